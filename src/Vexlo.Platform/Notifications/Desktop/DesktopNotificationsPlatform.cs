using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Vexlo.Notifications.Desktop;

/// <summary>
/// Local notifications on a desktop, where nothing outside the game keeps them: scheduled
/// notifications are held here by id and delivered while the game runs, by <see cref="DeliverDue"/>
/// each frame, as an in-game banner and, while the window is in the background, as a desktop
/// notification through <c>notify-send</c> when the desktop has it. A player looking at the game
/// sees the banner; a second popup from the desktop would only repeat it.
/// </summary>
public sealed class DesktopNotificationsPlatform : IGameNotificationsPlatform
{
    public const string RefusedKindMessage = "Notification provided to ScheduleNotification isn't a DesktopGameNotification.";

    private readonly Dictionary<string, LocalNotificationChannel> _channels = [];
    private readonly string _defaultChannel;
    private readonly TimeProvider _localClock;
    private readonly NotificationBanner? _banner;
    private readonly DesktopNotifier? _notifier;
    private readonly SceneObject? _host;
    private readonly Dictionary<int, DesktopGameNotification> _scheduled = [];
    private int _nextId = 1;

    // The earliest delivery time kept, so a frame with nothing due reads the clock and stops.
    private DateTime _nextDue = DateTime.MaxValue;

    /// <param name="channels">The channels; the first is the default one.</param>
    /// <param name="localClock">The local time notifications fall due by.</param>
    /// <param name="banner">Shows a delivered notification in the game; none shows nothing.</param>
    /// <param name="notifier">Posts to the desktop; none where it has no <c>notify-send</c>.</param>
    /// <param name="host">The object this platform made for its banner and clock; destroyed with it.</param>
    public DesktopNotificationsPlatform(IReadOnlyList<LocalNotificationChannel> channels, TimeProvider localClock, NotificationBanner? banner,
        DesktopNotifier? notifier, SceneObject? host = null)
    {
        ArgumentNullException.ThrowIfNull(channels);
        foreach (var channel in channels) _channels.TryAdd(channel.Id, channel);
        _defaultChannel = channels.Count > 0 ? channels[0].Id : "";
        _localClock = localClock ?? throw new ArgumentNullException(nameof(localClock));
        _banner = banner;
        _notifier = notifier;
        _host = host;
    }

    public event Action<IGameNotification>? NotificationReceived;

    /// <summary>The window is not the one the player is using.</summary>
    public bool inBackground { get; private set; }

    /// <summary>The notifications waiting for their time, earliest first.</summary>
    public IReadOnlyList<DesktopGameNotification> scheduled => _scheduled.Values.OrderBy(n => n.DeliveryTime).ToList();

    /// <summary>
    /// A platform in <paramref name="world"/> with its banner, in <paramref name="theme"/>'s look, on a canvas of its own over everything
    /// and a clock that delivers each frame, both surviving scene loads; <paramref name="language"/>
    /// gives the code of the language the banner's texts are in.
    /// </summary>
    public static DesktopNotificationsPlatform Create(World world, UiTheme theme, IReadOnlyList<LocalNotificationChannel> channels,
        TimeProvider localClock, DesktopNotifier? notifier, Func<string> language)
    {
        ArgumentNullException.ThrowIfNull(world);
        var banner = NotificationBanner.Build(world, theme, language);
        var platform = new DesktopNotificationsPlatform(channels, localClock, banner, notifier, banner.sceneObject);
        banner.sceneObject.AddComponent<NotificationDelivery>().platform = platform;
        return platform;
    }

    public IGameNotification CreateNotification() => new DesktopGameNotification { Group = _defaultChannel };

    /// <summary>Keeps the notification until it is due; one with the id of a kept one replaces it, one without gets a free id.</summary>
    /// <exception cref="InvalidOperationException">It is not a <see cref="DesktopGameNotification"/>, or has no delivery time.</exception>
    public void ScheduleNotification(IGameNotification gameNotification)
    {
        if (gameNotification is not DesktopGameNotification notification) throw new InvalidOperationException(RefusedKindMessage);
        if (notification.DeliveryTime is null) throw new InvalidOperationException("A notification needs a delivery time to be scheduled.");
        if (notification.Id is not { } id)
        {
            while (_scheduled.ContainsKey(_nextId)) _nextId++;
            id = _nextId++;
            notification.Id = id;
        }
        _scheduled[id] = notification;
        notification.Scheduled = true;
        FindNextDue();
    }

    public void CancelNotification(int notificationId)
    {
        if (_scheduled.Remove(notificationId)) FindNextDue();
    }

    public void CancelAllScheduledNotifications()
    {
        _scheduled.Clear();
        _nextDue = DateTime.MaxValue;
    }

    // notify-send cannot take back what it posted, and nothing is posted while the window has focus,
    // so a reminder delivered during play leaves nothing on the desktop to dismiss.
    public void DismissNotification(int notificationId)
    {
    }

    public void DismissAllDisplayedNotifications()
    {
    }

    // A desktop notification does not open the game.
    public IGameNotification? GetLastNotification() => null;

    public void OnForeground() => inBackground = false;

    public void OnBackground() => inBackground = true;

    /// <summary>Delivers every kept notification whose time has come, earliest first.</summary>
    public void DeliverDue()
    {
        if (_scheduled.Count == 0) return;
        var now = _localClock.GetLocalNow().DateTime;
        if (now >= _nextDue) DeliverUpTo(now);
    }

    public void Dispose()
    {
        NotificationReceived = null;
        if (_host is not null && !_host.isDestroyed) _host.world.Destroy(_host);
    }

    // Apart from DeliverDue: the lambda's closure would be made on every call of the method that holds it, every frame.
    private void DeliverUpTo(DateTime now)
    {
        foreach (var due in scheduled.Where(n => n.DeliveryTime <= now))
        {
            _scheduled.Remove(due.Id!.Value);
            Deliver(due);
        }
        FindNextDue();
    }

    private void FindNextDue()
    {
        _nextDue = DateTime.MaxValue;
        foreach (var n in _scheduled.Values)
            if (n.DeliveryTime < _nextDue) _nextDue = n.DeliveryTime.Value;
    }

    private void Deliver(DesktopGameNotification notification)
    {
        var title = notification.Title ?? "";
        var body = notification.Body ?? "";
        _banner?.Show(title, body);
        var channel = _channels.GetValueOrDefault(notification.Group ?? _defaultChannel);
        // A channel of no importance is not announced outside the game.
        if (inBackground && channel?.Style != NotificationStyle.None)
            _ = _notifier?.Post(title, body, quiet: channel?.Style == NotificationStyle.NoSound);
        NotificationReceived?.Invoke(notification);
    }
}
