using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Platform.Ads;
using Vexlo.Tellar;

namespace Vexlo.Ads;

/// <summary>
/// The ad manager over the mediation service: starts it, keeps one interstitial and one rewarded
/// video loaded, retries failed loads after 2, 4, 8, 16, 32 and then 64 s, shows ads on request,
/// turns the service's callbacks into the manager's events and the bus events, and reports every
/// paid impression. Made once by <see cref="AdManagerFactory"/>.
/// </summary>
public sealed partial class MaxAdManager : AAdManager, IAoaManager
{
    /// <summary>The mediation service has no app-open unit for this build: app-open ads come from the app-open ad service.</summary>
    public const string MaxAppOpenAdUnitId = "unsupported";

    /// <summary>The banner's background, an HTML colour.</summary>
    public const string BannerBackgroundColor = "#6187BC";

    private const int MaxRetryExponent = 6;

    private readonly MediationService sdk;

    public int intersRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>Where the last interstitial showed; kept after it closed, for revenue that arrives later.</summary>
    public InterstitialItemId currentInterstitialItemId;

    /// <summary>What the last rewarded video paid for; kept after it closed, for revenue that arrives later.</summary>
    public RewardedItemId currentRewardedItemId;

    public bool hasLoadedBanner;
    public bool isMaxInitialized;
    public bool shouldLoadAoa;
    public bool isShowingAppOpenAd;
    public AppOpenAdLoadedEvent? aoaLoadedEvent;
    public AppOpenAdDismissedEvent? aoaDismissedEvent;
    public FullscreenAdsShownEvent? adsShownEvent;
    public FullscreenAdsHiddenEvent? adsHiddenEvent;
    public BannerLoadedEvent? bannerLoadedEvent;

    private GameController? root;

    public MaxAdManager(MediationService sdk) => this.sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));

    public string MaxInterstitialAdUnitId => sdk.settings.interstitialUnitId;

    public string MaxRewardedAdUnitId => sdk.settings.rewardedUnitId;

    public string MaxBannerAdUnitId => sdk.settings.bannerUnitId;

    /// <summary>The delay before the next load after <paramref name="failedLoads"/> failed in a row.</summary>
    public static float RetryDelaySeconds(int failedLoads) => MathF.Pow(2, Math.Min(MaxRetryExponent, failedLoads));

    public override void Init(bool isProductionMode)
    {
        root = Singleton<GameController>.Instance;
        hasLoadedBanner = false;
        isMaxInitialized = false;
        sdk.started += OnSdkStarted;
        sdk.Initialize();

        intersRetryAttempt = 0;
        sdk.interstitial.loaded += OnInterstitialLoaded;
        sdk.interstitial.loadFailed += OnInterstitialLoadFailed;
        sdk.interstitial.displayed += OnInterstitialDisplayed;
        sdk.interstitial.displayFailed += OnInterstitialDisplayFailed;
        sdk.interstitial.hidden += OnInterstitialHidden;
        sdk.interstitial.revenuePaid += OnInterstitialRevenuePaid;
        rewardedRetryAttempt = 0;
        sdk.rewarded.loaded += OnRewardedLoaded;
        sdk.rewarded.loadFailed += OnRewardedLoadFailed;
        sdk.rewarded.displayFailed += OnRewardedDisplayFailed;
        sdk.rewarded.hidden += OnRewardedHidden;
        sdk.rewarded.rewardReceived += OnRewardReceived;
        sdk.rewarded.revenuePaid += OnRewardedRevenuePaid;
        InitBanner();

        adsShownEvent = Signals.Get<FullscreenAdsShownEvent>();
        adsHiddenEvent = Signals.Get<FullscreenAdsHiddenEvent>();
        bannerLoadedEvent = Signals.Get<BannerLoadedEvent>();
    }

    private void OnSdkStarted()
    {
        PreloadAds();
        isMaxInitialized = true;
        Signals.Get<AdManagerInitializedEvent>().Dispatch();
    }

    public override void PreloadAds()
    {
        LoadInterstitialAd();
        LoadRewardedVideoAd();
        if (shouldLoadAoa) LoadAoa();
    }

    public override bool IsInterstitialAdAvailable() => sdk.IsAdReady(AdFormat.Interstitial, MaxInterstitialAdUnitId);

    public override bool IsRewardedVideoAvailable() => sdk.IsAdReady(AdFormat.Rewarded, MaxRewardedAdUnitId);

    public override void LoadInterstitialAd()
    {
        if (!IsInterstitialAdAvailable()) sdk.LoadAd(AdFormat.Interstitial, MaxInterstitialAdUnitId);
    }

    public override void LoadRewardedVideoAd()
    {
        if (!IsRewardedVideoAvailable()) sdk.LoadAd(AdFormat.Rewarded, MaxRewardedAdUnitId);
    }

    public override bool ShowInterstitialAd(InterstitialItemId itemId)
    {
        if (!IsInterstitialAdAvailable()) return false;
        currentInterstitialItemId = itemId;
        sdk.ShowAd(AdFormat.Interstitial, MaxInterstitialAdUnitId, itemId.ToString());
        adsShownEvent?.Dispatch();
        return true;
    }

    public override bool ShowRewardedVideoAd(RewardedItemId itemId)
    {
        if (!IsRewardedVideoAvailable()) return false;
        currentRewardedItemId = itemId;
        sdk.ShowAd(AdFormat.Rewarded, MaxRewardedAdUnitId, itemId.ToString());
        adsShownEvent?.Dispatch();
        return true;
    }

    public override bool HasUserConsent() => sdk.hasUserConsent;

    public override bool IsInitialized() => sdk.isInitialized;

    private void OnInterstitialLoaded(string unit) => intersRetryAttempt = 0;

    private void OnInterstitialLoadFailed(string unit, string error)
    {
        intersRetryAttempt++;
        Schedule(LoadInterstitialAd, RetryDelaySeconds(intersRetryAttempt));
    }

    private void OnInterstitialDisplayed(string unit) => OnInterstitialAdShowSucceeded(EventArgs.Empty);

    private void OnInterstitialDisplayFailed(string unit, string error) => OnInterstitialHidden(unit);

    private void OnInterstitialHidden(string unit)
    {
        LoadInterstitialAd();
        adsHiddenEvent?.Dispatch();
    }

    private void OnInterstitialRevenuePaid(string unit, AdRevenue info)
    {
        Analytics()?.LogAdImpressionEventFromMax(info);
        Analytics()?.ReportInterstitialRevenue(info, currentInterstitialItemId);
    }

    private void OnRewardedLoaded(string unit) => rewardedRetryAttempt = 0;

    private void OnRewardedLoadFailed(string unit, string error)
    {
        rewardedRetryAttempt++;
        Schedule(LoadRewardedVideoAd, RetryDelaySeconds(rewardedRetryAttempt));
    }

    private void OnRewardedDisplayFailed(string unit, string error)
    {
        LoadRewardedVideoAd();
        adsHiddenEvent?.Dispatch();
        OnRewardedAdShowFailed(EventArgs.Empty);
    }

    private void OnRewardedHidden(string unit)
    {
        LoadRewardedVideoAd();
        adsHiddenEvent?.Dispatch();
        OnRewardedAdDismissed(EventArgs.Empty);
    }

    // The kind's own event first: the rewarded flow grants on it, then counts the video on the general one.
    private void OnRewardReceived(string unit, AdReward reward)
    {
        var placement = new AdPlacement(currentRewardedItemId.ToString(), reward.label, reward.amount);
        OnRewardedAdOfKind(currentRewardedItemId, placement);
        OnReceivedReward(placement);
    }

    private void OnRewardedRevenuePaid(string unit, AdRevenue info)
    {
        Analytics()?.LogAdImpressionEventFromMax(info);
        Analytics()?.ReportRewardedRevenue(info, currentRewardedItemId);
    }

    private IAdAnalytics? Analytics() => root?.adAnalytics;

    // Delayed loads belong to the application root, which lives for the run.
    private void Schedule(Action action, float delay) =>
        TaskUtil.Schedule(root ?? throw new InvalidOperationException("The ad manager was not started: call Init first."), action, delay);
}
