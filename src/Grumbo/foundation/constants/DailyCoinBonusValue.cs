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
}
