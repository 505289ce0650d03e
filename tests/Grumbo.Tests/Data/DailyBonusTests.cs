using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Data;

[Collection(SharedEvents.Name)]
public sealed class DailyBonusTests
{
    private static DateTime DayOf2025(int dayOfYear) => new DateTime(2025, 1, 1, 9, 30, 0).AddDays(dayOfYear - 1);

    public static TheoryData<int, int, DateTime, int?> StreakCases => new()
    {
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
            Assert.Equal([$"Last_Login_Day={localNow.DayOfYear}", "save", $"Consecutive_Days={day}", "save"], fixture.store.log);
        }
        else
        {
            Assert.Empty(fixture.store.log);
        }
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
    }
}
