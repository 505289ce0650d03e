namespace Core.Utilities;

/// <summary>Coins of the daily reward by streak day: 20 more each day, and a big seventh day.</summary>
public static class DailyCoinBonusValue
{
    public const int Day1 = 20;
    public const int Day2 = 30;
    public const int Day3 = 40;
    public const int Day4 = 50;
    public const int Day5 = 60;
    public const int Day6 = 70;
    public const int Day7 = 120;

    /// <summary>The coins of streak day 1 to 7.</summary>
    public static int ForStreakDay(int streakDay) => streakDay switch
    {
        1 => Day1,
        2 => Day2,
        3 => Day3,
        4 => Day4,
        5 => Day5,
        6 => Day6,
        7 => Day7,
        _ => throw new ArgumentOutOfRangeException(nameof(streakDay), streakDay, "A streak day is 1 to 7."),
    };
}
