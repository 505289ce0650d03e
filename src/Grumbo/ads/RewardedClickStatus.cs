namespace Vexlo.Ads;

/// <summary>Where a button that asks for a rewarded video stands. The numbers are stable.</summary>
public enum RewardedClickStatus
{
    None = 0,

    /// <summary>A video was asked for and its request has not ended.</summary>
    Clicked = 1,

    Finished = 2,
}
