/*
 * Wins levels in a running game and checks what follows: the delay before the popup, its bonus,
 * the step to the next level, the coins' flight, the centre picture and the rating prompt. A
 * typical path sets the store or config, starts gameplay, wins through WinToPopup, presses a
 * button and reads the profile and the screen. Waits are in game time, chosen just before or after
 * the moment under test. The video tests run on a scripted ad network, so the test itself decides
 * when a video pays or closes early.
 */
using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Event;
using Vexlo.Grumbo.Tests.Ads;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The win sequence, the win popup's coins and ways on, and the coins' flight to the counter.</summary>
[Collection(SharedEvents.Name)]
public sealed class WinPopupTests : IDisposable
{
    private readonly GameRun _run = new();

    // Today's daily reward was had: the restarts these tests make pay nothing of their own.
    public WinPopupTests() => _run.TodaysRewardHad();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(false, 0)]                                // before level 2 is unlocked: no interstitial is asked for
    [InlineData(true, 1)]
    public void The_win_popup_opens_1_2_s_after_the_mark_has_grown(bool level2Unlocked, int requests)
    {
        if (level2Unlocked) _run.store.SetInt(StringHelper.HasUnlockLevelWithId + "2", 1);
        _run.StartToGameplay();
        // Listening starts before the win so that no request is missed, and ends with the test
        // because the signals are shared between tests.
        using var asked = new InterstitialRequests();

        Signals.Get<WinLevelEvent>().Dispatch();
        // The mark grows for 0.7 s and the popup follows 1.2 s later, at 1.9 s. This stops at 1.8
        // s, with the mark at full size and no popup; the next 0.2 s reach 2.0 s, when it must be
        // open.
        _run.host.RunFor(0.7 + 1.1);
        Assert.False(_run.hud.winPopup!.IsShowing);
        Assert.Equal(1f, _run.hud.imgWin!.transform.localScale.X, 3);
        _run.host.RunFor(0.2);

        Assert.True(_run.hud.winPopup.IsShowing);
        Assert.Equal(requests, asked.moves.Count(m => m == GameNavigation.ShowingWinPopup));
        // The total equals the filtered count, so no interstitial was asked for with any other
        // move.
        Assert.Equal(asked.moves.Count, asked.moves.Count(m => m == GameNavigation.ShowingWinPopup));
    }

    // window: the win popup's corner buttons (home, hint reward) stand over its top edge, clear of the task text above
    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_win_popups_corner_buttons_keep_clear_of_the_task_text(int width, int height)
    {
        _run.store.SetInt(StringHelper.HasUnlockLevelWithId + "2", 1);
        _run.StartToGameplay();
        // Resized before the win, so the popup opens in a window of the size under test.
        _run.host.world.screen.Resize(width, height);
        _run.WinToPopup();
        _run.host.RunFor(1);
        var popup = _run.hud.winPopup!;
        var task = _run.hud.txtDescription!.transform.parent!.sceneObject.GetComponent<Vexlo.Engine.UI.RectTransform>()!.screenRect;

        foreach (var button in new[] { popup.btnBackHome!, popup.btnHintRewardPopup! })
        {
            Assert.True(button.sceneObject.activeInHierarchy);
            // The 10 units scale with the window height over 1920, less 1 % slack: a window 960
            // pixels high needs a gap of 4.95 pixels.
            var corner = button.rectTransform.screenRect;
            // y grows downwards: the button's top lies below the chip's bottom, by 10 canvas units at least.
            Assert.True(corner.yMin - task.yMax >= 10f * height / 1920f * 0.99f, $"{button.sceneObject.name} {corner} under {task}");
        }
    }

    // won before -> plain bonus, video bonus, bonus group showing, coins after continuing
    [Theory]
    [InlineData(false, 20, 120, true, 20)]
    [InlineData(true, 0, 110, false, 0)]
    public void A_first_win_pays_20_and_a_replay_nothing_and_both_send_coins_flying(
        bool wonBefore, int plain, int withVideo, bool groupShows, int coinsAfter)
    {
        // Level 1 is marked as won before the start, which makes the coming win a replay.
        if (wonBefore) _run.store.SetInt(StringHelper.HasWinLevelWithId + "1", 1);
        _run.StartToGameplay();
        _run.WinToPopup();
        var popup = _run.hud.winPopup!;

        // The video bonus is not the plain one plus a fixed sum: a first win goes from 20 to 120,
        // a replay from 0 to 110.
        Assert.Equal((plain, withVideo, groupShows), (popup.coinBonusDefault, popup.coinBonusAds, popup.coinBonusObject!.activeSelf));
        Assert.Equal(($" +{plain}", $" +{withVideo}"), (popup.txtCoinBonusDefault!.text, popup.txtCoinBonusAds!.text));

        _run.Press(popup.btnContinue);

        // The coins are in the profile right after the press, while their flight is still to come.
        Assert.Equal(coinsAfter, _run.profile.PlayerCoin);
        Assert.Equal(2, _run.profile.CurrentLevel);
        Assert.False(popup.IsShowing);
        _run.host.RunFor(0.2);
        // Coins fly after a replay too, though it paid 0: the effect does not depend on the
        // amount.
        Assert.Contains(_run.hud.coinFlyPooling!.pooledObjects, coin => coin.activeSelf);
    }

    [Fact]
    public void With_the_coin_feature_off_continuing_adds_nothing_and_flies_nothing_but_still_advances()
    {
        _run.config.coinFeatureEnabled = false;
        _run.StartToGameplay();
        _run.WinToPopup();
        var popup = _run.hud.winPopup!;
        Assert.Equal((0, 0), (popup.coinBonusDefault, popup.coinBonusAds));

        _run.Press(popup.btnContinue);
        // Coins would be out 0.2 s after the press with the feature on, so a whole second shows
        // that none set off.
        _run.host.RunFor(1);

        Assert.Equal(0, _run.profile.PlayerCoin);
        Assert.All(_run.hud.coinFlyPooling!.pooledObjects, coin => Assert.False(coin.activeSelf));
        Assert.Equal(0, _run.hud.coinFlyPooling.itemActivedCount);
        // The next level loads over some frames; its name is read once it is there.
        _run.WaitForLevel();
        Assert.Equal("Level_2", _run.gameplay.levelController!.name);
    }

    [Fact]
    public void Continuing_after_the_last_level_opens_coming_soon_and_stays_on_it()
    {
        // Level 2 is the last one in this run, so there is no level for the button to go on to.
        _run.store.SetInt(StringHelper.CurrentLevel, 2);
        _run.StartToGameplay();
        _run.WinToPopup();

        _run.Press(_run.hud.winPopup!.btnContinue);

        Assert.True(_run.hud.isComingSoonShowing);
        // Neither the saved level nor the loaded one may move past the end.
        Assert.Equal(2, _run.profile.CurrentLevel);
        Assert.Equal("Level_2", _run.gameplay.levelController!.name);
    }

    [Fact]
    public void The_coins_land_on_the_counter_and_it_shows_the_new_balance_a_second_after_the_last_left()
    {
        _run.StartToGameplay();
        _run.WinToPopup();
        var pool = _run.hud.coinFlyPooling!;
        var counter = pool.coinRectTransform!.transform.position;
        var label = _run.gameplay.coinController!.txtCoin!;

        _run.Press(_run.hud.winPopup!.btnContinue);
        // The label still shows the old balance after the press, although the profile is credited
        // at once.
        Assert.Equal("0", label.text);

        // Each coin's last place before it goes back to the pool is the counter.
        var landed = new List<System.Numerics.Vector3>();
        // Both snapshots are taken before the first frame, so a coin that changes state in that
        // frame is noticed.
        var last = pool.pooledObjects.ToDictionary(c => c, c => c.transform.position);
        var wasActive = pool.pooledObjects.ToDictionary(c => c, c => c.activeSelf);
        // The limit of 200 frames ends the loop if a coin fails to come back; the count after it
        // then fails the test.
        for (var frame = 0; frame < 200 && landed.Count < pool.maxPoolSize; frame++)
        {
            _run.host.Frame();
            foreach (var coin in pool.pooledObjects)
            {
                // Going from active to inactive means the coin went back to the pool. The check
                // must come before the two updates below: last then still holds the place from the
                // frame before, whatever happened to the coin on its return.
                if (wasActive[coin] && !coin.activeSelf) landed.Add(last[coin]);
                wasActive[coin] = coin.activeSelf;
                last[coin] = coin.transform.position;
            }
        }

        Assert.Equal(pool.maxPoolSize, landed.Count);
        // The recorded place is one frame old, so a coin may be a little short of the counter;
        // under 6 units counts as landed.
        Assert.All(landed, at => Assert.True(System.Numerics.Vector3.Distance(at, counter) < 6f, $"a coin landed at {at}, the counter is at {counter}"));
        _run.host.RunFor(0.5);
        Assert.Equal("20", label.text);
    }

    [Fact]
    public void A_second_burst_while_the_first_flies_reuses_the_pool_and_takes_its_first_coin_again()
    {
        _run.StartToGameplay();
        var pool = _run.hud.coinFlyPooling!;
        var from = _run.hud.txtTimeCounter!.transform.position;
        // A copy of the list: comparing the pool with itself later would prove nothing.
        var coins = pool.pooledObjects.ToList();

        pool.StartEffectCoinFly(from);
        // Long enough for every coin to be out, and too short for the first to have landed.
        _run.host.RunFor(0.55);
        Assert.All(coins, coin => Assert.True(coin.activeSelf));

        pool.StartEffectCoinFly(from);
        // Time for one coin of the new burst. The count restarts with the burst, so it reads 1 and
        // not 6.
        _run.host.RunFor(0.12);

        // One coin of the second burst is out, taken from the five already flying: none was made.
        Assert.Equal(1, pool.itemActivedCount);
        Assert.Equal(coins, pool.pooledObjects);
        // The pool's transform holds one child besides its coins; any further child would be a
        // newly made coin.
        Assert.Equal(coins.Count + 1, pool.transform.childCount);
        Assert.All(coins, coin => Assert.True(coin.activeSelf));
    }

    /// <summary>
    /// Takes the place of the host's camera capture: hands out the same picture on each call and
    /// keeps what was asked of it and what was given back.
    /// </summary>
    private sealed class RecordingCapture : Vexlo.Engine.Drawing.ICameraCapture
    {
        public readonly Vexlo.Engine.UI.UiTexture picture = new(new object(), 560, 480);
        public (float size, System.Numerics.Vector3 at, bool isMain)? seen;
        public readonly List<Vexlo.Engine.UI.UiTexture> released = [];

        public Vexlo.Engine.UI.UiTexture Render(Vexlo.Engine.Drawing.Camera camera, int width, int height)
        {
            // The values are copied during the call, because the camera may be moved or gone by
            // the time the test looks; seen stays null until then.
            seen = (camera.orthographicSize, camera.transform.position, camera == camera.world.mainCamera);
            return picture;
        }

        public void Release(Vexlo.Engine.UI.UiTexture picture) => released.Add(picture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]                                   // headless: no picture, the frame shows its mark
    public void The_centre_picture_is_a_two_times_close_up_moved_by_the_level_s_offsets(bool hostDraws)
    {
        _run.StartToGameplay();
        var capture = new RecordingCapture();
        if (hostDraws) _run.host.world.cameraCapture = capture;
        // The offsets are set before the win, because the picture is taken on the way to the open
        // popup.
        var level = _run.gameplay.levelController!;
        (level.xOffsetWinCaptureCamera, level.yOffsetWinCaptureCamera) = (1.5f, -2f);
        var main = _run.host.world.mainCamera!;

        _run.WinToPopup();
        var image = _run.hud.winPopup!.imgCenter!;

        Assert.Equal(hostDraws ? capture.picture : null, image.texture);
        Assert.Equal(hostDraws, image.sceneObject.activeSelf);
        if (!hostDraws) return;
        // Half the orthographic size shows half the height, which doubles everything in the
        // picture. The offsets shift x and y and leave z alone, and the false says that a camera
        // other than the main one took it.
        Assert.Equal((main.orthographicSize / 2f, main.transform.position + new System.Numerics.Vector3(1.5f, -2f, 0f), false), capture.seen);
        Assert.Same(main, _run.host.world.mainCamera);
        // While the popup shows the picture it still owns it; giving it back now would free a
        // texture in use.
        Assert.Empty(capture.released);

        // Closed, the popup gives its picture back (the host frees it); a second close gives nothing more.
        _run.hud.winPopup.OnClose();
        _run.hud.winPopup.OnClose();
        Assert.Equal([capture.picture], capture.released);
        Assert.Null(image.texture);
    }

    [Theory]
    [InlineData(1.2, true)]
    [InlineData(0.5, false)]                              // closed before the check: no rating
    public void The_rating_is_asked_for_a_second_after_opening_unless_the_popup_closed_first(double closeAfter, bool rated)
    {
        _run.StartToGameplay();
        var popup = _run.hud.winPopup!;
        // The level played is 1, so this setting makes the rating due on it.
        Vexlo.Config.RemoteConfigsManager.Of(_run.host.world).rateLevel = 1;

        // Opened directly, without the win sequence, so the time runs from this call.
        popup.OnOpen();
        _run.host.RunFor(closeAfter);
        popup.OnClose();
        // Runs past the moment of the check in both cases: closed at 0.5 s, the clock still
        // reaches 1.5 s, so a check left pending would show itself.
        _run.host.RunFor(1);

        // Opening the rating popup is what sets IsRated, so the flag tells whether the player was
        // asked.
        Assert.Equal(rated, _run.profile.IsRated);
    }
}

/// <summary>The win popup's bonus for a video, with ads on.</summary>
[Collection(SharedEvents.Name)]
public sealed class WinPopupVideoTests
{
    [Fact]
    public void Collect_with_video_tapped_twice_asks_once_and_the_paid_video_adds_the_bonus_and_goes_on()
    {
        using var ads = new AdRun(new ScriptedAdManager(), setUp: run => run.TodaysRewardHad());
        var run = ads.run;
        run.WinToPopup();
        var popup = run.hud.winPopup!;

        run.Press(popup.btnCollectAds);
        // Press fails on a button that refuses the click, so this second tap is accepted and the
        // popup itself must keep it from asking again.
        run.Press(popup.btnCollectAds);
        Assert.Equal([RewardedItemId.CoinBonus], ads.network!.videosShown);
        // Showing the video pays nothing yet; the coins depend on the network reporting it as
        // paid.
        Assert.Equal(0, run.profile.PlayerCoin);

        ads.network.PayAndClose(RewardedItemId.CoinBonus);

        // The 120 is the whole reward: the plain 20 is not added on top.
        Assert.Equal(120, run.profile.PlayerCoin);
        Assert.Equal(2, run.profile.CurrentLevel);
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_popup_open_to_ask_again()
    {
        using var ads = new AdRun(new ScriptedAdManager());
        var run = ads.run;
        run.WinToPopup();
        var popup = run.hud.winPopup!;

        run.Press(popup.btnCollectAds);
        ads.network!.CloseEarly();
        // Closing early must lift the block on repeated taps, or this press would not reach the
        // network and the list would hold one video.
        run.Press(popup.btnCollectAds);

        Assert.Equal([RewardedItemId.CoinBonus, RewardedItemId.CoinBonus], ads.network.videosShown);
        Assert.True(popup.IsShowing);
        Assert.Equal(0, run.profile.PlayerCoin);
    }
}
