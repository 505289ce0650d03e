using System.Globalization;
using Core.Utilities;

namespace Vexlo.Grumbo.Data;

/// <summary>
/// The daily-bonus streak from the date of the last bonus and the streak day then. The bonus comes
/// once per calendar date; the streak grows on consecutive dates up to day 7 and starts again at 1
/// after day 7 or a missed day. Dates are compared as day numbers, so the first and last days of
/// the calendar need no special case.
/// </summary>
internal static class DailyBonusStreak
{
    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>Today's streak day (1 to 7), or none when today's bonus was already taken.</summary>
    public static int? NextStreakDay(DateOnly? lastBonusDate, int consecutiveDays, DateOnly today)
    {
        if (lastBonusDate == today) return null;
        // A stored streak outside 1..7 (never written whole) starts again rather than giving day 0 or less.
        var continues = lastBonusDate is { } last && today.DayNumber - last.DayNumber == 1
            && consecutiveDays is >= 1 and < StringHelper.DayToResetDailyCoinBonus;
        return continues ? consecutiveDays + 1 : 1;
    }

    public static string Write(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// The date of the last bonus: the stored date; else, for a profile that holds only the day of
    /// the year (1 to 366, as older versions stored it), the latest date up to today with that day of
    /// the year; none before the first bonus.
    /// </summary>
    public static DateOnly? LastBonusDate(string storedDate, int lastLoginDay, DateOnly today)
    {
        if (DateOnly.TryParseExact(storedDate, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return date;
        if (lastLoginDay is < 1 or > 366) return null;
        for (var year = today.Year; year >= Math.Max(1, today.Year - 1); year--)
        {
            if (lastLoginDay > (DateTime.IsLeapYear(year) ? 366 : 365)) continue;
            var candidate = new DateOnly(year, 1, 1).AddDays(lastLoginDay - 1);
            if (candidate <= today) return candidate;
        }
        return null;
    }
}
