/*
 * Checks the two rewards outside level play: the coins of the daily streak and the free hint for
 * five watched videos. The tests write the streak, login day or video count to the store before
 * the game starts, then work the popups through their buttons. The daily popup opens by itself and
 * pauses the level, so its tests also cover the timer, the return to play and the panel's place on
 * screen. Unlike other tests of the running game, these do not mark today's reward as had.
 */
using Core.Utilities;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The daily reward and the free hint for five videos.</summary>
[Collection(SharedEvents.Name)]
public sealed class RewardPopupTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    // streak day -> coins of the day; closed with or without tapping today first. 1 March 2025 is day 60.
    [Theory]
    [InlineData(1, 20, false)]
    [InlineData(1, 20, true)]
    [InlineData(7, 120, false)]
    [InlineData(7, 120, true)]
    public void The_day_s_coins_are_paid_once_whether_today_is_tapped_or_the_popup_just_closed(int day, int coins, bool tapToday)
    {
        _run.store.SetInt(StringHelper.IsTheFirstTimePlayGame, 0);
        // Sets up the state of the day before. For day 7 the streak is 6 and the last login day
        // 59, so day 60 continues it and pays 120; for day 1 the streak is 0 with no earlier
        // login, which pays 20.
        _run.store.SetInt(StringHelper.ConsecutiveDays, day - 1);
        _run.store.SetInt(StringHelper.LastLoginDay, day == 1 ? -1 : 59);
        _run.StartToGameplay();
        var popup = _run.hud.dailyRewardPopup!;
        Assert.True(popup.IsShowing);
        Assert.Equal(GameplayState.Pause, _run.gameplay.GameplayState);

        for (var i = 0; i < popup.items.Count; i++)
        {
            var item = popup.items[i];
            // Index i stands for day i + 1. On day 7, indexes 0 to 5 are collected and ticked, and
            // only index 6 is selected and can be pressed.
            var past = i < day - 1;
            Assert.Equal((i + 1, past, i == day - 1, i == day - 1), (item.dayId, item.imgBackGroundCollected!.activeSelf,
                item.imgBackGroundSelecting!.activeSelf, item.button!.interactable));
            Assert.Equal(past ? 1f : 0f, item.imgCheck!.transform.localScale.X);
        }
        Assert.Equal(coins, popup.items[day - 1].coinBonusValue);

        if (tapToday) _run.Press(popup.items[day - 1].button);
        // Closing pays the coins if today was not tapped and adds nothing if it was, so both cases
        // must end with the same sum.
        _run.Press(popup.btnClose);
        _run.host.RunFor(2);

        Assert.Equal(coins, _run.profile.PlayerCoin);
        Assert.False(popup.IsShowing);
        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), _run.gameplay.coinController!.txtCoin!.text);
    }

    // window: the daily panel, the tallest popup, sits under the task text and above the ad banner
    [Theory]
    [MemberData(nameof(WindowSizes.All), MemberType = typeof(WindowSizes))]
    public void The_daily_panel_keeps_clear_of_the_task_text_and_the_banner(int width, int height)
    {
        _run.store.SetInt(StringHelper.IsTheFirstTimePlayGame, 0);
        _run.StartToGameplay();
        // Resized while the popup is open, so the layout has to follow the new window; the second
        // that follows lets it settle.
        _run.host.world.screen.Resize(width, height);
        _run.host.RunFor(1);
        var popup = _run.hud.dailyRewardPopup!;
        Assert.True(popup.IsShowing);
        var panel = popup.panel!.screenRect;
        var task = _run.hud.txtDescription!.transform.parent!.sceneObject.GetComponent<Vexlo.Engine.UI.RectTransform>()!.screenRect;
        // Canvas units to pixels: the canvas matches width on windows narrower than 9:16, else height.
        var unit = (float)width / height > 0.5625f ? height / 1920f : width / 1080f;

        // y grows downwards: the panel's top lies below the chip's bottom by 10 canvas units at least.
        Assert.True(panel.yMin - task.yMax >= 10f * unit * 0.99f, $"panel {panel} under task {task}");
        Assert.True(panel.yMax <= height - Vexlo.Platform.Ads.BannerSize.Height * unit, $"panel {panel} over the banner in {width}x{height}");
    }

    [Fact]
    public void The_daily_popup_holds_the_level_timer_while_it_shows()
    {
        _run.store.SetInt(StringHelper.IsTheFirstTimePlayGame, 0);
        _run.StartToGameplay();
        var timer = _run.gameplay.levelController!.timeController!;

        _run.host.RunFor(3);

        // Compared exactly: not even one frame may be taken off the 10 seconds while the popup
        // shows.
        Assert.Equal(10f, timer.timer);
    }

    [Fact]
    public void Three_videos_of_five_read_3_of_5_and_cannot_be_claimed_and_five_give_a_hint_and_start_again_at_once()
    {
        _run.store.SetInt(StringHelper.AdsViewedToHintReward, 3);
        _run.StartToGameplay();
        var hints = _run.profile.HintNumber;
        var popup = _run.hud.hintRewardPopup!;

        _run.hud.OpenHintRewardPopup();
        Assert.Equal("3/5", popup.progressText!.text);
        // The text names what is still missing, 5 - 3 = 2.
        Assert.Contains(" 2 more ", popup.txtDescription!.text, StringComparison.Ordinal);
        Assert.False(popup.btnClaim!.interactable);

        _run.profile.AdsViewedToHintReward = 5;
        // The count was changed behind the open popup, so it is refreshed by hand to make the
        // claim button pressable.
        popup.UpdateUIData();
        _run.Press(popup.btnClaim);

        Assert.Equal((hints + 1, 0), (_run.profile.HintNumber, _run.profile.AdsViewedToHintReward));
        // The store has to hold the new hint and the cleared count right after the claim, with no
        // later save.
        Assert.Equal((hints + 1, 0), (_run.store.GetInt(StringHelper.HintNumber), _run.store.GetInt(StringHelper.AdsViewedToHintReward)));
        Assert.Equal("0/5", popup.progressText.text);
        Assert.False(popup.btnClaim.interactable);
        Assert.Equal((hints + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), _run.hud.txtHintNumber!.text);
    }
}
