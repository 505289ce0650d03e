/*
 * Shared set-up for the manager tests: the constructor wires a manager component to a fixed clock,
 * a temporary folder, a log list and a platform factory. The factory runs only in Initialize, so
 * platform and the recorder exist from then on, and tests call Initialize before Schedule. A test
 * may change the manager's settings between construction and Initialize.
 */
using Microsoft.Extensions.Time.Testing;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Notifications;
using Vexlo.Notifications.Desktop;

namespace Vexlo.Platform.Tests.Notifications;

/// <summary>A manager over the desktop platform in a headless world, its clock fixed, its file in a temporary folder.</summary>
internal sealed class ManagerRun : IDisposable
{
    public static readonly DateTime Monday = new(2027, 1, 4, 20, 15, 0);

    public ManagerRun(LocalNotificationsManager.OperatingMode mode = LocalNotificationsManager.OperatingMode.QueueClearAndReschedule)
    {
        clock.SetUtcNow(new DateTimeOffset(Monday, TimeSpan.Zero));
        manager = new SceneObject(host.world, "Notifications").AddComponent<LocalNotificationsManager>();
        manager.mode = mode;
        manager.localClock = clock;
        manager.dataFolder = folder;
        manager.log = logged.Add;
        // Sets both fields in one expression: tests inspect the real platform, while the manager
        // gets the recorder wrapped around it.
        manager.createPlatform = channels => recorder = new RecordingPlatform(platform = new DesktopNotificationsPlatform(channels, clock, banner: null, notifier: null));
    }

    public HeadlessHost host { get; } = new();

    public FakeTimeProvider clock { get; } = new();

    public string folder { get; } = Directory.CreateTempSubdirectory("grumbo-notify-").FullName;

    public string file => Path.Combine(folder, LocalNotificationsManager.DefaultFilename);

    public List<string> logged { get; } = [];

    public LocalNotificationsManager manager { get; }

    public DesktopNotificationsPlatform? platform { get; private set; }

    /// <summary>The title and badge of each notification as the manager handed it to the platform.</summary>
    public List<(string? title, int? badge)> handedOver => recorder!.handedOver;

    /// <summary>
    /// Null until the factory has run, so handedOver can be read only after Initialize.
    /// </summary>
    private RecordingPlatform? recorder;

    public List<PendingNotification> pending => manager.PendingNotifications!;

    public void Initialize() => manager.Initialize([new LocalNotificationChannel("notification_channel", "Default channel", "Default")]);

    /// <summary>Schedules a notification due <paramref name="inSeconds"/> from now.</summary>
    public PendingNotification? Schedule(double inSeconds, int? id = null, int? badge = null, string title = "t")
    {
        // Needs an initialised manager, as CreateNotification returns null before that.
        var n = manager.CreateNotification()!;
        n.Id = id;
        n.Title = title;
        n.BadgeNumber = badge;
        // A negative offset gives a time already past. The result is null when the manager has no
        // queue.
        n.DeliveryTime = clock.GetLocalNow().DateTime.AddSeconds(inSeconds);
        return manager.ScheduleNotification(n);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
