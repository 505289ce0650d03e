using Core.Utilities;
using Vexlo.Event;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Data;

// Tutorials, hints, counters and the daily bonus.
public sealed partial class UserProfile
{
    /// <summary>Marks the tutorial of a level done: levels 1, 3, 4 and 7 have one; other ids change nothing.</summary>
    public void SetCompletedTutorial(int levelId)
    {
        if (TutorialOf(levelId) is { } tutorial) Set(tutorial, true);
    }

    /// <summary>Counts one watched full-screen ad toward the free hint, stopping at 5; tells the red dots when it counted.</summary>
    public void AddViewedAdsToHintReward()
    {
        if (AdsViewedToHintReward >= Utils.NumVideoWatchingForHint) return;
        AdsViewedToHintReward += 1;
        Signals.Get<UpdateRedDotEvent>().Dispatch();
    }

    /// <summary>Turns five watched ads into one hint, as one write; false, changing nothing, before the fifth.</summary>
    public bool ClaimHintReward()
    {
        if (AdsViewedToHintReward != Utils.NumVideoWatchingForHint) return false;
        Commit(new ProfileUpdate().Set(ProfileSettings.AdsViewedToHintReward, 0).Set(ProfileSettings.HintNumber, HintNumber + 1));
        return true;
    }

    public void IncrementLevelAchievedNum() => LevelAchievedNum += 1;

    /// <summary>The application came back to the foreground.</summary>
    public void HandleAppOnForeground() => AppOpenCount += 1;

    /// <summary>
    /// The daily bonus of today's local date: false when it was already taken today; otherwise gives
    /// the streak day (1 to 7) and stores, as one write, today as the bonus day with that streak day
    /// and the day's coins added to the balance, so the bonus is paid exactly once whenever the
    /// process dies.
    /// </summary>
    public bool TryBeginDailyBonus(out int streakDay)
    {
        var today = DateOnly.FromDateTime(localNow.DateTime);
        var next = DailyBonusStreak.NextStreakDay(DailyBonusStreak.LastBonusDate(LastLoginDate, LastLoginDay, today), ConsecutiveDays, today);
        streakDay = next ?? 0;
        if (next is null) return false;
        Commit(new ProfileUpdate()
            .Set(ProfileSettings.LastLoginDay, today.DayOfYear)
            .Set(ProfileSettings.LastLoginDate, DailyBonusStreak.Write(today))
            .Set(ProfileSettings.ConsecutiveDays, streakDay)
            .Set(ProfileSettings.PlayerCoin, PlayerCoin + DailyCoinBonusValue.ForStreakDay(streakDay)));
        return true;
    }

    private static BoolSetting? TutorialOf(int levelId) => levelId switch
    {
        1 => ProfileSettings.IsCompletedTutorialLevel1,
        3 => ProfileSettings.IsCompletedTutorialLevelStableDoor,
        4 => ProfileSettings.IsCompletedTutorialLevel2,
        7 => ProfileSettings.IsCompletedTutorialLevelSaveGirl,
        _ => null,
    };
}
