using System.Text.Json;
using Grumbo.Desktop;
using Grumbo.Desktop.Automation;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;

namespace Grumbo.Levels.Tests;

/// <summary>Every shipped level played headless from its scripts, on a fresh install, as a player would through the automation interface.</summary>
[Collection(LevelCollection.Name)]
public sealed class LevelScriptTests
{
    [Theory]
    [MemberData(nameof(LevelScripts.All), MemberType = typeof(LevelScripts))]
    public void A_level_script_ends_in_its_outcome(int level, string script, string outcome)
    {
        var path = Path.Combine(LevelScripts.contentPath, script);
        Assert.True(File.Exists(path), $"level {level} has no script {script}: every level needs one that wins it");
        var host = new HeadlessHost();
        var store = new InMemorySettingsStore();
        var options = Options.Parse(["--headless", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--now", "2026-12-23T10:00:00", "--seed", "7"]);
        StartUp.Run(host.world, options, LevelScripts.contentPath, store, StartUp.Clock(host.world, options.now));
        var output = new StringWriter();
        var errors = new StringWriter();
        var runner = new ScriptRunner(host.world, new WorldProbe(host.world), store, output, errors, screenshot: null);

        var exit = runner.RunHeadless(host, ScriptCommand.ParseLines(File.ReadAllLines(path)));
        var states = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(line => line.TryGetProperty("gameplayState", out _))
            .ToList();

        Assert.True(exit == ScriptExit.Finished, $"{script} stopped with {exit}: {errors}");
        Assert.NotEmpty(states);
        var last = states[^1];
        Assert.Equal((level, outcome), (last.GetProperty("currentLevel").GetInt32(), last.GetProperty("gameplayState").GetString()));
    }

    [Fact]
    public void Every_script_beside_a_level_belongs_to_a_catalogue_level()
    {
        var levels = LevelScripts.CatalogueLevels().Select(key => Path.GetFileNameWithoutExtension(key)).ToHashSet();
        var scripts = Directory.GetFiles(Path.Combine(LevelScripts.contentPath, "levels"), "*.*.json")
            .Select(Path.GetFileName)
            .ToList();

        Assert.All(scripts, name =>
        {
            Assert.True(name!.EndsWith(LevelScripts.SolutionSuffix, StringComparison.Ordinal) || name.EndsWith(LevelScripts.LoseSuffix, StringComparison.Ordinal),
                $"{name}: scripts are named <level>{LevelScripts.SolutionSuffix} or <level>{LevelScripts.LoseSuffix}");
            Assert.Contains(name[..name.IndexOf('.')], levels);
        });
    }
}
