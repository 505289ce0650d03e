using Vexlo.Ads;
using Vexlo.Event;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// What every button that asks for a rewarded video keeps: one request at a time. A tap while a
/// request is under way is ignored; the ad side runs the reset when the request ends, with or
/// without the reward.
/// </summary>
public sealed class RewardedButtonGuard
{
    public RewardedClickStatus status { get; private set; }

    public bool isPending => status != RewardedClickStatus.None;

    /// <summary>Asks for one video paying <paramref name="reward"/>; false, asking nothing, while a request is under way.</summary>
    public bool Ask(RewardedItemId item, Action reward, Action? onReset = null)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (isPending) return false;
        status = RewardedClickStatus.Clicked;
        Signals.Get<ShowRewardedAdsEvent>().Dispatch(item, reward, () =>
        {
            Reset();
            onReset?.Invoke();
        });
        return true;
    }

    /// <summary>Back to <see cref="RewardedClickStatus.None"/> if a request was under way.</summary>
    public void Reset()
    {
        if (status == RewardedClickStatus.Clicked) status = RewardedClickStatus.None;
    }

    /// <summary>A fresh showing of its screen: nothing under way.</summary>
    public void Clear() => status = RewardedClickStatus.None;
}
