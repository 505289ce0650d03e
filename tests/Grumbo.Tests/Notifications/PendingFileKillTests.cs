/*
 * Starts a separate process that saves a notification list to one file over and over, kills it at
 * a random moment, and reads the file back here. The rounds share the file, so each probe starts
 * over what the previous kill left behind. The read must give one of two known lists, told apart
 * by title and length.
 */
using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using PrefsKillProbe;
using Vexlo.Notifications;
using Vexlo.Notifications.Desktop;

namespace Vexlo.Grumbo.Tests.Notifications;

/// <summary>The pending notifications file under a process killed while it saves, again and again.</summary>
public sealed class PendingFileKillTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("grumbo-pending-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_kill_at_any_moment_of_saving_leaves_one_whole_list_never_a_torn_one()
    {
        var file = Path.Combine(_folder, LocalNotificationsManager.DefaultFilename);
        var platform = new DesktopNotificationsPlatform([], new FakeTimeProvider(), banner: null, notifier: null);
        // The fixed seed gives the same eight delays in each run, from 0 to 39 ms since the upper
        // bound is exclusive.
        var random = new Random(13);
        for (var kill = 0; kill < 8; kill++)
        {
            using var probe = Start(file);
            Assert.Equal(KillProbeValues.DoneLine, await probe.StandardOutput.ReadLineAsync());
            // Somewhere in a later save: writing the temporary file, flushing it or renaming it.
            await Task.Delay(random.Next(0, 40));
            probe.Kill();
            // Kill only asks for the end; without this wait the probe could still be writing
            // during the read.
            await probe.WaitForExitAsync();

            var read = new DefaultSerializer(file).Deserialize(platform)!;
            // The first entry decides which list the rest must match, so a mix of the two fails.
            var title = read[0].Title;
            Assert.True(read.Count == (title == "long" ? PendingLists.LongCount : PendingLists.ShortCount), $"kill {kill}: {read.Count} of the {title} list");
            Assert.All(read, (n, i) =>
            {
                Assert.Equal((i, title), (n.Id, n.Title));
                Assert.Equal(PendingLists.Due.AddMinutes(i), n.DeliveryTime);
            });
        }
    }

    private static Process Start(string file)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet, [typeof(KillProbeValues).Assembly.Location, "notifications", file])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        return Process.Start(start)!;
    }
}
