using Core.Utilities;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The hint-reward buttons' badge rule: it comes alive once five videos have earned a free hint, and rests otherwise.</summary>
public static class HintRewardBadge
{
    /// <summary>The badge's animation once the free hint is earned.</summary>
    public const string Earned = "animation";

    /// <summary>The badge's animation while the free hint is still being earned.</summary>
    public const string Waiting = "idle";

    /// <summary>Plays, looping on track 0, the animation the profile's count calls for.</summary>
    public static void Update(SkeletonGraphic? badge)
    {
        if (badge?.state is not { } state) return;
        var viewed = Singleton<GameController>.InstanceOrNull?.userProfile?.AdsViewedToHintReward ?? 0;
        state.SetAnimation(0, viewed == Utils.NumVideoWatchingForHint ? Earned : Waiting, loop: true);
    }
}
