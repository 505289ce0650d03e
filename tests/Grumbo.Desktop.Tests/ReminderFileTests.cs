/*
 * Starts the program in its own process on a Monday evening, lets the script quit it after two
 * seconds of play, and reads back the notifications file it left behind. The file is loaded with
 * the notification library's own serializer, so the test depends on what can be restored and not
 * on the file's layout.
 */
using Grumbo.Desktop.Tests.Reliability;
using Microsoft.Extensions.Time.Testing;
using Vexlo.Notifications;
using Vexlo.Notifications.Desktop;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The pending reminders as the program leaves them in the data folder.</summary>
public sealed class ReminderFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-reminder-file-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_headless_run_from_Monday_evening_that_quits_leaves_the_three_reminders_in_the_data_folder()
    {
        var script = Path.Combine(_root, "run.jsonl");
        File.WriteAllLines(script, ["""{"do": "until", "gameplayState": "Playing", "timeout": 10}""", """{"do": "wait", "seconds": 2}""", """{"do": "quit"}"""]);
        var data = Path.Combine(_root, "data");

        var (_, exit, _, errors) = GameProcess.Run(["--headless", "--content", HeadlessGame.repositoryContent, "--data-dir", data,
            "--now", "2027-01-04T20:15:00", "--script", script]);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        // Needed only so that the serializer has a platform to deserialize for; nothing is
        // scheduled or shown here.
        var platform = new DesktopNotificationsPlatform([], new FakeTimeProvider(), banner: null, notifier: null);
        var stored = new DefaultSerializer(Path.Combine(data, LocalNotificationsManager.DefaultFilename)).Deserialize(platform)!;
        // Expected one, three and seven days after the start, in that order. Taking off the ticks
        // modulo a minute turns 20:15:01.03 into 20:15:00, so frame timing cannot fail the test.
        Assert.Equal([new DateTime(2027, 1, 5, 20, 15, 0), new DateTime(2027, 1, 7, 20, 15, 0), new DateTime(2027, 1, 11, 20, 15, 0)],
            // Set a second into the run, on the game's clock: at 20:15:01 and a frame or two.
            stored.Select(n => new DateTime(n.DeliveryTime!.Value.Ticks - n.DeliveryTime.Value.Ticks % TimeSpan.TicksPerMinute)));
        Assert.All(stored, n =>
        {
            Assert.NotNull(n.Id);
            Assert.Equal(NotificationGateway.ChannelId, n.Group);
            Assert.False(string.IsNullOrEmpty(n.Title));
            Assert.False(string.IsNullOrEmpty(n.Body));
        });
        Assert.Equal(3, stored.Select(n => n.Id).Distinct().Count());
    }
}
