namespace Vexlo.Platform.Ads;

/// <summary>The kinds of ad the local services serve.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    AppOpen,
}
