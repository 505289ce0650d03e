namespace Vexlo.Notifications;

/// <summary>Keeps the pending list on disk between runs.</summary>
public interface IPendingNotificationsSerializer
{
    /// <summary>Writes the list; every entry has a delivery time.</summary>
    void Serialize(IList<PendingNotification> notifications);

    /// <summary>The stored notifications made by <paramref name="platform"/>; none when nothing is stored.</summary>
    /// <exception cref="InvalidDataException">The stored list is damaged.</exception>
    IList<IGameNotification>? Deserialize(IGameNotificationsPlatform platform);
}
