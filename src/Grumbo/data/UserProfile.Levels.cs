using Core.Utilities;
using Vexlo.Event;

namespace Vexlo.Grumbo.Data;

// Per-level flags, wins and skips, and the 24-hour grant that opens every level.
public sealed partial class UserProfile
{
    private const double UnlockAllHours = 24.0;

    /// <summary>Rewarded videos that start the 24-hour unlock of every level.</summary>
    public const int VideosToUnlockAllLevels = 3;

    /// <summary>The level is unlocked for good.</summary>
    public bool HasUnlockLevelWithId(int levelId) => HasLevelFlag(StringHelper.HasUnlockLevelWithId, levelId);

    public void SetUnlockLevelWithId(int levelId) => Commit(new ProfileUpdate().SetFlag(StringHelper.HasUnlockLevelWithId, levelId));

    /// <summary>The level has been won at least once.</summary>
    public bool HasWinLevelWithId(int levelId) => HasLevelFlag(StringHelper.HasWinLevelWithId, levelId);

    public void SetWinLevelWithId(int levelId) => Commit(new ProfileUpdate().SetFlag(StringHelper.HasWinLevelWithId, levelId));

    /// <summary>The level is open through the unlock-all grant; counts only while <see cref="IsUnlockingAllLevels"/>.</summary>
    public bool HasUnlockLevelTemplateWithId(int levelId) => HasLevelFlag(StringHelper.HasUnlockLevelTemplateWithId, levelId);

    public void SetUnlockLevelTemplateWithId(int levelId) => Commit(new ProfileUpdate().SetFlag(StringHelper.HasUnlockLevelTemplateWithId, levelId));

    /// <summary>The level can be played: unlocked for good, or open through a running unlock-all grant.</summary>
    public bool IsLevelPlayable(int levelId) =>
        HasUnlockLevelWithId(levelId) || IsUnlockingAllLevels && HasUnlockLevelTemplateWithId(levelId);

    /// <summary>
    /// A win of the current level, stored as one write: on its first win the achieved count grows and
    /// the win flag is set; an unlock-all grant past its 24 hours ends; the next level is unlocked when
    /// it exists (<paramref name="levelCount"/> levels in the catalogue), the current level is unlocked
    /// for good and the next is not yet (a level open only through the grant unlocks nothing).
    /// True when this was the level's first win.
    /// </summary>
    public bool RecordWin(int levelCount)
    {
        var update = new ProfileUpdate();
        var firstWin = CountAchieved(update, CurrentLevel, isSkip: false);
        var grantEnded = EndGrantIfExpired(update);
        var next = CurrentLevel + 1;
        if (next <= levelCount && HasUnlockLevelWithId(CurrentLevel) && !HasUnlockLevelWithId(next))
            update.SetFlag(StringHelper.HasUnlockLevelWithId, next);
        Commit(update);
        if (grantEnded) Signals.Get<ResetAllLevelsTemplateEvent>().Dispatch();
        return firstWin;
    }

    /// <summary>
    /// A skip of level <paramref name="levelId"/>, stored as one write: <paramref name="price"/> coins are
    /// paid, a level never won counts as achieved again (its win flag stays unset), its tutorial is
    /// marked done, and unless it is the last level the next one is unlocked and made current.
    /// True when it counted as achieved. Throws, changing nothing, when the balance is below the price.
    /// </summary>
    public bool RecordSkip(int levelId, int price, bool isLastLevel)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        if (PlayerCoin < price)
            throw new InvalidOperationException($"A skip costs {price} coins and the balance is {PlayerCoin}: check the balance before skipping.");
        var update = new ProfileUpdate();
        if (price > 0) update.Set(ProfileSettings.PlayerCoin, PlayerCoin - price);
        var counted = CountAchieved(update, levelId, isSkip: true);
        if (TutorialOf(levelId) is { } tutorial) update.Set(tutorial, true);
        if (!isLastLevel)
        {
            if (!HasUnlockLevelWithId(levelId + 1)) update.SetFlag(StringHelper.HasUnlockLevelWithId, levelId + 1);
            update.Set(ProfileSettings.CurrentLevel, levelId + 1);
        }
        Commit(update);
        return counted;
    }

    /// <summary>
    /// Counts one rewarded video toward unlocking all levels. The third starts the grant over levels 1 to
    /// <paramref name="levelCount"/> in the same write that resets the count, so a kill between the two
    /// can never take the third video without granting it. True when the grant started.
    /// </summary>
    public bool AddViewedAdsToUnlockAllLevels(int levelCount)
    {
        if (AdsViewedToUnlockAllLevelCount + 1 < VideosToUnlockAllLevels)
        {
            AdsViewedToUnlockAllLevelCount += 1;
            return false;
        }
        SetUnlockAllTemplateLevels(levelCount);
        return true;
    }

    /// <summary>
    /// Starts the 24-hour grant, as one write: every level of 1 to <paramref name="levelCount"/> that is
    /// not unlocked gets its template flag, the start time is stored, and the video count goes back to 0.
    /// </summary>
    public void SetUnlockAllTemplateLevels(int levelCount)
    {
        var update = new ProfileUpdate();
        for (var id = 1; id <= levelCount; id++)
            if (!HasUnlockLevelWithId(id)) update.SetFlag(StringHelper.HasUnlockLevelTemplateWithId, id);
        update.Set(ProfileSettings.UnlockLevelTime, UnlockGrantTime.Write(localNow))
            .Set(ProfileSettings.IsUnlockingAllLevels, true)
            .Set(ProfileSettings.AdsViewedToUnlockAllLevelCount, 0);
        Commit(update);
    }

    /// <summary>
    /// Ends the grant once 24 hours have passed since it started, or when its start time cannot be
    /// read (text in no known form, or a number). Does nothing while no grant runs or its time is
    /// empty. Runs at start-up and on each win, not on a timer.
    /// </summary>
    public void HandleInitUnlockingAllLevels()
    {
        var update = new ProfileUpdate();
        if (!EndGrantIfExpired(update)) return;
        Commit(update);
        Signals.Get<ResetAllLevelsTemplateEvent>().Dispatch();
    }

    /// <summary>Ends the grant and tells an open level list to redraw. Template flags stay; they count only during a grant.</summary>
    public void ResetAllLevelsTemplate()
    {
        Commit(EndGrant(new ProfileUpdate()));
        Signals.Get<ResetAllLevelsTemplateEvent>().Dispatch();
    }

    // The first win of a level (or each skip of a level never won) counts once toward the achieved count.
    private bool CountAchieved(ProfileUpdate update, int levelId, bool isSkip)
    {
        if (HasWinLevelWithId(levelId)) return false;
        update.Set(ProfileSettings.LevelAchievedNum, LevelAchievedNum + 1);
        if (!isSkip) update.SetFlag(StringHelper.HasWinLevelWithId, levelId);
        return true;
    }

    private bool EndGrantIfExpired(ProfileUpdate update)
    {
        if (!IsUnlockingAllLevels) return false;
        var unreadable = ProfileSettings.UnlockLevelTime.HoldsOtherType(settings);
        if (!unreadable && UnlockLevelTime.Length == 0) return false;
        if (!unreadable && UnlockGrantTime.TryRead(UnlockLevelTime, loadedClock.LocalTimeZone, out var started)
            && (localNow - started).TotalHours < UnlockAllHours) return false;
        EndGrant(update);
        return true;
    }

    private static ProfileUpdate EndGrant(ProfileUpdate update) =>
        update.Set(ProfileSettings.IsUnlockingAllLevels, false).Set(ProfileSettings.UnlockLevelTime, "");

    private bool HasLevelFlag(string prefix, int levelId) => settings.GetInt(ProfileUpdate.LevelKey(prefix, levelId), 0) == 1;
}
