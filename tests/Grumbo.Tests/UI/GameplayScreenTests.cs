/*
 * Drives the gameplay screen of a running game and reads back its labels, positions and the
 * profile. GameplayScreenTests starts a GameRun per test and covers panel texts, the fit to window
 * and banner, languages, replay and the skips that need no video. GameplayScreenVideoTests uses an
 * AdRun with a scripted ad manager for skips that need one. Stored coins, wins and languages go
 * into the store before the start; a window or banner change takes effect in a frame run
 * afterwards.
 */
using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Tests.Ads;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Engine.Localisation;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.UI;
using Vexlo.Grumbo.UI.Popup;
using Vexlo.Platform.Ads;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The gameplay screen's panels, its fitting to the window and its skip button.</summary>
[Collection(SharedEvents.Name)]
public sealed class GameplayScreenTests : IDisposable
{
    private readonly GameRun _run = new();

    public GameplayScreenTests() => _run.TodaysRewardHad();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_counting_panel_shows_the_count_in_white_and_the_target_in_pink()
    {
        _run.StartToGameplay();

        _run.hud.UpdateCountingTarget(3, 5);

        Assert.Equal("<color=white>3</color><color=#FF8787> / 5</color>", _run.hud.txtCountingTarget!.text);
    }

    /// <summary>
    /// The last two rows cover a missing header and unit: both None and a value outside the enum
    /// give an empty word, while the colon and the numbers stay. With hideTarget the "/60" part is
    /// dropped, but the unit is kept.
    /// </summary>
    [Theory]
    [InlineData(LevelTargetType.Speed, TargetUnit.Kmh, false, "<color=white>Speed: </color><color=#FF8787>40/60Km/h</color>")]
    [InlineData(LevelTargetType.Weight, TargetUnit.Kg, true, "<color=white>Weight: </color><color=#FF8787>40Kg</color>")]
    [InlineData(LevelTargetType.None, TargetUnit.None, false, "<color=white>: </color><color=#FF8787>40/60</color>")]
    [InlineData((LevelTargetType)99, (TargetUnit)99, false, "<color=white>: </color><color=#FF8787>40/60</color>")]
    public void The_weight_panel_shows_the_header_then_the_value_and_unit_without_a_space(
        LevelTargetType header, TargetUnit unit, bool hideTarget, string shown)
    {
        _run.StartToGameplay();

        _run.hud.UpdateWeightUI(header, 40, 60, unit, hideTarget);

        Assert.Equal(shown, _run.hud.txtWeight!.text);
    }

    // window -> the canvas matches height (1) or width (0), the camera's orthographic size
    [Theory]
    [InlineData(1080, 1920, 0f, 10f)]                     // exactly 9:16 matches width
    [InlineData(1920, 1080, 1f, 10f)]
    [InlineData(1080, 2400, 0f, 11.6667f)]                // narrower than 9:16: the camera sees more height
    public void The_screen_fits_the_canvas_and_the_camera_to_the_window(int width, int height, float match, float orthographicSize)
    {
        _run.StartToGameplay();

        _run.host.world.screen.Resize(width, height);
        // The fit is worked out in a frame, so one has to run after the resize before anything is
        // read.
        _run.host.Frame();

        Assert.Equal(match, _run.hud.canvasScaler!.matchWidthOrHeight);
        // The 3 is the number of decimals compared, so 11.6667 is checked as 11.667.
        Assert.Equal(orthographicSize, _run.host.world.mainCamera!.orthographicSize, 3);
    }

    // window, banner showing -> how far the bottom buttons rise, in the screen's canvas units
    [Theory]
    [InlineData(1080, 1920, false, 0f)]
    [InlineData(1080, 1920, true, 150f)]
    [InlineData(1080, 2400, true, 187.5f)]               // the screen matches width here, the banner height
    [InlineData(1920, 1080, true, 150f)]
    public void The_bottom_buttons_rise_above_the_ad_banner_while_it_shows(int width, int height, bool bannerShowing, float lift)
    {
        _run.StartToGameplay();
        _run.host.world.screen.Resize(width, height);

        // The flag is set by hand, so the layout is tested without loading an ad.
        _run.root.GetComponent<BannerManager>()!.isBannerShowed = bannerShowing;
        _run.host.Frame();

        // The banner's pixel height follows the window height: 150 * 2400 / 1920 = 187.5 px on the
        // tall phone. Matching width, one canvas unit is one pixel there, hence 187.5 units. At
        // 1920x1080 the banner is 84.375 px and a unit is 0.5625 px, which gives 150 again.
        Assert.Equal(lift, _run.hud.bottomRow!.anchoredPosition.Y, 3);
        // The pause button hangs directly under the row, so moving the row is enough to lift it.
        Assert.Same(_run.hud.bottomRow.transform, _run.hud.btnPause!.transform.parent);
    }

    // window, banner showing: on a river crossing the move button sits between replay and hint, clear of both
    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(540, 960, true)]
    [InlineData(360, 640, true)]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1080, 2400, true)]
    public void The_bottom_row_keeps_a_clear_gap_around_the_move_button(int width, int height, bool bannerShowing)
    {
        // Replaces level 1 before the start, because the move button shows only on levels that ask
        // for it.
        _run.WriteLevel(1, File.ReadAllText(Path.Combine(RepositoryFiles.root, "tests", "Grumbo.Tests", "LevelObjects", "Fixtures", "river_crossing.json")));
        _run.StartToGameplay();
        _run.host.world.screen.Resize(width, height);
        _run.root.GetComponent<BannerManager>()!.isBannerShowed = bannerShowing;
        _run.host.Frame();

        var hud = _run.hud;
        // Without this check a hidden move button could make the gap test meaningless.
        Assert.True(hud.btnMoveForTransportLevel!.sceneObject.activeInHierarchy);
        // Listed from left to right; the gap and the loop below rely on this order, since each
        // button is measured against the one before it.
        var row = new[] { hud.btnPause!, hud.btnReplay!, hud.btnMoveForTransportLevel, hud.btnHint!, hud.btnSkip! }
            .Select(b => b.rectTransform.screenRect).ToArray();
        // A finger's edge between neighbours: 2 % of the row's width, 20 canvas units.
        var gap = 0.02f * (row[^1].xMax - row[0].xMin);
        for (var i = 1; i < row.Length; i++) Assert.True(row[i].xMin - row[i - 1].xMax >= gap, $"buttons {i - 1} and {i}: {row[i - 1]} {row[i]}");
        // Screen y runs downwards here, so the banner takes the bottom of the window and its top
        // edge is the lowest point a button may reach. With a banner height of 150, a 360x640
        // window loses 50 px and leaves 590.
        var bannerTop = height - (bannerShowing ? Vexlo.Platform.Ads.BannerSize.Height * height / 1920f : 0f);
        // The half pixel leaves room for rounding at the banner's edge only; the other three sides
        // are exact.
        Assert.All(row, r => Assert.True(r.xMin >= 0f && r.xMax <= width && r.yMin >= 0f && r.yMax <= bannerTop + 0.5f, $"{r} in {width}x{height}, banner top {bannerTop}"));
    }

    // language -> the settings popup's version line and the banner's house ad, as the shipped table has them, the number as it is
    [Theory]
    [MemberData(nameof(ShippedTexts.OtherLanguages), MemberType = typeof(ShippedTexts))]
    public void The_version_line_and_the_house_ad_speak_the_players_language(string code)
    {
        var table = ShippedTexts.Table();
        // The language is stored before the start, as it would be for a returning player.
        var language = ShippedTexts.Choose(_run.store, code);
        _run.StartToGameplay(ShippedTexts.content);
        var version = Vexlo.Tellar.GameVersion.text;
        var banner = BannerTexts();

        _run.hud.settingPopup!.OnOpen();
        var line = _run.hud.settingPopup.sceneObject.GetComponentsInChildren<Label>(true).Single(l => l.sceneObject.name == "txtVersion").text;

        // Guards the checks below: an empty version would be "contained" in any line.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        // The expected line is built from the table's own pattern. A language without that cell
        // gives null here and fails.
        Assert.Equal(table.Get("VersionN", language)?.Replace("{0}", version, StringComparison.Ordinal), line);
        Assert.Contains(version, line, StringComparison.Ordinal);
        // Fixes the order and number of the banner's labels first, so the next comparison pairs
        // each text with its own key.
        Assert.Equal(["Grumbo: new tricks daily", "Ad"], banner.Select(t => t.GetComponent<LocalizedText>()!.key));
        // An empty cell would show the English fallback, and the table's null here.
        Assert.Equal(banner.Select(t => table.Get(t.GetComponent<LocalizedText>()!.key, language)), banner.Select(t => t.text));
    }

    /// <summary>
    /// Finds the labels through the ad unit the game itself uses. The cast throws if the current ad
    /// manager is of another type, so this works only in runs that use MaxAdManager.
    /// </summary>
    private IReadOnlyList<Label> BannerTexts() =>
        AdServices.Mediation(_run.host.world).GetBannerTexts(((MaxAdManager)AdManagerFactory.GetAdManager()).MaxBannerAdUnitId);

    [Fact]
    public void Choosing_a_language_in_play_rereads_the_version_line_and_the_showing_house_ad()
    {
        // A three-row table with just English and Japanese, written before the start so that the
        // expected texts can be spelt out below.
        _run.WriteContent("loc/strings.tsv", "key\ten\tja\nVersionN\tVersion {0}\tバージョン {0}\nAd\tAd\t広告\n");
        // The banner needs ads on, and this must be set before the game starts.
        _run.config.adsEnabled = true;
        _run.adSettings = AdRun.Quick();
        _run.StartToGameplay();
        // Gives the banner time to come up with the quick ad settings.
        _run.host.RunFor(1);
        var tag = BannerTexts()[1];
        // The ad has to be on screen already, so that the later change of text comes from the
        // language choice and not from the banner being shown anew.
        Assert.True(AdServices.Mediation(_run.host.world).isBannerShowing && tag.sceneObject.activeInHierarchy);
        _run.hud.settingPopup!.OnOpen();
        var line = _run.hud.settingPopup.sceneObject.GetComponentsInChildren<Label>(true).Single(l => l.sceneObject.name == "txtVersion");
        // The English texts are checked first, to prove that the labels change afterwards.
        Assert.Equal(($"Version {Vexlo.Tellar.GameVersion.text}", "Ad"), (line.text, tag.text));

        _run.hud.settingPopup.OnButtonFlagClick("Japanese");

        // The same two label objects are read again: they are updated in place, with neither the
        // popup nor the banner reopened.
        Assert.Equal(($"バージョン {Vexlo.Tellar.GameVersion.text}", "広告"), (line.text, tag.text));
    }

    [Fact]
    public void The_in_game_buttons_hide_for_a_scene_and_come_back()
    {
        _run.StartToGameplay();
        var hud = _run.hud;
        var buttons = new[] { hud.btnHint!, hud.btnReplay!, hud.btnPause!, hud.btnSkip! };

        hud.DisableButtonInGame();
        Assert.All(buttons, b => Assert.False(b.sceneObject.activeSelf));
        hud.EnableButtonInGame();
        Assert.All(buttons, b => Assert.True(b.sceneObject.activeSelf));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_move_button_hides_for_a_scene_and_comes_back_only_where_the_level_shows_it(bool levelShowsIt)
    {
        _run.StartToGameplay();
        var hud = _run.hud;
        var move = hud.btnMoveForTransportLevel!.sceneObject;
        // Tells the screen whether this level wants the move button; the hide and show below must
        // respect that.
        hud.SetLevelPanels(showWeightPanel: false, showCountingPanel: false, showMoveButton: levelShowsIt);

        hud.DisableButtonInGame();
        Assert.False(move.activeSelf);
        hud.EnableButtonInGame();
        // A plain "show everything" would fail the false row, where the button must stay hidden
        // after the scene.
        Assert.Equal(levelShowsIt, move.activeSelf);
    }

    [Fact]
    public void A_screen_cleared_for_footage_keeps_the_move_button_it_needs_to_play()
    {
        _run.StartToGameplay();
        var hud = _run.hud;
        hud.SetLevelPanels(showWeightPanel: false, showCountingPanel: false, showMoveButton: true);

        hud.HandleShowHideAllUI();

        // The move button stays on while the hint button goes, so the footage mode differs from
        // DisableButtonInGame, which hides both.
        Assert.Equal((true, false), (hud.btnMoveForTransportLevel!.sceneObject.activeSelf, hud.btnHint!.sceneObject.activeSelf));
    }

    [Fact]
    public void Replay_pressed_again_while_the_restarted_level_loads_does_not_close_it_as_coming_soon()
    {
        _run.StartToGameplay();
        // Kept to prove below that the level was really replaced.
        var old = _run.gameplay.levelController;

        _run.hud.OnClickReplayButton();
        // This press and the skip after it arrive while the level is still loading, and both must
        // be ignored.
        _run.hud.OnClickReplayButton();
        _run.hud.HandleSkipLevel();
        _run.WaitForLevel();

        Assert.False(_run.hud.isComingSoonShowing);
        Assert.Empty(_run.logged);
        Assert.NotSame(old, _run.gameplay.levelController);
        // A skip that got through would have made this 2.
        Assert.Equal(1, _run.profile.CurrentLevel);
    }

    /// <summary>
    /// Coins before, coins after and the level reached: 200 - 200 = 0 is just enough, 450 - 200 =
    /// 250.
    /// </summary>
    [Theory]
    [InlineData(200, 0, 2)]                               // 200 coins pay for it
    [InlineData(450, 250, 2)]
    public void A_skip_the_coins_pay_for_costs_200_and_moves_on_without_a_video(int coins, int left, int level)
    {
        // Stored before the start, so the profile begins with these coins.
        _run.store.SetInt(StringHelper.PlayerCoin, coins);
        _run.StartToGameplay();
        using var asked = new InterstitialRequests();

        _run.Press(_run.hud.btnSkip);
        _run.WaitForLevel();

        Assert.Equal((left, level), (_run.profile.PlayerCoin, _run.profile.CurrentLevel));
        Assert.Equal("Level_2", _run.gameplay.levelController!.name);
        // No interstitial is asked for either, unlike the free skip below.
        Assert.Empty(asked.moves);
        Assert.Contains("LevelSkipped 1 ByCoin", _run.analytics.events);
    }

    [Fact]
    public void A_skip_of_a_level_won_before_is_free_and_goes_through_an_interstitial_request()
    {
        // The win flag has one key per level: the prefix followed by the level number.
        _run.store.SetInt(StringHelper.HasWinLevelWithId + "1", 1);
        _run.store.SetInt(StringHelper.PlayerCoin, 500);
        _run.StartToGameplay();
        // The icon marks a skip that costs a video; it is off here and on in the 199-coin test.
        Assert.False(_run.hud.iconAdsSkip!.activeSelf);
        using var asked = new InterstitialRequests();

        _run.Press(_run.hud.btnSkip);
        _run.WaitForLevel();

        Assert.Equal([GameNavigation.SkipInGameplay], asked.moves);
        // The 500 coins would have paid for the skip but stay untouched, so an earlier win is
        // considered before the price.
        Assert.Equal((500, 2), (_run.profile.PlayerCoin, _run.profile.CurrentLevel));
        Assert.Contains("LevelSkipped 1 Free", _run.analytics.events);
    }

    [Fact]
    public void Skipping_the_last_level_opens_coming_soon_instead()
    {
        _run.store.SetInt(StringHelper.CurrentLevel, 2);
        // Enough coins for a skip, so that nothing but the missing next level can stop it.
        _run.store.SetInt(StringHelper.PlayerCoin, 200);
        _run.StartToGameplay();

        _run.Press(_run.hud.btnSkip);

        // Checked straight after the press, without waiting, because no level is loaded.
        Assert.True(_run.hud.isComingSoonShowing);
        Assert.Equal(2, _run.profile.CurrentLevel);
    }
}

/// <summary>The skip and hint buttons' video requests, with ads on.</summary>
[Collection(SharedEvents.Name)]
public sealed class GameplayScreenVideoTests
{
    [Fact]
    public void With_199_coins_a_skip_asks_for_one_video_pauses_and_a_paid_video_moves_on_for_free()
    {
        // One coin short of the 200 a skip costs, which leaves a video as the only way to pay.
        using var ads = new AdRun(new ScriptedAdManager(), setUp: run =>
        {
            run.TodaysRewardHad();
            run.store.SetInt(StringHelper.PlayerCoin, 199);
        });
        var run = ads.run;
        Assert.True(run.hud.iconAdsSkip!.activeSelf);

        run.Press(run.hud.btnSkip);
        // Pressed again while the first video is open; the single entry in videosShown proves that
        // this press asks for nothing.
        run.Press(run.hud.btnSkip);

        Assert.Equal([RewardedItemId.SkipLevel], ads.network!.videosShown);
        Assert.Equal(GameplayState.Pause, run.gameplay.GameplayState);
        Assert.Equal(RewardedClickStatus.Clicked, run.hud.rewardedClick.status);

        // The skip happens only once the video is paid and closed; until then the game stays
        // paused.
        ads.network.PayAndClose(RewardedItemId.SkipLevel);
        run.WaitForLevel();

        // All 199 coins are still there: the video replaces the price and does not top it up.
        Assert.Equal((199, 2), (run.profile.PlayerCoin, run.profile.CurrentLevel));
        Assert.Contains("LevelSkipped 1 ByAd", run.analytics.events);
    }

    [Fact]
    public void Without_a_video_to_show_the_skip_opens_the_no_video_notice_and_can_be_asked_again()
    {
        using var ads = new AdRun(new ScriptedAdManager { hasRewardedVideo = false }, setUp: run => run.TodaysRewardHad());
        var run = ads.run;

        run.Press(run.hud.btnSkip);

        Assert.True(run.hud.noAdsPopup!.IsShowing);
        // Back to None, because a click left waiting would block the next request.
        Assert.Equal(RewardedClickStatus.None, run.hud.rewardedClick.status);
        Assert.Equal(1, run.profile.CurrentLevel);
        // The notice goes by itself in this time, with no button pressed.
        run.host.RunFor(2.1);
        Assert.False(run.hud.noAdsPopup.IsShowing);
    }
}
