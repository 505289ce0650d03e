namespace Vexlo.Ads;

/// <summary>The guard of a button that asks for a rewarded video: <see cref="Clicked"/> while its request is under way. Nothing sets <see cref="Finished"/>.</summary>
public enum RewardedClickStatus
{
    None = 0,
    Clicked = 1,
    Finished = 2,
}
