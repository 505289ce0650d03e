using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Ads;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>After a lost level: replay it (no interstitial) or open the hint-reward popup.</summary>
public sealed class LosePopup : BasePopup
{
    /// <summary>Escape does nothing here: its buttons choose where the game goes next.</summary>
    public override void OnBack() { }

    public Button? btnReplay;
    public Button? btnHintRewardPopup;

    /// <summary>Back to the home screen; shown once level 2 is unlocked, when there is a home screen to go to.</summary>
    public Button? btnBackHome;

    /// <summary>The badge on the hint-reward button: it comes alive once a free hint is earned.</summary>
    public SkeletonGraphic? hintRewardButtonAnimation;
    public Label? txtLose;

    [RunTimeState] public GameplayUIController? gameplayUI;

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnReplay, OnClickReplay, true);
        ButtonBinding.Bind(btnHintRewardPopup, OpenHintRewardPopup, true);
        ButtonBinding.Bind(btnBackHome, OnClickBackHome, true);
        Signals.Get<UpdateRedDotEvent>().AddListener(UpdateRedDotUI);
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnReplay, OnClickReplay, false);
        ButtonBinding.Bind(btnHintRewardPopup, OpenHintRewardPopup, false);
        ButtonBinding.Bind(btnBackHome, OnClickBackHome, false);
        Signals.Get<UpdateRedDotEvent>().RemoveListener(UpdateRedDotUI);
    }

    public void SetupTextLose(string text)
    {
        if (txtLose is not null) txtLose.text = text;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        UpdateRedDotUI();
        HomeButton.Update(btnBackHome);
        ScreenSounds.LevelFail();
    }

    public void UpdateRedDotUI() => HintRewardBadge.Update(hintRewardButtonAnimation);

    public void OnClickReplay()
    {
        ScreenSounds.Tap();
        GameplayController.Instance?.RestartLevel((analytics, level, played) => analytics.LevelResetAfterFail(level, played));
        OnClose();
    }

    private void OpenHintRewardPopup() => gameplayUI?.OpenHintRewardPopup();

    /// <summary>Home, after an interstitial if one is due; no tap sound.</summary>
    public void OnClickBackHome()
    {
        Signals.Get<ShowLoadingPanelEvent>().Dispatch();
        Signals.Get<ShowInterstitialEvent>().Dispatch(GameNavigation.GoHomeFromLose, () => GameplayController.Instance?.LoadHomeScene());
        OnClose();
    }
}
