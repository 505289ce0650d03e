/*
 * Builds the profile's table once, when the type is initialised: each field creates a typed
 * setting, and Add puts it in the shared list and hands it back. Code that wants one known value
 * uses its field, for example with ProfileUpdate.Set; code that walks the table goes through All
 * and the boxed read and write of the base class. The rows only describe values: the player's own
 * are read from the store passed in. Moving a row changes the order of the walk, and changing its
 * key makes a value stored under the old key read as the default.
 */
using Core.Utilities;

namespace Vexlo.Grumbo.Data;

/// <summary>
/// Every value of the player profile, each named once with its key, type and default; loading walks
/// the whole table, quitting writes again those marked, in table order.
/// </summary>
internal static class ProfileSettings
{
    private const bool RewrittenOnQuit = true;

    // Declared before the rows: each row adds itself as it is initialised, in textual order.
    private static readonly List<ProfileSetting> all = new();

    public static IReadOnlyList<ProfileSetting> All => all;

    public static readonly BoolSetting IsTheFirstTimePlayGame = Add(new BoolSetting(StringHelper.IsTheFirstTimePlayGame, true));
    public static readonly IntSetting PlayerCoin = Add(new IntSetting(StringHelper.PlayerCoin, 0));
    public static readonly IntSetting LevelAchievedNum = Add(new IntSetting(StringHelper.LevelAchievedNumKey, 0));
    /// <summary>
    /// -1 lies outside the days 1 to 366 that DailyBonusStreak.LastBonusDate accepts, so a missing
    /// key gives no date.
    /// </summary>
    public static readonly IntSetting LastLoginDay = Add(new IntSetting(StringHelper.LastLoginDay, -1));
    public static readonly TextSetting LastLoginDate = Add(new TextSetting(StringHelper.LastLoginDate, ""));
    /// <summary>
    /// -1 fails the range check in DailyBonusStreak.NextStreakDay, so without a stored streak the
    /// next bonus is day 1, even if the last was yesterday.
    /// </summary>
    public static readonly IntSetting ConsecutiveDays = Add(new IntSetting(StringHelper.ConsecutiveDays, -1));

    // Rewritten on quit, in this order.
    public static readonly IntSetting AppOpenCount = Add(new IntSetting(StringHelper.AppOpenCount, 0, RewrittenOnQuit));
    /// <summary>
    /// Level ids start at 1; ProfileUpdate.SetFlag throws for anything lower.
    /// </summary>
    public static readonly IntSetting CurrentLevel = Add(new IntSetting(StringHelper.CurrentLevel, 1, RewrittenOnQuit));
    public static readonly BoolSetting IsCompletedTutorialLevel1 = Add(new BoolSetting(StringHelper.IsCompletedTutorialLevel1, false, RewrittenOnQuit));
    public static readonly BoolSetting IsCompletedTutorialLevel2 = Add(new BoolSetting(StringHelper.IsCompletedTutorialLevel2, false, RewrittenOnQuit));
    public static readonly BoolSetting IsCompletedTutorialLevelSaveGirl = Add(new BoolSetting(StringHelper.IsCompletedTutorialLevelSaveGirl, false, RewrittenOnQuit));
    public static readonly BoolSetting IsCompletedTutorialLevelStableDoor = Add(new BoolSetting(StringHelper.IsCompletedTutorialLevelStableDoor, false, RewrittenOnQuit));
    public static readonly IntSetting HintNumber = Add(new IntSetting(StringHelper.HintNumber, 1, RewrittenOnQuit));
    public static readonly BoolSetting OnSound = Add(new BoolSetting(StringHelper.OnSound, true, RewrittenOnQuit));
    public static readonly BoolSetting OnMusic = Add(new BoolSetting(StringHelper.OnMusic, true, RewrittenOnQuit));
    public static readonly BoolSetting OnVibrate = Add(new BoolSetting(StringHelper.OnVibrate, true, RewrittenOnQuit));
    public static readonly BoolSetting IsUnlockingAllLevels = Add(new BoolSetting(StringHelper.IsUnlockingAllLevel, false, RewrittenOnQuit));
    public static readonly TextSetting UnlockLevelTime = Add(new TextSetting(StringHelper.TimeUnlockAllLevel, "", RewrittenOnQuit));
    public static readonly IntSetting AdsViewedToUnlockAllLevelCount = Add(new IntSetting(StringHelper.AdsViewedToUnlockAllLevelCount, 0, RewrittenOnQuit));
    public static readonly IntSetting AdsViewedToHintReward = Add(new IntSetting(StringHelper.AdsViewedToHintReward, 0, RewrittenOnQuit));
    public static readonly BoolSetting IsRated = Add(new BoolSetting(StringHelper.IsRated, false, RewrittenOnQuit));

    /// <summary>
    /// Returns the concrete type, so that a field keeps its typed Read and Write; as a plain
    /// ProfileSetting it would offer only the boxed ones.
    /// </summary>
    private static T Add<T>(T setting) where T : ProfileSetting
    {
        all.Add(setting);
        return setting;
    }
}
