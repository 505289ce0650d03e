using Vexlo.Config;
using System.Globalization;
using System.Numerics;
using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// After a won level: the win text, the coins earned and the ways on: continue with the plain bonus,
/// or collect the larger bonus with a rewarded video and then continue. Collected coins fly to the
/// coin counter. Filled by the gameplay screen just before it opens.
/// </summary>
public sealed class WinPopup : BasePopup
{
    /// <summary>Escape does nothing here: its buttons choose where the game goes next.</summary>
    public override void OnBack() { }

    /// <summary>Seconds after opening at which the rating check runs (dropped when the popup closes first).</summary>
    public const float RatingCheckDelay = 1f;

    /// <summary>The picture of the solved scene; empty when the host draws nothing (headless).</summary>
    public RawImage? imgCenter;
    public Label? txtCoinBonusDefault;
    public Label? txtCoinBonusAds;
    public Button? btnCollectAds;
    public Button? btnContinue;
    public Label? txtComplete;
    public Button? btnHintRewardPopup;

    /// <summary>Back to the home screen; shown once level 2 is unlocked, when there is a home screen to go to.</summary>
    public Button? btnBackHome;

    /// <summary>The badge on the hint-reward button: it comes alive once a free hint is earned.</summary>
    public SkeletonGraphic? hintRewardButtonAnimation;
    public SceneObject? coinBonusObject;

    /// <summary>Renders the close-up of the solved scene; never the main camera.</summary>
    public Camera? cameraCapture;

    /// <summary>The close-up's size in pixels, the shape of <see cref="imgCenter"/>.</summary>
    public (int width, int height) captureSize = (560, 480);

    [RunTimeState] public int coinBonusAds;
    [RunTimeState] public int coinBonusDefault;
    [RunTimeState] public RewardedButtonGuard rewardedClick = new();

    /// <summary>The screen the popup belongs to: the coin flight, the rating and the coming-soon popup.</summary>
    [RunTimeState] public GameplayUIController? gameplayUI;

    private UiTexture? _picture;

    private static GameController root => Singleton<GameController>.Instance;

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnContinue, OnClickContinue, true);
        ButtonBinding.Bind(btnCollectAds, OnClickCollectAds, true);
        ButtonBinding.Bind(btnHintRewardPopup, OpenHintRewardPopup, true);
        ButtonBinding.Bind(btnBackHome, OnClickBackHome, true);
        Signals.Get<UpdateRedDotEvent>().AddListener(UpdateRedDotUI);
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnContinue, OnClickContinue, false);
        ButtonBinding.Bind(btnCollectAds, OnClickCollectAds, false);
        ButtonBinding.Bind(btnHintRewardPopup, OpenHintRewardPopup, false);
        ButtonBinding.Bind(btnBackHome, OnClickBackHome, false);
        Signals.Get<UpdateRedDotEvent>().RemoveListener(UpdateRedDotUI);
    }

    public void SetupTextWin(string text)
    {
        if (txtComplete is not null) txtComplete.text = text;
    }

    /// <summary>The hint-reward button shows once level 2 is unlocked.</summary>
    public void UpdateHintRewardPart() =>
        btnHintRewardPopup?.sceneObject.SetActive(root.userProfile?.HasUnlockLevelWithId(2) == true);

    /// <summary>The two amounts; the plain bonus's group shows only when it pays something.</summary>
    public void SetupTextCoinBonus(int coinDefault, int coinAds)
    {
        if (txtCoinBonusDefault is not null) txtCoinBonusDefault.text = " +" + coinDefault.ToString(CultureInfo.InvariantCulture);
        if (txtCoinBonusAds is not null) txtCoinBonusAds.text = " +" + coinAds.ToString(CultureInfo.InvariantCulture);
        coinBonusDefault = coinDefault;
        coinBonusAds = coinAds;
        coinBonusObject?.SetActive(coinDefault > 0);
    }

    /// <summary>Puts the picture of the solved scene in the centre; the frame stays empty while there is none.</summary>
    public void SetupImageCenter()
    {
        if (imgCenter is null) return;
        imgCenter.texture = _picture = GetTexture2dOfWinScreen();
        imgCenter.sceneObject.SetActive(imgCenter.texture is not null);
    }

    /// <summary>
    /// The solved scene as a picture: a two-times close-up (half the main camera's orthographic size),
    /// moved by the level's capture offsets. None without a main camera or a host that draws.
    /// </summary>
    public UiTexture? GetTexture2dOfWinScreen()
    {
        if (world.mainCamera is not { } main || cameraCapture is null) return null;
        cameraCapture.orthographicSize = main.orthographicSize / 2f;
        cameraCapture.backgroundColor = main.backgroundColor;
        var level = GameplayController.Instance?.levelController;
        cameraCapture.transform.position = main.transform.position
            + new Vector3(level?.xOffsetWinCaptureCamera ?? 0f, level?.yOffsetWinCaptureCamera ?? 0f, 0f);
        cameraCapture.sceneObject.SetActive(true);
        var picture = cameraCapture.RenderOnce(captureSize.width, captureSize.height);
        // Only the popup draws through it: the window keeps showing the main camera.
        cameraCapture.sceneObject.SetActive(false);
        return picture;
    }

    public override void OnOpen()
    {
        ScreenSounds.LevelSuccess();
        base.OnOpen();
        rewardedClick.Clear();
        if (btnContinue is not null)
        {
            var t = btnContinue.transform;
            world.tweens.Kill(t);
            t.localScale = Vector3.One;
            t.ScaleTo(1.1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        TaskUtil.Schedule(this, CheckRating, RatingCheckDelay);
        UpdateRedDotUI();
        HomeButton.Update(btnBackHome);
    }

    public override void OnClose()
    {
        if (btnContinue is not null) world.tweens.Kill(btnContinue.transform);
        StopAllRoutines();
        ReleasePicture();
        base.OnClose();
    }

    // The picture is the popup's alone: once it closes the host can let go of it until the next win.
    private void ReleasePicture()
    {
        if (_picture is null) return;
        if (imgCenter?.texture == _picture) imgCenter.texture = null;
        world.cameraCapture?.Release(_picture);
        _picture = null;
    }

    public void UpdateRedDotUI() => HintRewardBadge.Update(hintRewardButtonAnimation);

    public void OnClickContinue()
    {
        ScreenSounds.Tap();
        DoCollectCoinAndGoNext(coinBonusDefault, txtCoinBonusDefault);
    }

    /// <summary>The larger bonus for a rewarded video; granted at once with ads off. One request at a time.</summary>
    public void OnClickCollectAds()
    {
        ScreenSounds.Tap();
        if (rewardedClick.isPending) return;
        if (!root.IsAdsEnabled())
        {
            DoCollectCoinAndGoNext(coinBonusAds, txtCoinBonusAds);
            return;
        }
        rewardedClick.Ask(RewardedItemId.CoinBonus, () => DoCollectCoinAndGoNext(coinBonusAds, txtCoinBonusAds));
    }

    /// <summary>Adds the coins and starts their flight (coin feature on), then the next level, or coming soon after the last.</summary>
    public void DoCollectCoinAndGoNext(int addedCoin, Label? from)
    {
        var gameplay = GameplayController.Instance;
        if (root.IsCoinFeatureEnabled())
        {
            gameplay?.coinController?.AddCoin(addedCoin);
            if (from is not null) gameplayUI?.coinFlyPooling?.StartEffectCoinFly(from.transform.position);
        }
        var profile = root.userProfile ?? throw new InvalidOperationException("The application root has no UserProfile.");
        var level = profile.CurrentLevel;
        OnClose();
        if (level + 1 > root.LevelsCount())
        {
            gameplayUI?.OpenComingSoonPopup();
            return;
        }
        profile.CurrentLevel = level + 1;
        gameplay?.RestartLevel();
    }

    private void OpenHintRewardPopup() => gameplayUI?.OpenHintRewardPopup();

    /// <summary>Home, after an interstitial if one is due; no tap sound.</summary>
    public void OnClickBackHome()
    {
        Signals.Get<ShowLoadingPanelEvent>().Dispatch();
        Signals.Get<ShowInterstitialEvent>().Dispatch(GameNavigation.GoHomeFromWinPopup, () => GameplayController.Instance?.LoadHomeScene());
        OnClose();
    }

    private void CheckRating()
    {
        var profile = root.userProfile;
        if (profile is not null && profile.CurrentLevel == RemoteConfigsManager.Instance.GetRateLevel() && !profile.IsRated) gameplayUI?.OpenRatingPopup();
    }
}
