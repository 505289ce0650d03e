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

    public void OnWin()
    {
        GameplayState = GameplayState.Win;
        hintController?.StopIdleCount();
        uiController?.StartPreWinSequence();
        CheckToSendLevelAchieved(false);
        root.levelAnalytics?.LevelWon(currentLevel, GetPlayedTimeString());
        profile.HandleInitUnlockingAllLevels();
        profile.UnlockNextLevelOnWin(root.LevelsCount());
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
    /// Counts a first completion of the current level: the attribution event and the achieved count,
    /// and the win flag unless it was a skip (so each skip of an unwon level counts again).
    /// </summary>
    public void CheckToSendLevelAchieved(bool isSkip)
    {
        gameController = Singleton<GameController>.Instance;
        var level = currentLevel;
        if (profile.HasWinLevelWithId(level)) return;
        root.levelAnalytics?.LevelAchieved(level);
        root.IncrementLevelAchievedNum();
        if (!isSkip) profile.SetWinLevelWithId(level);
    }

    /// <summary>
    /// Skips the current level once it is paid for (<paramref name="how"/>): counts it, marks its
    /// tutorial done, then plays the next level, or opens the coming-soon popup after the last.
    /// </summary>
    public void SkipLevel(SkipLevelType how)
    {
        var level = currentLevel;
        root.levelAnalytics?.LevelSkipped(level, how);
        CheckToSendLevelAchieved(true);
        profile.SetCompletedTutorial(level);
        if (root.IsLastLevel())
        {
            uiController?.OpenComingSoonPopup();
            return;
        }
        if (!profile.HasUnlockLevelWithId(level + 1)) profile.SetUnlockLevelWithId(level + 1);
        profile.CurrentLevel = level + 1;
        RestartLevel();
    }
}
