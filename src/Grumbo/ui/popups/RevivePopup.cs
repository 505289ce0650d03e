using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// Time ran out: a rewarded video gives the full time back and play goes on, or the player declines
/// and the level starts over. The decline button appears only after the first second of each showing.
/// </summary>
public sealed class RevivePopup : BasePopup
{
    /// <summary>Escape does nothing here: its buttons choose where the game goes next.</summary>
    public override void OnBack() { }

    /// <summary>Seconds the decline button stays hidden after the popup opens.</summary>
    public const float NoThanksDelay = 1f;

    public Button? btnContinue;
    public Button? btnNoThanks;

    [RunTimeState] public RewardedButtonGuard rewardedClick = new();

    [RunTimeState] public GameplayUIController? gameplayUI;

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnNoThanks, OnClickNoThanks, true);
        ButtonBinding.Bind(btnContinue, OnClickContinue, true);
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnNoThanks, OnClickNoThanks, false);
        ButtonBinding.Bind(btnContinue, OnClickContinue, false);
    }

    public override void OnOpen()
    {
        btnNoThanks?.sceneObject.SetActive(false);
        rewardedClick.Clear();
        base.OnOpen();
        TaskUtil.Schedule(this, () => btnNoThanks?.sceneObject.SetActive(true), NoThanksDelay);
    }

    /// <summary>Declines: the level starts over behind whatever interstitial is due.</summary>
    public void OnClickNoThanks()
    {
        ScreenSounds.Tap();
        Signals.Get<ShowInterstitialEvent>().Dispatch(GameNavigation.RestartFromRevive, () =>
        {
            GameplayController.Instance?.RestartLevel((analytics, level, played) => analytics.LevelResetAfterTimeout(level, played));
            OnClose();
        });
    }

    /// <summary>Revives for a rewarded video; at once with ads off. A tap while a request is under way does nothing.</summary>
    public void OnClickContinue()
    {
        ScreenSounds.Tap();
        if (rewardedClick.isPending) return;
        if (Singleton<GameController>.InstanceOrNull?.IsAdsEnabled() != true)
        {
            Revive();
            return;
        }
        rewardedClick.Ask(RewardedItemId.Revive, Revive);
    }

    /// <summary>The full time again, playing, the in-level buttons back, the popup gone.</summary>
    public void Revive()
    {
        GameplayController.Instance?.Revive();
        gameplayUI?.ReviveLevel();
        OnClose();
        if (Singleton<GameController>.InstanceOrNull is { } root) root.levelAnalytics?.LevelRevived(root.GetCurrentLevelId());
    }
}
