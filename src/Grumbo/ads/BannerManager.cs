/*
 * Turns three bus events into show and hide calls on the ad manager's banner. The loaded event and
 * the display event both lead to DisplayBanner, which holds the checks; a load that comes during
 * loading or with ads off goes to HideBanner instead. The handlers share isBannerShowed, which
 * stops a second show until a hide clears it. Awake must have fetched the root before a handler
 * runs, because root throws without it.
 */
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;

namespace Vexlo.Ads;

/// <summary>
/// Shows the banner from the first level start (or the first banner loaded after start-up) on
/// every screen, never during the loading screen, and only with ads on. Lives on the persistent root.
/// </summary>
public sealed class BannerManager : Component
{
    [RunTimeState] public AAdManager? adManager;
    [RunTimeState] public BannerLoadedEvent? bannerLoadedEvent;
    [RunTimeState] public DisplayBannerEvent? displayBannerEvent;
    [RunTimeState] public GameController? gameController;
    [RunTimeState] public HideBannerEvent? hideBannerEvent;
    [RunTimeState] public bool isBannerShowed;

    private GameController root => gameController ?? throw new InvalidOperationException("The banner manager has no application root.");

    protected override void Awake()
    {
        adManager = AdManagerFactory.GetAdManager();
        gameController = Singleton<GameController>.Instance;
        isBannerShowed = false;
    }

    protected override void OnEnable()
    {
        bannerLoadedEvent = Signals.Get<BannerLoadedEvent>();
        displayBannerEvent = Signals.Get<DisplayBannerEvent>();
        hideBannerEvent = Signals.Get<HideBannerEvent>();
        bannerLoadedEvent.AddListener(OnBannerLoaded);
        displayBannerEvent.AddListener(DisplayBanner);
        hideBannerEvent.AddListener(HideBanner);
    }

    protected override void OnDisable()
    {
        bannerLoadedEvent?.RemoveListener(OnBannerLoaded);
        displayBannerEvent?.RemoveListener(DisplayBanner);
        hideBannerEvent?.RemoveListener(HideBanner);
    }

    private void DisplayBanner()
    {
        // A request that comes before a banner has loaded is dropped, not queued; a later loaded
        // event can show it through OnBannerLoaded.
        if (!root.IsAdsEnabled() || isBannerShowed || adManager is null || !adManager.IsBannerAvailable()) return;
        adManager.DisplayBannerAd();
        isBannerShowed = true;
    }

    private void OnBannerLoaded()
    {
        if (root.isLoadingFinished && root.IsAdsEnabled()) DisplayBanner();
        else HideBanner();
    }

    private void HideBanner()
    {
        // Hides without testing isBannerShowed, so a banner loaded during the loading screen is
        // hidden even though this class never showed it.
        adManager?.HideBannerAd();
        isBannerShowed = false;
    }
}
