/*
 * Puts a running level 1 into a gameplay state, lets something happen to it, and checks the state
 * that follows together with the level's countdown. The constructor starts the game, so each test
 * begins with a loaded 10-second level. Tests jump to a state by assigning GameplayState, then
 * dispatch a Signals event, notify the world of an application pause, call the gameplay controller
 * or run simulated time. The rule behind most checks is that the clock runs in Playing and stands
 * still in the other states.
 */
using Core.Utilities;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>The gameplay states as the level and the outside world drive them.</summary>
[Collection(SharedEvents.Name)]
public sealed class GameplayStateTests : IDisposable
{
    private readonly GameRun _run = new();

    public GameplayStateTests() => _run.StartToGameplay();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Goes through levelController on each read, so after a restart it reports the new level's
    /// clock and not the old one's. It throws when no level is loaded.
    /// </summary>
    private bool counting => _run.gameplay.levelController!.timeController!.isCounting;

    /// <summary>
    /// The rows cover three rules: an ad or the background turns Playing into Pause; their end
    /// turns Pause into Playing unless a popup still holds it; Win, Lose, TimeUp and Intro stay as
    /// they are. For example, Pause with "foreground" gives Playing, but stays Pause when the
    /// settings popup is open.
    /// </summary>
    public static TheoryData<GameplayState, string, bool, GameplayState> PauseAndResume => new()
    {
        // from, what happens, a pausing popup shows, to
        { GameplayState.Playing, "ad shown", false, GameplayState.Pause },
        { GameplayState.Playing, "background", false, GameplayState.Pause },
        { GameplayState.Pause, "ad hidden", false, GameplayState.Playing },
        { GameplayState.Pause, "foreground", false, GameplayState.Playing },
        { GameplayState.Pause, "ad hidden", true, GameplayState.Pause },
        { GameplayState.Pause, "foreground", true, GameplayState.Pause },
        { GameplayState.Win, "ad shown", false, GameplayState.Win },
        { GameplayState.Win, "ad hidden", false, GameplayState.Win },
        { GameplayState.TimeUp, "background", false, GameplayState.TimeUp },
        { GameplayState.TimeUp, "foreground", false, GameplayState.TimeUp },
        { GameplayState.Intro, "ad hidden", false, GameplayState.Intro },
        { GameplayState.Lose, "foreground", false, GameplayState.Lose },
    };

    [Theory]
    [MemberData(nameof(PauseAndResume))]
    public void Ads_and_the_background_pause_only_play_and_resume_only_a_pause_no_popup_holds(
        GameplayState from, string happening, bool pausingPopup, GameplayState to)
    {
        // The clock has to follow this assignment too: a Win row keeps its state throughout, yet
        // the last assertion expects the countdown to have stopped.
        _run.gameplay.GameplayState = from;
        if (pausingPopup) _run.hud.settingPopup!.OnOpen();

        // There is no default case, so a new happening in the table needs its own case here.
        switch (happening)
        {
            case "ad shown": Signals.Get<FullscreenAdsShownEvent>().Dispatch(); break;
            case "ad hidden": Signals.Get<FullscreenAdsHiddenEvent>().Dispatch(); break;
            case "background": _run.host.world.NotifyApplicationPause(true); break;
            case "foreground": _run.host.world.NotifyApplicationPause(false); break;
        }

        Assert.Equal(to, _run.gameplay.GameplayState);
        Assert.Equal(to == GameplayState.Playing, counting);
    }

    [Fact]
    public void An_ad_during_a_settings_pause_leaves_the_game_paused_when_it_closes()
    {
        _run.gameplay.GameplayState = GameplayState.Pause;
        _run.hud.settingPopup!.OnOpen();

        // The game is paused already, so the ad changes nothing on showing. Its closing is the
        // risky half, because on its own it would resume a Pause.
        Signals.Get<FullscreenAdsShownEvent>().Dispatch();
        Signals.Get<FullscreenAdsHiddenEvent>().Dispatch();

        Assert.Equal(GameplayState.Pause, _run.gameplay.GameplayState);
        var left = _run.gameplay.levelController!.timeController!.timer;
        _run.host.RunFor(1);
        // Exact equality is right for floats here: a stopped clock subtracts nothing, so not even
        // rounding may differ.
        Assert.Equal(left, _run.gameplay.levelController!.timeController!.timer);
    }

    /// <summary>
    /// The first column selects the event to dispatch; the number in the last one is the id of the
    /// level being played.
    /// </summary>
    public static TheoryData<string, GameplayState, string> Outcomes => new()
    {
        { "win", GameplayState.Win, "LevelWon 1" },
        { "lose", GameplayState.Lose, "LevelFailed 1" },
        { "time up", GameplayState.TimeUp, "LevelFailedByTimeout 1" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Win_lose_and_time_up_stop_the_level_in_any_state_and_are_reported(string outcome, GameplayState state, string reported)
    {
        // Starting from Pause shows that an outcome does not depend on the level being in Playing.
        _run.gameplay.GameplayState = GameplayState.Pause;

        switch (outcome)
        {
            case "win": Signals.Get<WinLevelEvent>().Dispatch(); break;
            case "lose": Signals.Get<LoseLevelEvent>().Dispatch(); break;
            case "time up": Signals.Get<TimeUpEvent>().Dispatch(); break;
        }

        Assert.Equal(state, _run.gameplay.GameplayState);
        Assert.False(counting);
        // Looks at the last event, so the outcome must be the final thing reported.
        Assert.Equal(reported, _run.analytics.events[^1]);
    }

    [Fact]
    public void A_revive_after_time_up_restarts_the_full_time_and_play()
    {
        // Half a second more than the level's 10 s, enough to be sure that time has run out.
        _run.host.RunFor(10.5);
        Assert.Equal(GameplayState.TimeUp, _run.gameplay.GameplayState);

        _run.gameplay.Revive();
        _run.host.RunFor(1);

        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);
        // One second after the revive about 9 of the full 10 s remain; the 0.1 s either way allows
        // for a few fixed steps.
        Assert.InRange(_run.gameplay.levelController!.timeController!.timer, 8.9f, 9.1f);
        Assert.Equal("0:09", _run.hud.timerText);
    }

    [Fact]
    public void Restarting_replaces_the_level_object_and_plays_it_from_its_full_time()
    {
        // Uses up about 3 s, so the 9.9 to 10 s found at the end can only come from a fresh clock
        // and not from the old one carrying on at 7.
        _run.host.RunFor(3);
        var old = _run.gameplay.levelController;
        _run.gameplay.GameplayState = GameplayState.Lose;

        _run.gameplay.RestartLevel();
        _run.WaitForLevel();
        // One more frame lets a destruction that is put off to the end of a frame finish before
        // the children are counted.
        _run.host.Frame();

        Assert.NotSame(old, _run.gameplay.levelController);
        Assert.True(old!.isDestroyed);
        Assert.Equal(1, _run.gameplay.levelParentTransform!.childCount);
        // The restart is the run's second game: the daily reward holds play until it closes.
        _run.hud.dailyRewardPopup!.OnClickClose();
        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);
        Assert.InRange(_run.gameplay.levelController!.timeController!.timer, 9.9f, 10f);
        // Closing the daily reward collects its coins, and that is reported after the start.
        Assert.Equal(["LevelStart 1", "DailyBonusCollected 1 20"], _run.analytics.events[^2..]);
    }

    [Fact]
    public void Reloading_with_the_intro_panel_holds_the_new_level_until_tap_to_play()
    {
        _run.gameplay.ReloadLevelWithIntroPanel();
        _run.WaitForLevel();
        // A full second passes on purpose: had the clock been running behind the intro panel, the
        // timer would be near 9 and not exactly 10.
        _run.host.RunFor(1);

        Assert.Equal(GameplayState.Intro, _run.gameplay.GameplayState);
        Assert.False(counting);
        Assert.Equal(10f, _run.gameplay.levelController!.timeController!.timer);
        Assert.True(_run.hud.panelIntro!.activeSelf);
    }
}
