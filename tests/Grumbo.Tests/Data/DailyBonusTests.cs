using System.Globalization;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Data;

[Collection(SharedEvents.Name)]
public sealed class DailyBonusTests
{
    private static DateTime DayOf2025(int dayOfYear) => new DateTime(2025, 1, 1, 9, 30, 0).AddDays(dayOfYear - 1);

    private static readonly int[] Coins = [0, 20, 30, 40, 50, 60, 70, 120];

    public static TheoryData<int, int, DateTime, int?> StreakCases => new()
    {
        // a profile of an older version, holding only the day of the year:
        // stored last bonus day and streak day, local date now -> streak day offered (none: already today)
        { 41, 3, DayOf2025(42), 4 },
        { 41, 3, DayOf2025(43), 1 },
        { 41, 7, DayOf2025(42), 1 },
        { 41, 6, DayOf2025(42), 7 },
        { 41, 3, DayOf2025(41), null },
        { -1, -1, DayOf2025(42), 1 },               // fresh installation
        { 41, -1, DayOf2025(42), 1 },               // a streak never stored whole starts again, not at day 0
        { 42, 3, DayOf2025(41), 1 },                // the clock went back
        // over new year: 31 December is day 365, or 366 after a leap year
        { 365, 3, new DateTime(2026, 1, 1, 0, 5, 0), 4 },
        { 366, 3, new DateTime(2025, 1, 1, 0, 5, 0), 4 },
        { 365, 3, new DateTime(2025, 1, 1, 0, 5, 0), 1 }, // 30 December of leap 2024
        { 364, 3, new DateTime(2026, 1, 1, 0, 5, 0), 1 },
        // the first and last days of the calendar
        { 365, 3, new DateTime(1, 1, 1, 10, 0, 0), 1 },
        { 1, 3, new DateTime(1, 1, 1, 10, 0, 0), null },
        { 364, 3, new DateTime(9999, 12, 31, 23, 59, 59), 4 },
    };

    [Theory]
    [MemberData(nameof(StreakCases))]
    public void The_bonus_comes_once_a_day_and_the_streak_grows_on_consecutive_days_up_to_7(
        int lastLoginDay, int consecutiveDays, DateTime localNow, int? expectedDay)
    {
        var fixture = new ProfileFixture(localNow);
        fixture.store.SetInt("Last_Login_Day", lastLoginDay);
        fixture.store.SetInt("Consecutive_Days", consecutiveDays);
        var profile = fixture.Start();
        fixture.store.log.Clear();

        var offered = profile.TryBeginDailyBonus(out var streakDay);

        Assert.Equal(expectedDay is not null, offered);
        if (expectedDay is { } day)
        {
            Assert.Equal(day, streakDay);
            Assert.Equal(
                [$"Last_Login_Day={localNow.DayOfYear}, Last_Login_Date=\"{localNow:yyyy-MM-dd}\", Consecutive_Days={day}, PLAYER_COIN={Coins[day]}", "save"],
                fixture.store.log);
        }
        else
        {
            Assert.Empty(fixture.store.log);
        }
    }

    public static TheoryData<string, int, DateTime, int?> DatedCases => new()
    {
        // stored date of the last bonus (its day of the year stored beside it), streak day, local date now -> streak day offered
        { "2025-02-11", 3, new DateTime(2026, 2, 11, 9, 0, 0), 1 },  // a year later, on the same day of the year
        { "2025-02-11", 3, new DateTime(2025, 2, 12, 9, 0, 0), 4 },
        { "2025-02-11", 3, new DateTime(2025, 2, 11, 23, 59, 0), null },
        { "2024-12-31", 7, new DateTime(2025, 1, 1, 0, 0, 0), 1 },
        { "2024-12-31", 6, new DateTime(2025, 1, 1, 0, 0, 0), 7 },
        { "2025-03-01", 2, new DateTime(2025, 2, 28, 9, 0, 0), 1 },  // the clock went back
        { "0001-01-01", 2, new DateTime(1, 1, 2, 9, 0, 0), 3 },
        { "9999-12-30", 2, new DateTime(9999, 12, 31, 23, 59, 59), 3 },
        { "9999-12-31", 2, new DateTime(9999, 12, 31, 23, 59, 59), null },
        { "0001-01-01", 2, new DateTime(9999, 12, 31, 23, 59, 59), 1 },
        { "not a date", 2, new DateTime(2025, 2, 12, 9, 0, 0), 3 },   // falls back to the day of the year, 42
    };

    [Theory]
    [MemberData(nameof(DatedCases))]
    public void The_stored_date_decides_so_a_year_later_is_a_new_day(string lastDate, int consecutiveDays, DateTime localNow, int? expectedDay)
    {
        var fixture = new ProfileFixture(localNow);
        fixture.store.SetString("Last_Login_Date", lastDate);
        fixture.store.SetInt("Last_Login_Day", DateOnly.TryParseExact(lastDate, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var last) ? last.DayOfYear : 42);
        fixture.store.SetInt("Consecutive_Days", consecutiveDays);
        var profile = fixture.Start();

        var offered = profile.TryBeginDailyBonus(out var streakDay);

        Assert.Equal((expectedDay is not null, expectedDay ?? 0), (offered, streakDay));
        Assert.Equal(offered ? localNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : lastDate, fixture.store.GetString("Last_Login_Date"));
        Assert.Equal(expectedDay is { } day ? Coins[day] : 0, profile.PlayerCoin);
    }

    [Fact]
    public void A_week_of_daily_starts_runs_the_streak_to_7_and_the_eighth_day_starts_again()
    {
        var fixture = new ProfileFixture(DayOf2025(100));
        var days = new List<int>();
        for (var day = 100; day < 108; day++)
        {
            fixture.SetLocalNow(DayOf2025(day));
            var profile = fixture.Start();
            Assert.True(profile.TryBeginDailyBonus(out var streakDay));
            Assert.False(profile.TryBeginDailyBonus(out _)); // a restart the same day offers nothing
            days.Add(streakDay);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 1], days);
        Assert.Equal(20 + 30 + 40 + 50 + 60 + 70 + 120 + 20, fixture.StoredInt("PLAYER_COIN"));
    }
}
