namespace Core.Utilities;

/// <summary>
/// Storage keys of the player profile, and shared texts. The key strings are what players' stored
/// settings already hold: never change one.
/// </summary>
public static class StringHelper
{
    // ---- profile values ----

    public const string IsTheFirstTimePlayGame = "IS_THE_FIRST_TIME_PLAY_GAME_";
    public const string AppOpenCount = "App_Open_Count";
    public const string PlayerCoin = "PLAYER_COIN";
    public const string LevelAchievedNumKey = "level_achieved_num";
    public const string CurrentLevel = "Current_Level_";
    public const string IsCompletedTutorialLevel1 = "IS_COMPLETED_TUTORIAL_LEVEL_1";
    public const string IsCompletedTutorialLevel2 = "IS_COMPLETED_TUTORIAL_LEVEL_2";
    public const string IsCompletedTutorialLevelSaveGirl = "IS_COMPLETED_TUTORIAL_LEVEL_SAVE_GIRL";
    public const string IsCompletedTutorialLevelStableDoor = "IS_COMPLETED_TUTORIAL_LEVEL_STABLE_DOOR";
    public const string OnSound = "ON_SOUND";
    public const string OnMusic = "ON_MUSIC";
    public const string OnVibrate = "ON_VIBRATE";
    public const string LastLoginDay = "Last_Login_Day";

    /// <summary>The local date (yyyy-MM-dd) of the last daily bonus, written with <see cref="LastLoginDay"/>: a day of the year alone repeats every year.</summary>
    public const string LastLoginDate = "Last_Login_Date";
    public const string ConsecutiveDays = "Consecutive_Days";
    public const string HintNumber = "Hint_Number_";
    public const string AdsViewedToUnlockAllLevelCount = "Ads_Viewed_To_Unlock_All_Level_Count";
    public const string AdsViewedToHintReward = "Ads_Viewed_To_Hint_Reward";
    public const string IsRated = "Is_Rated";
    public const string IsUnlockingAllLevel = "Is_Unlocking_All_Level";
    public const string TimeUnlockAllLevel = "Time_Unlock_All_Level";

    // ---- per-level flags: the prefix followed by the level id in plain decimal ----

    public const string HasUnlockLevelWithId = "HAS_UNLOCK_LEVEL_";
    public const string HasWinLevelWithId = "HAS_WIN_LEVEL_";
    public const string HasUnlockLevelTemplateWithId = "HAS_UNLOCK_TEMPLATE_LEVEL_";

    /// <summary>The daily streak restarts at day 1 after this day.</summary>
    public const int DayToResetDailyCoinBonus = 7;

    // ---- texts ----

    /// <summary>Fallback of the win popup title (localisation key "Congratulation").</summary>
    public const string CongratulationText = "Congratulation!";

    /// <summary>Hint-reward button animation while the reward is not ready.</summary>
    public const string AnimationNameButtonHintRewardIdle = "idle";

    /// <summary>Hint-reward button animation when the reward can be claimed.</summary>
    public const string AnimationNameButtonHintRewardShake = "animation";

    /// <summary>Fallback reminder titles; index i has the localisation key "Title_i".</summary>
    public static readonly IReadOnlyList<string> NotificationTitles =
    [
        "Wanna take a break with a brain puzzle?",
        "Hardly anyone can beat these super hard level! How about you?",
        "Are you ready for a brain challenge frenzy?",
        "It's time for some fun brain exercises!",
        "Hundreds of stories with plot twists await you.",
    ];

    /// <summary>Fallback reminder bodies; index i has the localisation key "Body_i".</summary>
    public static readonly IReadOnlyList<string> NotificationBodies =
    [
        "Come back now!",
        "Let's go!",
        "Let's beat these interesting levels!",
        "Join the challenge now!",
        "Don't miss out on the exciting stories. Play now!",
    ];
}
