using System.Globalization;
using Grumbo.Desktop;
using Grumbo.Desktop.Automation;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Grumbo.Levels.Tests;

/// <summary>
/// The tutorial levels' hint data: the tutorial of such a level ends on what its first step leaves done,
/// so each level's solution is played up to its first gesture and the level's lines and items are read.
/// </summary>
[Collection(LevelCollection.Name)]
public sealed class TutorialFirstStepTests
{
    [Theory]
    [InlineData(3, new[] { 11, 12 })]
    [InlineData(4, new[] { 7, 8, 9 })]
    public void After_the_first_step_only_the_later_lines_are_open_and_item_0_is_done(int level, int[] open)
    {
        var (played, done) = PlayFirstStep(level);
        var lines = played.objectsShowHint.Select(line => line.index).ToList();

        Assert.Subset(lines.ToHashSet(), open.ToHashSet());
        Assert.Equal(lines.Except(open).Order(), done.Order());
        Assert.True(played.itemController!.GetItemWithIndex(0).IsCompletedItem(), $"level {level}: item 0 is not completed after the first step");
    }

    [Fact]
    public void After_the_first_step_of_level_7_an_item_is_done()
    {
        var (level, _) = PlayFirstStep(7);

        Assert.True(level.itemController!.GetNumberItemCompleted() > 0, "level 7: no item is completed after the first step");
    }

    /// <summary>Plays the level's solution up to and including its first gesture, then lets its clips end; gives the level and the hint lines completed.</summary>
    private static (LevelController level, List<int> done) PlayFirstStep(int level)
    {
        var solution = File.ReadAllLines(Path.Combine(LevelScripts.contentPath, LevelScripts.CatalogueLevels()[level - 1][..^".json".Length] + LevelScripts.SolutionSuffix));
        var first = Array.FindIndex(solution, line => Gestures.Any(gesture => line.Contains($"\"do\": \"{gesture}\"", StringComparison.Ordinal)));
        Assert.True(first > 0, $"level {level}: its solution makes no gesture after reaching play");

        var host = new HeadlessHost();
        var store = new InMemorySettingsStore();
        var options = Options.Parse(["--headless", "--level", level.ToString(CultureInfo.InvariantCulture), "--now", "2026-12-23T10:00:00", "--seed", "7"]);
        StartUp.Run(host.world, options, LevelScripts.contentPath, store, StartUp.Clock(host.world, options.now));
        var errors = new StringWriter();
        var runner = new ScriptRunner(host.world, new WorldProbe(host.world), store, TextWriter.Null, errors, screenshot: null);
        Assert.Equal(ScriptExit.Finished, runner.RunHeadless(host, ScriptCommand.ParseLines([.. solution[..first]])));

        var gameplay = GameplayController.Instance!;
        var hints = new CompletedLines();
        gameplay.hintController = hints;
        var exit = runner.RunHeadless(host, ScriptCommand.ParseLines([solution[first], "{\"do\": \"wait\", \"seconds\": 3}"]));

        Assert.True(exit == ScriptExit.Finished, $"level {level}: {errors}");
        Assert.Equal("Playing", gameplay.GameplayState.ToString());
        return (gameplay.levelController!, hints.done);
    }

    private static readonly string[] Gestures = ["drag", "tap", "doubletap", "down"];

    /// <summary>The hint lines the level's clips complete, in order.</summary>
    private sealed class CompletedLines : IHintController
    {
        public List<int> done { get; } = new();

        public void Init() { }

        public void StopIdleCount() { }

        public void SetCompletedHintLine(int id) => done.Add(id);
    }
}
