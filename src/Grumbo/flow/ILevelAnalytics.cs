namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>The level events the game reports; the analytics and attribution services will answer.</summary>
public interface ILevelAnalytics
{
    void LevelStart(int level);

    /// <summary>The attribution event of a first completion (level -100 on the first gameplay start).</summary>
    void LevelAchieved(int level);

    void LevelWon(int level, string playedSeconds);

    void LevelFailed(int level, string playedSeconds);

    void LevelFailedByTimeout(int level, string playedSeconds);

    void LevelSkipped(int level, SkipLevelType how);

    /// <summary>A hint was shown after it was paid for with the stock or a video.</summary>
    void LevelUsedHint(int level, UseHintType how);
}
