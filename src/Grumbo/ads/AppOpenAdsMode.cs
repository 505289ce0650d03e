namespace Vexlo.Ads;

/// <summary>Which openings of the game may show an app-open ad. The numbers are stable.</summary>
public enum AppOpenAdsMode
{
    None = 0,

    /// <summary>A cold start, while the loading screen is up.</summary>
    CoolStarts = 1,

    /// <summary>A return to the foreground.</summary>
    AppSwitch = 2,

    Both = 3,
}
