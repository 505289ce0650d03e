using System.Numerics;
using Vexlo.Ads;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Core.Utilities;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.UI.Home;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The last level is done (or none can be shown): closing it starts over at level 1 behind the intro panel, from the gameplay screen or from home.</summary>
public sealed class ComingSoonPopup : BasePopup
{
    public Button? btnClose;
    public RectTransform? imgPanel;
    public Label? txtComingSoon;

    /// <summary>The popup's own backdrop, faded out as it closes.</summary>
    public Image? backdrop;

    private float? _backdropAlpha;

    protected override void OnEnable() => ButtonBinding.Bind(btnClose, OnClose, true);

    protected override void OnDisable() => ButtonBinding.Bind(btnClose, OnClose, false);

    public override void OnOpen()
    {
        sceneObject.SetActive(true);
        if (imgPanel is not null)
        {
            world.tweens.Kill(imgPanel.transform);
            imgPanel.transform.localScale = Vector3.Zero;
            imgPanel.transform.ScaleTo(1f, 0.75f).SetEase(Ease.OutExpo);
        }
        if (txtComingSoon is not null)
        {
            txtComingSoon.alpha = 0f;
            txtComingSoon.FadeTo(1f, 0.5f).SetDelay(0.25f);
        }
        // The backdrop faded out at the last closing: it comes back for every showing.
        if (backdrop is not null) backdrop.alpha = _backdropAlpha ??= backdrop.alpha;
    }

    /// <summary>Does not hide at once: the replay runs behind whatever interstitial is due.</summary>
    public override void OnClose() =>
        Signals.Get<ShowInterstitialEvent>().Dispatch(GameNavigation.ReplayFromComingSoon, ProcessReplay);

    public void ProcessReplay()
    {
        imgPanel?.transform.ScaleTo(0.8f, 0.25f).SetEase(Ease.OutExpo);
        if (backdrop is null)
        {
            Replay();
            return;
        }
        backdrop.FadeTo(0f, 0.25f).OnComplete(Replay);
    }

    private void Replay()
    {
        // Hidden first: a level 1 that cannot load either opens this popup again.
        base.OnClose();
        var root = Singleton<GameController>.InstanceOrNull;
        if (root?.userProfile is { } profile) profile.CurrentLevel = 1;
        if (GameplayController.Instance is { } gameplay)
        {
            gameplay.ReloadLevelWithIntroPanel();
            return;
        }
        // From the home screen: level 1 opens behind its intro panel once the gameplay scene is up.
        if (root is null || Singleton<HomeController>.InstanceOrNull is not { } home) return;
        root.openLevelWithIntroPanel = true;
        Signals.Get<ShowLoadingPanelEvent>().Dispatch();
        home.LoadGameplayScene();
    }
}
