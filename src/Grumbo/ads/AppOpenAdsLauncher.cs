using Vexlo.Config;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Platform.Ads;

namespace Vexlo.Ads;

/// <summary>
/// Decides when an app-open ad may show: on a cold start while the loading screen is up, and when
/// the player comes back to the game, within the capping time and the app-open count. Lives on the
/// persistent root.
/// </summary>
public sealed class AppOpenAdsLauncher : Component
{
    /// <summary>Seconds after an app-open ad closed before a switch back may show the next, unless the remote value says otherwise.</summary>
    public const int DefaultCappingSeconds = 10;

    /// <summary>Openings of the game before the first app-open ad, unless the remote value says otherwise.</summary>
    public const int DefaultAoaStart = 2;

    /// <summary>Which openings may show an ad; set by the scene.</summary>
    public AppOpenAdsMode aoaMode = AppOpenAdsMode.Both;

    [RunTimeState] public FullscreenAdsHiddenEvent? adsHiddenEvent;
    [RunTimeState] public FullscreenAdsShownEvent? adsShownEvent;
    [RunTimeState] public AoaInitializeEvent? aoaInitializeEvent;
    [RunTimeState] public IAoaManager? aoaManager;
    [RunTimeState] public AppOpenAdDismissedEvent? appOpenAdDismissedEvent;
    [RunTimeState] public AppOpenAdLoadedEvent? appOpenAdLoadedEvent;

    /// <summary>When the last app-open ad closed, local time.</summary>
    [RunTimeState] public DateTime timeLastAoaShowing;

    [RunTimeState] public int appOpenAdCappingTime = DefaultCappingSeconds;
    [RunTimeState] public int aoaStart = DefaultAoaStart;

    private AppOpenAdService? appState;

    /// <summary>An interstitial or rewarded video is on screen.</summary>
    public bool OtherFullscreenAdShowing { get; private set; }

    private static GameController root => Singleton<GameController>.Instance;

    protected override void Awake()
    {
        // The launcher wakes with the root, before any fetch can end: it takes the remote values again when they arrive.
        var remote = RemoteConfigsManager.Instance;
        ReadRemoteValues(remote);
        remote.updated += () => ReadRemoteValues(remote);
        // Set back by the capping time, so the capping never holds back the first ad.
        timeLastAoaShowing = LocalNow().AddSeconds(-appOpenAdCappingTime);
    }

    protected override void Start()
    {
        if (aoaMode != AppOpenAdsMode.None) aoaManager = GoogleMobileAdsManager.Instance;
        appState = AdServices.AppOpen(world);
        appState.appStateChanged += OnAppStateChanged;
    }

    protected override void OnDestroy()
    {
        if (appState is not null) appState.appStateChanged -= OnAppStateChanged;
    }

    protected override void OnEnable()
    {
        adsShownEvent = Signals.Get<FullscreenAdsShownEvent>();
        adsHiddenEvent = Signals.Get<FullscreenAdsHiddenEvent>();
        aoaInitializeEvent = Signals.Get<AoaInitializeEvent>();
        appOpenAdLoadedEvent = Signals.Get<AppOpenAdLoadedEvent>();
        appOpenAdDismissedEvent = Signals.Get<AppOpenAdDismissedEvent>();
        adsShownEvent.AddListener(OnFullscreenAdsShown);
        adsHiddenEvent.AddListener(OnFullscreenAdsHidden);
        aoaInitializeEvent.AddListener(OnAoaInitialize);
        appOpenAdLoadedEvent.AddListener(OnAppOpenAdLoaded);
        appOpenAdDismissedEvent.AddListener(OnAppOpenAdDismissed);
    }

    protected override void OnDisable()
    {
        adsShownEvent?.RemoveListener(OnFullscreenAdsShown);
        adsHiddenEvent?.RemoveListener(OnFullscreenAdsHidden);
        aoaInitializeEvent?.RemoveListener(OnAoaInitialize);
        appOpenAdLoadedEvent?.RemoveListener(OnAppOpenAdLoaded);
        appOpenAdDismissedEvent?.RemoveListener(OnAppOpenAdDismissed);
    }

    /// <summary>Whether an ad may show for an opening of kind <paramref name="mode"/>; the tests run in order and the first that fails answers.</summary>
    public bool ShouldShowAoa(AppOpenAdsMode mode)
    {
        if (!IsSupportMode(mode)) return false;
        if (!root.IsAdsEnabled()) return false;
        if (OtherFullscreenAdShowing) return false;
        if (aoaManager is null || aoaManager.IsShowingAppOpenAd()) return false;
        // This may itself start a reload of an ad held too long.
        if (!aoaManager.IsAoaAvailable()) return false;
        if (root.GetAppOpenCount() < aoaStart) return false;
        return mode == AppOpenAdsMode.CoolStarts || (LocalNow() - timeLastAoaShowing).TotalSeconds >= appOpenAdCappingTime;
    }

    private void ReadRemoteValues(RemoteConfigsManager remote)
    {
        appOpenAdCappingTime = remote.appOpenAdCappingTime;
        aoaStart = remote.aoaStart;
    }

    public bool IsSupportMode(AppOpenAdsMode mode) => aoaMode == AppOpenAdsMode.Both || aoaMode == mode;

    private void OnFullscreenAdsShown()
    {
        if (IsRunning()) OtherFullscreenAdShowing = true;
    }

    private void OnFullscreenAdsHidden()
    {
        if (IsRunning()) OtherFullscreenAdShowing = false;
    }

    private void OnAoaInitialize()
    {
        if (IsRunning()) aoaManager?.InitializeAoaManager();
    }

    // The bus is the process's: a launcher of a world that is not running (an earlier game in the
    // same process) leaves the running game's ads alone instead of starting its own services again.
    private bool IsRunning() => World.CurrentOrNull == world;

    // An ad that loads after the loading screen has gone waits for a switch back.
    private void OnAppOpenAdLoaded()
    {
        if (!IsRunning()) return;
        if (!root.isLoadingFinished && ShouldShowAoa(AppOpenAdsMode.CoolStarts)) aoaManager!.ShowAoa(AppOpenAdsMode.CoolStarts);
    }

    private void OnAppStateChanged(bool foreground)
    {
        if (!foreground) return;
        root.HandleAppOnForeground();
        if (root.isLoadingFinished && ShouldShowAoa(AppOpenAdsMode.AppSwitch)) aoaManager!.ShowAoa(AppOpenAdsMode.AppSwitch);
    }

    private void OnAppOpenAdDismissed()
    {
        if (!IsRunning()) return;
        timeLastAoaShowing = LocalNow();
        if (!root.isLoadingFinished) Signals.Get<ForceStopTimeCountingEvent>().Dispatch();
    }

    private static DateTime LocalNow() =>
        (root.localClock ?? throw new InvalidOperationException("The application root has no clock.")).GetLocalNow().DateTime;
}
