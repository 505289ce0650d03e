using System.Globalization;
using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>
/// What both unlock popups share: a rewarded video counts toward unlocking every level for 24 hours,
/// and the third starts the grant, its count back to 0 in the same write.
/// </summary>
public static class UnlockAllByVideo
{
    public const int Videos = Data.UserProfile.VideosToUnlockAllLevels;

    /// <summary>Videos counted so far toward the grant.</summary>
    public static int count => Singleton<GameController>.InstanceOrNull?.userProfile?.AdsViewedToUnlockAllLevelCount ?? 0;

    /// <summary>"1 / 3", as the unlock popup writes it.</summary>
    public static string SpacedCounter(int viewed) => viewed.ToString(CultureInfo.InvariantCulture) + " / " + Videos.ToString(CultureInfo.InvariantCulture);

    /// <summary>"1/3", as the progress popup writes it.</summary>
    public static string Counter(int viewed) => viewed.ToString(CultureInfo.InvariantCulture) + "/" + Videos.ToString(CultureInfo.InvariantCulture);

    /// <summary>Asks for one video; <paramref name="counted"/> runs after it paid, told whether it was the third.</summary>
    public static bool Ask(RewardedButtonGuard guard, Action<bool> counted, Action? onReset = null)
    {
        ArgumentNullException.ThrowIfNull(guard);
        ArgumentNullException.ThrowIfNull(counted);
        return guard.Ask(RewardedItemId.UnlockAllLevels, () => counted(Singleton<GameController>.Instance.AddViewedAdsToUnlockAllLevels()), onReset);
    }
}
