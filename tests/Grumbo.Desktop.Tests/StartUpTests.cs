using Core.Utilities;
using Grumbo.Desktop.Automation;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

[Collection(GameCollection.Name)]
public class StartUpTests
{
    private static readonly string RepositoryContent = HeadlessGame.repositoryContent;

    [Fact]
    public void OptionsSetTheCurrentLevelAndTheClockBeforeTheGameStarts()
    {
        var host = new HeadlessHost();
        var store = new InMemorySettingsStore();
        var options = Options.Parse(["--headless", "--level", "2", "--now", "2026-12-23T10:00:00"]);
        var clock = StartUp.Clock(host.world, options.now);

        var run = StartUp.Run(host.world, options, RepositoryContent, store, clock);
        host.RunFor(2);

        Assert.Equal(2, store.GetInt(StringHelper.CurrentLevel));
        Assert.Equal(new DateTime(2026, 12, 23, 10, 0, 2), run.clock.GetLocalNow().DateTime);
        Assert.NotNull(host.world.Find("Level_2"));
        SleepingWorld.PutToSleep(host.world);
    }

    [Fact]
    public void AScriptFileIsCheckedWholeBeforeAnythingRuns()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("grumbo-script-").FullName, "run.jsonl");
        File.WriteAllLines(path, ["""{"do": "state"}""", "", """{"do": "tap", "at": [1, 2, 3]}"""]);

        var error = Assert.Throws<ScriptFormatException>(() => ScriptSource.Open(path, TextReader.Null));

        Assert.StartsWith("script line 3: \"at\" must be [x, y]", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void StandardInputIsPlayedLineByLineAsItArrives()
    {
        var run = new ScriptRun();
        using var input = new StringReader("{\"do\": \"state\"}\n{\"do\": \"wait\"}\n{\"do\": \"state\"}\n");
        var runner = new ScriptRunner(run.world, new WorldProbe(run.world), run.store, run.output, run.errors, screenshot: null);

        var exit = runner.RunHeadless(run.host, ScriptSource.Open("-", input));

        Assert.Equal(ScriptExit.Malformed, exit);
        Assert.Single(run.outputLines);
        Assert.Contains("script line 2: wait needs \"seconds\"", run.errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingScriptFileIsNamed()
    {
        var error = Assert.Throws<FileNotFoundException>(() => ScriptSource.Open("no-such-run.jsonl", TextReader.Null));
        Assert.Contains("no-such-run.jsonl", error.Message, StringComparison.Ordinal);
    }
}
