using System.Runtime.CompilerServices;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Platform.Ads;
using Vexlo.Tellar;

namespace Vexlo.Ads;

/// <summary>
/// App-open ads over the app-open ad service: holds at most one ad, replaces one held 4 hours or
/// more, reloads 0.5 s after every close or failed presentation and 8 s after a failed load. Every
/// callback of the service is handled on the main thread at the next frame.
/// </summary>
public sealed class GoogleMobileAdsManager : IAoaManager
{
    /// <summary>A loaded ad this many hours old or older is not shown but replaced.</summary>
    public const int AoaExpirationHours = 4;

    /// <summary>The format name on impression reports.</summary>
    public const string AoaFormatName = "AOA";

    /// <summary>The test devices of every build but a production one: the simulator and the build's test device.</summary>
    public const string SimulatorDeviceId = "SIMULATOR";

    private const float ReloadSeconds = 0.5f;
    private const float RetrySeconds = 8f;

    // One per world: tests run several games side by side in one process, each over its own services.
    private static readonly ConditionalWeakTable<World, GoogleMobileAdsManager> Instances = new();

    private readonly AppOpenAdService sdk;

    /// <summary>The app-open unit ids, tried in turn: the build's one unit, from its ad settings.</summary>
    public IReadOnlyList<string> AoaUnitIds { get; }

    public AppOpenAdLoadedEvent? aoaLoadedEvent;
    public AppOpenAdDismissedEvent? aoaDismissedEvent;
    public AppOpenAd? appOpenAd;
    public bool isShowingAppOpenAd;
    public DateTimeOffset aoaLoadedTime;
    public int unitIdIndex;

    /// <summary>Carried for a banner of this service; this build has none.</summary>
    public int bannerIdIndex;

    public string currentAoaUnitId = "";

    public GoogleMobileAdsManager(AppOpenAdService sdk)
    {
        this.sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        AoaUnitIds = [sdk.settings.appOpenUnitId];
    }

    /// <summary>The manager of the current world's app-open ad service, made on first use.</summary>
    public static GoogleMobileAdsManager Instance =>
        Instances.GetValue(World.Current, world => new GoogleMobileAdsManager(AdServices.AppOpen(world)));

    private static GameController root => Singleton<GameController>.Instance;

    private static DateTimeOffset UtcNow() =>
        (root.localClock ?? throw new InvalidOperationException("The application root has no clock.")).GetUtcNow();

    public void InitializeAoaManager()
    {
        unitIdIndex = 0;
        aoaLoadedEvent = Signals.Get<AppOpenAdLoadedEvent>();
        aoaDismissedEvent = Signals.Get<AppOpenAdDismissedEvent>();
        sdk.keepRunningInBackground = true;
        sdk.raiseAdEventsOnMainThread = true;
        sdk.SetRequestConfiguration(root.IsProductionMode() ? [] : [SimulatorDeviceId, sdk.settings.testDeviceId]);
        sdk.Initialize(() => NextFrame(LoadAppOpenAd));
    }

    /// <summary>Loads an ad for the next unit id, letting go of any held one.</summary>
    public void LoadAppOpenAd()
    {
        var ids = AoaUnitIds;
        if (unitIdIndex >= ids.Count) unitIdIndex = 0;
        currentAoaUnitId = ids[unitIdIndex];
        appOpenAd?.Destroy();
        appOpenAd = null;
        sdk.Load(currentAoaUnitId, (ad, error) => NextFrame(() => OnLoadResult(ad)));
    }

    public bool IsAoaAvailable()
    {
        if (appOpenAd is null) return false;
        if (UtcNow() - aoaLoadedTime >= TimeSpan.FromHours(AoaExpirationHours))
        {
            LoadAppOpenAd();
            return false;
        }
        return appOpenAd.CanShowAd();
    }

    public bool IsShowingAppOpenAd() => isShowingAppOpenAd;

    /// <summary>Shows the held ad; the opening kind makes no difference here.</summary>
    public void ShowAoa(AppOpenAdsMode mode)
    {
        if (appOpenAd is not { } ad) return;
        ad.closed += () => NextFrame(OnAdClosed);
        ad.opened += () => NextFrame(() => isShowingAppOpenAd = true);
        ad.failedToPresent += _ => NextFrame(OnAdFailedToPresent);
        ad.paid += value => NextFrame(() => root.adAnalytics?.LogAdImpressionEventFromAdmob(value, currentAoaUnitId, AoaFormatName));
        ad.Show();
    }

    private void OnLoadResult(AppOpenAd? ad)
    {
        if (ad is not null)
        {
            appOpenAd = ad;
            aoaLoadedTime = UtcNow();
            aoaLoadedEvent?.Dispatch();
            return;
        }
        unitIdIndex++;
        var delay = ReloadSeconds;
        if (unitIdIndex >= AoaUnitIds.Count)
        {
            unitIdIndex = 0;
            delay = RetrySeconds;
        }
        TaskUtil.Schedule(root, LoadAppOpenAd, delay);
    }

    private void OnAdClosed()
    {
        appOpenAd = null;
        isShowingAppOpenAd = false;
        aoaDismissedEvent?.Dispatch();
        TaskUtil.Schedule(root, LoadAppOpenAd, ReloadSeconds);
    }

    // No dismissed event: the capping time does not restart for an ad that never showed.
    private void OnAdFailedToPresent()
    {
        appOpenAd = null;
        isShowingAppOpenAd = false;
        TaskUtil.Schedule(root, LoadAppOpenAd, ReloadSeconds);
    }

    private static void NextFrame(Action action) => TaskUtil.Schedule(root, action, 0f);
}
