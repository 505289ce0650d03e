using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.Data;

namespace PrefsKillProbe;

/// <summary>
/// The profile updates that change several keys, each with the profile it starts from: the kill
/// test ends the probe at every write step of one and checks that the file holds the whole update or none.
/// </summary>
public static class ProfileUpdates
{
    /// <summary>When the probe loads the profile; each update then runs a day later.</summary>
    public static readonly DateTimeOffset LoadedAt = new(2026, 3, 4, 9, 0, 0, TimeSpan.Zero);

    /// <summary>A returning player on level 1 of 2 with 250 coins, a streak at day 3 an unlock-all grant that runs out before the update, and two of the three videos toward the next one.</summary>
    public static void Seed(ISettingsStore store)
    {
        store.SetInt(StringHelper.IsTheFirstTimePlayGame, 0);
        store.SetInt(StringHelper.HasUnlockLevelWithId + "1", 1);
        store.SetInt(StringHelper.CurrentLevel, 1);
        store.SetInt(StringHelper.PlayerCoin, 250);
        store.SetInt(StringHelper.LastLoginDay, LoadedAt.DayOfYear);
        store.SetString(StringHelper.LastLoginDate, LoadedAt.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        store.SetInt(StringHelper.ConsecutiveDays, 3);
        store.SetInt(StringHelper.IsUnlockingAllLevel, 1);
        store.SetString(StringHelper.TimeUnlockAllLevel, LoadedAt.AddHours(-1).ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        store.SetInt(StringHelper.HasUnlockLevelTemplateWithId + "2", 1);
        store.SetInt(StringHelper.AdsViewedToUnlockAllLevelCount, 2);
    }

    public static readonly IReadOnlyDictionary<string, Action<UserProfile>> All = new Dictionary<string, Action<UserProfile>>
    {
        ["win"] = profile => profile.RecordWin(levelCount: 2),
        ["daily bonus"] = profile => profile.TryBeginDailyBonus(out _),
        ["paid skip"] = profile => profile.RecordSkip(levelId: 1, price: ItemCost.SkipCost, isLastLevel: false),
        ["third unlock-all video"] = profile => profile.AddViewedAdsToUnlockAllLevels(levelCount: 2),
    };

    /// <summary>Loads the profile from <paramref name="store"/> and runs the update a day later; <paramref name="loaded"/> runs in between.</summary>
    public static void Run(string update, ISettingsStore store, Action loaded)
    {
        var clock = new ProbeClock(LoadedAt);
        var profile = new SceneObject(new HeadlessHost().world, "GameController", null).AddComponent<UserProfile>();
        profile.Init(store, clock);
        loaded();
        clock.now = LoadedAt.AddDays(1);
        All[update](profile);
    }

    private sealed class ProbeClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset now = start;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => now;
    }
}
