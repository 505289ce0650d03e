namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>The level and economy events the game reports; <c>GameAnalytics</c> sends them to the attribution service.</summary>
public interface ILevelAnalytics
{
    void LevelStart(int level);

    /// <summary>The attribution event of a first completion (level -100 on the first gameplay start); the last level's own event follows it there.</summary>
    void LevelAchieved(int level);

    void LevelWon(int level, string playedSeconds);

    void LevelFailed(int level, string playedSeconds);

    void LevelFailedByTimeout(int level, string playedSeconds);

    void LevelSkipped(int level, string playedSeconds, SkipLevelType how);

    /// <summary>A hint was shown after it was paid for with the stock or a video.</summary>
    void LevelUsedHint(int level, UseHintType how);

    void LevelRevived(int level);

    /// <summary>Replay from the gameplay screen's button.</summary>
    void LevelResetFromSettings(int level, string playedSeconds);

    /// <summary>Replay from the lose popup.</summary>
    void LevelResetAfterFail(int level, string playedSeconds);

    /// <summary>The level started again after the revive was declined.</summary>
    void LevelResetAfterTimeout(int level, string playedSeconds);

    /// <summary>A level unlocked from the level list, already current.</summary>
    void LevelUnlocked(int level);

    /// <summary>The 24-hour unlock-all grant started.</summary>
    void AllLevelsUnlocked(int level);

    void DailyBonusCollected(int dayId, int coin);

    void HintRewardClaimed(int level);

    void UpdatePopupShown(int level);
}
