using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Grumbo.GameControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The hint-reward buttons' badge rule: it lights up once five videos have earned a free hint.</summary>
public static class HintRewardBadge
{
    public static void Update(SceneObject? badge)
    {
        var viewed = Singleton<GameController>.InstanceOrNull?.userProfile?.AdsViewedToHintReward ?? 0;
        badge?.SetActive(viewed == Utils.NumVideoWatchingForHint);
    }
}
