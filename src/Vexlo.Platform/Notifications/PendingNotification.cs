namespace Vexlo.Notifications;

/// <summary>A notification the manager holds until it is handed to the platform, delivered, cancelled or expires.</summary>
public sealed class PendingNotification(IGameNotification notification)
{
    public bool Reschedule { get; set; }

    public IGameNotification Notification { get; } = notification ?? throw new ArgumentNullException(nameof(notification));
}
