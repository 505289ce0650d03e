using System.Globalization;
using Core.Utilities;
using Vexlo.Event;

namespace Vexlo.Grumbo.Data;

// Per-level flags and the 24-hour grant that opens every level.
public sealed partial class UserProfile
{
    private const double UnlockAllHours = 24.0;
    private const int VideosToUnlockAllLevels = 3;

    /// <summary>The level is unlocked for good.</summary>
    public bool HasUnlockLevelWithId(int levelId) => HasLevelFlag(StringHelper.HasUnlockLevelWithId, levelId);

    public void SetUnlockLevelWithId(int levelId) => SetLevelFlag(StringHelper.HasUnlockLevelWithId, levelId);

    /// <summary>The level has been won at least once.</summary>
    public bool HasWinLevelWithId(int levelId) => HasLevelFlag(StringHelper.HasWinLevelWithId, levelId);

    public void SetWinLevelWithId(int levelId) => SetLevelFlag(StringHelper.HasWinLevelWithId, levelId);

    /// <summary>The level is open through the unlock-all grant; counts only while <see cref="IsUnlockingAllLevels"/>.</summary>
    public bool HasUnlockLevelTemplateWithId(int levelId) => HasLevelFlag(StringHelper.HasUnlockLevelTemplateWithId, levelId);

    public void SetUnlockLevelTemplateWithId(int levelId) => SetLevelFlag(StringHelper.HasUnlockLevelTemplateWithId, levelId);

    /// <summary>The level can be played: unlocked for good, or open through a running unlock-all grant.</summary>
    public bool IsLevelPlayable(int levelId) =>
        HasUnlockLevelWithId(levelId) || IsUnlockingAllLevels && HasUnlockLevelTemplateWithId(levelId);

    /// <summary>
    /// After a win of the current level: unlocks the next one when it exists (<paramref name="levelCount"/>
    /// levels in the catalogue), the current level is unlocked for good and the next is not yet. A level
    /// that was open only through the grant therefore unlocks nothing.
    /// </summary>
    public void UnlockNextLevelOnWin(int levelCount)
    {
        var next = CurrentLevel + 1;
        if (next <= levelCount && HasUnlockLevelWithId(CurrentLevel) && !HasUnlockLevelWithId(next)) SetUnlockLevelWithId(next);
    }

    /// <summary>Counts one rewarded video toward unlocking all levels; true on the third, when the grant is due.</summary>
    public bool AddViewedAdsToUnlockAllLevels()
    {
        AdsViewedToUnlockAllLevelCount += 1;
        return AdsViewedToUnlockAllLevelCount >= VideosToUnlockAllLevels;
    }

    /// <summary>
    /// Starts the 24-hour grant: every level of 1 to <paramref name="levelCount"/> that is not
    /// unlocked gets its template flag, the start time is stored, and the video count goes back to 0.
    /// </summary>
    public void SetUnlockAllTemplateLevels(int levelCount)
    {
        for (var id = 1; id <= levelCount; id++)
            if (!HasUnlockLevelWithId(id)) SetUnlockLevelTemplateWithId(id);
        // The start time goes in before the grant is switched on: a grant without a start never ends.
        UnlockLevelTime = UnlockGrantTime.Write(localNow);
        IsUnlockingAllLevels = true;
        AdsViewedToUnlockAllLevelCount = 0;
    }

    /// <summary>
    /// Ends the grant once 24 hours have passed since it started, or when its start time cannot be
    /// read. Does nothing while no grant runs or its time is empty. Runs at start-up and on each win,
    /// not on a timer.
    /// </summary>
    public void HandleInitUnlockingAllLevels()
    {
        if (!IsUnlockingAllLevels || UnlockLevelTime.Length == 0) return;
        if (!UnlockGrantTime.TryRead(UnlockLevelTime, loadedClock.LocalTimeZone, out var started) || (localNow - started).TotalHours >= UnlockAllHours)
            ResetAllLevelsTemplate();
    }

    /// <summary>Ends the grant and tells an open level list to redraw. Template flags stay; they count only during a grant.</summary>
    public void ResetAllLevelsTemplate()
    {
        IsUnlockingAllLevels = false;
        UnlockLevelTime = "";
        Signals.Get<ResetAllLevelsTemplateEvent>().Dispatch();
    }

    private bool HasLevelFlag(string prefix, int levelId) => settings.GetInt(LevelKey(prefix, levelId), 0) == 1;

    private void SetLevelFlag(string prefix, int levelId)
    {
        if (levelId < 1)
            throw new ArgumentOutOfRangeException(nameof(levelId), levelId, $"Level ids start at 1: cannot set {LevelKey(prefix, levelId)}.");
        Write(LevelKey(prefix, levelId), 1);
    }

    private static string LevelKey(string prefix, int levelId) => prefix + levelId.ToString(CultureInfo.InvariantCulture);
}
