/*
 * Checks which reminders are pending after a start at a given local time, and which settings are
 * refused. Start builds a game around a temporary data folder, lets a callback look at the list
 * after one frame, then runs on for the gateway's delay so that the new reminders are set. Calling
 * Start twice in one test imitates a restart, because both calls share the folder that holds the
 * saved list.
 */
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Localisation;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Notifications;
using Vexlo.Notifications.Desktop;

namespace Vexlo.Grumbo.Tests.Notifications;

public sealed class ReminderTests : IDisposable
{
    /// <summary>
    /// 4 January 2027 is a Monday; the time of day matters because whole-day reminders keep it.
    /// </summary>
    private static readonly DateTime MondayEvening = new(2027, 1, 4, 20, 15, 0);

    private readonly string _data = Directory.CreateTempSubdirectory("grumbo-reminders-").FullName;
    private readonly List<string> _logged = [];

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>The reminders as a start at <paramref name="localNow"/> sets them, a second into the run; <paramref name="before"/> sees the list on the first frame.</summary>
    private (ProfileFixture game, LocalNotificationsManager manager) Start(DateTime localNow, ReminderSettings? settings = null, string? strings = null,
        Action<LocalNotificationsManager>? before = null)
    {
        var game = new ProfileFixture(localNow);
        var table = StringTable.Parse(strings ?? "key\ten\tfr\n", "strings.tsv");
        var root = new SceneObject(game.host.world, "GameController");
        // The root stays inactive while components are added and set up, so that they come to life
        // with their settings in place.
        root.SetActive(false);
        Reminders.AddTo(root, settings ?? new ReminderSettings(), game.clock, new LocalisationTable(table, game.store, "fr"), _data, null, _logged.Add);
        root.SetActive(true);
        var manager = root.GetComponent<LocalNotificationsManager>()!;
        game.host.Frame();
        // The callback runs after one frame and before the delay has passed, so it sees the list
        // as loaded, not as rescheduled.
        before?.Invoke(manager);
        game.host.RunFor(NotificationGateway.ScheduleDelayTime);
        return (game, manager);
    }

    /// <summary>
    /// The list's own order is kept, so the comparisons check the order as well as the times.
    /// </summary>
    private static List<DateTime?> Times(LocalNotificationsManager manager) =>
        manager.PendingNotifications!.Select(p => p.Notification.DeliveryTime).ToList();

    [Fact]
    public void Days_1_3_and_7_from_Monday_evening_fall_on_Tuesday_Thursday_and_the_next_Monday_at_the_same_time()
    {
        var (_, manager) = Start(MondayEvening, before: m => Assert.Empty(m.PendingNotifications!));

        Assert.Equal([new DateTime(2027, 1, 5, 20, 15, 0), new DateTime(2027, 1, 7, 20, 15, 0), new DateTime(2027, 1, 11, 20, 15, 0)], Times(manager));
        foreach (var n in manager.PendingNotifications!.Select(p => p.Notification))
        {
            Assert.Contains(n.Title, StringHelper.NotificationTitles);
            Assert.Contains(n.Body, StringHelper.NotificationBodies);
            Assert.Equal((NotificationGateway.ChannelId, "small_icon", "large_icon"), (n.Group, n.SmallIcon, n.LargeIcon));
            Assert.Null(n.BadgeNumber);
        }
        Assert.All(manager.PendingNotifications!, p => Assert.False(p.Reschedule));
    }

    [Fact]
    public void A_restart_on_Tuesday_morning_replaces_every_earlier_reminder_with_ones_at_nine()
    {
        var (first, firstManager) = Start(MondayEvening);
        // The reminders wait in the pending list while the game has focus; losing it hands the
        // three to the platform.
        first.host.world.NotifyApplicationFocus(false);
        Assert.Equal(3, ((DesktopNotificationsPlatform)firstManager.Platform!).scheduled.Count);
        first.host.world.NotifyApplicationQuit();

        // The list saved on Monday comes back at start-up, until the gateway replaces it a second later.
        var (_, manager) = Start(new DateTime(2027, 1, 5, 9, 0, 0),
            before: m => Assert.Equal([new DateTime(2027, 1, 5, 20, 15, 0), new DateTime(2027, 1, 7, 20, 15, 0), new DateTime(2027, 1, 11, 20, 15, 0)], Times(m)));

        // Days 1, 3 and 7 count from the new start: 5 January at 9:00 gives the 6th, 8th and 12th,
        // and no 20:15 entry survives.
        Assert.Equal([new DateTime(2027, 1, 6, 9, 0, 0), new DateTime(2027, 1, 8, 9, 0, 0), new DateTime(2027, 1, 12, 9, 0, 0)], Times(manager));
        Assert.Empty(((DesktopNotificationsPlatform)manager.Platform!).scheduled);
        Assert.Empty(_logged);
    }

    [Fact]
    public void Half_a_day_is_twelve_hours_and_no_days_cancel_everything_and_set_nothing()
    {
        // Half of a day is 12 hours, so 20:15 on 4 January gives 8:15 on 5 January.
        var (_, manager) = Start(MondayEvening, new ReminderSettings { notificationDays = [0.5f] });
        Assert.Equal([MondayEvening.AddHours(12)], Times(manager));

        var (_, none) = Start(MondayEvening, new ReminderSettings { notificationDays = [] });
        Assert.Empty(none.PendingNotifications!);
    }

    [Fact]
    public void Titles_and_texts_come_from_the_players_language_picked_at_random()
    {
        // Row i holds a key, English and French, for example Title_0, T0 and Titre 0; Start's
        // table uses fr, so the last column must come out.
        var rows = string.Join("", Enumerable.Range(0, 5).Select(i => $"Title_{i}\tT{i}\tTitre {i}\nBody_{i}\tB{i}\tTexte {i}\n"));
        var days = Enumerable.Range(1, 40).Select(d => (float)d).ToList();

        var (_, manager) = Start(MondayEvening, new ReminderSettings { notificationDays = days }, "key\ten\tfr\n" + rows);

        var titles = manager.PendingNotifications!.Select(p => p.Notification.Title).ToList();
        var bodies = manager.PendingNotifications!.Select(p => p.Notification.Body).ToList();
        Assert.All(titles, t => Assert.Matches("^Titre [0-4]$", t));
        Assert.All(bodies, b => Assert.Matches("^Texte [0-4]$", b));
        // Forty picks of five each: every one turns up, and titles and texts are picked apart.
        Assert.Equal(5, titles.Distinct().Count());
        Assert.Equal(5, bodies.Distinct().Count());
        // The last character is the row number; one shared pick for both would give two equal
        // sequences.
        Assert.NotEqual(titles.Select(t => t![^1]), bodies.Select(b => b![^1]));
    }

    [Fact]
    public void On_the_last_day_of_the_calendar_only_the_reminders_that_still_have_a_day_are_set()
    {
        // Noon on 31 December still fits in a DateTime, but adding one or three days passes
        // DateTime.MaxValue; those entries are left out and nothing is thrown.
        var (game, manager) = Start(new DateTime(9999, 12, 31, 0, 0, 0), new ReminderSettings { notificationDays = [0.5f, 1f, 3f] });

        Assert.Equal([new DateTime(9999, 12, 31, 12, 0, 0)], Times(manager));
        game.host.world.NotifyApplicationFocus(false);
        Assert.Single(((DesktopNotificationsPlatform)manager.Platform!).scheduled);
    }

    [Theory]
    [InlineData("""{"notificationDays": [0]}""", "notificationDays[0]")]
    [InlineData("""{"notificationDays": [1, -2]}""", "notificationDays[1]")]
    [InlineData("""{"notificationDays": [4000]}""", "notificationDays[0]")]
    [InlineData("""{"mode": "Sometimes"}""", "mode")]
    [InlineData("""{"days": [1]}""", "days")]
    public void Reminder_settings_that_cannot_be_meant_are_refused_naming_the_field(string json, string path)
    {
        // The index in the message is that of the bad entry: [1, -2] is reported as
        // notificationDays[1], since 1 is accepted. An unknown field such as days is refused, not
        // ignored.
        var e = Assert.Throws<LevelFormatException>(() => ReminderSettings.FromJson(ReminderSettings.Key, System.Text.Encoding.UTF8.GetBytes(json)));

        Assert.Contains(path, e.Message);
        Assert.Contains(ReminderSettings.Key, e.Message);
    }
}
