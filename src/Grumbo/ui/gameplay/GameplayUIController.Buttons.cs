using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI;

// The buttons of the screen and the events it answers, bound while it is enabled.
public sealed partial class GameplayUIController
{
    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnPause, PauseLevel, true);
        ButtonBinding.Bind(btnHint, HandleShowHint, true);
        ButtonBinding.Bind(btnReplay, OnClickReplayButton, true);
        ButtonBinding.Bind(btnTapToPlay, OnClickTapToPlayButton, true);
        ButtonBinding.Bind(btnSkip, HandleSkipLevel, true);
        ButtonBinding.Bind(btnShowHideUI, HandleShowHideAllUI, true);
        Signals.Get<CheckEnableHintButtonEvent>().AddListener(CheckEnableHintButton);
        Signals.Get<ShowLoadingPanelEvent>().AddListener(ShowLoadingPanel);
        Signals.Get<ShowNoAdsPopupEvent>().AddListener(OnShowNoAdsPopup);
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnPause, PauseLevel, false);
        ButtonBinding.Bind(btnHint, HandleShowHint, false);
        ButtonBinding.Bind(btnReplay, OnClickReplayButton, false);
        ButtonBinding.Bind(btnTapToPlay, OnClickTapToPlayButton, false);
        ButtonBinding.Bind(btnSkip, HandleSkipLevel, false);
        ButtonBinding.Bind(btnShowHideUI, HandleShowHideAllUI, false);
        Signals.Get<CheckEnableHintButtonEvent>().RemoveListener(CheckEnableHintButton);
        Signals.Get<ShowLoadingPanelEvent>().RemoveListener(ShowLoadingPanel);
        Signals.Get<ShowNoAdsPopupEvent>().RemoveListener(OnShowNoAdsPopup);
    }

    /// <summary>Shows the intro panel; its tap-to-play prompt pulses until it is tapped.</summary>
    public void ShowIntroPanel()
    {
        panelIntro?.SetActive(true);
        if (txtTapToPlay is null) return;
        var t = txtTapToPlay.transform;
        world.tweens.Kill(t);
        t.localScale = System.Numerics.Vector3.One;
        t.ScaleTo(1.2f, 0.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void OnClickTapToPlayButton()
    {
        ScreenSounds.Tap();
        panelIntro?.SetActive(false);
        if (txtTapToPlay is not null) world.tweens.Kill(txtTapToPlay.transform);
        if (gameplayController is null) return;
        gameplayController.GameplayState = GameplayState.Playing;
        gameplayController.ProcessForAnalyticsOnStart();
        // Play starts here, so a teaching level's hand counts its pause from the tap.
        gameplayController.tutorialController?.StartCounting(this);
    }

    public void PauseLevel()
    {
        ScreenSounds.Tap();
        if (gameplayController is not null) gameplayController.GameplayState = GameplayState.Pause;
        settingPopup?.OnOpen();
    }

    /// <summary>Pauses (the settings popup) while a level is in play; at any other moment nothing.</summary>
    public void PauseIfPlaying()
    {
        if (gameplayController?.GameplayState == GameplayState.Playing) PauseLevel();
    }

    /// <summary>Starts the level again behind whatever interstitial is due; a press while the level still loads does nothing.</summary>
    public void OnClickReplayButton()
    {
        if (!isLevelPlaced) return;
        Signals.Get<ShowInterstitialEvent>().Dispatch(GameNavigation.RestartFromSettings, () => gameplayController?.RestartLevel((analytics, level, played) => analytics.LevelResetFromSettings(level, played)));
    }

    // A second press of replay or skip before the level they restarted has arrived would ask for a
    // second load while the first runs, which the gameplay controller refuses as a level it cannot show.
    private bool isLevelPlaced => gameplayController?.levelController is not null;

    /// <summary>Free on a level won before (behind an interstitial), 200 coins when the balance has them, else a rewarded video.</summary>
    public void HandleSkipLevel()
    {
        ScreenSounds.Tap();
        if (!isLevelPlaced) return;
        if (hasFreeSkip)
        {
            Signals.Get<ShowInterstitialEvent>().Dispatch(GameNavigation.SkipInGameplay, () => ProcessSkipLevel(SkipLevelType.Free));
            return;
        }
        if (root is { } r && r.GetCurrentCoinAmount() >= ItemCost.SkipCost)
        {
            ProcessSkipLevel(SkipLevelType.ByCoin);
            return;
        }
        if (rewardedClick.isPending) return;
        if (gameplayController is not null) gameplayController.GameplayState = GameplayState.Pause;
        rewardedClick.Ask(RewardedItemId.SkipLevel, () => ProcessSkipLevel(SkipLevelType.ByAd));
    }

    /// <summary>Pays for nothing itself: the skip's price, its records and the move on are the gameplay controller's.</summary>
    public void ProcessSkipLevel(SkipLevelType type)
    {
        gameplayController?.tutorialController?.PauseShowHandTutorial();
        gameplayController?.SkipLevel(type);
        gameplayController?.coinController?.UpdateCoinUI();
    }

    /// <summary>A hint from the stock, or a video for one when the stock is empty.</summary>
    public void HandleShowHint()
    {
        if (!isHintButtonReacting) return;
        ScreenSounds.Tap();
        gameplayController?.hintController?.AskForHint();
    }

    public void OnShowNoAdsPopup() => noAdsPopup?.OnOpen();

    private void ShowLoadingPanel() => ShowLoadingPanel(true);
}
