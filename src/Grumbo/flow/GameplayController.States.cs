using Core.Utilities;

namespace Vexlo.Grumbo.GameControl.GameplayControl;

// Win, lose, time-up, pauses and skips.
public sealed partial class GameplayController
{
    /// <summary>A full-screen ad is about to show, or the application went to the background: only play is paused.</summary>
    public void CheckToPauseGame()
    {
        if (gameplayState == GameplayState.Playing) GameplayState = GameplayState.Pause;
    }

    /// <summary>An ad closed or the application came back: resumes a pause unless a pausing popup holds it.</summary>
    public void CheckToResumeGame()
    {
        if (gameplayState != GameplayState.Pause || uiController?.isPausingPopupShowing == true) return;
        GameplayState = GameplayState.Playing;
    }

    /// <summary>
    /// The level is won: the win is stored as one write (first-win count and flag, the grant's expiry
    /// check, the next level's unlock), then reported, so a crash in between loses a report but never
    /// counts a win twice.
    /// </summary>
    public void OnWin()
    {
        GameplayState = GameplayState.Win;
        hintController?.StopCounting();
        uiController?.StartPreWinSequence();
        gameController = Singleton<GameController>.Instance;
        var level = currentLevel;
        if (profile.RecordWin(root.LevelsCount())) root.levelAnalytics?.LevelAchieved(level);
        root.levelAnalytics?.LevelWon(level, GetPlayedTimeString());
        WarmUpNextLevelArt();
    }

    public void OnLose()
    {
        GameplayState = GameplayState.Lose;
        uiController?.StartPreLoseSequence();
        root.levelAnalytics?.LevelFailed(currentLevel, GetPlayedTimeString());
    }

    public void OnTimeUp()
    {
        GameplayState = GameplayState.TimeUp;
        uiController?.OpenRevivePopup();
        root.levelAnalytics?.LevelFailedByTimeout(currentLevel, GetPlayedTimeString());
    }

    /// <summary>A revive was granted after a time-out: the full time again, playing.</summary>
    public void Revive()
    {
        levelController?.timeController?.Revive();
        GameplayState = GameplayState.Playing;
    }

    /// <summary>
    /// Skips the current level once it is chosen (<paramref name="how"/>); a skip by coin pays its price
    /// (nothing with the coin feature off). The payment, the achieved count of a level never won, its
    /// tutorial, the next level's unlock and the move to it are one write; then the next level plays,
    /// or the coming-soon popup opens after the last. Throws, changing nothing, when the coins do not suffice.
    /// </summary>
    public void SkipLevel(SkipLevelType how)
    {
        var level = currentLevel;
        var isLast = root.IsLastLevel();
        var price = how == SkipLevelType.ByCoin && root.IsCoinFeatureEnabled() ? ItemCost.SkipCost : 0;
        var counted = profile.RecordSkip(level, price, isLast);
        root.levelAnalytics?.LevelSkipped(level, GetPlayedTimeString(), how);
        if (counted) root.levelAnalytics?.LevelAchieved(level);
        if (isLast)
        {
            uiController?.OpenComingSoonPopup();
            return;
        }
        RestartLevel();
    }
}
