using System.Numerics;
using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Analytics;
using Vexlo.Engine;
using Vexlo.Engine.Localisation;
using Vexlo.Engine.UI;
using Vexlo.Engine.Storage;
using Vexlo.Event;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Tellar;
using Vexlo.Platform.Analytics;

namespace Vexlo.Grumbo.GameControl;

/// <summary>
/// The application root: lives for the whole run on the persistent object of the loading scene,
/// owns the profile, the catalogue and the build configuration, drives start-up and offers the
/// profile rules several screens share. Reached as <c>Singleton&lt;GameController&gt;.Instance</c>.
/// <para>The builder of the root object wires every field while the object is inactive, then
/// activates it: set-up (<see cref="Init"/>) needs them.</para>
/// </summary>
public sealed class GameController : Singleton<GameController>
{
    private const float TouchFxSeconds = 0.6f;
    private const float TouchFxDepth = -100f;

    [RunTimeState] public UserProfile? userProfile;
    [RunTimeState] public DataContain? dataContain;
    [RunTimeState] public GameConfig? gameConfig;

    /// <summary>False until the loading screen has opened the next scene.</summary>
    [RunTimeState] public bool isLoadingFinished;

    [RunTimeState] public SimplePooling? touchFxPooling;
    [RunTimeState] public AdManagerInitializedEvent? adManagerInitializedEvent;
    [RunTimeState] public FirebaseInitializedEvent? firebaseInitializedEvent;
    [RunTimeState] public ReviewClient? reviewClient;

    /// <summary>Where the profile lives and the local clock it reads; set with the other fields.</summary>
    [RunTimeState] public ISettingsStore? settingsStore;

    /// <summary>The game's texts in the player's language (kept in the settings store).</summary>
    [RunTimeState] public LocalisationTable? localisation;

    /// <summary>The next gameplay scene opens its level behind the intro panel (coming soon's replay from home); taken once.</summary>
    [RunTimeState] public bool openLevelWithIntroPanel;
    [RunTimeState] public TimeProvider? localClock;

    /// <summary>Where level analytics go (<see cref="GameAnalytics"/>); none sends nothing.</summary>
    [RunTimeState] public ILevelAnalytics? levelAnalytics;

    /// <summary>Where paid ad impressions go (<see cref="GameAnalytics"/>); none sends nothing.</summary>
    [RunTimeState] public IAdAnalytics? adAnalytics;

    /// <summary>The analytics, attribution, crash and remote configuration services of the run.</summary>
    [RunTimeState] public AnalyticsServices? analyticsServices;

    /// <summary>Starts the analytics service once the ads are up.</summary>
    [RunTimeState] public FirebaseGateway? firebaseGateway;

    private UserProfile profile => userProfile ?? throw new InvalidOperationException("The application root has no UserProfile: build it with the loading scene.");

    private DataContain catalogue => dataContain ?? throw new InvalidOperationException("The application root has no DataContain: build it with the loading scene.");

    private GameConfig config => gameConfig ?? throw new InvalidOperationException("The application root has no GameConfig: build it with the loading scene.");

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        // Portrait and 60 frames per second are fixed by the host's window and frame clock.
        world.DontDestroyOnLoad(sceneObject);
        Init();
    }

    protected override void OnEnable()
    {
        adManagerInitializedEvent = Signals.Get<AdManagerInitializedEvent>();
        firebaseInitializedEvent = Signals.Get<FirebaseInitializedEvent>();
        adManagerInitializedEvent.AddListener(OnAdManagerInitialized);
        firebaseInitializedEvent.AddListener(OnFirebaseInitialized);
    }

    protected override void OnDisable()
    {
        adManagerInitializedEvent?.RemoveListener(OnAdManagerInitialized);
        firebaseInitializedEvent?.RemoveListener(OnFirebaseInitialized);
    }

    protected override void Start()
    {
        Signals.Get<InitLoadingControllerEvent>().Dispatch();
        InitAdManager();
        reviewClient = sceneObject.GetComponent<ReviewClient>();
    }

    protected override void Update()
    {
        // A press, even one released within the same frame; a held pointer shows no new ring.
        if (world.input.pointerPressedThisFrame && touchFxPooling is not null)
        {
            // The ring is a user-interface element: placed at the pointer's window pixels through its rect.
            var fx = touchFxPooling.GetObjectFromPool(TouchFxSeconds);
            if (fx.GetComponent<RectTransform>() is { } rect) rect.screenPoint = world.input.pointerScreenPosition;
            fx.transform.position = fx.transform.position with { Z = TouchFxDepth };
        }
    }

    protected override void OnApplicationQuit()
    {
        userProfile?.SaveUserData();
        // The last records reach the disk before the process goes; a stuck disk holds it a second at most.
        analyticsServices?.Drain(TimeSpan.FromSeconds(1));
    }

    /// <summary>Reads the profile (ending an expired grant, unlocking level 1 on first open) and numbers the catalogue.</summary>
    public void Init()
    {
        isLoadingFinished = false;
        profile.Init(
            settingsStore ?? throw new InvalidOperationException("The application root has no settings store."),
            localClock ?? throw new InvalidOperationException("The application root has no local clock."));
        catalogue.InitLevelDatabase();
    }

    public bool IsAdsEnabled() => config.adsEnabled;

    public bool IsProductionMode() => config.productState == ProductState.Production;

    public bool IsCoinFeatureEnabled() => config.coinFeatureEnabled;

    public int GetCurrentLevelId() => profile.CurrentLevel;

    public int GetCurrentCoinAmount() => profile.PlayerCoin;

    public int GetAppOpenCount() => profile.AppOpenCount;

    public bool IsLastLevel() => profile.CurrentLevel == catalogue.LevelsCount();

    public int LevelsCount() => catalogue.LevelsCount();

    public bool HasUnlockedLevel(int levelID) => profile.HasUnlockLevelWithId(levelID);

    public void SetUnlockLevel(int levelID) => profile.SetUnlockLevelWithId(levelID);

    public bool HasCompletedLevel(int levelID) => profile.HasWinLevelWithId(levelID);

    public bool HasCompletedFirstLevel() => profile.HasWinLevelWithId(1);

    /// <summary>The current level has not been won before.</summary>
    public bool IsFirstWinCurrentLevel() => !profile.HasWinLevelWithId(profile.CurrentLevel);

    public void SetWinCurrentLevel() => profile.SetWinLevelWithId(profile.CurrentLevel);

    public bool HasUnlockedTemplateLevel(int levelID) => profile.HasUnlockLevelTemplateWithId(levelID);

    public void SetUnlockTemplateLevel(int levelID) => profile.SetUnlockLevelTemplateWithId(levelID);

    public void SetUnlockAllTemplateLevels() => profile.SetUnlockAllTemplateLevels(catalogue.LevelsCount());

    /// <summary>Starts the 24-hour unlock-all grant.</summary>
    public void HandleUnlockAllLevels()
    {
        SetUnlockAllTemplateLevels();
        OnAllLevelsUnlocked();
    }

    /// <summary>Counts a rewarded video toward unlocking all levels; the third starts the grant (true).</summary>
    public bool AddViewedAdsToUnlockAllLevels()
    {
        if (!profile.AddViewedAdsToUnlockAllLevels(catalogue.LevelsCount())) return false;
        OnAllLevelsUnlocked();
        return true;
    }

    private void OnAllLevelsUnlocked()
    {
        Signals.Get<AllLevelsUnlockedEvent>().Dispatch();
        levelAnalytics?.AllLevelsUnlocked(profile.CurrentLevel);
    }

    public void IncrementLevelAchievedNum() => profile.IncrementLevelAchievedNum();

    public void AddViewedAdsToHintReward() => profile.AddViewedAdsToHintReward();

    public void HandleAppOnForeground() => profile.HandleAppOnForeground();

    /// <summary>The object at the front of the current level's point queue; none outside the gameplay scene.</summary>
    public SceneObject? PeekObjectFromQueuePoint()
    {
        if (world.scenes.activeScene.name != SceneNames.Gameplay) return null;
        return GameplayController.Instance?.PeekObjectFromQueuePoint();
    }

    public void RequestInAppReview() => reviewClient?.StartRequestReview();

    // The manager reports ready with AdManagerInitializedEvent; the rest of start-up follows from there.
    private void InitAdManager() => AdManagerFactory.GetAdManager().Init(IsProductionMode());

    private void OnAdManagerInitialized()
    {
        InitThirdPartySdks();
        Vibration.Init();
    }

    private void InitThirdPartySdks()
    {
        InitAppsFlyer();
        // Without the services (a bare test root) the check counts as done, so the loading screen is not kept waiting.
        if (firebaseGateway is not null) firebaseGateway.InitializeFirebase(IsProductionMode());
        else Signals.Get<FirebaseInitializedEvent>().Dispatch();
        Signals.Get<AoaInitializeEvent>().Dispatch();
    }

    // The real service's answer (the install's conversion data) is not used, so the stand-in gives none.
    private void InitAppsFlyer()
    {
        if (analyticsServices is not { } services) return;
        var attribution = services.attribution;
        attribution.SetCustomerUserId(FirebaseGateway.DeviceUniqueIdentifier);
        attribution.Init(services.settings.devKey, services.settings.appId);
        attribution.Start();
    }

    private void OnFirebaseInitialized() => Signals.Get<SdkInitializedEvent>().Dispatch();
}
