/*
 * Saves real files in a temporary folder and checks what FileWatch reports about them. Two kinds
 * of time are in play: file events arrive in real time, so the tests poll for them for up to 10
 * seconds, while the quiet time runs on a ManualClock that moves only when a test moves it. Each
 * check therefore goes in the same order: store, wait until the change is noticed, then advance
 * the clock and take the report.
 */
using Grumbo.Desktop.Preview;
using Vexlo.Engine;

namespace Grumbo.Desktop.Tests.Preview;

/// <summary>The preview's file watch, on real files: how editors save, what it ignores, and the quiet time before it reports.</summary>
public sealed class FileWatchTests : IDisposable
{
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(0.25);

    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-watch-").FullName;
    private readonly ManualClock _clock = new();
    private readonly FileWatch _watch;
    private readonly string _level;
    private readonly string _art;

    public FileWatchTests()
    {
        // The files are written before the watch starts, so making them is not itself a change to
        // report.
        _level = Write("levels/level_007.json", "{}");
        _art = Write("art/level_007/cat.svg", "<svg/>");
        Write("levels/notes.txt", "");
        _watch = new FileWatch(Quiet, _clock);
        _watch.Watch([_level, _art]);
    }

    public void Dispose()
    {
        // The watch is closed first, so it is no longer watching when its folder is deleted.
        _watch.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    public enum Save
    {
        InPlace,
        TemporaryRenamedOver,
        DeletedAndWrittenAgain,
    }

    [Theory]
    [InlineData(Save.InPlace, "levels/level_007.json")]
    [InlineData(Save.TemporaryRenamedOver, "levels/level_007.json")]
    [InlineData(Save.DeletedAndWrittenAgain, "levels/level_007.json")]
    [InlineData(Save.TemporaryRenamedOver, "art/level_007/cat.svg")]
    public void A_save_is_reported_once_the_quiet_time_has_passed_and_a_neighbour_that_is_not_watched_is_not(Save how, string file)
    {
        var path = Path.Combine(_root, file);
        // The neighbour is saved first, in the same folder as the level; the report below must
        // still hold the saved path alone.
        Write("levels/notes.txt", "not watched");
        Store(how, path, "{ \"saved\": true }");
        WaitUntilNoticed();

        Assert.Null(_watch.TakeChanges()); // nothing has been quiet yet: the save may go on

        Assert.Equal([path], ReportAfterQuiet());
        // Taking a report empties it: the same save is not handed out twice.
        Assert.Null(_watch.TakeChanges());
    }

    [Fact]
    public void A_burst_of_saves_is_one_report_of_each_file_and_the_watched_set_can_change()
    {
        Store(Save.InPlace, _level, "{ \"one\": 1 }");
        Store(Save.TemporaryRenamedOver, _art, "<svg width='1'/>");
        Store(Save.InPlace, _level, "{ \"two\": 2 }");
        // Waits for both files, since advancing the clock after only one was noticed could give a
        // report without the other.
        WaitUntilNoticed(both: true);

        Assert.Equal(new[] { _art, _level }.Order(StringComparer.Ordinal), ReportAfterQuiet());

        // The level stopped using the art: saving it is no change any more.
        _watch.Watch([_level]);
        // The art is saved before the level, so a report that names the level alone shows the
        // earlier save was left out.
        Store(Save.InPlace, _art, "<svg width='2'/>");
        Store(Save.InPlace, _level, "{ \"three\": 3 }");
        WaitUntilNoticed();
        Assert.Equal([_level], ReportAfterQuiet());
    }

    /// <summary>
    /// The bound of 10 seconds is real time and only limits a failing run; the wait ends as soon as
    /// enough changes are pending.
    /// </summary>
    private void WaitUntilNoticed(bool both = false) =>
        Assert.True(SpinWait.SpinUntil(() => _watch.pendingCount >= (both ? 2 : 1), TimeSpan.FromSeconds(10)), "no change was noticed");

    // The quiet time passes; one save may raise more events a moment later (a delete, then a create),
    // each starting the quiet time again, so it passes again until the report comes.
    private IReadOnlyList<string>? ReportAfterQuiet()
    {
        IReadOnlyList<string>? changes = null;
        SpinWait.SpinUntil(() =>
        {
            // Each try moves the clock by one whole quiet time, 0.25 s, so a report is due at once
            // unless a late event has restarted the wait. If none comes within 10 real seconds the
            // result is null and the caller's comparison fails.
            _clock.seconds += Quiet.TotalSeconds;
            return (changes = _watch.TakeChanges()) is not null;
        }, TimeSpan.FromSeconds(10));
        return changes;
    }

    private static void Store(Save how, string path, string text)
    {
        switch (how)
        {
            case Save.InPlace:
                File.WriteAllText(path, text);
                break;
            case Save.TemporaryRenamedOver:
                File.WriteAllText(path + ".tmp", text);
                // Here the watched path is never written to directly: its new content arrives
                // through the rename alone.
                File.Move(path + ".tmp", path, overwrite: true);
                break;
            case Save.DeletedAndWrittenAgain:
                File.Delete(path);
                File.WriteAllText(path, text);
                break;
        }
    }

    /// <summary>
    /// Makes missing folders on the way and returns the full path, the form the watch is given and
    /// reports.
    /// </summary>
    private string Write(string file, string text)
    {
        var path = Path.Combine(_root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    private sealed class ManualClock : IClock
    {
        /// <summary>
        /// Time stands still between changes by the test, so "not quiet yet" holds however slowly
        /// the machine runs.
        /// </summary>
        public double seconds { get; set; } = 100;
    }
}
