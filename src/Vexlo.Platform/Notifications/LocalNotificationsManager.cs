using System.Globalization;
using System.Text;
using Vexlo.Engine;
using Vexlo.Engine.Templates;

namespace Vexlo.Notifications;

/// <summary>
/// Keeps the pending notifications, optionally holding them in a queue until the game loses focus,
/// numbers their badges, follows focus and forwards to a platform adapter. Every operation but
/// <see cref="Initialize"/> does nothing (or returns none) before initialisation or without a platform.
/// <para>The pending list is saved to <see cref="DefaultFilename"/> in the data folder when the game
/// loses focus or quits, and read back at initialisation, so it outlives the process.</para>
/// <para>The builder sets <see cref="createPlatform"/>, <see cref="localClock"/>, <see cref="dataFolder"/>
/// and <see cref="log"/> before the first frame.</para>
/// </summary>
public sealed class LocalNotificationsManager : Component
{
    [Flags]
    public enum OperatingMode
    {
        NoQueue = 0,
        Queue = 1,
        ClearOnForegrounding = 2,
        RescheduleAfterClearing = 4,
        QueueAndClear = Queue | ClearOnForegrounding,
        QueueClearAndReschedule = Queue | ClearOnForegrounding | RescheduleAfterClearing,
    }

    public const string DefaultFilename = "notifications.bin";

    /// <summary>Seconds ahead a queued notification must be due to still be worth handing over.</summary>
    public const float MinimumNotificationTime = 2f;

    public OperatingMode mode = OperatingMode.QueueClearAndReschedule;

    public bool autoBadging = true;

    /// <summary>Makes the adapter for the channels given to <see cref="Initialize"/> (the first is its default).</summary>
    [RunTimeState] public Func<IReadOnlyList<LocalNotificationChannel>, IGameNotificationsPlatform>? createPlatform;

    /// <summary>The local date and time notifications are due by.</summary>
    [RunTimeState] public TimeProvider localClock = TimeProvider.System;

    /// <summary>Where <see cref="DefaultFilename"/> lives; none keeps the list in memory only.</summary>
    [RunTimeState] public string? dataFolder;

    /// <summary>Gets one line per problem with the pending file.</summary>
    [RunTimeState] public Action<string> log = Console.Error.WriteLine;

    [RunTimeState] private bool _inForeground = true;

    public event Action<IGameNotification>? LocalNotificationDelivered;

    public event Action<PendingNotification>? LocalNotificationExpired;

    public IGameNotificationsPlatform? Platform { get; private set; }

    public List<PendingNotification>? PendingNotifications { get; private set; }

    public IPendingNotificationsSerializer? Serializer { get; set; }

    public OperatingMode Mode => mode;

    public bool AutoBadging => autoBadging;

    public bool Initialized { get; private set; }

    private DateTime now => localClock.GetLocalNow().DateTime;

    // Bit tests rather than HasFlag, which may box in code the JIT has not optimised yet, each frame.
    private bool queued => (mode & OperatingMode.Queue) != 0;

    /// <summary>Creates the platform with <paramref name="channels"/>, reads back the stored list; once.</summary>
    public void Initialize(LocalNotificationChannel[] channels)
    {
        ArgumentNullException.ThrowIfNull(channels);
        if (Initialized) return;
        Initialized = true;
        Platform = createPlatform?.Invoke(channels);
        PendingNotifications = [];
        if (Platform is not null) Platform.NotificationReceived += OnNotificationReceived;
        if (Serializer is null && dataFolder is not null) Serializer = new DefaultSerializer(Path.Combine(dataFolder, DefaultFilename));
        OnForegrounding();
        Restore();
    }

    public IGameNotification? CreateNotification() => Initialized ? Platform?.CreateNotification() : null;

    /// <summary>Queues <paramref name="notification"/> (queue mode, with a delivery time) or hands it to the platform at once.</summary>
    /// <returns>The pending entry when it was queued; none when it went to the platform or nothing happened.</returns>
    public PendingNotification? ScheduleNotification(IGameNotification? notification)
    {
        if (notification is null || !Initialized || Platform is null) return null;
        if (!queued || notification.DeliveryTime is null)
        {
            Platform.ScheduleNotification(notification);
            return null;
        }
        notification.Id ??= FreeId(TimeId());
        var pending = new PendingNotification(notification);
        PendingNotifications!.Add(pending);
        return pending;
    }

    public void CancelNotification(int notificationId)
    {
        if (!Initialized || Platform is null) return;
        Platform.CancelNotification(notificationId);
        var index = PendingNotifications!.FindIndex(p => p.Notification.Id == notificationId);
        if (index >= 0) PendingNotifications.RemoveAt(index);
    }

    public void CancelAllNotifications()
    {
        if (!Initialized || Platform is null) return;
        Platform.CancelAllScheduledNotifications();
        PendingNotifications!.Clear();
    }

    public void DismissNotification(int notificationId)
    {
        if (Initialized) Platform?.DismissNotification(notificationId);
    }

    public void DismissAllNotifications()
    {
        if (Initialized) Platform?.DismissAllDisplayedNotifications();
    }

    public IGameNotification? GetLastNotification() => Initialized ? Platform?.GetLastNotification() : null;

    /// <summary>Hands the queued notifications worth sending to the platform, badged in order of delivery when none has a badge.</summary>
    internal void ProcessQueueMode()
    {
        var list = PendingNotifications!;
        var moment = now;
        var soonest = DateTime.MaxValue - moment < TimeSpan.FromSeconds(MinimumNotificationTime)
            ? DateTime.MaxValue
            : moment.AddSeconds(MinimumNotificationTime);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var n = list[i].Notification;
            if (!n.Scheduled && n.DeliveryTime is { } due && due < soonest) list.RemoveAt(i);
        }

        var badged = autoBadging && list.All(p => p.Notification.BadgeNumber is null);
        if (badged)
        {
            // Stable, so entries due at the same time keep their order; those without a time go last.
            var ordered = list.OrderBy(p => p.Notification.DeliveryTime ?? DateTime.MaxValue).ToList();
            list.Clear();
            list.AddRange(ordered);
            var badge = 1;
            foreach (var n in list.Select(p => p.Notification).Where(n => n.DeliveryTime is not null && !n.Scheduled))
                n.BadgeNumber = badge++;
        }

        for (var i = list.Count - 1; i >= 0; i--)
            if (!list[i].Notification.Scheduled) Platform!.ScheduleNotification(list[i].Notification);

        if (badged)
            foreach (var n in list.Select(p => p.Notification).Where(n => n.DeliveryTime is not null))
                n.BadgeNumber = null;
    }

    protected override void Update()
    {
        if (PendingNotifications is not { Count: > 0 } list || !queued) return;
        var moment = now;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Notification.DeliveryTime is not { } due || due > moment) continue;
            var expired = list[i];
            list.RemoveAt(i);
            LocalNotificationExpired?.Invoke(expired);
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!Initialized || Platform is null) return;
        _inForeground = focused;
        if (focused)
        {
            OnForegrounding();
            return;
        }
        // Losing focus is when the queue goes to the platform: the player is no longer looking at the game.
        if (queued) ProcessQueueMode();
        Platform.OnBackground();
        Save();
    }

    protected override void OnApplicationQuit()
    {
        if (Initialized) Save();
    }

    protected override void OnDestroy()
    {
        if (Platform is not null)
        {
            Platform.NotificationReceived -= OnNotificationReceived;
            Platform.Dispose();
        }
        _inForeground = false;
    }

    private void OnForegrounding()
    {
        PendingNotifications!.Clear();
        Platform?.OnForeground();
    }

    private void OnNotificationReceived(IGameNotification delivered)
    {
        if (!_inForeground) return;
        LocalNotificationDelivered?.Invoke(delivered);
        var index = PendingNotifications!.FindIndex(p => p.Notification.Id == delivered.Id);
        if (index >= 0) PendingNotifications.RemoveAt(index);
    }

    private void Save()
    {
        if (Serializer is null) return;
        try
        {
            Serializer.Serialize(PendingNotifications!.Where(p => p.Notification.DeliveryTime is not null).ToList());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"notifications: cannot save the pending list: {e.Message}");
        }
    }

    // The stored list is scheduled again as it was first; what fell due while the game was closed is gone.
    private void Restore()
    {
        if (Serializer is null || Platform is null) return;
        IList<IGameNotification>? stored;
        try
        {
            stored = Serializer.Deserialize(Platform);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log($"notifications: the pending list is not read, starting with none: {e.Message}");
            return;
        }
        var moment = now;
        foreach (var n in stored ?? [])
            if (n.DeliveryTime > moment) ScheduleNotification(n);
    }

    // A stable hash of the local time: string hashes change from process to process.
    private int TimeId()
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.ASCII.GetBytes(now.ToString("yyMMddHHmmssffffff", CultureInfo.InvariantCulture)))
            hash = (hash ^ b) * 16777619u;
        // Its absolute value, where int.MinValue (which has none) counts as int.MaxValue.
        var signed = unchecked((int)hash);
        return signed == int.MinValue ? int.MaxValue : Math.Abs(signed);
    }

    // Several notifications scheduled in one frame read the same time: each gets the next id no pending one holds.
    private int FreeId(int id)
    {
        while (PendingNotifications!.Any(p => p.Notification.Id == id)) id = id == int.MaxValue ? 0 : id + 1;
        return id;
    }
}
