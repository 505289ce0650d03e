/*
 * Plants code that throws in a headless game and checks what becomes of the fault. Play starts the
 * game, waits until a level is playing, adds the broken object and runs two more seconds. Outside
 * the level the exception leaves Play and CrashGuard turns it into an exit code, one error line
 * and a crash record; inside the level the run finishes normally. The asserts read the data folder
 * afterwards, when Play has already closed its store. The test of two crashes in one second skips
 * the game and calls CrashRecord directly.
 */
using System.Collections;
using Core.Utilities;
using Grumbo.Desktop.Automation;
using Grumbo.Desktop.Failure;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests.Failure;

/// <summary>A failure while the game runs, headless, as the program guards it: which faults end the run and what is kept of them.</summary>
[Collection(GameCollection.Name)]
public sealed class CrashTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("grumbo-crash-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>Game code that is wrong: throws from the piece of work it is told to, half a second into play.</summary>
    private sealed class Broken : Component
    {
        /// <summary>
        /// Play sets this after AddComponent returns, so the routine case relies on Start running
        /// later than that call.
        /// </summary>
        public string where = "";

        protected override void Start()
        {
            if (where == "routine") StartRoutine(Later());
        }

        protected override void Update()
        {
            // Compares the world's clock, not the age of this object; the routine below counts its
            // half second from its own start.
            if (where == "Update" && time.time > 0.5f) Fail();
        }

        private IEnumerator Later()
        {
            yield return new WaitForSeconds(0.5f);
            Fail();
        }

        /// <summary>
        /// Static, so Play can post it to the dispatcher without a component. All three faults
        /// throw from here, which gives them the same message and the same top stack frame.
        /// </summary>
        public static void Fail() => throw new InvalidOperationException("broken on purpose");
    }

    // Where the fault is, and what the record's stack shows of the way there.
    public static TheoryData<string, string> GameFaults => new()
    {
        { "Update", "Broken.Update()" },
        { "routine", "RoutineScheduler.Tick" },
        { "service callback", "MainThreadDispatcher.RunPending" },
    };

    [Theory]
    [MemberData(nameof(GameFaults))]
    public void A_game_fault_in_a_frame_ends_the_run_with_one_line_a_crash_record_and_exit_70(string where, string way)
    {
        var errors = new StringWriter();

        // Play gets no log here, so the single line expected in errors comes from the guard.
        var exit = CrashGuard.Run(_data, errors, () => Play(where, onLevel: false));

        Assert.Equal((int)ScriptExit.Crashed, exit);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var record = Assert.Single(Directory.GetFiles(Path.Combine(_data, CrashRecord.Folder), "*.txt"));
        Assert.Equal($"the game failed: InvalidOperationException: broken on purpose (in Broken.Fail); crash record: {record}", line.TrimEnd());
        Assert.Matches(@"^\d{8}-\d{6}\.txt$", Path.GetFileName(record));
        var kept = File.ReadAllText(record);
        // The record is compared only up to the part of the line that gives the record's own path.
        Assert.Contains(line[..line.IndexOf("; crash record", StringComparison.Ordinal)], kept, StringComparison.Ordinal);
        // FullName joins a nested type with '+', while a stack trace writes '.'.
        Assert.Contains($"at {typeof(Broken).FullName!.Replace('+', '.')}.Fail()", kept, StringComparison.Ordinal);
        Assert.Contains(way, kept, StringComparison.Ordinal);
        // The crash reporter has it too, as fatal, with the same stack.
        var report = System.Text.Json.JsonDocument.Parse(Assert.Single(File.ReadAllLines(Path.Combine(_data, Vexlo.Platform.Analytics.CrashReporter.FileName)))).RootElement;
        Assert.True(report.GetProperty("fatal").GetBoolean());
        Assert.Contains($"at {typeof(Broken).FullName!.Replace('+', '.')}.Fail()", report.GetProperty("stack").GetString(), StringComparison.Ordinal);
        // The progress made before the failure is on disk.
        using var reopened = new SqliteSettingsStore(_data, () => DateTimeOffset.UnixEpoch, _ => { });
        // The default of -1 tells a stored 0 from a missing value.
        Assert.Equal((1, 0), (reopened.GetInt(StringHelper.HasUnlockLevelWithId + "1"), reopened.GetInt(StringHelper.IsTheFirstTimePlayGame, -1)));
    }

    [Fact]
    public void The_same_fault_in_a_level_object_closes_the_level_and_the_run_goes_on()
    {
        var errors = new StringWriter();

        // The same writer goes to the guard and to the game's log, so Single below proves that the
        // level's message is the only line from either.
        var exit = CrashGuard.Run(_data, errors, () => Play("Update", onLevel: true, errors));

        Assert.True(exit == (int)ScriptExit.Finished, errors.ToString());
        Assert.False(Directory.Exists(Path.Combine(_data, CrashRecord.Folder)));
        Assert.Equal("levels/level_001.json: Level_1/Broken: Broken.Update threw InvalidOperationException: broken on purpose; the level closes as coming soon",
            Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)).TrimEnd());
    }

    [Fact]
    public void Two_crashes_in_the_same_second_keep_two_records()
    {
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero));
        var error = new InvalidOperationException("once");

        var first = CrashRecord.Write(_data, "first", error, clock);
        var second = CrashRecord.Write(_data, "second", error, clock);

        // Both records would get the name 20261223-100000.txt; the second takes the suffix -2
        // instead of overwriting the first.
        Assert.Equal(["20261223-100000.txt", "20261223-100000-2.txt"], new[] { first, second }.Select(Path.GetFileName));
        Assert.Contains("second", File.ReadAllText(second!), StringComparison.Ordinal);
    }

    // The shipped game on a fresh install, with the broken code on a game object (or in the level), played for a few seconds.
    private int Play(string where, bool onLevel, TextWriter? log = null)
    {
        var host = new HeadlessHost();
        var options = Options.Parse(["--headless", "--now", "2026-12-23T10:00:00"]);
        var clock = StartUp.Clock(host.world, options.now);
        // Disposed when Play is left, by a fault too, so the test can reopen the same folder.
        using var store = new SqliteSettingsStore(_data, clock.GetLocalNow, Console.Error.WriteLine);
        StartUp.Run(host.world, options, HeadlessGame.repositoryContent, store, clock, log is null ? null : log.WriteLine, _data);
        var runner = new ScriptRunner(host.world, new WorldProbe(host.world), store, TextWriter.Null, TextWriter.Null, screenshot: null);
        // The level arrives shortly after play begins.
        runner.RunHeadless(host, ScriptCommand.ParseLines(["""{"do": "until", "gameplayState": "Playing", "timeout": 10}""", """{"do": "wait", "seconds": 0.5}"""]));

        // Needs the level controller to exist, hence the wait for the Playing state above. Hanging
        // the object under the level is what makes its fault the level's own.
        var parent = onLevel ? GameplayController.Instance!.levelController!.transform : null;
        var broken = new SceneObject(host.world, "Broken", parent);
        if (parent is null) host.world.DontDestroyOnLoad(broken);
        // This case adds no component: the dispatcher runs the posted call in a later frame, so
        // its stack shows RunPending.
        if (where == "service callback") host.world.dispatcher.Post(Broken.Fail);
        else broken.AddComponent<Broken>().where = where;
        try
        {
            return (int)runner.RunHeadless(host, ScriptCommand.ParseLines(["""{"do": "wait", "seconds": 2}"""]));
        }
        finally
        {
            // Reached after a fault as well, and before the store is disposed, so the world is put
            // to sleep while its store is still open.
            broken.SetActive(false);
            SleepingWorld.PutToSleep(host.world);
        }
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// GetLocalNow converts through this zone, so the record's name reads 100000 whatever zone
        /// the machine is in.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}
