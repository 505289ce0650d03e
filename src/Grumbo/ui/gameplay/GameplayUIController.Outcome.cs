using System.Collections;
using System.Globalization;
using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Engine.Tweens;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.UI.Popup;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI;

// Win, lose, time-up and the popups the gameplay controller and the popups open.
public sealed partial class GameplayUIController
{
    /// <summary>Seconds from the win or lose mark's arrival to its popup.</summary>
    public const float PopupDelayAfterMark = 1.2f;

    private const float MarkSeconds = 0.7f;

    /// <summary>
    /// Called as the level is won, before the win is recorded: fills the win popup (a first win's
    /// coins are decided now), grows the win mark, and 1.2 s after it arrived opens the popup, behind an
    /// interstitial only once level 2 is unlocked.
    /// </summary>
    public void StartPreWinSequence()
    {
        if (winPopup is not null) PrepareWinPopup(winPopup);
        var mayShowInterstitial = profile?.HasUnlockLevelWithId(2) == true;
        GrowMark(imgWin, () =>
        {
            ScreenSounds.WinTick();
            TaskUtil.Schedule(this, () =>
            {
                if (mayShowInterstitial) Signals.Get<ShowInterstitialEvent>().Dispatch(GameNavigation.ShowingWinPopup, ShowWinPopup);
                else ShowWinPopup();
            }, PopupDelayAfterMark);
        });
    }

    /// <summary>Grows the lose mark, then opens the lose popup 1.2 s later behind whatever interstitial is due.</summary>
    public void StartPreLoseSequence()
    {
        GrowMark(imgLose, () => TaskUtil.Schedule(this, () =>
            Signals.Get<ShowInterstitialEvent>().Dispatch(GameNavigation.ShowingLosePopup, () => losePopup?.OnOpen()),
            PopupDelayAfterMark));
        losePopup?.SetupTextLose(LevelText("TryAgain", "Try Again!", levelData?.isOverrideTextLose == true, "-lose"));
    }

    /// <summary>Time is up: the revive popup.</summary>
    public void OpenRevivePopup() => revivePopup?.OnOpen();

    /// <summary>A revive was granted: the in-game buttons come back and the lose mark goes.</summary>
    public void ReviveLevel()
    {
        EnableButtonInGame();
        SetMarkScale(imgLose, 0f);
    }

    /// <summary>Pauses a level being played, then opens the coming-soon popup.</summary>
    public void OpenComingSoonPopup()
    {
        var gameplay = GameplayController.Instance;
        if (gameplay?.GameplayState == GameplayState.Playing) gameplay.GameplayState = GameplayState.Pause;
        popupComingSoon?.OnOpen();
    }

    /// <summary>The daily reward of streak day <paramref name="streakDay"/>, already paid: the popup shows it and flies the coins.</summary>
    public void OpenDailyRewardPopup(int streakDay)
    {
        if (dailyRewardPopup is null) return;
        dailyRewardPopup.SetupDataPreOpen(streakDay);
        dailyRewardPopup.OnOpen();
    }

    /// <summary>Asks the player for a rating once: opening it counts them as rated.</summary>
    public void OpenRatingPopup() => ratingPopup?.OnOpen();

    public void OpenHintRewardPopup()
    {
        if (hintRewardPopup is null) return;
        hintRewardPopup.UpdateUIData();
        hintRewardPopup.OnOpen();
    }

    private void PrepareWinPopup(WinPopup popup)
    {
        popup.SetupTextWin(LevelText("Congratulation", "Congratulation!", levelData?.isOverrideTextWin == true, "-win"));
        popup.UpdateHintRewardPart();
        if (root?.IsCoinFeatureEnabled() != true) return;
        var firstWin = root.IsFirstWinCurrentLevel();
        popup.SetupTextCoinBonus(
            firstWin ? CoinBonusValue.FirstWinNoAds : CoinBonusValue.WinNoAds,
            firstWin ? CoinBonusValue.FirstWinWithAds : CoinBonusValue.WinWithAds);
    }

    private void ShowWinPopup()
    {
        if (winPopup is null) return;
        // The snapshot of the solved scene is drawn in this frame and the popup opens in the next: the software
        // renderer finishes the snapshot while this frame is shown, instead of the popup's first frame waiting for it.
        winPopup.SetupImageCenter();
        StartRoutine(OpenAfterSnapshot(winPopup));
    }

    private IEnumerator OpenAfterSnapshot(WinPopup popup)
    {
        yield return null;
        popup.OnOpen();
        CheckConnection();
    }

    // The level's own text (key: its number and the suffix) when its entry asks for one, else the common text.
    private string LevelText(string key, string fallback, bool isOverridden, string suffix)
    {
        var common = Translate(key, fallback);
        if (!isOverridden || gameplayController?.levelController is not { } level) return common;
        return Translate(level.GetLevelTemplateIdNumber().ToString(CultureInfo.InvariantCulture) + suffix, common);
    }

    private void GrowMark(Engine.UI.RectTransform? mark, Action done)
    {
        if (mark is null)
        {
            done();
            return;
        }
        world.tweens.Kill(mark.transform);
        mark.transform.ScaleTo(1f, MarkSeconds).SetEase(Ease.OutQuad).OnComplete(done);
    }
}
