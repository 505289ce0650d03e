/*
 * Stands between the manager and the real platform so tests can see what was handed over and in
 * which order. Only ScheduleNotification adds anything of its own, and the other members forward
 * unchanged.
 */
using Vexlo.Notifications;

namespace Vexlo.Platform.Tests.Notifications;

/// <summary>Passes everything to <paramref name="inner"/>, noting the title and badge of each notification as it is scheduled.</summary>
internal sealed class RecordingPlatform(IGameNotificationsPlatform inner) : IGameNotificationsPlatform
{
    public List<(string? title, int? badge)> handedOver { get; } = [];

    /// <summary>
    /// Handlers are attached to the inner platform directly, so its deliveries reach the manager
    /// without passing through here.
    /// </summary>
    public event Action<IGameNotification>? NotificationReceived
    {
        add => inner.NotificationReceived += value;
        remove => inner.NotificationReceived -= value;
    }

    public IGameNotification CreateNotification() => inner.CreateNotification();

    public void ScheduleNotification(IGameNotification gameNotification)
    {
        // Copies the values at this moment, because the manager clears the automatic badge numbers
        // after the hand-over and a kept reference would show null.
        handedOver.Add((gameNotification.Title, gameNotification.BadgeNumber));
        inner.ScheduleNotification(gameNotification);
    }

    public void CancelNotification(int notificationId) => inner.CancelNotification(notificationId);

    public void DismissNotification(int notificationId) => inner.DismissNotification(notificationId);

    public void CancelAllScheduledNotifications() => inner.CancelAllScheduledNotifications();

    public void DismissAllDisplayedNotifications() => inner.DismissAllDisplayedNotifications();

    public IGameNotification? GetLastNotification() => inner.GetLastNotification();

    public void OnForeground() => inner.OnForeground();

    public void OnBackground() => inner.OnBackground();

    public void Dispose() => inner.Dispose();
}
