using System.Collections;
using System.Globalization;
using System.Numerics;
using Core.Utilities;
using Vexlo.Config;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Scenes;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.GameControl;

/// <summary>
/// The loading screen of the first scene: loads the next scene in the background (home once level 2
/// is unlocked, else the gameplay scene) and lets it in only once the minimum time has passed (or an
/// app-open ad shown meanwhile was closed), the outside services have reported, and the bar has run
/// its short finish. The bar fills to 90% over the minimum time, with the icon travelling along it and
/// the percentage under it, and waits there for the services.
/// </summary>
public sealed class LoadingUI : Component
{
    /// <summary>The share of the bar the main fill reaches; the finish does the rest.</summary>
    public const float MainFill = 0.9f;

    public const float InitialWaitSeconds = 0.5f;
    public const float FinishSeconds = 0.2f;

    public Image? loadingBar;
    public LoadingPopup? loadingPopup;
    public RectTransform? iconRect;
    public RectTransform? loadingBarRect;
    public float offsetX;
    public Label? txtPercent;

    /// <summary>The scene's pictures behind the screen, switched on once their art is made: no frame draws them half missing.</summary>
    public SceneObject? scenery;

    [RunTimeState] public Sequence? firstSequence;
    [RunTimeState] public ForceStopTimeCountingEvent? forceStopTimeCountingEvent;
    [RunTimeState] public InitLoadingControllerEvent? initLoadingControllerEvent;
    [RunTimeState] public bool isTimeCounting;
    [RunTimeState] public float loadingTime;
    [RunTimeState] public SceneLoadOperation? nextSceneOperation;
    [RunTimeState] public bool sdkInitialized;
    [RunTimeState] public SdkInitializedEvent? sdkInitializedEvent;
    [RunTimeState] public Sequence? secondSequence;
    [RunTimeState] public float timeCounter;

    private readonly List<StandbySprite> sceneryArt = [];
    private bool started;
    private bool finishing;

    protected override void OnEnable()
    {
        initLoadingControllerEvent = Signals.Get<InitLoadingControllerEvent>();
        forceStopTimeCountingEvent = Signals.Get<ForceStopTimeCountingEvent>();
        sdkInitializedEvent = Signals.Get<SdkInitializedEvent>();
        initLoadingControllerEvent.AddListener(Init);
        forceStopTimeCountingEvent.AddListener(ForceStopTimeCounting);
        sdkInitializedEvent.AddListener(OnSdkInitialized);
    }

    protected override void OnDisable()
    {
        initLoadingControllerEvent?.RemoveListener(Init);
        forceStopTimeCountingEvent?.RemoveListener(ForceStopTimeCounting);
        sdkInitializedEvent?.RemoveListener(OnSdkInitialized);
    }

    protected override void OnDestroy()
    {
        firstSequence?.Kill();
        secondSequence?.Kill();
        ReleaseSceneryArt();
    }

    // The screen shows once a run: its pictures go with it (a full-window background is MiBs of texture),
    // but for those the scene after it shows too (home's background), known once that scene is built.
    private void ReleaseSceneryArt()
    {
        if (sceneryArt.Count == 0) return;
        var art = sceneryArt.ToArray();
        sceneryArt.Clear();
        var scenes = world.scenes;
        var spriteArt = world.spriteArt;
        void ReleaseNotShown(Scene _)
        {
            scenes.sceneLoaded -= ReleaseNotShown;
            var shown = new List<StandbySprite>();
            var keep = new HashSet<string>(StringComparer.Ordinal);
            foreach (var scene in scenes.loadedScenes)
            {
                foreach (var root in scene.rootObjects)
                {
                    StandbySprites.CollectAll(root, shown);
                    foreach (var (sprite, _) in shown) keep.Add(sprite.key);
                }
            }
            foreach (var (sprite, _) in art)
                if (keep.Add(sprite.key)) spriteArt.Release(sprite);
        }
        scenes.sceneLoaded += ReleaseNotShown;
    }

    /// <summary>Starts the loading routine and opens the loading popup.</summary>
    public void Init()
    {
        if (started) return;
        started = true;
        StartRoutine(LoadingRoutine());
        loadingPopup?.Init();
        loadingPopup?.OnOpen();
    }

    public void ForceStopTimeCounting() => isTimeCounting = false;

    public void OnSdkInitialized() => sdkInitialized = true;

    public static string GetNextSceneName() =>
        Singleton<GameController>.Instance.userProfile?.HasUnlockLevelWithId(2) == true ? SceneNames.Home : SceneNames.Gameplay;

    /// <summary>The bar's fill as a whole percentage, halves to the even neighbour (0.125 shows 12%, 0.375 shows 38%).</summary>
    public void UpdatePercentageText()
    {
        if (txtPercent is null || loadingBar is null) return;
        txtPercent.text = Percent(loadingBar.fillAmount);
    }

    public static string Percent(float fill) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", Math.Round((decimal)fill * 100m, MidpointRounding.ToEven));

    protected override void Update()
    {
        if (scenery is { activeSelf: false } && StandbySprites.PrepareAll(scenery, sceneryArt)) scenery.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (!isTimeCounting) return;
        timeCounter += time.fixedDeltaTime;
        if (timeCounter >= loadingTime) isTimeCounting = false;
    }

    private IEnumerator LoadingRoutine()
    {
        SetFill(0f);
        var next = GetNextSceneName();
        if (!world.scenes.IsRegistered(next)) yield break;
        nextSceneOperation = world.scenes.LoadSceneAsync(next);
        nextSceneOperation.allowSceneActivation = false;
        var remote = RemoteConfigsManager.Instance;
        var firstOpen = Singleton<GameController>.Instance.userProfile?.IsTheFirstTimePlayGame == true;
        loadingTime = firstOpen ? remote.loadingTime : remote.longLoadingTime;
        yield return new WaitForSeconds(InitialWaitSeconds);
        timeCounter = 0f;
        isTimeCounting = true;
        PlayFirstSequence();
        while (!nextSceneOperation.isDone)
        {
            if (!isTimeCounting && sdkInitialized && !finishing) PlaySecondSequence();
            yield return null;
        }
    }

    private void PlayFirstSequence()
    {
        var width = BarWidth();
        var sequence = world.tweens.Sequence();
        sequence.Append(world.tweens.To(() => Fill(), SetFill, MainFill, loadingTime).SetEase(Ease.InQuad).OnUpdate(UpdatePercentageText));
        if (iconRect is { } icon)
            sequence.Join(world.tweens.To(() => icon.anchoredPosition.X, x => icon.anchoredPosition = icon.anchoredPosition with { X = x },
                MainFill * width + offsetX, loadingTime).SetEase(Ease.InQuad));
        sequence.OnComplete(() => firstSequence = null);
        firstSequence = sequence;
    }

    private void PlaySecondSequence()
    {
        finishing = true;
        firstSequence?.Kill();
        firstSequence = null;
        var width = BarWidth();
        var sequence = world.tweens.Sequence();
        if (iconRect is { } icon)
            sequence.Append(world.tweens.To(() => icon.anchoredPosition.X, x => icon.anchoredPosition = icon.anchoredPosition with { X = x },
                width + offsetX, FinishSeconds).SetEase(Ease.Linear));
        sequence.Join(world.tweens.To(() => Fill(), SetFill, 1f, FinishSeconds).SetEase(Ease.Linear).OnUpdate(UpdatePercentageText));
        sequence.OnComplete(() =>
        {
            Singleton<GameController>.Instance.isLoadingFinished = true;
            secondSequence = null;
            if (nextSceneOperation is not null) nextSceneOperation.allowSceneActivation = true;
        });
        secondSequence = sequence;
    }

    private float BarWidth() => loadingBarRect?.rect.width ?? 0f;

    private float Fill() => loadingBar?.fillAmount ?? 0f;

    private void SetFill(float fill)
    {
        if (loadingBar is not null) loadingBar.fillAmount = fill;
    }
}
