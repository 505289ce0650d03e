namespace Vexlo.Notifications;

/// <summary>A local notification as the manager sees it; each platform wraps its own record behind it.</summary>
public interface IGameNotification
{
    int? Id { get; set; }

    string? Title { get; set; }

    string? Body { get; set; }

    string? Subtitle { get; set; }

    string? Data { get; set; }

    /// <summary>The channel it is sent on.</summary>
    string? Group { get; set; }

    int? BadgeNumber { get; set; }

    bool ShouldAutoCancel { get; set; }

    /// <summary>Local wall-clock time it is due.</summary>
    DateTime? DeliveryTime { get; set; }

    /// <summary>Handed to the platform.</summary>
    bool Scheduled { get; }

    string? SmallIcon { get; set; }

    string? LargeIcon { get; set; }
}
