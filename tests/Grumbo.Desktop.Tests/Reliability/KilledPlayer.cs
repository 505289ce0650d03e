using System.Globalization;
using System.Text.Json;
using Core.Utilities;
using Vexlo.Engine.Storage;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests.Reliability;

/// <summary>
/// One player's data folder, played by the real program (headless, by the levels' solution scripts)
/// run after run, on days that move on at random, each run killed at a random moment. After every
/// run the settings file is opened as the next start would open it, and the profile must be one the
/// rules allow given the profile after the previous run.
/// </summary>
internal sealed class KilledPlayer(int seed, string folder)
{
    private static readonly string Content = HeadlessGame.repositoryContent;
    private static readonly int LevelCount = CountLevels();

    private readonly Random _random = new(seed);
    private DateOnly _day = new(2026, 3, 1);
    private IReadOnlyDictionary<string, object> _last = new Dictionary<string, object>();
    private TimeSpan _runTime;

    public int seed { get; } = seed;

    /// <summary>Runs killed before they ended.</summary>
    public int kills { get; private set; }

    /// <summary>Killed runs that had stored something before the kill.</summary>
    public int killsAfterAWrite { get; private set; }

    /// <summary>Runs that ended before their kill came.</summary>
    public int finishedRuns { get; private set; }

    public int bonusesPaid { get; private set; }

    /// <summary>Levels won by the end, as the profile holds them.</summary>
    public int levelsWon => Enumerable.Range(1, LevelCount).Count(n => Int(_last, StringHelper.HasWinLevelWithId + n) == 1);

    public int daysPlayed { get; private set; } = 1;

    /// <summary>Plays until <paramref name="killsWanted"/> runs were killed; throws at the first profile the rules do not allow.</summary>
    public void Play(int killsWanted)
    {
        Run(killAfter: null); // a whole run first: its length spreads the kill moments over a run
        while (kills < killsWanted) Run(TimeSpan.FromTicks((long)(_runTime.Ticks * (0.2 + 0.9 * _random.NextDouble()))));
    }

    private void Run(TimeSpan? killAfter)
    {
        if (_random.Next(3) == 0)
        {
            _day = _day.AddDays(_random.Next(1, 3));
            daysPlayed++;
        }
        var level = Int(_last, StringHelper.HasUnlockLevelWithId + "2") == 1 && _random.Next(2) == 0 ? 2 : 1;
        var now = $"{_day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}T{_random.Next(8, 22):00}:00:00";
        // A returning player (the first game's marker stored as 0) is offered the reward on a day without one.
        var returning = _last.TryGetValue(StringHelper.IsTheFirstTimePlayGame, out var first) && first is 0;
        var script = Script(level, rewardDue: returning
            && Text(_last, StringHelper.LastLoginDate) != _day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        var what = $"seed {seed}, run {kills + finishedRuns + 1} (level {level} at {now}, kill after {killAfter?.TotalMilliseconds:0} ms)";

        var started = Environment.TickCount64;
        var (killed, exit, _, errors) = GameProcess.Run(
            ["--headless", "--data-dir", folder, "--content", Content, "--now", now, "--level", level.ToString(CultureInfo.InvariantCulture), "--script", script],
            killAfter);
        if (!killed && exit != 0) throw new InvalidOperationException($"{what}: the program ended with {exit}: {errors}");
        if (!killed) _runTime = TimeSpan.FromMilliseconds(Environment.TickCount64 - started);
        if (killed) kills++;
        else finishedRuns++;

        var profile = Restart(what);
        Check(what, profile);
        if (killed && !Same(profile, _last)) killsAfterAWrite++;
        _last = profile;
    }

    // The level's solution, after closing the daily reward popup when a returning player's new day offers it.
    private string Script(int level, bool rewardDue)
    {
        var solution = Path.Combine(Content, "levels", $"level_{level:000}.solution.json");
        if (!rewardDue) return solution;
        var script = Path.Combine(folder, "run.jsonl");
        File.WriteAllLines(script, [.. DailyRewardLines.Close, .. File.ReadAllLines(solution)]);
        return script;
    }

    /// <summary>Opens the file as the next start does: a kill must leave nothing it has to set aside or repair.</summary>
    private IReadOnlyDictionary<string, object> Restart(string what)
    {
        using var store = new SqliteSettingsStore(folder, () => DateTimeOffset.UnixEpoch,
            line => throw new InvalidOperationException($"{what}: the restart found a problem: {line}"));
        return store.Snapshot();
    }

    private void Check(string what, IReadOnlyDictionary<string, object> now)
    {
        void Require(bool holds, string rule)
        {
            if (!holds) throw new InvalidOperationException($"{what}: {rule}. Before: {Describe(_last)}. After: {Describe(now)}");
        }

        var won = Enumerable.Range(1, LevelCount).Where(n => Int(now, StringHelper.HasWinLevelWithId + n) == 1).ToList();
        foreach (var n in won.Where(n => n < LevelCount))
            Require(Int(now, StringHelper.HasUnlockLevelWithId + (n + 1)) == 1, $"level {n} is won but level {n + 1} is locked");
        Require(Int(now, StringHelper.LevelAchievedNumKey) == won.Count, $"level_achieved_num is not the {won.Count} won levels");
        foreach (var key in _last.Keys.Where(key => key.StartsWith(StringHelper.HasWinLevelWithId, StringComparison.Ordinal)
                     || key.StartsWith(StringHelper.HasUnlockLevelWithId, StringComparison.Ordinal)))
            Require(Int(now, key) == 1, $"{key} was cleared");

        var coins = Int(now, StringHelper.PlayerCoin);
        Require(coins >= 0, "the coins are negative");
        var lastDate = Text(_last, StringHelper.LastLoginDate);
        var date = Text(now, StringHelper.LastLoginDate);
        if (date == lastDate)
        {
            // The daily bonus is the only thing that pays coins in these runs.
            Require(coins == Int(_last, StringHelper.PlayerCoin), "coins changed without a new day's bonus");
            Require(Int(now, StringHelper.ConsecutiveDays) == Int(_last, StringHelper.ConsecutiveDays), "the streak changed without a new day");
            return;
        }
        bonusesPaid++;
        var today = DateOnly.ParseExact(date, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        Require(today == _day, "the bonus was stored for another day than the run's");
        Require(Int(now, StringHelper.LastLoginDay) == today.DayOfYear, "the bonus's day of the year is not its date's");
        var streak = Int(now, StringHelper.ConsecutiveDays);
        var lastStreak = Int(_last, StringHelper.ConsecutiveDays);
        var continues = lastDate.Length > 0 && today.DayNumber - DateOnly.ParseExact(lastDate, "yyyy-MM-dd", CultureInfo.InvariantCulture).DayNumber == 1
            && lastStreak is >= 1 and < StringHelper.DayToResetDailyCoinBonus;
        Require(streak == (continues ? lastStreak + 1 : 1), "the streak day does not follow from the last bonus");
        Require(coins == Int(_last, StringHelper.PlayerCoin) + DailyCoinBonusValue.ForStreakDay(streak), "the bonus was not paid exactly once");
    }

    private static int Int(IReadOnlyDictionary<string, object> values, string key) => values.TryGetValue(key, out var value) && value is int number ? number : 0;

    private static string Text(IReadOnlyDictionary<string, object> values, string key) => values.TryGetValue(key, out var value) && value is string text ? text : "";

    private static bool Same(IReadOnlyDictionary<string, object> a, IReadOnlyDictionary<string, object> b) =>
        a.Count == b.Count && a.All(pair => b.TryGetValue(pair.Key, out var other) && Equals(other, pair.Value));

    private static string Describe(IReadOnlyDictionary<string, object> values) => string.Join(", ", values.Select(pair => $"{pair.Key}={pair.Value}"));

    private static int CountLevels()
    {
        using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "levels", "catalogue.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return catalogue.RootElement.GetProperty("levels").GetArrayLength();
    }
}
