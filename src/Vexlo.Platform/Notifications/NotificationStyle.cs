namespace Vexlo.Notifications;

/// <summary>How strongly a channel's notifications announce themselves (its importance).</summary>
public enum NotificationStyle
{
    None = 0,
    NoSound = 2,
    Default = 3,
    Popup = 4,
}
