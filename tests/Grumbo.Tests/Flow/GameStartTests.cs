/*
 * Starts the game up to its gameplay scene and checks what comes up: the first level, its
 * countdown, the shipped levels in order and the ways a load can fail. A GameRun holds the running
 * game. Tests that need a special store, level file or catalogue write it first, because start-up
 * reads it, and then call StartToGameplay. From there they drive the game by Signals events,
 * gameplay calls or simulated time and read back the result. A failed load has to end in the
 * coming-soon popup with its cause kept in levelLoadError.
 */
using Core.Utilities;
using Vexlo.Engine.Content;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>
/// Signals are reached statically and so shared by the whole process. xUnit runs the tests of one
/// collection one after another, which keeps one test's events from reaching another's game.
/// </summary>
[Collection(SharedEvents.Name)]
public sealed class GameStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the store, files or
    /// level of the one before.
    /// </summary>
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_fresh_install_starts_straight_into_level_one_playing_and_clears_the_first_open_flag()
    {
        _run.StartToGameplay();

        Assert.Equal(SceneNames.Gameplay, _run.activeScene);
        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);
        Assert.Equal("Level_1", _run.gameplay.levelController!.name);
        Assert.Equal(1, _run.root.GetCurrentLevelId());
        Assert.Equal(1, _run.store.GetInt(StringHelper.HasUnlockLevelWithId + "1"));
        // The default of -1 tells a flag that was written as 0 from one that was never written.
        Assert.Equal(0, _run.store.GetInt(StringHelper.IsTheFirstTimePlayGame, -1));
        Assert.True(_run.root.isLoadingFinished);
        Assert.Equal("LEVEL 1", _run.hud.txtLevel!.text);
        Assert.Equal("0:10", _run.hud.timerText);
        // The first start reports the first-open marker and offers no daily bonus.
        Assert.Equal(["LevelAchieved -100", "LevelStart 1"], _run.analytics.events);
        Assert.Equal(0, _run.offeredStreakDay);
    }

    [Fact]
    public void The_root_survives_into_the_gameplay_scene_and_the_start_up_loader_does_not()
    {
        _run.StartToGameplay();

        Assert.Equal(SceneNames.Gameplay, _run.activeScene);
        Assert.NotNull(_run.host.world.Find("GameController"));
        Assert.Null(_run.host.world.Find("StartupLoader"));
        // A listener left behind would outlive the destroyed loader, because the event object
        // belongs to Signals and not to the scene.
        Assert.Equal(0, Signals.Get<InitLoadingControllerEvent>().ListenerCount());
    }

    [Fact]
    public void The_timer_counts_down_in_fixed_steps_and_times_up_at_zero()
    {
        _run.StartToGameplay();
        var timer = _run.gameplay.levelController!.timeController!;
        var timeUps = 0;
        void OnTimeUp() => timeUps++;
        // The handler goes on a shared event, so the finally block has to take it off even when an
        // assertion fails.
        Signals.Get<TimeUpEvent>().AddListener(OnTimeUp);
        try
        {
            // Read after the start, so steps already counted while the level came up do not enter
            // the difference.
            var before = timer.timer;
            _run.host.RunFor(1.0);
            // A whole number of 0.02 s steps, about a second's worth.
            var steps = MathF.Round((before - timer.timer) / 0.02f);
            Assert.InRange(steps, 49f, 51f);
            // Repeated float subtraction drifts a little, hence the comparison to three decimals.
            Assert.Equal(steps * 0.02f, before - timer.timer, 3);
            Assert.Equal("0:09", _run.hud.timerText);

            // Together with the first second this makes 10.5 s against a 10 s level. The spare
            // half second also shows that time-up is raised once and not again on later steps.
            _run.host.RunFor(9.5);
        }
        finally
        {
            Signals.Get<TimeUpEvent>().RemoveListener(OnTimeUp);
        }

        Assert.Equal(1, timeUps);
        Assert.False(timer.isCounting);
        Assert.Equal(GameplayState.TimeUp, _run.gameplay.GameplayState);
        Assert.Equal("0:00", _run.hud.timerText);
        Assert.Contains("LevelFailedByTimeout 1", _run.analytics.events);
    }

    [Fact]
    public void The_shipped_levels_load_and_play_in_order()
    {
        // Plays the repository's own content folder in place of the small levels that the run
        // writes for itself.
        _run.StartToGameplay(Path.Combine(RepositoryFiles.root, "content"));
        Assert.Equal("Level_1", _run.gameplay.levelController!.name);

        Signals.Get<WinLevelEvent>().Dispatch();
        // RestartLevel loads the level that CurrentLevel names, so setting it to 2 first turns the
        // restart into a move to level 2.
        _run.profile.CurrentLevel = 2;
        _run.gameplay.RestartLevel();
        _run.WaitForLevel();

        Assert.Equal("Level_2", _run.gameplay.levelController!.name);
        // The second game of the run is the first of a new streak: the daily reward holds play until it closes.
        Assert.Equal(1, _run.offeredStreakDay);
        _run.hud.dailyRewardPopup!.OnClickClose();
        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);
        Assert.Equal("1:00", _run.hud.timerText);
    }

    [Fact]
    public void A_level_started_again_while_it_is_still_loading_comes_up_instead_of_closing()
    {
        _run.StartToGameplay(Path.Combine(RepositoryFiles.root, "content"));
        _run.gameplay.RestartLevel();
        // Guards the test itself: if the first restart had already finished loading, the second
        // would be an ordinary restart and prove nothing.
        Assert.True(AssetLoadManagerBusy());

        // A replay tapped twice as its popup closes.
        _run.gameplay.RestartLevel();
        _run.WaitForLevel();

        Assert.Null(_run.gameplay.levelLoadError);
        Assert.False(_run.hud.isComingSoonShowing);
        Assert.Equal("Level_1", _run.gameplay.levelController!.name);
    }

    [Fact]
    public void A_stored_current_level_missing_from_the_catalogue_falls_back_to_level_one()
    {
        // Stored before the start, since start-up picks the level from it. The run's catalogue has
        // no level 9.
        _run.store.SetInt(StringHelper.CurrentLevel, 9);

        _run.StartToGameplay();

        Assert.Equal(1, _run.root.GetCurrentLevelId());
        Assert.Equal("Level_1", _run.gameplay.levelController!.name);
    }

    /// <summary>
    /// Each row is a valid level with one piece of text swapped, then the path and message the
    /// refusal must give. The paths count from zero: components[0] is the LevelController and
    /// components[1] the TimeController. A swap only works while its search text matches what
    /// LevelFiles.Level writes exactly.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels => new()
    {
        { LevelFiles.Level(1, 10).Replace("\"TimeController\"", "\"TimeControler\""), "components[1].type", "unknown component type 'TimeControler'" },
        { LevelFiles.Level(1, 10).Replace("\"#root\"", "\"#nobody\""), "components[0].fields.timeController", "no object or component with id 'nobody'" },
        { LevelFiles.Level(1, 10).Replace("\"timeLevel\": 10", "\"timeLevel\": \"ten\""), "components[1].fields.timeLevel", "expected a number" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_file_is_refused_with_its_file_and_path_and_the_coming_soon_popup_opens(string json, string path, string message)
    {
        _run.WriteLevel(1, json);

        _run.StartToGameplay();

        Assert.True(_run.hud.isComingSoonShowing);
        Assert.Null(_run.gameplay.levelController);
        // A file that cannot be read as a level arrives wrapped: the AssetLoadException comes from
        // the load and the LevelFormatException inside it carries the list of errors.
        var refusal = Assert.IsType<LevelFormatException>(Assert.IsType<AssetLoadException>(_run.gameplay.levelLoadError).InnerException);
        var error = Assert.Single(refusal.errors);
        Assert.Equal("levels/level_001.json", error.file);
        Assert.Equal(path, error.path);
        Assert.Contains(message, error.message);
        // A failed load must also clear the busy flag, as the replay below starts another load.
        Assert.False(AssetLoadManagerBusy());

        // Nothing broke: once the file is fixed, the popup's replay loads it.
        _run.WriteLevel(1, LevelFiles.Level(1, 10));
        _run.hud.popupComingSoon!.ProcessReplay();
        _run.host.RunFor(0.5);
        _run.WaitForLevel();
        Assert.Equal("Level_1", _run.gameplay.levelController!.name);
        Assert.Null(_run.gameplay.levelLoadError);
    }

    [Fact]
    public void A_level_whose_art_is_missing_takes_the_same_failed_load_path()
    {
        // The file itself is well formed; only the picture it names does not exist, so the failure
        // comes after the file has been read.
        _run.WriteLevel(1, LevelFiles.Level(1, 10, background: "art/none.svg"));

        _run.StartToGameplay();

        Assert.True(_run.hud.isComingSoonShowing);
        // Unlike a malformed file, missing art gives the LevelFormatException directly, with no
        // AssetLoadException around it.
        var refusal = Assert.IsType<LevelFormatException>(_run.gameplay.levelLoadError);
        Assert.Contains("art/none.svg", refusal.Message);
        // No half-built level may stay under the parent after the failure.
        Assert.Equal(0, _run.gameplay.levelParentTransform!.childCount);
    }

    [Fact]
    public void An_empty_catalogue_opens_the_coming_soon_popup()
    {
        // Called without paths, this writes a catalogue that lists no levels.
        _run.WriteCatalogue();

        _run.StartToGameplay();

        Assert.True(_run.hud.isComingSoonShowing);
        Assert.Contains("no levels", _run.gameplay.levelLoadError!.Message);
    }

    /// <summary>
    /// Needs a started game, since the manager's Instance is null-forgiven here and read without a
    /// check.
    /// </summary>
    private static bool AssetLoadManagerBusy() => Vexlo.Grumbo.Data.AssetLoadManager.Instance!.loadOpHandling;
}
