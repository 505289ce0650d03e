/*
 * Plays each catalogue level's scripts through a headless game and compares the last reported
 * gameplay state with the outcome the script's suffix promises. LevelScripts supplies the cases
 * from the catalogue, and the second test works the other way round, from the script files on disk
 * back to the catalogue, so a script that no case would pick up fails too.
 */
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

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
        var (exit, lines, errors) = HeadlessGame.Play(LevelScripts.contentPath,
            ["--headless", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--now", "2026-12-23T10:00:00", "--seed", "7"],
            File.ReadAllLines(path));
        // Output lines without a gameplayState are skipped, and only the last state counts, so a
        // script has to report its state after the level has ended.
        var states = lines.Where(line => line.TryGetProperty("gameplayState", out _)).ToList();

        Assert.True(exit == ScriptExit.Finished, $"{script} stopped with {exit}: {errors}");
        Assert.NotEmpty(states);
        var last = states[^1];
        Assert.Equal((level, outcome), (last.GetProperty("currentLevel").GetInt32(), last.GetProperty("gameplayState").GetString()));
    }

    [Fact]
    public void Every_script_beside_a_level_belongs_to_a_catalogue_level()
    {
        // The key levels/level_007.json becomes level_007, the same stem that the check below cuts
        // from a script name at its first dot.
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
