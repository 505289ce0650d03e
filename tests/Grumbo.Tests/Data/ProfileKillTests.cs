/*
 * Runs each profile update in a separate probe process over a seeded SQLite folder: first to its
 * end, to learn its number of write steps, then once per step with the process killed there. After
 * each run the store is opened again in this process and its snapshot compared with one of two
 * in-memory references, seeded only or seeded and updated. Every run gets a folder of its own, so
 * no kill sees what an earlier one left.
 */
using PrefsKillProbe;
using Vexlo.Engine.Storage;
using Vexlo.Testing;

namespace Vexlo.Grumbo.Tests.Data;

/// <summary>
/// A profile update that changes several keys, with the process killed at each of its write steps
/// (every row it writes, then the commit): after the restart the profile is exactly as before the
/// whole update until the commit, and exactly as after it from then on, never in between.
/// </summary>
public sealed class ProfileKillTests : IDisposable
{
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }

    public static TheoryData<string> Updates => new(ProfileUpdates.All.Keys);

    [Theory]
    [MemberData(nameof(Updates))]
    public void A_kill_at_any_write_step_leaves_the_profile_before_or_after_the_whole_update(string update)
    {
        var before = new InMemorySettingsStore();
        ProfileUpdates.Seed(before);
        var after = new InMemorySettingsStore();
        ProfileUpdates.Seed(after);
        ProfileUpdates.Run(update, after, () => { });

        var (steps, whole) = RunProbe(update);
        Assert.Equal(after.Snapshot(), whole);
        // Three steps are two rows and the commit, the least that can show a half-done update.
        Assert.True(steps > 2, $"the {update} writes several keys in one transaction ({steps} steps)");

        for (var killAt = 1; killAt <= steps; killAt++)
        {
            var (exit, restarted) = RunProbeKilled(update, killAt);
            // 128 + 9 = 137 is the Unix exit code for an end by signal 9; any other code means the
            // kill did not happen.
            Assert.True(exit == 128 + 9, $"killed at step {killAt} of {steps}, the probe ended with {exit}");
            // Of 4 steps, kills at 1 to 3 expect the old profile and 4 the new one. The step
            // number stands on both sides so that a failure shows it.
            Assert.Equal((killAt, Describe((killAt < steps ? before : after).Snapshot())), (killAt, Describe(restarted)));
        }
    }

    private static string Describe(IReadOnlyDictionary<string, object> values) =>
        string.Join("; ", values.Select(pair => $"{pair.Key}={pair.Value}"));

    private (int steps, IReadOnlyDictionary<string, object> restarted) RunProbe(string update)
    {
        var folder = SeededFolder();
        var (exit, output, errors) = ProbeProcess.Run(["update", folder, update, "0"]);
        // Step 0 matches no write step, so this run must finish normally.
        Assert.True(exit == 0, errors);
        return (int.Parse(output.Trim().Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture), Restart(folder));
    }

    private (int exit, IReadOnlyDictionary<string, object> restarted) RunProbeKilled(string update, int killAt)
    {
        var folder = SeededFolder();
        var (exit, _, _) = ProbeProcess.Run(["update", folder, update, killAt.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        return (exit, Restart(folder));
    }

    private string SeededFolder()
    {
        var folder = Directory.CreateTempSubdirectory("grumbo-kill-").FullName;
        // Noted before the store opens, so a failed seeding still gets its folder deleted.
        _folders.Add(folder);
        using var store = new SqliteSettingsStore(folder, () => DateTimeOffset.UnixEpoch, line => Assert.Fail(line));
        ProfileUpdates.Seed(store);
        return folder;
    }

    private static IReadOnlyDictionary<string, object> Restart(string folder)
    {
        using var store = new SqliteSettingsStore(folder, () => DateTimeOffset.UnixEpoch, line => Assert.Fail("the restart found a problem: " + line));
        return store.Snapshot();
    }
}
