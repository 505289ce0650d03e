using System.Globalization;
using Grumbo.Desktop;
using Grumbo.Desktop.Automation;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.GameControl.Tutorial;

namespace Grumbo.Levels.Tests;

/// <summary>
/// The tutorial levels' hint data: the hand shows item 0 only while the level's lines are as its tutorial wants
/// them, and the tutorial ends on what the first step leaves done. Each level is left alone until the hand
/// shows, then its solution's first gesture is played and the lines and items are read.
/// </summary>
[Collection(LevelCollection.Name)]
public sealed class TutorialFirstStepTests
{
    [Theory]
    [InlineData(3, new[] { 11, 12 })]
    [InlineData(4, new[] { 7, 8, 9 })]
    public void After_the_first_step_only_the_later_lines_are_open_and_item_0_is_done(int level, int[] open)
    {
        using var game = new FirstStep(level);
        var lines = game.hints.objectsShowHint.Select(line => line.index).ToList();
        Assert.Subset(lines.ToHashSet(), open.ToHashSet());

        game.Play();

        Assert.Equal(lines.Except(open).Order(), game.hints.objectsShowHint.Where(line => line.IsCompleted()).Select(line => line.index).Order());
        Assert.True(game.level.itemController!.GetItemWithIndex(0).IsCompletedItem(), $"level {level}: item 0 is not completed after the first step");
        Assert.True(game.tutorial.HasFinishedTutorial(), $"level {level}: the tutorial is not over after the first step");
    }

    [Fact]
    public void After_the_first_step_of_level_7_an_item_is_done_and_so_is_the_tutorial()
    {
        using var game = new FirstStep(7);

        game.Play();

        Assert.True(game.level.itemController!.GetNumberItemCompleted() > 0, "level 7: no item is completed after the first step");
        Assert.True(game.tutorial.HasFinishedTutorial(), "level 7: the tutorial is not over after the first step");
    }

    /// <summary>
    /// A level on a fresh install, played by its solution up to its first gesture and then left until the hand
    /// shows item 0; <see cref="Play"/> makes that gesture.
    /// </summary>
    private sealed class FirstStep : IDisposable
    {
        private static readonly string[] Gestures = ["drag", "tap", "doubletap", "down"];

        private readonly HeadlessHost _host = new();
        private readonly ScriptRunner _runner;
        private readonly StringWriter _errors = new();
        private readonly string _gesture;
        private readonly int _number;

        public FirstStep(int number)
        {
            _number = number;
            var solution = File.ReadAllLines(Path.Combine(LevelScripts.contentPath, LevelScripts.CatalogueLevels()[number - 1][..^".json".Length] + LevelScripts.SolutionSuffix));
            var first = Array.FindIndex(solution, line => Gestures.Any(gesture => line.Contains($"\"do\": \"{gesture}\"", StringComparison.Ordinal)));
            Assert.True(first > 0, $"level {number}: its solution makes no gesture after reaching play");
            _gesture = solution[first];

            var store = new InMemorySettingsStore();
            var options = Options.Parse(["--headless", "--level", number.ToString(CultureInfo.InvariantCulture), "--now", "2026-12-23T10:00:00", "--seed", "7"]);
            StartUp.Run(_host.world, options, LevelScripts.contentPath, store, StartUp.Clock(_host.world, options.now));
            _runner = new ScriptRunner(_host.world, new WorldProbe(_host.world), store, TextWriter.Null, _errors, screenshot: null);
            Run(solution[..first]);
            var hesitation = tutorial.timeDelayForTheFirstStep + 0.5f;
            Run([string.Create(CultureInfo.InvariantCulture, $"{{\"do\": \"wait\", \"seconds\": {hesitation}}}")]);
            Assert.True(tutorial.isShowingTutorial, $"level {number}: no tutorial hand after {hesitation} s");
            Assert.Same(level.itemController!.GetItemWithIndex(0), tutorial.selectedItem);
        }

        private static GameplayController gameplay => GameplayController.Instance!;

        public LevelController level => gameplay.levelController!;

        public HintController hints => (HintController)gameplay.hintController!;

        public TutorialController tutorial => (TutorialController)gameplay.tutorialController!;

        /// <summary>The gesture, then long enough for its clips to end.</summary>
        public void Play()
        {
            Run([_gesture, "{\"do\": \"wait\", \"seconds\": 3}"]);
            Assert.Equal(GameplayState.Playing, gameplay.GameplayState);
        }

        public void Dispose() => _errors.Dispose();

        private void Run(IEnumerable<string> lines) =>
            Assert.True(_runner.RunHeadless(_host, ScriptCommand.ParseLines(lines)) == ScriptExit.Finished, $"level {_number}: {_errors}");
    }
}
