/*
 * Follows a notification through the manager: created and scheduled, held in the queue or passed
 * straight to the platform, handed over when focus is lost, and saved to a file for the next
 * start. Each test sets up a ManagerRun, calls Initialize, schedules with offsets in seconds from
 * the fixed clock, then triggers focus, quit or frame events on the headless world. Results are
 * read from the pending queue, the platform's scheduled list, the recorded hand-overs, the saved
 * file and the log. Tests needing another mode or a second start create their own run beside the
 * shared field.
 */
using Vexlo.Notifications;
using Vexlo.Notifications.Desktop;
using static Vexlo.Notifications.LocalNotificationsManager;

namespace Vexlo.Platform.Tests.Notifications;

public sealed class LocalNotificationsManagerTests : IDisposable
{
    private readonly ManagerRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Before_initialisation_every_operation_is_quiet_and_returns_none()
    {
        // Initialize is left out on purpose, so no platform exists. Focus loss and quitting, which
        // otherwise save the queue, must then write no file either.
        var m = _run.manager;
        Assert.Null(m.CreateNotification());
        // Built by hand because CreateNotification has just returned null.
        Assert.Null(m.ScheduleNotification(new DesktopGameNotification { DeliveryTime = ManagerRun.Monday }));
        m.CancelNotification(1);
        m.CancelAllNotifications();
        m.DismissNotification(1);
        m.DismissAllNotifications();
        Assert.Null(m.GetLastNotification());
        _run.host.world.NotifyApplicationFocus(false);
        _run.host.world.NotifyApplicationQuit();

        Assert.Null(m.Platform);
        Assert.False(File.Exists(_run.file));
    }

    [Fact]
    public void In_queue_mode_scheduling_holds_the_notification_with_a_fresh_id_for_each_and_the_platform_sees_nothing()
    {
        _run.Initialize();

        // Three in one frame read the same time: each still gets an id of its own.
        var ids = Enumerable.Range(0, 3).Select(_ => _run.Schedule(3600)!.Notification.Id).ToList();

        // The clock stands still between the three calls, so ids drawn from the time alone would
        // collide.
        Assert.Equal(3, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id >= 0));
        // In queue mode the platform receives notifications only when the queue is processed, not
        // on scheduling.
        Assert.Empty(_run.platform!.scheduled);
    }

    [Fact]
    public void Without_the_queue_a_notification_goes_to_the_platform_at_once()
    {
        using var run = new ManagerRun(OperatingMode.NoQueue);
        run.Initialize();

        // There is no queue entry to return in this mode, so null here means handed over, not
        // refused.
        Assert.Null(run.Schedule(3600));

        Assert.Single(run.platform!.scheduled);
        Assert.Empty(run.pending);
    }

    [Fact]
    public void Losing_focus_drops_what_is_due_within_2_s_and_hands_the_rest_over_badged_1_2_3_earliest_first()
    {
        _run.Initialize();
        _run.Schedule(1, title: "too soon");
        _run.Schedule(-60, title: "past");
        _run.Schedule(7200, title: "third");
        _run.Schedule(3, title: "first");
        _run.Schedule(3600, title: "second");

        // Calls the hand-over directly, without a focus event. Entries at -60 and 1 second fall
        // inside the 2-second limit and go, while those at 3, 3600 and 7200 stay and are sorted,
        // whatever order they were scheduled in.
        _run.manager.ProcessQueueMode();

        Assert.Equal(["first", "second", "third"], _run.pending.Select(p => p.Notification.Title));
        // Handed over from the last entry to the first, each with its number.
        Assert.Equal([("third", 3), ("second", 2), ("first", 1)], _run.handedOver);
        Assert.All(_run.pending, p => Assert.True(p.Notification.Scheduled));
        // The numbers were for the hand-over only.
        Assert.All(_run.pending, p => Assert.Null(p.Notification.BadgeNumber));
    }

    [Fact]
    public void A_badge_given_by_the_caller_turns_auto_badging_off_for_the_whole_queue()
    {
        _run.Initialize();
        _run.Schedule(3600, badge: 9);
        _run.Schedule(60);

        _run.manager.ProcessQueueMode();

        // Sorting by whether the badge is null puts 9 first, as false sorts before true, so the
        // check does not depend on the hand-over order. With auto-badging on, the entry due at 60
        // would have carried a number instead of null.
        Assert.Equal([9, null], _run.handedOver.Select(b => b.badge).OrderBy(b => b is null));
        Assert.Equal(9, _run.pending.Single(p => p.Notification.BadgeNumber is not null).Notification.BadgeNumber);
    }

    [Fact]
    public void In_the_last_seconds_of_the_calendar_losing_focus_drops_what_cannot_be_sent_in_time_and_goes_on()
    {
        // One second before the largest DateTime, adding the 2-second limit to the current time
        // would throw. The due time, half a second ahead, still fits the calendar.
        _run.clock.SetUtcNow(new DateTimeOffset(DateTime.MaxValue.AddSeconds(-1), TimeSpan.Zero));
        _run.Initialize();
        _run.Schedule(0.5);

        _run.host.world.NotifyApplicationFocus(false);

        Assert.Empty(_run.pending);
        Assert.Empty(_run.handedOver);
    }

    [Fact]
    public void Each_frame_a_queued_notification_whose_time_has_passed_expires_with_the_event()
    {
        _run.Initialize();
        _run.Schedule(10, title: "soon");
        _run.Schedule(20, title: "later");
        var expired = new List<string?>();
        _run.manager.LocalNotificationExpired += p => expired.Add(p.Notification.Title);

        _run.host.Frame();
        Assert.Empty(expired);
        // Exactly at its delivery time an entry already counts as passed: "soon" expires at 10
        // seconds while "later", due at 20, stays.
        _run.clock.Advance(TimeSpan.FromSeconds(10));
        _run.host.Frame();

        Assert.Equal(["soon"], expired);
        Assert.Equal(["later"], _run.pending.Select(p => p.Notification.Title));
    }

    [Fact]
    public void Losing_focus_saves_the_queue_and_regaining_it_empties_it_while_the_platform_keeps_what_it_was_given()
    {
        _run.Initialize();
        _run.Schedule(3600, title: "a");
        _run.Schedule(7200, title: "b");

        // Losing focus hands the queue to the platform, saves it and puts the platform in the
        // background.
        _run.host.world.NotifyApplicationFocus(false);
        Assert.True(_run.platform!.inBackground);
        // The reader needs the platform to create the notification objects it fills.
        var stored = new DefaultSerializer(_run.file).Deserialize(_run.platform)!;
        Assert.Equal(["a", "b"], stored.Select(n => n.Title));

        // Only the manager's queue is emptied. The platform still holds both, so the reminders are
        // not lost by coming back to the game.
        _run.host.world.NotifyApplicationFocus(true);
        Assert.Empty(_run.pending);
        Assert.False(_run.platform.inBackground);
        Assert.Equal(["a", "b"], _run.platform.scheduled.Select(n => n.Title));
    }

    [Fact]
    public void A_delivery_while_in_the_foreground_is_announced_and_leaves_the_list_one_in_the_background_is_not()
    {
        using var run = new ManagerRun(OperatingMode.NoQueue);
        run.Initialize();
        var delivered = new List<string?>();
        run.manager.LocalNotificationDelivered += n => delivered.Add(n.Title);
        run.Schedule(5, title: "while playing");
        run.Schedule(15, title: "while away");

        // The first entry is due at 5 seconds, in the foreground, and the second at 15, after
        // focus is lost. Both leave the platform's list, but only the first raises the manager's
        // event.
        run.clock.Advance(TimeSpan.FromSeconds(5));
        run.platform!.DeliverDue();
        run.host.world.NotifyApplicationFocus(false);
        run.clock.Advance(TimeSpan.FromSeconds(10));
        run.platform.DeliverDue();

        Assert.Equal(["while playing"], delivered);
        Assert.Empty(run.platform.scheduled);
    }

    [Fact]
    public void Cancelling_removes_the_entry_from_the_queue_and_the_platform()
    {
        _run.Initialize();
        var keep = _run.Schedule(3600, id: 1)!;
        _run.Schedule(3600, id: 2);
        // Cancelled while still queued, so only entry 1 is left to hand over. The second half then
        // cancels after the hand-over, when the entry is in both places.
        _run.manager.CancelNotification(2);
        Assert.Equal([keep], _run.pending);

        _run.manager.ProcessQueueMode();
        _run.manager.CancelAllNotifications();

        Assert.Empty(_run.pending);
        Assert.Empty(_run.platform!.scheduled);
    }

    [Fact]
    public void Quitting_saves_the_queue_and_the_next_start_reads_back_what_is_still_ahead()
    {
        _run.Initialize();
        _run.Schedule(30, id: 1, title: "missed while closed");
        _run.Schedule(86400, id: 2, title: "tomorrow");
        _run.host.world.NotifyApplicationQuit();

        using var next = new ManagerRun();
        // The copy must be in place before Initialize, which is when the saved queue is read. The
        // new run's clock starts at Monday again, so one hour on, the entry due after 30 seconds
        // is past and the one due after 86400 is ahead.
        File.Copy(_run.file, next.file);
        next.clock.Advance(TimeSpan.FromHours(1));
        next.Initialize();

        Assert.Equal([(2, "tomorrow")], next.pending.Select(p => (p.Notification.Id, p.Notification.Title)));
        Assert.Empty(next.logged);
    }

    /// <summary>
    /// The first file stops inside the four-byte count, and the second holds a count of -1.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 1, 0 })]
    [InlineData(new byte[] { 0, 0xFF, 0xFF, 0xFF, 0xFF })]
    public void A_damaged_file_at_start_up_is_one_log_line_and_an_empty_queue(byte[] bytes)
    {
        File.WriteAllBytes(_run.file, bytes);

        _run.Initialize();

        Assert.Empty(_run.pending);
        Assert.Single(_run.logged);
        Assert.Contains(_run.file, _run.logged[0]);
        // The game goes on: the next save replaces the damaged file.
        _run.Schedule(3600, title: "fresh");
        _run.host.world.NotifyApplicationQuit();
        Assert.Equal(["fresh"], new DefaultSerializer(_run.file).Deserialize(_run.platform!)!.Select(n => n.Title));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_one_log_line_per_save_and_the_game_goes_on()
    {
        // The folder does not exist, so the save fails. Reading at start-up adds no log line,
        // since a file that is not there is no error, which leaves the one line for the save.
        _run.manager.dataFolder = Path.Combine(_run.folder, "missing");
        _run.Initialize();
        _run.Schedule(3600);

        _run.host.world.NotifyApplicationQuit();

        Assert.Single(_run.logged);
        // A failed save leaves the queue in memory as it was.
        Assert.Single(_run.pending);
    }
}
