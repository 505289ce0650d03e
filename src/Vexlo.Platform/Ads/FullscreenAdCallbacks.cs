namespace Vexlo.Platform.Ads;

/// <summary>What the mediation service reports about the full-screen ads of one format; each callback names the ad unit. Raised on the main thread.</summary>
public sealed class FullscreenAdCallbacks
{
    public event Action<string>? loaded;
    public event Action<string, string>? loadFailed;
    public event Action<string>? displayed;
    public event Action<string, string>? displayFailed;
    public event Action<string>? hidden;
    public event Action<string>? clicked;
    public event Action<string, AdRevenue>? revenuePaid;

    /// <summary>A rewarded video played to the end (rewarded format only).</summary>
    public event Action<string, AdReward>? rewardReceived;

    internal void RaiseLoaded(string unit) => loaded?.Invoke(unit);
    internal void RaiseLoadFailed(string unit, string error) => loadFailed?.Invoke(unit, error);
    internal void RaiseDisplayed(string unit) => displayed?.Invoke(unit);
    internal void RaiseDisplayFailed(string unit, string error) => displayFailed?.Invoke(unit, error);
    internal void RaiseHidden(string unit) => hidden?.Invoke(unit);
    internal void RaiseClicked(string unit) => clicked?.Invoke(unit);
    internal void RaiseRevenuePaid(string unit, AdRevenue revenue) => revenuePaid?.Invoke(unit, revenue);
    internal void RaiseRewardReceived(string unit, AdReward reward) => rewardReceived?.Invoke(unit, reward);
}

/// <summary>What the banner reports; each callback names the ad unit. Raised on the main thread.</summary>
public sealed class BannerCallbacks
{
    public event Action<string>? loaded;
    public event Action<string, string>? loadFailed;
    public event Action<string, AdRevenue>? revenuePaid;

    internal void RaiseLoaded(string unit) => loaded?.Invoke(unit);
    internal void RaiseLoadFailed(string unit, string error) => loadFailed?.Invoke(unit, error);
    internal void RaiseRevenuePaid(string unit, AdRevenue revenue) => revenuePaid?.Invoke(unit, revenue);
}

/// <summary>The reward a rewarded video paid: the ad network's label and amount.</summary>
public sealed record AdReward(string label, int amount);

/// <summary>One paid impression: its format, unit, the network that filled it, what it paid in US dollars, and the placement its show named (empty for none).</summary>
public sealed record AdRevenue(AdFormat format, string unitId, string network, double revenue, string placement = "");
