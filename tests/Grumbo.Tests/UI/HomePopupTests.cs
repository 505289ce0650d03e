/*
 * Runs the real home screen over a stored profile and presses its buttons as a player would. The
 * constructor fills the store before the start: level 1 is unlocked and won, level 2 unlocked, the
 * rest locked. StartAtHome starts the game and waits until the level list is built, so it must
 * come before any use of home, list or Item. Tests then check the profile, the item states, the
 * popups and the active scene together, as one press often changes several of them.
 */
using Core.Utilities;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Grumbo.UI.Home;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The home screen's buttons and popups over 13 levels, ads off (a video is granted at once): unlocking, the 24-hour grant, Escape and paging.</summary>
[Collection(SharedEvents.Name)]
public sealed class HomePopupTests : IDisposable
{
    private readonly GameRun _run = new();

    public HomePopupTests()
    {
        _run.TodaysRewardHad();
        // The same level file 13 times: these tests need the number of levels, not different ones.
        // It makes three pages, 0 to 2.
        _run.WriteCatalogue(Enumerable.Repeat("levels/level_001.json", 13).ToArray());
        foreach (var level in new[] { 1, 2 }) _run.store.SetInt(StringHelper.HasUnlockLevelWithId + level, 1);
        _run.store.SetInt(StringHelper.HasWinLevelWithId + 1, 1);
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up on each use, so after a trip to gameplay and back it gives the home screen that is
    /// current then.
    /// </summary>
    private HomeUIController home => HomeController.Instance.homeUIController!;

    private ListLevelPopup list => home.listLevelPopup!;

    /// <summary>
    /// Searches all pages, not just the one in view; fails unless exactly one item has this level
    /// number.
    /// </summary>
    private LevelItem Item(int level) => list.pages.SelectMany(p => p.lsItemInPages).Single(i => i.levelId == level);

    private void StartAtHome()
    {
        _run.StartToFirstScene();
        Assert.Equal(SceneNames.Home, _run.activeScene);
        // The list is not ready as soon as the scene is, so frames are run until it reports that
        // it is built.
        LoadPump.FrameUntil(_run.host, () => list.isInitialized, "level list built");
    }

    private void Press(Button? button)
    {
        Assert.NotNull(button);
        // Click returns false when the button does not take the click, which fails the test here
        // rather than at a later check.
        Assert.True(button.Click(), $"{button.name} could not be clicked");
        _run.host.Frames(10);
    }

    [Fact]
    public void A_locked_level_opens_its_unlock_offer_and_holds_the_list_until_it_closes()
    {
        _run.store.SetInt(StringHelper.AdsViewedToUnlockAllLevelCount, 1);
        StartAtHome();
        var popup = home.unlockLevelPopup!;

        Item(4).OnClick();
        // Level 2 is unlocked and would start at once; this click must do nothing while the offer
        // is open.
        Item(2).OnClick();

        Assert.True(popup.IsShowing);
        Assert.Equal(("Level 4", "1 / 3", UnlockLevelPopup.TextWatchVideo), (popup.txtLevelId!.text, popup.txtAdsViewedCounter!.text, popup.txtFooter!.text));
        Assert.Same(Item(4).imageThumbnail!.sprite, popup.imgThumbnail!.sprite);
        Assert.Equal(SceneNames.Home, _run.activeScene);

        Press(popup.btnClose);
        // The same click as before, now with the popup closed, so this time the level starts.
        Item(2).OnClick();

        Assert.False(popup.IsShowing);
        LoadPump.FrameUntil(_run.host, () => _run.activeScene == SceneNames.Gameplay, "gameplay scene");
        Assert.Equal(2, _run.profile.CurrentLevel);
    }

    [Fact]
    public void A_video_for_a_locked_level_unlocks_it_makes_it_current_and_plays_it()
    {
        StartAtHome();

        // With ads off the video counts as watched at once, so one press on the popup's button is
        // enough to unlock.
        Item(5).OnClick();
        Press(home.unlockLevelPopup!.btnWatchAds);

        LoadPump.FrameUntil(_run.host, () => _run.activeScene == SceneNames.Gameplay, "gameplay scene");
        // Level 6 is checked too, to show that the video opens just the chosen level.
        Assert.Equal((5, true, false), (_run.profile.CurrentLevel, _run.profile.HasUnlockLevelWithId(5), _run.profile.HasUnlockLevelWithId(6)));
        // Exactly one such event, so the unlock is not reported twice.
        Assert.Single(_run.analytics.events, "LevelUnlocked 5");
    }

    public static TheoryData<string> UnlockAllPopups => new() { nameof(UnlockLevelPopup), nameof(AdsViewedCountPopup) };

    [Theory]
    [MemberData(nameof(UnlockAllPopups))]
    public void The_third_unlock_all_video_in_either_popup_starts_the_grant_and_resets_both_counters(string popupName)
    {
        // Two of the three videos are already counted, so one press in either popup completes the
        // set.
        _run.store.SetInt(StringHelper.AdsViewedToUnlockAllLevelCount, 2);
        StartAtHome();
        var unlock = home.unlockLevelPopup!;
        var progress = home.adsViewedCountPopup!;
        Assert.Equal(LevelItemState.Locked, Item(9).currentState);

        if (popupName == nameof(UnlockLevelPopup))
        {
            Item(3).OnClick();
            Press(unlock.btnWatchAdsUnlockAll);
        }
        else
        {
            Press(home.btnUnlockAllLevel);
            // 3 - 2 = 1 video left, shown before the press uses it up.
            Assert.Equal(("2/3", "Watch 1 more video(s) \n Unlock all levels within 24 hours"), (progress.progressText!.text, progress.txtContent!.text));
            Press(progress.btnWatchAds);
        }

        // The count goes back to 0 when the grant starts, so a later grant takes three new videos.
        Assert.Equal((true, 0), (_run.profile.IsUnlockingAllLevels, _run.profile.AdsViewedToUnlockAllLevelCount));
        Assert.False(unlock.IsShowing || progress.IsShowing, "the popup stayed open after the grant started");
        Assert.False(home.btnUnlockAllLevel!.sceneObject.activeSelf);
        // Level 9 was locked above and is now Current like level 2: that state marks a level that
        // is open but not yet won.
        Assert.Equal([LevelItemState.Completed, LevelItemState.Current, LevelItemState.Current], new[] { 1, 2, 9 }.Select(l => Item(l).currentState));
        // Both counters read the reset count the next time they show.
        progress.Init(UnlockAllByVideo.count);
        Assert.Equal("0/3", progress.progressText!.text);
        // Opened directly, because level 3 counts as open during the grant and its item no longer
        // leads to the offer.
        unlock.SetupDataAndOpen(Item(3).levelData!, list, false, null);
        Assert.Equal("0 / 3", unlock.txtAdsViewedCounter!.text);
    }

    [Fact]
    public void A_video_short_of_the_third_counts_and_the_popup_stays_for_the_next()
    {
        StartAtHome();
        Press(home.btnUnlockAllLevel);
        var progress = home.adsViewedCountPopup!;

        Press(progress.btnWatchAds);

        Assert.True(progress.IsShowing);
        // The popup takes input again after the video, so the next one can be watched without
        // reopening it.
        Assert.Equal((1, "1/3", true), (_run.profile.AdsViewedToUnlockAllLevelCount, progress.progressText!.text, progress.isCanInteract));
        // One bar is filled for each video watched.
        Assert.Equal([true, false, false], new[] { progress.imgFill1, progress.imgFill2, progress.imgFill3 }.Select(f => f!.activeSelf));
    }

    [Fact]
    public void After_the_grant_expires_a_refresh_locks_never_unlocked_levels_again_and_the_next_home_shows_the_button()
    {
        StartAtHome();
        _run.root.HandleUnlockAllLevels();
        Assert.Equal((LevelItemState.Current, false), (Item(7).currentState, home.btnUnlockAllLevel!.sceneObject.activeSelf));

        // Half an hour beyond the 24 hours of the grant.
        _run.clock.Advance(TimeSpan.FromHours(24.5));
        // Moving the clock alone changes nothing on screen; this call makes the profile look at
        // the time again.
        _run.profile.HandleInitUnlockingAllLevels();

        // Level 2 has its own stored unlock and stays open, while level 7 was open only through
        // the grant.
        Assert.Equal([LevelItemState.Completed, LevelItemState.Current, LevelItemState.Locked], new[] { 1, 2, 7 }.Select(l => Item(l).currentState));
        // The unlock-all button is checked after a trip to gameplay and back, since the refresh
        // above updates just the level items.
        HomeController.Instance.LoadGameplayScene();
        LoadPump.FrameUntil(_run.host, () => _run.activeScene == SceneNames.Gameplay, "gameplay scene");
        _run.GoHome();
        Assert.True(home.btnUnlockAllLevel!.sceneObject.activeSelf);
    }

    /// <summary>
    /// 9:16 is 0.5625. 900/1600 is exactly that and still matches width; 1081/1920 is about 0.5630,
    /// one pixel too wide, and matches height.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(900, 1600, 0f)]
    [InlineData(1000, 1920, 0f)]
    [InlineData(1081, 1920, 1f)]
    [InlineData(1920, 1080, 1f)]
    public void Up_to_9_by_16_the_home_canvas_matches_width_and_wider_it_matches_height(int width, int height, float match) =>
        Assert.Equal(match, HomeUIController.MatchFor(width, height));

    /// <summary>
    /// The share must be above nine tenths: 9 of 10 is exactly that and not enough, while 12 of 13
    /// passes because 13 * 0.9 = 11.7. Versions that differ only in upper and lower case count as
    /// the same.
    /// </summary>
    [Theory]
    [InlineData("0.1.0", "0.2.0", 10, 10, true)]
    [InlineData("0.1.0", "0.2.0", 10, 9, false)]
    [InlineData("0.1.0", "0.1.0", 10, 10, false)]
    [InlineData("0.1.0-beta", "0.1.0-BETA", 10, 10, false)]
    [InlineData("0.1.0", "0.2.0", 13, 12, true)]
    public void The_update_prompt_needs_another_version_and_more_than_nine_tenths_of_the_levels(string installed, string latest, int levels, int achieved, bool due) =>
        Assert.Equal(due, HomeUIController.IsUpdateDue(installed, latest, levels, achieved));

    [Fact]
    public void The_update_prompt_opens_at_home_only_for_a_newer_version()
    {
        // 12 of 13 levels meets the level rule, so only the version decides whether the prompt
        // opens.
        _run.store.SetInt(StringHelper.LevelAchievedNumKey, 12);
        StartAtHome();
        Assert.False(home.updateNotificationPopup!.IsShowing);

        home.latestAppVersion = "99.0.0";
        // Called by hand, because the check made at the start saw the version that was known then.
        home.CheckForUpdate();

        Assert.True(home.updateNotificationPopup.IsShowing);
        Press(home.updateNotificationPopup.btnNo);
        Assert.False(home.updateNotificationPopup.IsShowing);
    }

    [Fact]
    public void Escape_closes_the_top_popup_and_with_none_asks_before_quitting()
    {
        StartAtHome();
        // The test levels have no thumbnails, so the loading panel would stay over everything (and Escape leaves it alone).
        home.HideLoadingPanel();
        var escape = UiLayer.Of(_run.host.world);
        Press(home.btnSetting);
        home.settingPopup!.OnOpenLanguagePanel();
        _run.host.Frames(30);

        escape.KeyPressed(UiKey.Escape);
        _run.host.Frames(30);
        // The first Escape closes just the language panel; the settings popup under it needs a
        // second one.
        Assert.Equal((true, false), (home.settingPopup.IsShowing, home.settingPopup.contentLanguage!.sceneObject.activeSelf));
        escape.KeyPressed(UiKey.Escape);
        Assert.False(home.settingPopup.IsShowing);
        escape.KeyPressed(UiKey.Escape);
        Assert.True(home.quitPopup!.IsShowing);
        // Escape only asks; the quit is requested after Yes is pressed.
        Assert.False(_run.host.world.isQuitRequested);

        Press(home.quitPopup.btnYes);

        Assert.True(_run.host.world.isQuitRequested);
    }

    /// <summary>
    /// Sideways drag, downward drag and the page reached. A drag to the right on the first page has
    /// nowhere to go, and 60 px is too short to turn a page.
    /// </summary>
    [Theory]
    [InlineData(-400f, 0f, 1)]
    [InlineData(400f, 0f, 0)]
    [InlineData(-60f, 0f, 0)]
    public void Dragging_the_pages_turns_them_and_the_dots_and_arrows_follow(float across, float down, int page)
    {
        StartAtHome();
        home.HideLoadingPanel();
        var input = _run.host.world.input;
        var from = new System.Numerics.Vector2(700f, 800f);

        input.PointerDown(from);
        _run.host.Frame();
        // The drag is spread over ten moves with frames between them, as a finger would do it:
        // -400 moves 40 px at a time.
        for (var step = 1; step <= 10; step++)
        {
            input.PointerMove(from + new System.Numerics.Vector2(across, down) * (step / 10f));
            _run.host.Frames(2);
        }
        input.PointerUp(from + new System.Numerics.Vector2(across, down));
        _run.host.Frames(30);

        Assert.Equal((page, page), (list.pageIndex, list.pageScroll!.currentPage));
        // The first page has no previous arrow and the last, page 2, would have no next arrow.
        Assert.Equal((page > 0, page < 2), (list.btnPrevPage!.sceneObject.activeSelf, list.btnNextPage!.sceneObject.activeSelf));
        // Letting go after a drag must not count as a click on the level under the finger.
        Assert.Equal(SceneNames.Home, _run.activeScene);
    }

    [Fact]
    public void The_arrows_slide_to_the_next_page_and_back()
    {
        StartAtHome();

        Press(list.btnNextPage);
        Assert.Equal((1, 1), (list.pageIndex, list.pageScroll!.currentPage));
        Press(list.btnNextPage);
        Assert.Equal(2, list.pageIndex);
        Press(list.btnPrevPage);
        Assert.Equal((1, 1), (list.pageIndex, list.pageScroll.currentPage));
    }

    [Fact]
    public void With_every_level_won_play_opens_coming_soon_whose_replay_starts_level_1_behind_the_intro_panel()
    {
        // Every level is won, so Play has no level left to start.
        foreach (var level in Enumerable.Range(1, 13)) _run.store.SetInt(StringHelper.HasWinLevelWithId + level, 1);
        _run.store.SetInt(StringHelper.CurrentLevel, 13);
        StartAtHome();

        Press(home.btnPlay);
        Assert.True(home.comingSoonPopup!.IsShowing);
        Assert.Equal(SceneNames.Home, _run.activeScene);
        // In this popup btnClose is the button that replays: it starts level 1 instead of
        // returning to the home screen.
        Press(home.comingSoonPopup.btnClose);

        // The scene becomes active before its level is loaded, so both are waited for.
        LoadPump.FrameUntil(_run.host, () => _run.activeScene == SceneNames.Gameplay && _run.gameplay.levelController is not null, "level 1");
        Assert.Equal((1, Grumbo.GameControl.GameplayControl.GameplayState.Intro, true),
            (_run.profile.CurrentLevel, _run.gameplay.GameplayState, _run.hud.panelIntro!.activeSelf));
    }

    [Fact]
    public void The_hint_reward_button_at_home_claims_one_hint_for_five_videos()
    {
        _run.store.SetInt(StringHelper.AdsViewedToHintReward, 5);
        StartAtHome();
        // Read before the claim, so the test does not depend on how many hints a new profile has.
        var hints = _run.profile.HintNumber;

        Press(home.btnHintReward);
        var popup = home.hintRewardPopup!;
        Assert.Equal((true, "5/5"), (popup.IsShowing, popup.progressText!.text));
        Press(popup.btnClaim);

        // The claim uses up all five videos and adds one hint; at 0/5 the button is off, so it
        // cannot be claimed twice.
        Assert.Equal((hints + 1, 0, "0/5", false), (_run.profile.HintNumber, _run.profile.AdsViewedToHintReward, popup.progressText.text, popup.btnClaim!.interactable));
    }
}
