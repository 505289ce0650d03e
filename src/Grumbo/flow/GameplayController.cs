using System.Collections;
using System.Globalization;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Event;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.GameControl.Coin;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>
/// Runs the gameplay scene: loads the current level, owns the state every level object reads
/// before it reacts, turns win, lose and time-up into states and popups, pauses around ads and the
/// background, offers the daily bonus and unlocks the next level on a win. One per gameplay scene.
/// <para>The scene builder wires the fields while the object is inactive; set-up runs on the first frame.</para>
/// <para>A level that cannot be read, built or placed, or whose objects' code throws while it plays,
/// closes as coming soon with one line on <see cref="log"/>. A fault is the level's when the engine was
/// running code of an object under <see cref="levelParentTransform"/> (a hook, routine, delayed call
/// or tween of it, also when that code called into the game); every other fault is the game's and
/// leaves the frame for the program to handle.</para>
/// </summary>
public sealed partial class GameplayController : Component
{
    private static GameplayController? instance;

    [RunTimeState] public IGameplayHud? uiController;
    [RunTimeState] public IHintController? hintController;
    [RunTimeState] public ITutorialController? tutorialController;
    [RunTimeState] public CoinController? coinController;

    /// <summary>Where the level's objects go.</summary>
    [RunTimeState] public Transform? levelParentTransform;

    /// <summary>Turns the level file's asset keys into loaded content when the level is placed.</summary>
    [RunTimeState] public IAssetResolver? levelAssets;

    /// <summary>Where the one line about a level that closed as coming soon goes.</summary>
    [RunTimeState] public Action<string>? log;

    /// <summary>The loaded level's root; none until a level has arrived.</summary>
    [RunTimeState] public LevelController? levelController;

    [RunTimeState] public FullscreenAdsHiddenEvent? adsHiddenEvent;
    [RunTimeState] public FullscreenAdsShownEvent? adsShownEvent;
    [RunTimeState] public GameController? gameController;

    /// <summary>Catalogue entry of the level being played.</summary>
    [RunTimeState] public AddressableLevelData? levelData;

    /// <summary>Unscaled time at which the current attempt started.</summary>
    [RunTimeState] public float levelStartedTime;

    private GameplayState gameplayState;
    private Routine? placing;

    // The first fault of the level on screen, contained by the engine: the level closes at the end of
    // the frame. Once it is closed (or cleared), its last faults are dropped quietly until the next level is placed.
    private CodeFault? levelFault;
    private bool levelFaultClosed;

    /// <summary>Why the last level could not be shown (a refused file names its path); none after a level arrived.</summary>
    public Exception? levelLoadError { get; private set; }

    /// <summary>The controller of the loaded gameplay scene; none outside it.</summary>
    public static GameplayController? Instance =>
        instance is not null && !instance.isDestroyed && instance.world == World.CurrentOrNull ? instance : null;

    /// <summary>The state; setting it resumes the loaded level for <see cref="GameplayState.Playing"/> and pauses it otherwise.</summary>
    public GameplayState GameplayState
    {
        get => gameplayState;
        set
        {
            gameplayState = value;
            if (value == GameplayState.Playing) ResumeLevel();
            else PauseLevel();
        }
    }

    private GameController root => gameController ??= Singleton<GameController>.Instance;

    private UserProfile profile => root.userProfile ?? throw new InvalidOperationException("The application root has no UserProfile.");

    private int currentLevel => profile.CurrentLevel;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        adsShownEvent = Signals.Get<FullscreenAdsShownEvent>();
        adsHiddenEvent = Signals.Get<FullscreenAdsHiddenEvent>();
        Signals.Get<WinLevelEvent>().AddListener(OnWin);
        Signals.Get<LoseLevelEvent>().AddListener(OnLose);
        Signals.Get<TimeUpEvent>().AddListener(OnTimeUp);
        adsShownEvent.AddListener(CheckToPauseGame);
        adsHiddenEvent.AddListener(CheckToResumeGame);
        world.faultFilter = ContainLevelFault;
    }

    protected override void OnDisable()
    {
        Signals.Get<WinLevelEvent>().RemoveListener(OnWin);
        Signals.Get<LoseLevelEvent>().RemoveListener(OnLose);
        Signals.Get<TimeUpEvent>().RemoveListener(OnTimeUp);
        adsShownEvent?.RemoveListener(CheckToPauseGame);
        adsHiddenEvent?.RemoveListener(CheckToResumeGame);
        if (world.faultFilter == ContainLevelFault) world.faultFilter = null;
    }

    protected override void Start()
    {
        gameController = Singleton<GameController>.Instance;
        GameplayState = GameplayState.Loading;
        SoundController.Instance.StopBackgroundMusic();
        Init();
        var firstGame = profile.IsTheFirstTimePlayGame;
        if (firstGame)
        {
            root.levelAnalytics?.LevelAchieved(Vexlo.Tellar.Utils.FirstOpenAppLevelId);
            profile.IsTheFirstTimePlayGame = false;
        }
        if (root.openLevelWithIntroPanel)
        {
            root.openLevelWithIntroPanel = false;
            coinController?.Init();
            uiController?.ShowIntroPanel();
            GameplayState = GameplayState.Intro;
            return;
        }
        GameplayState = GameplayState.Playing;
        ProcessForAnalyticsOnStart();
        // The counter shows the balance before the day's coins: they fly to it from the daily popup.
        coinController?.Init();
        // Offered once play is set going, as after a restart, so the daily popup holds the play it covers.
        if (!firstGame && root.IsCoinFeatureEnabled()) ProcessDailyCoinBonus();
    }

    protected override void LateUpdate()
    {
        if (levelFault is null || levelFaultClosed) return;
        levelFaultClosed = true;
        ClearLevel();
        FailLevelLoad(levelFault.error, LevelFaultLine.For(levelData?.levelTemplateReference, levelFault, levelParentTransform!));
    }

    protected override void OnDestroy()
    {
        AssetLoadManager.Instance?.ReleaseLevelTemplateAsset();
        ReleaseNextLevelTemplate();
        CollectArtToRelease();
        _levelArt.Clear();
        ReleaseArtNotShown();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) CheckToPauseGame();
        else CheckToResumeGame();
    }

    public void PauseLevel() => levelController?.PauseLevel();

    public void ResumeLevel() => levelController?.ResumeLevel();

    /// <summary>HUD set-up, then the current level is cleared and loaded again.</summary>
    public void Init()
    {
        uiController?.SetUp();
        ClearAndInitLevel();
    }

    /// <summary>Destroys the level objects and starts loading the current level; the coming-soon popup when it cannot.</summary>
    public void ClearAndInitLevel()
    {
        var manager = AssetLoadManager.Instance;
        // Asked again while a level is still loading (replay tapped twice as its popup closes): the load under way brings it up.
        if (manager is { loadOpHandling: true }) return;
        ClearLevel();
        if (GetLevelData() && manager is not null && manager.LoadLevelTemplate(levelData!, OnLevelTemplateLoadCompleted))
        {
            uiController?.ShowLoadingPanel(true);
            return;
        }
        FailLevelLoad(new InvalidOperationException(levelData is null
            ? "The level catalogue has no levels."
            : $"Level {levelData.levelId} has no template to load, or a level is loading already."));
    }

    /// <summary>Finds the current level in the catalogue, falling back to level 1 when it has no entry.</summary>
    public bool GetLevelData()
    {
        var catalogue = root.dataContain;
        levelData = catalogue?.GetCurrentUserLevelData(currentLevel);
        if (levelData is null)
        {
            profile.CurrentLevel = 1;
            levelData = catalogue?.GetCurrentUserLevelData(1);
        }
        return levelData is not null;
    }

    /// <summary>Starts the current level again; also how another level is started after the current level changed.</summary>
    public void RestartLevel()
    {
        Init();
        GameplayState = GameplayState.Playing;
        ProcessForAnalyticsOnStart();
        if (root.IsCoinFeatureEnabled()) ProcessDailyCoinBonus();
    }

    /// <summary>Starts the level again, then has <paramref name="report"/> send the restart with the level and the time played before it.</summary>
    public void RestartLevel(Action<ILevelAnalytics, int, string> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var (level, played) = (currentLevel, GetPlayedTimeString());
        RestartLevel();
        if (root.levelAnalytics is { } analytics) report(analytics, level, played);
    }

    /// <summary>Reloads the level behind the intro panel, held in <see cref="GameplayState.Intro"/>.</summary>
    public void ReloadLevelWithIntroPanel()
    {
        Init();
        uiController?.ShowIntroPanel();
        GameplayState = GameplayState.Intro;
    }

    public void ProcessForAnalyticsOnStart()
    {
        levelStartedTime = time.unscaledTime;
        root.levelAnalytics?.LevelStart(currentLevel);
    }

    /// <summary>Seconds of the current attempt, two decimals in the current culture.</summary>
    public string GetPlayedTimeString() =>
        (time.unscaledTime - levelStartedTime).ToString("N2", CultureInfo.CurrentCulture);

    /// <summary>Offers the daily reward once per calendar day.</summary>
    public void ProcessDailyCoinBonus()
    {
        if (profile.TryBeginDailyBonus(out var streakDay)) uiController?.OpenDailyRewardPopup(streakDay);
    }

    public SceneObject? PeekObjectFromQueuePoint() => levelController?.pointController?.PeekPointQueueObject();

    /// <summary>Goes to the home scene; nothing happens when it cannot be loaded.</summary>
    public void LoadHomeScene() => StartRoutine(SceneLoading.HeldBack(world, SceneNames.Home));

    private void FailLevelLoad(Exception error, string? line = null)
    {
        levelLoadError = error;
        log?.Invoke(line ?? LevelFaultLine.For(levelData?.levelTemplateReference, error));
        uiController?.OpenComingSoonPopup();
    }

    // Faults of the level's own objects end the level, not the run.
    private bool ContainLevelFault(CodeFault fault)
    {
        var parent = levelParentTransform;
        var obj = fault.sceneObject?.transform;
        if (parent is null || obj is null || obj == parent || !obj.IsChildOf(parent)) return false;
        levelFault ??= fault;
        return true;
    }

    // A template waiting to be placed goes with the level on screen.
    private void ClearLevel()
    {
        StopRoutine(placing);
        placing = null;
        if (levelParentTransform is null) return;
        CollectArtToRelease();
        for (var i = levelParentTransform.childCount - 1; i >= 0; i--) world.Destroy(levelParentTransform.GetChild(i).sceneObject);
        levelController = null;
        // What the cleared level still throws on its way out changes nothing.
        levelFaultClosed = true;
    }

    private void OnLevelTemplateLoadCompleted(AssetLoadOperation<LevelTemplateData> load)
    {
        ReleaseNextLevelTemplate(); // the level's own load holds its template now
        if (load.status != AssetLoadStatus.Succeeded || load.result is null)
        {
            uiController?.ShowLoadingPanel(false);
            FailLevelLoad(load.error ?? new AssetLoadException(load.key, "the load did not succeed"));
            return;
        }
        PlaceLevel(load.key, load.result, levelData?.levelId ?? currentLevel);
    }

    /// <summary>
    /// Plays <paramref name="template"/> from its start in place of the level on screen, for authoring
    /// tools that read a level file themselves (the live preview, the level sheet). The level on screen
    /// goes now and the new one is built on the next frame, once the old one's objects are gone, and shows once its art is ready; a
    /// load in flight is dropped, and so is a template shown before that is still waiting.
    /// <paramref name="shownNumber"/> is the number the HUD shows; <paramref name="placed"/> hears the
    /// outcome: none once the level is up and playing, else why it could not be placed (also <see cref="levelLoadError"/>).
    /// </summary>
    public void ShowTemplate(LevelTemplateData template, int shownNumber, Action<Exception?>? placed = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        AssetLoadManager.Instance?.ReleaseLevelTemplateAsset();
        uiController?.SetUp();
        ClearLevel();
        placing = StartRoutine(PlaceNextFrame(template, shownNumber, placed));
    }

    private IEnumerator PlaceNextFrame(LevelTemplateData template, int shownNumber, Action<Exception?>? placed)
    {
        yield return null;
        placing = null;
        PlaceLevel(template.name, template, shownNumber, up =>
        {
            if (up)
            {
                GameplayState = GameplayState.Playing;
                ProcessForAnalyticsOnStart();
            }
            placed?.Invoke(levelLoadError);
        });
    }
}
