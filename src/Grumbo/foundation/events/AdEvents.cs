using Vexlo.Ads;

namespace Vexlo.Event;

/// <summary>An interstitial or rewarded video is about to cover the screen: play pauses, music pauses.</summary>
public sealed class FullscreenAdsShownEvent : AVexEvent;

/// <summary>A full-screen ad was dismissed or failed to display: play and music resume.</summary>
public sealed class FullscreenAdsHiddenEvent : AVexEvent;

/// <summary>A banner has loaded.</summary>
public sealed class BannerLoadedEvent : AVexEvent;

/// <summary>A level finished its set-up: the banner shows.</summary>
public sealed class DisplayBannerEvent : AVexEvent;

/// <summary>Hides the banner.</summary>
public sealed class HideBannerEvent : AVexEvent;

/// <summary>A screen is about to make a move: shows an interstitial if one is due, then runs the action (at once when none is).</summary>
public sealed class ShowInterstitialEvent : AVexEvent<GameNavigation, Action>;

/// <summary>Asks for a rewarded video: the first action pays the reward, the second resets the asking button's guard. Either may be absent.</summary>
public sealed class ShowRewardedAdsEvent : AVexEvent<RewardedItemId, Action?, Action?>;

/// <summary>Ads are on but no rewarded video can be shown: the short notice opens.</summary>
public sealed class ShowNoAdsPopupEvent : AVexEvent;

/// <summary>Sets the last-interstitial time to now.</summary>
public sealed class UpdateLastTimeShownIntersEvent : AVexEvent;
