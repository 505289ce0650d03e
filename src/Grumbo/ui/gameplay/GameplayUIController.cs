using System.Globalization;
using System.Numerics;
using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype.Popup;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI;

/// <summary>
/// The screen over a running level: level number, task text, countdown, the level's counting or
/// weight panel, the pause, replay, hint and skip buttons, the intro panel, the win and lose marks,
/// and the doors to every popup of the gameplay scene. The gameplay controller calls it at each step
/// of a level; the scene builder wires its fields.
/// </summary>
public sealed partial class GameplayUIController : Component, IGameplayHud
{
    /// <summary>Matches the reference width on screens up to 9:16, its height on wider ones.</summary>
    public Canvas? canvasScaler;
    public Label? txtLevel;
    public Label? txtDescription;
    public Label? txtTimeCounter;
    public SceneObject? panelCountingTarget;
    public Label? txtCountingTarget;
    public Button? btnPause;

    /// <summary>The pause, replay, hint, skip and move buttons, lifted above the ad banner while it shows.</summary>
    public RectTransform? bottomRow;
    public RectTransform? imgWin;
    public RectTransform? imgLose;
    public SceneObject? panelWeight;
    public Label? txtWeight;
    public Button? btnHint;
    public SceneObject? iconAdsHint;
    public SceneObject? panelHintNumber;
    public Label? txtHintNumber;
    public Button? btnReplay;
    public SceneObject? iconAdsSkip;
    public Button? btnMoveForTransportLevel;
    public Button? btnSkip;
    public SceneObject? panelIntro;
    public Button? btnTapToPlay;
    public Label? txtTapToPlay;
    public LoadingPopup? loadingPopup;
    public ComingSoonPopup? popupComingSoon;
    public SettingPopup? settingPopup;
    public RevivePopup? revivePopup;
    public WinPopup? winPopup;
    public LosePopup? losePopup;
    public NoAdsPopup? noAdsPopup;
    public DailyRewardPopup? dailyRewardPopup;
    public HintRewardPopup? hintRewardPopup;
    public Tellar.RatingPopup? ratingPopup;
    /// <summary>The level's text hints; the hint controller opens it.</summary>
    public HintPopup? hintPopup;
    public CoinFlyPooling? coinFlyPooling;

    [RunTimeState] public GameplayController? gameplayController;

    /// <summary>The level was completed before, so skipping it is free.</summary>
    [RunTimeState] public bool hasFreeSkip;

    /// <summary>Catalogue entry of the level on screen.</summary>
    [RunTimeState] public AddressableLevelData? levelData;

    /// <summary>The guard of the hint and skip buttons' video requests.</summary>
    [RunTimeState] public RewardedButtonGuard rewardedClick = new();

    /// <summary>The hint button answers presses: no line's pictures are showing.</summary>
    [RunTimeState] public bool isHintButtonReacting = true;

    /// <summary>How often the timer display changed since the level was set up.</summary>
    [RunTimeState] public int timerUpdates;

    public string timerText => txtTimeCounter?.text ?? "";

    public bool isPausingPopupShowing =>
        settingPopup?.IsShowing == true || hintPopup?.IsShowing == true || popupComingSoon?.IsShowing == true
        || dailyRewardPopup?.IsShowing == true;

    public bool isLoadingPanelShowing => loadingPopup?.IsShowing == true;

    /// <summary>The hint button pulses, asking to be pressed.</summary>
    [RunTimeState] public bool isHintButtonPulsing;

    public bool isComingSoonShowing => popupComingSoon?.IsShowing == true;

    private static GameController? root => Singleton<GameController>.InstanceOrNull;

    private static Data.UserProfile? profile => root?.userProfile;

    /// <summary>The text of <paramref name="key"/> in the player's language, or <paramref name="fallback"/>.</summary>
    public static string Translate(string key, string fallback) => root?.localisation?.Translate(key, fallback) ?? fallback;

    // The screen size the canvas and camera were last fitted to; a resized window is fitted again.
    private (int width, int height) _fitted;

    protected override void Awake() => FitScreen();

    protected override void Update()
    {
        if (_fitted != (world.screen.width, world.screen.height)) FitScreen();
        var lift = BannerLift();
        if (bottomRow is not null && bottomRow.anchoredPosition.Y != lift) bottomRow.anchoredPosition = new Vector2(0f, lift);
        CountDownConnectionCheck();
    }

    // The banner's canvas matches height; this one matches width on narrow screens, so its units differ there.
    private float BannerLift()
    {
        if (canvasScaler is not { } canvas || root?.GetComponent<BannerManager>() is not { isBannerShowed: true }) return 0f;
        var (width, height) = (world.screen.width, world.screen.height);
        var ours = canvas.scaleFactor;
        return ours <= 0f ? 0f : Vexlo.Platform.Ads.BannerSize.Height * Canvas.ScaleFor(width, height, canvas.referenceResolution, 1f) / ours;
    }

    /// <summary>
    /// Up to 9:16 the canvas matches width, wider it matches height; a screen narrower than 9:16
    /// makes the camera taller, so the scene keeps 5.25 world units each side of its middle.
    /// </summary>
    public void FitScreen()
    {
        _fitted = (world.screen.width, world.screen.height);
        if (_fitted.height <= 0) return;
        var aspect = _fitted.width / (float)_fitted.height;
        if (canvasScaler is not null) canvasScaler.matchWidthOrHeight = aspect > Tellar.Utils.AspectRatioFullHd ? 1f : 0f;
        if (world.mainCamera is { } camera)
            camera.orthographicSize = MathF.Max(10f, Tellar.Utils.MinWidthWorldUnit / aspect);
    }

    /// <summary>Set-up at every (re)load of a level.</summary>
    public void SetUp()
    {
        gameplayController = GameplayController.Instance;
        SetMarkScale(imgWin, 0f);
        SetMarkScale(imgLose, 0f);
        rewardedClick.Clear();
        StopConnectionCheck();
        timerUpdates = 0;
        EnableButtonInGame();
        PrepareSkipButton();
        CheckEnableHintButton();
        loadingPopup?.Init();
    }

    public void ShowLoadingPanel(bool show)
    {
        if (loadingPopup is null || loadingPopup.IsShowing == show) return;
        if (show) loadingPopup.OnOpen();
        else loadingPopup.OnClose();
    }

    public void ShowLevelNumber(int catalogueLevel)
    {
        _shownLevelNumber = catalogueLevel;
        if (txtLevel is not null) txtLevel.text = LevelCaption(catalogueLevel);
    }

    /// <summary>The task text is keyed by the level's own number; a missing text shows nothing.</summary>
    public void ShowLevelInfo(int levelNumber, int seconds)
    {
        levelData = gameplayController?.levelData;
        TimerText.Prepare(seconds);
        _taskNumber = levelNumber;
        ShowTask();
        SetTimer(seconds);
    }

    public void UpdateTimer(int seconds)
    {
        timerUpdates++;
        SetTimer(seconds);
    }

    public void SetLevelPanels(bool showWeightPanel, bool showCountingPanel, bool showMoveButton)
    {
        panelWeight?.SetActive(showWeightPanel);
        panelCountingTarget?.SetActive(showCountingPanel);
        _levelShowsMoveButton = showMoveButton;
        btnMoveForTransportLevel?.sceneObject.SetActive(showMoveButton);
    }

    // The move button goes with the other in-game buttons during a scene: pressed in a win scene, it sailed the boat away.
    private bool _levelShowsMoveButton;

    public Button? moveButton => btnMoveForTransportLevel;

    /// <summary>Mini-crosses where a difference level's tap missed.</summary>
    public SimplePooling? miniXPooling { get; set; }

    public void UpdateCountingTarget(int currentValue, int targetValue)
    {
        if (txtCountingTarget is not null) txtCountingTarget.text = PanelMarkup.Counting(currentValue, targetValue);
    }

    public void UpdateWeightUI(LevelTargetType header, int weight, int target, TargetUnit unit, bool isHideTarget)
    {
        _shownWeight = (header, weight, target, unit, isHideTarget);
        if (txtWeight is null) return;
        var headerText = PanelMarkup.HeaderKey(header) is { } key ? Translate(key, key) : "";
        var unitText = PanelMarkup.UnitKey(unit) is { } u ? Translate(u.key, u.fallback) : "";
        txtWeight.text = PanelMarkup.Weight(headerText, weight, target, unitText, isHideTarget);
    }

    public void DisableButtonInGame() => ShowButtonsInGame(false);

    public void EnableButtonInGame() => ShowButtonsInGame(true);

    /// <summary>The hint button grows to 1.1 and back without end, asking to be pressed.</summary>
    public void StartAnimationButtonHint()
    {
        isHintButtonPulsing = true;
        if (btnHint is null) return;
        var t = btnHint.transform;
        world.tweens.Kill(t);
        t.ScaleTo(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopAnimationButtonHint()
    {
        isHintButtonPulsing = false;
        if (btnHint is null) return;
        var t = btnHint.transform;
        world.tweens.Kill(t);
        t.ScaleTo(1f, 0.3f);
    }

    /// <summary>
    /// The hint button as the hints stand: it waits while a line's pictures show (drawn greyed when that line
    /// was bought), and its badge gives the stock when there is one, the video icon when there is none,
    /// neither while a bought line is pinned (asking again is free).
    /// </summary>
    public void CheckEnableHintButton()
    {
        var hints = GameplayController.Instance?.hintController;
        var showing = hints?.CheckAnyHintIsShowing() == true;
        var pinned = hints?.IsPinningHint() == true;
        isHintButtonReacting = !showing;
        if (btnHint is not null) btnHint.interactable = !(showing && pinned);
        var stock = profile?.HintNumber ?? 0;
        iconAdsHint?.SetActive(stock <= 0 && !pinned);
        panelHintNumber?.SetActive(stock > 0 && !pinned);
        if (txtHintNumber is not null) txtHintNumber.text = stock.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The balance changed: the hint badge and the skip button's price may read differently.</summary>
    public void RefreshPrices()
    {
        CheckEnableHintButton();
        PrepareSkipButton();
    }

    // A screen cleared for footage stays clear through restarts and scenes until its button brings it back; it keeps
    // the move button, which is how a river crossing is played, and a scene hides that with the rest.
    private void ShowButtonsInGame(bool show)
    {
        btnMoveForTransportLevel?.sceneObject.SetActive(show && _levelShowsMoveButton);
        show &= !isHidingUI;
        btnHint?.sceneObject.SetActive(show);
        btnReplay?.sceneObject.SetActive(show);
        btnPause?.sceneObject.SetActive(show);
        btnSkip?.sceneObject.SetActive(show);
    }

    private void PrepareSkipButton()
    {
        if (btnSkip is null) return;
        var level = profile?.CurrentLevel ?? 0;
        hasFreeSkip = profile?.HasWinLevelWithId(level) == true;
        iconAdsSkip?.SetActive(!hasFreeSkip);
    }

    private void SetTimer(int seconds)
    {
        if (txtTimeCounter is not null) txtTimeCounter.text = TimerText.Format(seconds);
    }

    private static void SetMarkScale(RectTransform? mark, float scale)
    {
        if (mark is null) return;
        mark.world.tweens.Kill(mark.transform);
        mark.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
