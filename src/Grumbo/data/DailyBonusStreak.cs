using Core.Utilities;

namespace Vexlo.Grumbo.Data;

/// <summary>
/// The daily-bonus streak from the stored day of the year of the last bonus and the streak day then.
/// The bonus comes once per calendar day; the streak grows on consecutive days up to day 7 and
/// starts again at 1 after day 7 or a missed day.
/// </summary>
internal static class DailyBonusStreak
{
    /// <summary>Today's streak day (1 to 7), or none when today's bonus was already offered.</summary>
    public static int? NextStreakDay(int lastLoginDay, int consecutiveDays, DateTime today)
    {
        var day = today.DayOfYear;
        if (day == lastLoginDay) return null;
        // A stored streak outside 1..7 (never written whole) starts again rather than giving day 0 or less.
        var continues = IsDayAfter(lastLoginDay, today) && consecutiveDays is >= 1 and < StringHelper.DayToResetDailyCoinBonus;
        return continues ? consecutiveDays + 1 : 1;
    }

    // Only the day of the year is stored, so 1 January follows the last day of the year before.
    private static bool IsDayAfter(int lastLoginDay, DateTime today) =>
        today.DayOfYear == 1
            ? lastLoginDay == (DateTime.IsLeapYear(today.Year - 1) ? 366 : 365)
            : today.DayOfYear == lastLoginDay + 1;
}
