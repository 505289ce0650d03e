namespace Vexlo.Notifications;

/// <summary>What the manager needs of a platform's local notifications.</summary>
public interface IGameNotificationsPlatform : IDisposable
{
    /// <summary>A notification arrived while the game runs.</summary>
    event Action<IGameNotification>? NotificationReceived;

    /// <summary>A new notification of this platform's kind, on its default channel.</summary>
    IGameNotification CreateNotification();

    /// <exception cref="InvalidOperationException">The notification is of another platform's kind.</exception>
    void ScheduleNotification(IGameNotification gameNotification);

    void CancelNotification(int notificationId);

    void DismissNotification(int notificationId);

    void CancelAllScheduledNotifications();

    void DismissAllDisplayedNotifications();

    /// <summary>The notification that opened the game; none when it was opened otherwise.</summary>
    IGameNotification? GetLastNotification();

    void OnForeground();

    void OnBackground();
}
