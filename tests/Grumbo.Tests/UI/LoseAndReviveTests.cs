/*
 * Checks what happens after a level is lost or its time runs out: the lose popup's text and
 * replay, and the revive popup's offer, decline and video. The tests raise the lose or time-up
 * event themselves, or let the clock run out, and then press the popup's buttons. A restart is
 * told from a revive by the level controller, which a restart replaces. The first class plays with
 * ads off; the second scripts the ad network to cancel or pay a video.
 */
using Vexlo.Ads;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Tests.Ads;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The lose popup and the revive offer after a time-out.</summary>
[Collection(SharedEvents.Name)]
public sealed class LoseAndReviveTests : IDisposable
{
    private readonly GameRun _run = new();

    public LoseAndReviveTests() => _run.TodaysRewardHad();

    public void Dispose() => _run.Dispose();

    // The shipped catalogue gives level 2 its own lose text.
    [Theory]
    [InlineData(1, "Try Again!")]
    [InlineData(2, "Too spicy!")]
    public void The_lose_popup_shows_the_common_text_or_the_level_s_own(int level, string text)
    {
        _run.store.SetInt(Core.Utilities.StringHelper.CurrentLevel, level);
        _run.store.SetInt(Core.Utilities.StringHelper.HasUnlockLevelWithId + "2", 1);
        // Runs over the repository's own content folder, because the expected texts are those of
        // that catalogue.
        _run.StartToGameplay(Path.Combine(RepositoryFiles.root, "content"));

        Signals.Get<LoseLevelEvent>().Dispatch();
        Assert.True(_run.host.RunUntil(() => _run.hud.losePopup!.IsShowing, 5), "the lose popup did not open");

        Assert.Equal(text, _run.hud.losePopup!.txtLose!.text);
        // The lose picture has grown to full size by the time the popup shows; a revive brings it
        // back to scale 0.
        Assert.Equal(1f, _run.hud.imgLose!.transform.localScale.X, 3);
    }

    [Fact]
    public void Replay_from_the_lose_popup_starts_the_level_again_without_an_interstitial()
    {
        _run.StartToGameplay();
        Signals.Get<LoseLevelEvent>().Dispatch();
        _run.host.RunUntil(() => _run.hud.losePopup!.IsShowing, 5);
        // Kept to prove that the replay builds a new controller and does not reset this one.
        var old = _run.gameplay.levelController;
        // Records interstitial requests from here to the end of the test, so it has to exist
        // before the button is pressed.
        using var asked = new InterstitialRequests();

        _run.Press(_run.hud.losePopup!.btnReplay);
        _run.WaitForLevel();

        Assert.Empty(asked.moves);
        Assert.False(_run.hud.losePopup.IsShowing);
        Assert.NotSame(old, _run.gameplay.levelController);
        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);
    }

    [Fact]
    public void The_decline_button_shows_only_after_the_first_second_of_each_showing()
    {
        _run.StartToGameplay();
        var popup = _run.hud.revivePopup!;

        Signals.Get<TimeUpEvent>().Dispatch();
        Assert.True(popup.IsShowing);
        // The checks at 0.9 and 1.1 seconds bracket the one-second delay.
        _run.host.RunFor(0.9);
        Assert.False(popup.btnNoThanks!.sceneObject.activeSelf);
        _run.host.RunFor(0.2);
        Assert.True(popup.btnNoThanks.sceneObject.activeSelf);

        // Hidden before the second passed, the popup shows its decline button late again next time.
        popup.OnClose();
        popup.OnOpen();
        // Half a second of this showing is used up before the popup closes. If its delay ran on,
        // the button would appear 0.5 seconds into the next showing, and the check at 0.9 seconds
        // would catch it.
        _run.host.RunFor(0.5);
        popup.OnClose();
        popup.OnOpen();
        _run.host.RunFor(0.9);
        Assert.False(popup.btnNoThanks.sceneObject.activeSelf);
    }

    [Fact]
    public void With_ads_off_one_tap_revives_once_with_the_full_time()
    {
        _run.StartToGameplay();
        var timer = _run.gameplay.levelController!.timeController!;
        // Lets the level's own 10-second clock run out, with 15 seconds as the limit, so the state
        // really is TimeUp before the revive.
        _run.host.RunUntil(() => _run.gameplay.GameplayState == GameplayState.TimeUp, 15);
        Assert.True(_run.hud.revivePopup!.IsShowing);

        _run.Press(_run.hud.revivePopup.btnContinue);

        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);
        Assert.False(_run.hud.revivePopup.IsShowing);
        // A revive gives back the full 10 seconds; the range leaves room for up to 0.3 seconds of
        // play since the press.
        Assert.InRange(timer.timer, 9.7f, 10f);
        Assert.Equal("0:10", _run.hud.timerText);
        Assert.All(new[] { _run.hud.btnHint!, _run.hud.btnPause! }, b => Assert.True(b.sceneObject.activeSelf));
        Assert.Equal(0f, _run.hud.imgLose!.transform.localScale.X);
    }

    [Fact]
    public void Declining_restarts_the_level_through_an_interstitial_request()
    {
        _run.StartToGameplay();
        Signals.Get<TimeUpEvent>().Dispatch();
        // The decline button appears only after one second, so the press has to wait for it.
        _run.host.RunFor(1.1);
        var old = _run.gameplay.levelController;
        using var asked = new InterstitialRequests();

        _run.Press(_run.hud.revivePopup!.btnNoThanks);
        _run.WaitForLevel();

        // Exactly one request, carrying the move that led to it; replay from the lose popup makes
        // none.
        Assert.Equal([GameNavigation.RestartFromRevive], asked.moves);
        Assert.False(_run.hud.revivePopup.IsShowing);
        Assert.NotSame(old, _run.gameplay.levelController);
    }
}

/// <summary>The revive button's video request, with ads on.</summary>
[Collection(SharedEvents.Name)]
public sealed class ReviveVideoTests
{
    [Fact]
    public void A_tap_while_the_video_is_asked_for_is_ignored_and_a_cancelled_video_leaves_the_offer_open()
    {
        using var ads = new AdRun(new ScriptedAdManager(), setUp: run => run.TodaysRewardHad());
        var run = ads.run;
        Signals.Get<TimeUpEvent>().Dispatch();
        var popup = run.hud.revivePopup!;

        run.Press(popup.btnContinue);
        run.Press(popup.btnContinue);
        // Two presses, one video: the second came while the first request was still open.
        Assert.Equal([RewardedItemId.Revive], ads.network!.videosShown);

        ads.network.CloseEarly();
        Assert.True(popup.IsShowing);
        // The status has to return to None, or the next press would be ignored like the second
        // one.
        Assert.Equal(RewardedClickStatus.None, popup.rewardedClick.status);

        run.Press(popup.btnContinue);
        ads.network.PayAndClose(RewardedItemId.Revive);

        Assert.False(popup.IsShowing);
        Assert.Equal(GameplayState.Playing, run.gameplay.GameplayState);
        // Counts the cancelled video and the paid one.
        Assert.Equal(2, ads.network.videosShown.Count);
    }
}
