namespace Vexlo.Ads;

/// <summary>What a rewarded video pays for, asked with <see cref="Vexlo.Event.ShowRewardedAdsEvent"/>. The numbers are stable.</summary>
public enum RewardedItemId
{
    None = 0,
    SkipLevel = 1,
    ShowHint = 2,
    Revive = 3,
    CoinBonus = 4,
    UnlockLevel = 5,
    UnlockAllLevels = 6,
}
