/*
 * Drives the desktop notifications platform with a fake clock, so a reminder falls due only when a
 * test advances the clock. Tests either call DeliverDue themselves or let a headless host's frames
 * do it, then look at the received event, the scheduled list, the banner or the output of a fake
 * notify-send. That fake lives in a temporary folder which the tests pass in as the PATH, so the
 * machine's own notify-send is not used. Each test gets a fresh clock, folder and log from the
 * fields, and Dispose removes the folder.
 */
using System.Reflection;
using Microsoft.Extensions.Time.Testing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tests.UI;
using Vexlo.Notifications;
using Vexlo.Notifications.Desktop;

namespace Vexlo.Platform.Tests.Notifications;

public sealed class DesktopPlatformTests : IDisposable
{
    /// <summary>
    /// The first value is the channel's id: a notification scheduled without a group is expected to
    /// end up with it as its Group.
    /// </summary>
    private static readonly LocalNotificationChannel Channel = new("notification_channel", "Default channel", "Default");

    /// <summary>
    /// The fake provider's local zone is UTC unless set, so local time here reads exactly as Monday
    /// on any machine.
    /// </summary>
    private readonly FakeTimeProvider _clock = new(new DateTimeOffset(ManagerRun.Monday, TimeSpan.Zero));
    private readonly string _bin = Directory.CreateTempSubdirectory("grumbo-path-").FullName;
    private readonly List<string> _logged = [];

    public void Dispose() => Directory.Delete(_bin, recursive: true);

    /// <summary>
    /// Delivery times are local wall-clock values, so tests build them from the same fake clock the
    /// platform reads. It is evaluated on each use and follows every Advance.
    /// </summary>
    private DateTime now => _clock.GetLocalNow().DateTime;

    // A notification of some other platform: the adapter must refuse it before reading any of it.
    public class OtherKind : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            throw new InvalidOperationException($"{targetMethod?.Name} was read");
    }

    [Fact]
    public void A_notification_of_another_kind_is_refused_with_the_error_and_nothing_is_kept()
    {
        var platform = new DesktopNotificationsPlatform([Channel], _clock, banner: null, notifier: null);

        // The proxy implements the interface, but any member call throws the same exception type
        // with another text. The exact message checked below is therefore what proves the refusal
        // came before any property was read.
        var e = Assert.Throws<InvalidOperationException>(() => platform.ScheduleNotification(DispatchProxy.Create<IGameNotification, OtherKind>()));

        Assert.Equal("Notification provided to ScheduleNotification isn't a DesktopGameNotification.", e.Message);
        Assert.Empty(platform.scheduled);
    }

    [Fact]
    public void Kept_notifications_get_free_ids_an_explicit_id_replaces_and_due_ones_arrive_earliest_first()
    {
        var platform = new DesktopNotificationsPlatform([Channel], _clock, banner: null, notifier: null);
        var arrived = new List<string?>();
        platform.NotificationReceived += n => arrived.Add(n.Title);
        // Schedules through the platform and returns the same object, so the test can see the id,
        // group and scheduled flag the platform filled in. A null id asks the platform to choose
        // one.
        DesktopGameNotification Schedule(string title, double seconds, int? id = null)
        {
            var n = (DesktopGameNotification)platform.CreateNotification();
            (n.Title, n.Id, n.DeliveryTime) = (title, id, now.AddSeconds(seconds));
            platform.ScheduleNotification(n);
            return n;
        }

        Schedule("taken", 50, id: 1);
        var late = Schedule("late", 20);
        Schedule("early", 10);
        Schedule("replaced", 15, id: 5);
        Schedule("replacement", 15, id: 5);
        Schedule("far", 3600);

        Assert.Equal("notification_channel", late.Group);
        // Id 1 was already taken by an explicit request, so the first automatic id is 2.
        Assert.Equal(2, late.Id);
        Assert.True(late.Scheduled);
        // Nine seconds in, the earliest entry, due at 10, is still ahead and nothing may arrive.
        _clock.Advance(TimeSpan.FromSeconds(9));
        platform.DeliverDue();
        Assert.Empty(arrived);
        // Now 50 seconds in: the entries due at 10, 15 and 20 are late and "taken" is due at
        // exactly this moment, which counts as due. The second DeliverDue must add nothing, as
        // delivered entries have left the list.
        _clock.Advance(TimeSpan.FromSeconds(41));
        platform.DeliverDue();
        platform.DeliverDue();

        Assert.Equal(["early", "replacement", "late", "taken"], arrived);
        Assert.Equal(["far"], platform.scheduled.Select(n => n.Title));
    }

    [Fact]
    public void A_reminder_due_while_the_game_runs_shows_as_the_banner_for_its_time()
    {
        var host = new HeadlessHost();
        // Create puts a banner into the host's world, and from then on the host's frames check for
        // due reminders, so this test makes no DeliverDue call.
        var platform = DesktopNotificationsPlatform.Create(host.world, TestTheme.plain, [Channel], _clock, notifier: null, () => "en");
        var banner = host.world.FindObjectOfType<NotificationBanner>()!;
        var n = platform.CreateNotification();
        (n.Title, n.Body, n.DeliveryTime) = ("Come back!", "The puppy misses you.", now.AddSeconds(1));
        platform.ScheduleNotification(n);

        host.Frame();
        Assert.Null(banner.showing);
        // The reminder follows the fake clock while the banner's slide and hold follow the host's
        // frames. Both have to be moved for the whole sequence to play.
        _clock.Advance(TimeSpan.FromSeconds(1));
        host.Frames(2);
        Assert.Equal(("Come back!", "The puppy misses you."), banner.showing);
        Assert.True(banner.card!.sceneObject.activeInHierarchy);
        // One slide in, the hold and one slide out: after that the banner must be hidden again.
        host.RunFor(NotificationBanner.HoldSeconds + 2 * NotificationBanner.SlideSeconds);

        Assert.Null(banner.showing);
        Assert.False(banner.card.sceneObject.activeInHierarchy);
        // Disposing the platform also removes its banner from the world, which is checked after
        // one more frame.
        platform.Dispose();
        host.Frame();
        Assert.Null(host.world.FindObjectOfType<NotificationBanner>());
    }

    [Fact]
    public void In_the_background_a_due_reminder_also_goes_to_notify_send_as_an_argument_list()
    {
        var argsFile = FakeNotifySend();
        // The first PATH entry is a relative folder without the program, so the search has to go
        // on to the second. The resulting command is the full path, not the bare name.
        var notifier = DesktopNotifier.Find($"relative{Path.PathSeparator}{_bin}", "Grumbo", "/icons/grumbo.svg", _logged.Add)!;
        Assert.Equal(Path.Combine(_bin, "notify-send"), notifier.command);
        var platform = new DesktopNotificationsPlatform([Channel], _clock, banner: null, notifier);
        var n = platform.CreateNotification();
        // Quotes, a dollar sign and a leading dash reach the program as they are: no shell reads them.
        (n.Title, n.Body, n.DeliveryTime) = ("-Hey \"you\" $HOME", "it's; `time`", now);
        platform.ScheduleNotification(n);

        // The desktop notifier runs only in the background state, so this must come before the
        // delivery.
        platform.OnBackground();
        platform.DeliverDue();

        Assert.True(SpinWait.SpinUntil(() => File.Exists(argsFile) && File.ReadAllText(argsFile).EndsWith('\0'), TimeSpan.FromSeconds(30)),
            "the fake notify-send did not run");
        // NUL cannot occur inside an argument, so it separates them without doubt even when they
        // hold spaces or quotes. The last terminator is trimmed first, or Split would add an empty
        // seventh entry.
        var arguments = File.ReadAllText(argsFile).TrimEnd('\0').Split('\0');
        // The "--" ends the options, which lets a title starting with a dash pass as text.
        Assert.Equal(["--app-name=Grumbo", "--urgency=normal", "--icon=/icons/grumbo.svg", "--", "-Hey \"you\" $HOME", "it's; `time`"], arguments);
        Assert.Empty(_logged);
    }

    [Fact]
    public void In_the_foreground_the_banner_is_enough_and_notify_send_is_not_run()
    {
        var argsFile = FakeNotifySend();
        var notifier = DesktopNotifier.Find(_bin, "Grumbo", iconPath: null, _logged.Add)!;
        var platform = new DesktopNotificationsPlatform([Channel], _clock, banner: null, notifier);
        var n = platform.CreateNotification();
        (n.Title, n.DeliveryTime) = ("t", now);
        platform.ScheduleNotification(n);

        // Going to the background and back shows that the latest state decides, not whether the
        // background was ever entered.
        platform.OnBackground();
        platform.OnForeground();
        platform.DeliverDue();

        // The empty list proves the reminder was delivered, so the missing output below is not
        // just a reminder still waiting.
        Assert.Empty(platform.scheduled);
        Assert.False(File.Exists(argsFile));
        // A quiet channel asks for low urgency; no icon and no body leave their arguments out.
        Assert.Equal(["--app-name=Grumbo", "--urgency=low", "--", "t"], notifier.Arguments("t", "", quiet: true));
    }

    [Theory]
    [InlineData("empty PATH", "")]
    [InlineData("only folders without it", "/nonexistent/bin")]
    [InlineData("a notify-send that cannot run", "NOTEXEC")]
    public void Without_an_executable_notify_send_on_the_PATH_there_is_no_desktop_notifier(string what, string path)
    {
        // Attribute arguments must be constants and the temporary folder is not, so NOTEXEC marks
        // the case whose path is filled in here. The file has the right name but is written
        // without the execute bit.
        if (path == "NOTEXEC")
        {
            File.WriteAllText(Path.Combine(_bin, "notify-send"), "#!/bin/sh\n");
            path = _bin;
        }

        Assert.True(DesktopNotifier.Find(path, "Grumbo", null, _logged.Add) is null, what);
    }

    [Fact]
    public void Without_notify_send_a_background_delivery_still_arrives()
    {
        // An empty PATH makes Find return null, and the platform accepts that as having no
        // notifier.
        var platform = new DesktopNotificationsPlatform([Channel], _clock, banner: null, DesktopNotifier.Find("", "Grumbo", null, _logged.Add));
        var arrived = 0;
        platform.NotificationReceived += _ => arrived++;
        var n = platform.CreateNotification();
        n.DeliveryTime = now;
        platform.ScheduleNotification(n);
        platform.OnBackground();

        platform.DeliverDue();

        Assert.Equal(1, arrived);
        Assert.Empty(_logged);
    }

    // A stand-in that writes each argument it got, NUL-terminated, next to itself.
    private string FakeNotifySend()
    {
        var script = Path.Combine(_bin, "notify-send");
        var output = Path.Combine(_bin, "args");
        // The arguments go to a .part file that is renamed once complete, so a test that sees the
        // output file sees all of it. The loop ends each argument with NUL.
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\0' \"$a\"; done > '{output}.part'\nmv '{output}.part' '{output}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return output;
    }
}
