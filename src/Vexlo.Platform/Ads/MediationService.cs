using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Vexlo.Platform.Ads;

/// <summary>
/// The local ad mediation service: starts after a delay, loads interstitials, rewarded videos and a
/// banner with the fill rate and latency of its settings, shows them as real overlays in the window
/// and pays revenue per impression. Every callback comes on the main thread, at the earliest on the
/// frame after the call that caused it. Lives on the persistent ad-services object.
/// </summary>
public sealed class MediationService : Component
{
    /// <summary>The network name on revenue reports: every ad it fills is a house ad.</summary>
    public const string HouseNetwork = "House";

    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> ready = new(StringComparer.Ordinal);
    private Random random = new(1);
    private AdOverlay? overlay;
    private BannerView? bannerView;
    private string? bannerUnit;
    private bool bannerLoaded;
    private bool bannerVisible;
    private bool starting;
    private int bannerSortOrder;
    private UiTheme? theme;

    public AdSettings settings { get; private set; } = new();

    public FullscreenAdCallbacks interstitial { get; } = new();
    public FullscreenAdCallbacks rewarded { get; } = new();
    public FullscreenAdCallbacks appOpen { get; } = new();
    public BannerCallbacks banner { get; } = new();

    /// <summary>Raised once, when the service has started.</summary>
    public event Action? started;

    public bool isInitialized { get; private set; }

    public bool hasUserConsent => settings.userConsent;

    /// <summary>The two-letter country the service serves ads for: the machine's region.</summary>
    public string countryCode => System.Globalization.RegionInfo.CurrentRegion.TwoLetterISORegionName;

    /// <summary>Sets the service up, on <paramref name="adOverlay"/>, before it is used; the banner canvas, in <paramref name="theme"/>'s look, sits just below it.</summary>
    public void Configure(AdSettings adSettings, AdOverlay adOverlay, int bannerSortOrder, UiTheme theme)
    {
        this.theme = theme ?? throw new ArgumentNullException(nameof(theme));
        settings = adSettings ?? throw new ArgumentNullException(nameof(adSettings));
        overlay = adOverlay ?? throw new ArgumentNullException(nameof(adOverlay));
        random = new Random(settings.seed);
        this.bannerSortOrder = bannerSortOrder;
    }

    /// <summary>Starts the service; <see cref="started"/> follows after the start-up delay. A second call does nothing.</summary>
    public void Initialize()
    {
        if (starting) return;
        starting = true;
        After(settings.startDelaySeconds, () =>
        {
            isInitialized = true;
            started?.Invoke();
            if (bannerUnit is not null) LoadBanner();
        });
    }

    /// <summary>Loads an ad of a full-screen <paramref name="format"/> for its unit unless one is loaded or loading; the format's callbacks report the result.</summary>
    public void LoadAd(AdFormat format, string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        var callbacks = CallbacksOf(format);
        if (!IsUnitOf(format, unitId))
        {
            After(0, () => callbacks.RaiseLoadFailed(unitId, $"'{unitId}' is not a {format} unit of this build"));
            return;
        }
        if (!isInitialized)
        {
            After(0, () => callbacks.RaiseLoadFailed(unitId, "the service has not started"));
            return;
        }
        if (ready.Contains(unitId) || !loading.Add(unitId)) return;
        After(settings.loadLatencySeconds, () =>
        {
            loading.Remove(unitId);
            if (!Fills(format))
            {
                callbacks.RaiseLoadFailed(unitId, "no fill");
                return;
            }
            ready.Add(unitId);
            callbacks.RaiseLoaded(unitId);
        });
    }

    public bool IsAdReady(AdFormat format, string unitId) => IsUnitOf(format, unitId) && ready.Contains(unitId);

    /// <summary>Shows the loaded ad of a unit over the window, its revenue report naming <paramref name="placement"/>; without one, or with another ad up, it reports a display failure.</summary>
    public void ShowAd(AdFormat format, string unitId, string placement = "")
    {
        ArgumentNullException.ThrowIfNull(unitId);
        var callbacks = CallbacksOf(format);
        var screen = Overlay();
        if (!IsUnitOf(format, unitId) || !ready.Remove(unitId))
        {
            After(0, () => callbacks.RaiseDisplayFailed(unitId, "no ad is loaded"));
            return;
        }
        if (screen.showing is not null)
        {
            After(0, () => callbacks.RaiseDisplayFailed(unitId, "another ad is on screen"));
            return;
        }
        if (settings.forcedOutcome == ForcedAdOutcome.FailEveryShow || random.NextDouble() < settings.displayFailureRate)
        {
            After(0, () => callbacks.RaiseDisplayFailed(unitId, "the ad could not be displayed"));
            return;
        }
        Action? paid = format == AdFormat.Rewarded
            ? () => callbacks.RaiseRewardReceived(unitId, new AdReward(settings.rewardLabel, settings.rewardAmount))
            : null;
        screen.Play(format, settings, paid, () => After(0, () => callbacks.RaiseHidden(unitId)));
        After(0, () =>
        {
            callbacks.RaiseDisplayed(unitId);
            callbacks.RaiseRevenuePaid(unitId, Revenue(format, unitId) with { placement = placement });
        });
    }

    /// <summary>Makes the banner of a unit at <paramref name="position"/>; it loads once the service has started and refreshes by itself.</summary>
    public void CreateBanner(string unitId, BannerPosition position)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (unitId != settings.bannerUnitId)
        {
            After(0, () => banner.RaiseLoadFailed(unitId, $"'{unitId}' is not the banner unit of this build"));
            return;
        }
        if (bannerUnit is not null) return;
        bannerUnit = unitId;
        bannerView = BannerView.Build(world, bannerSortOrder, position, theme ?? throw new InvalidOperationException("The mediation service has no look: configure it first."));
        if (isInitialized) LoadBanner();
    }

    public void SetBannerBackgroundColor(string unitId, Color color)
    {
        if (unitId == bannerUnit && bannerView is not null) bannerView.background.color = color;
    }

    public void ShowBanner(string unitId)
    {
        if (unitId != bannerUnit) return;
        var wasShowing = bannerVisible && bannerLoaded;
        bannerVisible = true;
        RefreshBanner();
        if (!wasShowing && bannerLoaded) PayBanner();
    }

    public void HideBanner(string unitId)
    {
        if (unitId != bannerUnit) return;
        bannerVisible = false;
        RefreshBanner();
    }

    /// <summary>The fixed texts of the banner of a unit (none before it is created), for the game to put in its player's language.</summary>
    public IReadOnlyList<Label> GetBannerTexts(string unitId) => unitId == bannerUnit && bannerView is not null ? bannerView.texts : [];

    /// <summary>The banner's rectangle in window pixels (top-left origin); empty before it is created.</summary>
    public Rect GetBannerLayout(string unitId) => unitId == bannerUnit && bannerView is not null ? bannerView.strip.screenRect : default;

    /// <summary>The banner shows in the window now.</summary>
    public bool isBannerShowing => bannerVisible && bannerLoaded;

    private void LoadBanner()
    {
        var unit = bannerUnit!;
        After(settings.loadLatencySeconds, () =>
        {
            var filled = Fills(AdFormat.Banner);
            var wasShowing = isBannerShowing;
            bannerLoaded = filled || bannerLoaded;
            if (filled) banner.RaiseLoaded(unit);
            else banner.RaiseLoadFailed(unit, "no fill");
            RefreshBanner();
            if (isBannerShowing && (filled || !wasShowing)) PayBanner();
            After(settings.bannerRefreshSeconds, LoadBanner);
        });
    }

    private void PayBanner() => banner.RaiseRevenuePaid(bannerUnit!, Revenue(AdFormat.Banner, bannerUnit!));

    private void RefreshBanner() => bannerView?.strip.sceneObject.SetActive(isBannerShowing);

    private bool Fills(AdFormat format) => settings.forcedOutcome != ForcedAdOutcome.NeverFill && random.NextDouble() < settings.fillRate[format];

    private AdRevenue Revenue(AdFormat format, string unitId) => new(format, unitId, HouseNetwork, settings.revenuePerImpression[format]);

    // No app-open unit is set up on this service: the build shows its app-open ads through the app-open ad service.
    private bool IsUnitOf(AdFormat format, string unitId) => format switch
    {
        AdFormat.Interstitial => unitId == settings.interstitialUnitId,
        AdFormat.Rewarded => unitId == settings.rewardedUnitId,
        _ => false,
    };

    private FullscreenAdCallbacks CallbacksOf(AdFormat format) => format switch
    {
        AdFormat.Interstitial => interstitial,
        AdFormat.Rewarded => rewarded,
        AdFormat.AppOpen => appOpen,
        _ => throw new ArgumentException("The banner is not a full-screen format: use the banner calls.", nameof(format)),
    };

    private AdOverlay Overlay() => overlay ?? throw new InvalidOperationException("The mediation service has no overlay: configure it first.");

    private void After(double seconds, Action action) => StartRoutine(Delivery.After(seconds, action));
}
