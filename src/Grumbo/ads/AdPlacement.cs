namespace Vexlo.Ads;

/// <summary>What a paid rewarded video granted: the reward kind's name (for example "CoinBonus") and the ad network's reward.</summary>
public sealed class AdPlacement : EventArgs
{
    private readonly string placementName;
    private readonly int rewardAmount;
    private readonly string rewardName;

    public AdPlacement(string placementName, string rewardName, int rewardAmount)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        ArgumentNullException.ThrowIfNull(rewardName);
        this.placementName = placementName;
        this.rewardName = rewardName;
        this.rewardAmount = rewardAmount;
    }

    public string GetPlacementName() => placementName;

    public string GetRewardName() => rewardName;

    public int GetRewardAmount() => rewardAmount;

    public override string ToString() => placementName + " : " + rewardName + " : " + rewardAmount;
}
