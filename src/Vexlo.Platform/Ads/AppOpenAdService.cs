using Vexlo.Engine;

namespace Vexlo.Platform.Ads;

/// <summary>
/// The local app-open ad service: initialises, loads app-open ads for the build's unit with the fill
/// rate and latency of the settings, and shows them over the window. Its app-state notifier reports
/// the game going to the background and coming back. Callbacks come on the main thread, at the
/// earliest on the next frame. Lives on the persistent ad-services object.
/// </summary>
public sealed class AppOpenAdService : Component
{
    private Random random = new(1);
    private AdOverlay? overlay;

    public AdSettings settings { get; private set; } = new();

    /// <summary>Asked for by the game; the desktop game never stops in the background anyway.</summary>
    public bool keepRunningInBackground { get; set; }

    /// <summary>Asked for by the game; this service delivers on the main thread always.</summary>
    public bool raiseAdEventsOnMainThread { get; set; }

    public IReadOnlyList<string> testDeviceIds { get; private set; } = [];

    public bool isInitialized { get; private set; }

    /// <summary>The app-state notifier: true when the game came back to the foreground, false when it went to the background.</summary>
    public event Action<bool>? appStateChanged;

    public void Configure(AdSettings adSettings, AdOverlay adOverlay)
    {
        settings = adSettings ?? throw new ArgumentNullException(nameof(adSettings));
        overlay = adOverlay ?? throw new ArgumentNullException(nameof(adOverlay));
        // Its own sequence, so the app-open ads draw the same whatever the mediation service drew.
        random = new Random(unchecked(settings.seed * 31 + 7));
    }

    public void SetRequestConfiguration(IReadOnlyList<string> deviceIds) => testDeviceIds = deviceIds?.ToArray() ?? throw new ArgumentNullException(nameof(deviceIds));

    /// <summary>Starts the service; <paramref name="onComplete"/> runs on the next frame. </summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        Deliver(() =>
        {
            isInitialized = true;
            onComplete();
        });
    }

    /// <summary>Loads an app-open ad for <paramref name="unitId"/>; <paramref name="onLoaded"/> gets the ad, or none and the error.</summary>
    public void Load(string unitId, Action<AppOpenAd?, string?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        ArgumentNullException.ThrowIfNull(onLoaded);
        if (!isInitialized)
        {
            Deliver(() => onLoaded(null, "the service has not started"));
            return;
        }
        if (unitId != settings.appOpenUnitId)
        {
            Deliver(() => onLoaded(null, $"'{unitId}' is not the app-open unit of this build"));
            return;
        }
        StartRoutine(Delivery.After(settings.loadLatencySeconds, () =>
        {
            var fills = settings.forcedOutcome != ForcedAdOutcome.NeverFill && random.NextDouble() < settings.fillRate[AdFormat.AppOpen];
            if (fills) onLoaded(new AppOpenAd(this, unitId), null);
            else onLoaded(null, "no fill");
        }));
    }

    internal void Present(AppOpenAd ad)
    {
        var screen = overlay ?? throw new InvalidOperationException("The app-open ad service has no overlay: configure it first.");
        if (screen.showing is not null)
        {
            Deliver(() => ad.RaiseFailedToPresent("another ad is on screen"));
            return;
        }
        if (settings.forcedOutcome == ForcedAdOutcome.FailEveryShow || random.NextDouble() < settings.displayFailureRate)
        {
            Deliver(() => ad.RaiseFailedToPresent("the ad could not be displayed"));
            return;
        }
        screen.Play(AdFormat.AppOpen, settings, null, () => Deliver(ad.RaiseClosed));
        Deliver(() =>
        {
            ad.RaiseOpened();
            ad.RaiseImpression();
            ad.RaisePaid(new AdValue((long)Math.Round(settings.revenuePerImpression[AdFormat.AppOpen] * 1_000_000), "USD"));
        });
    }

    internal void Deliver(Action action) => StartRoutine(Delivery.After(0, action));

    protected override void OnApplicationPause(bool paused) => appStateChanged?.Invoke(!paused);
}
