using System.Collections;
using System.Globalization;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Localisation;
using Vexlo.Engine.Templates;

namespace Vexlo.Notifications;

/// <summary>
/// The game's reminders: at each start it cancels every reminder set before and, a second later,
/// sets one for each of <see cref="notificationDays"/> at this time of day, each with a title and a
/// text picked at random out of five, in the player's language. Sits beside the
/// <see cref="LocalNotificationsManager"/> it works through; the builder sets
/// <see cref="localisation"/>, <see cref="random"/> and <see cref="localClock"/>.
/// </summary>
public sealed class NotificationGateway : Component
{
    public const string ChannelId = "notification_channel";
    public const string LargeIconIdentifier = "large_icon";
    public const string SmallIconIdentifier = "small_icon";
    public const float ScheduleDelayTime = 1.0f;
    public const string TitlePhraseNameFormat = "Title_{0}";
    public const string BodyPhraseNameFormat = "Body_{0}";

    /// <summary>Days after the start each reminder falls, fractions allowed.</summary>
    public List<float> notificationDays = [.. ReminderSettings.DefaultDays];

    [RunTimeState] public LocalNotificationsManager? notificationsManager;

    /// <summary>The texts; none shows the English written in the code.</summary>
    [RunTimeState] public LocalisationTable? localisation;

    [RunTimeState] public Random random = new(0);

    [RunTimeState] public TimeProvider localClock = TimeProvider.System;

    protected override void Awake() => notificationsManager = GetComponent<LocalNotificationsManager>();

    protected override void OnEnable()
    {
        if (notificationsManager is not null) notificationsManager.LocalNotificationDelivered += OnDelivered;
    }

    protected override void OnDisable()
    {
        if (notificationsManager is not null) notificationsManager.LocalNotificationDelivered -= OnDelivered;
    }

    protected override void Start()
    {
        notificationsManager?.Initialize([new LocalNotificationChannel(ChannelId, "Default channel", "Default channel for local notifications")]);
        StartRoutine(ScheduleAfterDelay());
    }

    /// <summary>Replaces every reminder with one per entry of <see cref="notificationDays"/> from now.</summary>
    public void ScheduleReminders()
    {
        if (notificationsManager is null) return;
        notificationsManager.CancelAllNotifications();
        var now = localClock.GetLocalNow().DateTime;
        foreach (var day in notificationDays)
        {
            // At the end of the calendar a reminder has no day left to fall on.
            if (TimeSpan.FromDays(day) > DateTime.MaxValue - now) continue;
            var title = random.Next(StringHelper.NotificationTitles.Count);
            var body = random.Next(StringHelper.NotificationBodies.Count);
            SendNotification(
                Text(TitlePhraseNameFormat, title, StringHelper.NotificationTitles[title]),
                Text(BodyPhraseNameFormat, body, StringHelper.NotificationBodies[body]),
                now.AddDays(day));
        }
    }

    /// <summary>Sets one notification through the manager; empty channel and icons take the game's own.</summary>
    public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber = null, bool reschedule = false,
        string? channelId = null, string? smallIcon = null, string? largeIcon = null)
    {
        if (notificationsManager?.CreateNotification() is not { } notification) return;
        notification.Title = title;
        notification.Body = body;
        notification.Group = string.IsNullOrEmpty(channelId) ? ChannelId : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = string.IsNullOrEmpty(smallIcon) ? SmallIconIdentifier : smallIcon;
        notification.LargeIcon = string.IsNullOrEmpty(largeIcon) ? LargeIconIdentifier : largeIcon;
        if (badgeNumber is { } badge) notification.BadgeNumber = badge;
        if (notificationsManager.ScheduleNotification(notification) is { } pending) pending.Reschedule = reschedule;
    }

    private IEnumerator ScheduleAfterDelay()
    {
        yield return new WaitForSeconds(ScheduleDelayTime);
        ScheduleReminders();
    }

    private string Text(string format, int index, string fallback) =>
        localisation?.Translate(string.Format(CultureInfo.InvariantCulture, format, index), fallback) ?? fallback;

    // A reminder that arrives during play is taken out of the tray at once: the player is already here.
    private void OnDelivered(IGameNotification notification)
    {
        if (notification.Id is { } id) notificationsManager?.DismissNotification(id);
    }
}
