using System.Text.Json;
using Grumbo.Desktop.Automation;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;

namespace Grumbo.Desktop.Tests;

[Collection(GameCollection.Name)]
public sealed class GameScriptTests
{
    /// <summary>A fresh install, played headless through the automation interface: start-up, level 1, the countdown, time-up.</summary>
    [Fact]
    public void A_fresh_install_starts_level_1_counts_down_and_times_out()
    {
        var host = new HeadlessHost();
        var store = new InMemorySettingsStore();
        var options = Options.Parse(["--headless", "--now", "2026-12-23T10:00:00"]);
        StartUp.Run(host.world, options, ContentPath(), store, StartUp.Clock(host.world, options.now));
        var output = new StringWriter();
        var errors = new StringWriter();
        var runner = new ScriptRunner(host.world, new WorldProbe(host.world), store, output, errors, screenshot: null);

        var exit = runner.RunHeadless(host, ScriptCommand.ParseLines(
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "wait", "seconds": 0.5}""",
            """{"do": "state"}""",
            """{"do": "prefs"}""",
            """{"do": "wait", "seconds": 3}""",
            """{"do": "state"}""",
            """{"do": "until", "gameplayState": "TimeUp", "timeout": 70}""",
            """{"do": "state"}""",
        ]));

        Assert.True(exit == ScriptExit.Finished, errors.ToString());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var (first, prefs, later, end) = (lines[0], lines[1].GetProperty("prefs"), lines[2], lines[3]);
        Assert.Equal(("GameplayScene", "Playing", 1, "Level_1"),
            (first.GetProperty("scene").GetString(), first.GetProperty("gameplayState").GetString(),
             first.GetProperty("currentLevel").GetInt32(), first.GetProperty("levelName").GetString()));
        Assert.Equal(1, prefs.GetProperty("HAS_UNLOCK_LEVEL_1").GetInt32());
        Assert.Equal(0, prefs.GetProperty("IS_THE_FIRST_TIME_PLAY_GAME_").GetInt32());
        Assert.True(later.GetProperty("timer").GetInt32() < first.GetProperty("timer").GetInt32(), "the timer counts down");
        Assert.Equal(("TimeUp", 0), (end.GetProperty("gameplayState").GetString(), end.GetProperty("timer").GetInt32()));
    }

    private static string ContentPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("No repository above the tests.");
    }
}
