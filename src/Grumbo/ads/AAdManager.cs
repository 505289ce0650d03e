using Vexlo.Engine.UI;

namespace Vexlo.Ads;

/// <summary>
/// What the game asks of an ad network and what the network tells it back. The flows
/// (<see cref="InterstitialManager"/>, <see cref="RewardedManager"/>, <see cref="BannerManager"/>)
/// work through this alone; the one manager of a run comes from <see cref="AdManagerFactory"/>.
/// <para>Events are raised on the main thread. A reward is raised per kind first, then as
/// <see cref="RewardedReceivedReward"/>, and only then is the video reported dismissed.</para>
/// </summary>
public abstract class AAdManager
{
    public event EventHandler? InterstitialAdReady;
    public event EventHandler? InterstitialAdNotAvailable;
    public event EventHandler? InterstitialAdOpening;
    public event EventHandler? InterstitialAdShowFailed;
    public event EventHandler? InterstitialAdShowSucceeded;
    public event EventHandler? InterstitialAdClosed;
    public event EventHandler? RewardedAdReady;
    public event EventHandler? RewardedAdShowFailed;
    public event EventHandler? RewardedAdOpened;
    public event EventHandler? RewardedAdDismissed;
    public event EventHandler<AdPlacement>? RewardedReceivedReward;
    public event EventHandler<AdPlacement>? RewardedAdSkipLevel;
    public event EventHandler<AdPlacement>? RewardedAdShowHint;
    public event EventHandler<AdPlacement>? RewardedAdRevive;
    public event EventHandler<AdPlacement>? RewardedAdCoinBonus;
    public event EventHandler<AdPlacement>? RewardedAdUnlockLevel;
    public event EventHandler<AdPlacement>? RewardedAdUnlockAllLevels;

    protected virtual void OnInterstitialAdReady(EventArgs args) => InterstitialAdReady?.Invoke(this, args);

    protected virtual void OnInterstitialAdNotAvailable(EventArgs args) => InterstitialAdNotAvailable?.Invoke(this, args);

    protected virtual void OnInterstitialAdOpening(EventArgs args) => InterstitialAdOpening?.Invoke(this, args);

    protected virtual void OnInterstitialAdShowFailed(EventArgs args) => InterstitialAdShowFailed?.Invoke(this, args);

    protected virtual void OnInterstitialAdShowSucceeded(EventArgs args) => InterstitialAdShowSucceeded?.Invoke(this, args);

    protected virtual void OnInterstitialAdClosed(EventArgs args) => InterstitialAdClosed?.Invoke(this, args);

    protected virtual void OnRewardedAdReady(EventArgs args) => RewardedAdReady?.Invoke(this, args);

    protected virtual void OnRewardedAdShowFailed(EventArgs args) => RewardedAdShowFailed?.Invoke(this, args);

    protected virtual void OnRewardedAdOpened(EventArgs args) => RewardedAdOpened?.Invoke(this, args);

    protected virtual void OnRewardedAdDismissed(EventArgs args) => RewardedAdDismissed?.Invoke(this, args);

    protected virtual void OnReceivedReward(AdPlacement placement) => RewardedReceivedReward?.Invoke(this, placement);

    protected virtual void OnRewardedAdSkipLevel(AdPlacement placement) => RewardedAdSkipLevel?.Invoke(this, placement);

    protected virtual void OnRewardedAdShowHint(AdPlacement placement) => RewardedAdShowHint?.Invoke(this, placement);

    protected virtual void OnRewardedAdRevive(AdPlacement placement) => RewardedAdRevive?.Invoke(this, placement);

    protected virtual void OnRewardedAdCoinBonus(AdPlacement placement) => RewardedAdCoinBonus?.Invoke(this, placement);

    protected virtual void OnRewardedAdUnlockLevel(AdPlacement placement) => RewardedAdUnlockLevel?.Invoke(this, placement);

    protected virtual void OnRewardedAdUnlockAllLevels(AdPlacement placement) => RewardedAdUnlockAllLevels?.Invoke(this, placement);

    /// <summary>Starts the ad network; it reports ready with <see cref="Vexlo.Event.AdManagerInitializedEvent"/>.</summary>
    public abstract void Init(bool isProductionMode);

    public abstract bool IsInterstitialAdAvailable();

    public abstract bool IsRewardedVideoAvailable();

    public abstract bool IsBannerAvailable();

    /// <summary>The first loads after start.</summary>
    public abstract void PreloadAds();

    /// <summary>Loads an interstitial unless one is loaded.</summary>
    public abstract void LoadInterstitialAd();

    /// <summary>Loads a rewarded video unless one is loaded.</summary>
    public abstract void LoadRewardedVideoAd();

    public abstract void LoadBannerAd();

    public abstract void DisplayBannerAd();

    public abstract void HideBannerAd();

    /// <summary>The banner's rectangle on screen, in window pixels.</summary>
    public abstract Rect GetBannerLayout();

    /// <summary>Shows a loaded interstitial; false when none is loaded.</summary>
    public abstract bool ShowInterstitialAd(InterstitialItemId itemId);

    /// <summary>Shows a loaded rewarded video; false when none is loaded.</summary>
    public abstract bool ShowRewardedVideoAd(RewardedItemId itemId);

    public abstract bool HasUserConsent();

    public abstract bool IsInitialized();
}
