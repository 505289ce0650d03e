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
        switch (levelId)
        {
            case 1: IsCompletedTutorialLevel1 = true; break;
            case 3: IsCompletedTutorialLevelStableDoor = true; break;
            case 4: IsCompletedTutorialLevel2 = true; break;
            case 7: IsCompletedTutorialLevelSaveGirl = true; break;
        }
    }

    /// <summary>Counts one watched full-screen ad toward the free hint, stopping at 5; tells the red dots when it counted.</summary>
    public void AddViewedAdsToHintReward()
    {
        if (AdsViewedToHintReward >= Utils.NumVideoWatchingForHint) return;
        AdsViewedToHintReward += 1;
        Signals.Get<UpdateRedDotEvent>().Dispatch();
    }

    /// <summary>Turns five watched ads into one hint; false, changing nothing, before the fifth.</summary>
    public bool ClaimHintReward()
    {
        if (AdsViewedToHintReward != Utils.NumVideoWatchingForHint) return false;
        AdsViewedToHintReward = 0;
        HintNumber += 1;
        return true;
    }

    public void IncrementLevelAchievedNum() => LevelAchievedNum += 1;

    /// <summary>The application came back to the foreground.</summary>
    public void HandleAppOnForeground() => AppOpenCount += 1;

    /// <summary>
    /// The daily bonus of today's local date: false when it was already offered today; otherwise
    /// gives the streak day to offer (1 to 7) and stores today as its day.
    /// </summary>
    public bool TryBeginDailyBonus(out int streakDay)
    {
        var today = localNow.DateTime;
        var next = DailyBonusStreak.NextStreakDay(LastLoginDay, ConsecutiveDays, today);
        streakDay = next ?? 0;
        if (next is null) return false;
        // Day first: dying between the two writes cannot pay today's bonus twice.
        LastLoginDay = today.DayOfYear;
        ConsecutiveDays = streakDay;
        return true;
    }
}
