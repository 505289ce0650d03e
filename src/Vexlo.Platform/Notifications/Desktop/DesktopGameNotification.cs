/*
 * Carries one notification's fields unchecked; DesktopNotificationsPlatform keeps this same
 * instance, keyed by id, until it is due or cancelled.
 */
namespace Vexlo.Notifications.Desktop;

/// <summary>A notification of the desktop adapter: every field is held as set.</summary>
public sealed class DesktopGameNotification : IGameNotification
{
    /// <summary>
    /// When null, ScheduleNotification writes a free id here.
    /// </summary>
    public int? Id { get; set; }

    public string? Title { get; set; }

    public string? Body { get; set; }

    public string? Subtitle { get; set; }

    public string? Data { get; set; }

    public string? Group { get; set; }

    public int? BadgeNumber { get; set; }

    public bool ShouldAutoCancel { get; set; }

    /// <summary>
    /// Local time, set before scheduling: ScheduleNotification refuses null and works out the next
    /// due time from it.
    /// </summary>
    public DateTime? DeliveryTime { get; set; }

    public bool Scheduled { get; internal set; }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }
}
