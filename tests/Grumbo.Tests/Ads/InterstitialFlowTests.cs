/*
 * Checks when a move between screens is held back by an interstitial and that the move still runs
 * exactly once. A test sends a request with the move as a callback; the flow either shows an ad
 * through the ScriptedAdManager and keeps the callback until CloseInterstitial(), or runs it at
 * once. Time comes from AdRun.Wait, and an ad is due 25 seconds after the start or after the last
 * one closed. Tests that want an ad therefore unlock level 2 and wait first.
 */
using Vexlo.Ads;
using Vexlo.Engine.Audio;
using Vexlo.Event;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Tellar;
using Vexlo.Testing;

namespace Vexlo.Grumbo.Tests.Ads;

[Collection(SharedEvents.Name)]
public sealed class InterstitialFlowTests
{
    /// <summary>
    /// Dispatch calls the listeners before it returns, so a move that is not held back has already
    /// run when this method ends.
    /// </summary>
    private static void Request(GameNavigation move, Action action) => Signals.Get<ShowInterstitialEvent>().Dispatch(move, action);

    // hasAd null: the run's own ad manager, which never has an ad.
    [Theory]
    [InlineData(true, true, 25.0, true, true)]
    [InlineData(true, true, 24.9, true, false)] // the first 25 s
    [InlineData(true, false, 60.0, true, false)] // before level 2 is unlocked
    [InlineData(false, true, 60.0, true, false)] // ads off
    [InlineData(true, true, 60.0, false, false)] // nothing loaded
    [InlineData(true, true, 60.0, null, false)]
    public void An_interstitial_shows_before_the_move_only_when_due_and_the_move_runs_once(
        bool adsEnabled, bool level2Unlocked, double secondsAfterStart, bool? hasAd, bool shown)
    {
        // A null hasAd makes no scripted manager at all, which is why the network is read with ?.
        // further down.
        using var ads = new AdRun(hasAd is { } loaded ? new ScriptedAdManager { hasInterstitial = loaded } : null, adsEnabled);
        if (level2Unlocked) ads.UnlockLevel2();
        ads.Wait(secondsAfterStart);
        var moves = 0;

        Request(GameNavigation.ShowingWinPopup, () => moves++);

        Assert.Equal(shown ? 0 : 1, moves);
        Assert.Equal(shown ? [InterstitialItemId.ShowingWinPopup] : [], ads.network?.interstitialsShown ?? []);
        Assert.Equal(shown ? 1 : 0, ads.run.profile.AdsViewedToHintReward); // a shown interstitial counts toward the free hint
        // Called for the rows without an ad too: a closing that comes with no move held must not
        // run the move a second time.
        ads.network?.CloseInterstitial();
        Assert.Equal(1, moves);
    }

    // stamped: the last-interstitial time set by its event instead of an interstitial closing.
    [Theory]
    [InlineData(false, 10.0, false)]
    [InlineData(false, 24.9, false)]
    [InlineData(false, 25.0, true)]
    [InlineData(true, 24.9, false)]
    [InlineData(true, 25.0, true)]
    public void The_next_interstitial_waits_the_step_time_after_one_closed(bool stamped, double secondsAfter, bool shown)
    {
        using var ads = new AdRun(new ScriptedAdManager());
        ads.UnlockLevel2();
        // 30 seconds passes the 25 of the start, so the first request below really shows its ad.
        ads.Wait(30);
        if (stamped)
        {
            Signals.Get<UpdateLastTimeShownIntersEvent>().Dispatch();
        }
        else
        {
            Request(GameNavigation.ShowingLosePopup, () => { });
            ads.Wait(5); // the ad is on screen a while; the step counts from its closing
            ads.network!.CloseInterstitial();
        }

        // Counted from the close or the stamp, not from the showing: at 24.9 seconds the ad first
        // appeared 29.9 seconds ago and the next is still refused.
        ads.Wait(secondsAfter);
        var moves = 0;
        Request(GameNavigation.RestartFromRevive, () => moves++);

        Assert.Equal(shown ? 0 : 1, moves);
        // One ad from the set-up unless the time was stamped, plus one if the second request
        // showed: not stamped and shown gives 2.
        Assert.Equal((stamped ? 0 : 1) + (shown ? 1 : 0), ads.network!.interstitialsShown.Count);
    }

    [Fact]
    public void A_request_while_an_interstitial_shows_runs_at_once_and_the_first_move_still_runs_when_it_closes()
    {
        using var ads = new AdRun(new ScriptedAdManager());
        ads.UnlockLevel2();
        ads.Wait(30);
        var moves = new List<string>();

        Request(GameNavigation.ShowingWinPopup, () => moves.Add("win popup"));
        // The first move must not be overwritten by this one: "home" runs now and "win popup"
        // stays held for the closing.
        Request(GameNavigation.GoHomeFromWinPopup, () => moves.Add("home"));
        Assert.Equal(["home"], moves);

        ads.network!.CloseInterstitial();
        Assert.Equal(["home", "win popup"], moves);
        Assert.Equal([InterstitialItemId.ShowingWinPopup], ads.network.interstitialsShown);
    }

    [Fact]
    public void The_home_music_pauses_while_an_interstitial_shows_and_plays_on_when_it_closes()
    {
        using var ads = new AdRun(new ScriptedAdManager());
        ads.UnlockLevel2();
        ads.run.GoHome();
        var sound = SoundController.Instance;
        // A clip of 60 seconds gives the sound source something to be paused in and to resume.
        sound.bgAudioClips = [AudioClip.FromWav("theme", TestWav.Silence(60f))];
        sound.PlayFirstBackgroundMusic();
        ads.Wait(30);
        var moves = 0;

        Request(GameNavigation.GoHomeFromSettings, () => moves++);
        // The music is paused and the move has not run, so it is the ad, not a change of screen,
        // that stopped the sound.
        Assert.Equal((true, 0), (sound.bgSoundSource!.isPaused, moves));

        ads.network!.CloseInterstitial();
        Assert.Equal((true, 1), (sound.bgSoundSource.isPlaying, moves));
    }

    [Fact]
    public void A_move_that_asks_again_as_it_runs_gets_no_second_interstitial_straight_after_the_first()
    {
        using var ads = new AdRun(new ScriptedAdManager());
        ads.UnlockLevel2();
        ads.Wait(60);
        var moves = new List<string>();

        Request(GameNavigation.ShowingLosePopup, () =>
        {
            moves.Add("lose popup");
            // Sent from inside the closing call, with no time passed since the ad: the step time
            // has to hold already here, or a second ad would follow directly.
            Request(GameNavigation.GoHomeFromLose, () => moves.Add("home"));
        });
        ads.network!.CloseInterstitial();

        Assert.Equal(["lose popup", "home"], moves);
        Assert.Single(ads.network.interstitialsShown);
    }
}
