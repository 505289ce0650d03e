/*
 * Exercises the start of a run without a window: command-line options, ad settings and scripts,
 * each read into the state the game then works from. The first test starts a whole headless world
 * through StartUp. The others call one reader directly and check what it returns, logs or throws.
 * Bad input is treated in two ways here: a bad ad setting costs one logged line and the run goes
 * on, while a bad script ends in an error.
 */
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
        // These three seconds also move the game's clock, which is why a start at 10:00:00 is
        // expected to read 10:00:03 below.
        host.RunFor(3); // past the loading screen

        Assert.Equal(2, store.GetInt(StringHelper.CurrentLevel));
        Assert.Equal(new DateTime(2026, 12, 23, 10, 0, 3), run.clock.GetLocalNow().DateTime);
        Assert.NotNull(host.world.Find("Level_2"));
        SleepingWorld.PutToSleep(host.world);
    }

    [Fact]
    public void ABadAdSettingIsOneLineNamingFileAndKeyAndKeepsItsDefaultUnderTheRunsOptions()
    {
        var root = Directory.CreateTempSubdirectory("grumbo-ads-").FullName;
        var content = Failure.GameProcess.CopyContent(root);
        var file = Path.Combine(content, "config", "ads.json");
        // One value out of range and one valid: 7 must be refused, leaving 0.9, while the delay of
        // 0 beside it must still be taken. The other two expected values, NeverFill and 4, come
        // from the options.
        File.WriteAllText(file, """{"service": {"fillRate": {"interstitial": 7}, "startDelaySeconds": 0}}""");
        var options = Options.Parse(["--headless", "--ads", "nofill", "--ads-set", "service.rewardedSeconds=4"]);
        var logged = new List<string>();

        var settings = StartUp.ReadAdSettings(new Vexlo.Engine.Content.AssetCatalogue(content, new Vexlo.Engine.MainThreadDispatcher()), options, logged.Add);

        Assert.Equal($"{file}: service.fillRate.interstitial: '7' is not a share from 0 to 1; keeps 0.9", Assert.Single(logged));
        Assert.Equal((0.9, 0.0, Vexlo.Platform.Ads.ForcedAdOutcome.NeverFill, 4.0),
            (settings.fillRate[Vexlo.Platform.Ads.AdFormat.Interstitial], settings.startDelaySeconds, settings.forcedOutcome, settings.rewardedSeconds));
        Directory.Delete(root, recursive: true);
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
