namespace Vexlo.Notifications;

/// <summary>What a channel's notifications show on a locked screen.</summary>
public enum PrivacyMode
{
    Secret = -1,
    Private = 0,
    Public = 1,
}
