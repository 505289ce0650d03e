/*
 * Seeds a temporary settings folder, runs the program headless with --now at one end of the
 * calendar, and compares the values it stored with the case's expectations. The profile is written
 * and its store closed before the process starts, and the play script ends with a prefs command,
 * so the results are read from the program's output and not from the settings file. xUnit creates
 * a new instance for each case, which gives each its own folder.
 */
using System.Text.Json;
using Vexlo.Engine.Storage;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests.Reliability;

/// <summary>The program started at the ends of the calendar on a returning player's profile plays, wins and stores as on any day.</summary>
public sealed class ClockExtremesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("grumbo-clock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The zero marks the first game as already behind the player, the same test KilledPlayer makes
    /// before it expects a daily reward. These entries are stored ahead of the case's own.
    /// </summary>
    private static readonly Dictionary<string, object> Returning = new()
    {
        ["IS_THE_FIRST_TIME_PLAY_GAME_"] = 0,
        ["HAS_UNLOCK_LEVEL_1"] = 1,
    };

    // case, --now, the stored profile beyond a returning player's, game seconds waited before playing level 1,
    // whether the day's reward is offered -> values stored after its win
    public static TheoryData<string, string, Dictionary<string, object>, int, bool, Dictionary<string, object>> Cases => new()
    {
        {
            "the first day of the calendar, last bonus on day 365 of an older version's profile",
            "0001-01-01T10:00:00",
            new() { ["Last_Login_Day"] = 365, ["Consecutive_Days"] = 3 },
            0,
            true,
            new() { ["Last_Login_Date"] = "0001-01-01", ["Last_Login_Day"] = 1, ["Consecutive_Days"] = 1, ["PLAYER_COIN"] = 20, ["HAS_WIN_LEVEL_1"] = 1 }
        },
        {
            "the unlock-all grant running into the last second of the calendar, and past it",
            "9999-12-31T23:59:58",
            new() { ["Is_Unlocking_All_Level"] = 1, ["Time_Unlock_All_Level"] = "9999-12-31T20:00:00.0000000+00:00", ["Last_Login_Date"] = "9999-12-31" },
            3,
            false,
            new() { ["Is_Unlocking_All_Level"] = 1, ["HAS_WIN_LEVEL_1"] = 1, ["HAS_UNLOCK_LEVEL_2"] = 1, ["level_achieved_num"] = 1 }
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_win_at_the_ends_of_the_calendar_is_stored_like_any_other(
        string @case, string now, Dictionary<string, object> stored, int waitSeconds, bool dailyReward, Dictionary<string, object> expected)
    {
        // The using covers just the loop, so the store is closed before the program opens the same
        // folder. A line reported by the store fails the test at once.
        using (var store = new SqliteSettingsStore(_folder, () => DateTimeOffset.UnixEpoch, line => Assert.Fail(line)))
            foreach (var (key, value) in Returning.Concat(stored))
                if (value is int number) store.SetInt(key, number);
                else store.SetString(key, (string)value);
        var script = Path.Combine(_folder, "play.jsonl");
        // The wait comes first: from 23:59:58, three seconds carry the clock past the last second
        // a DateTime can hold. The popup lines are added only when a reward is due; in the second
        // case Last_Login_Date already equals the run's day, so waiting for the popup would time
        // out.
        File.WriteAllLines(script,
        [
            $$"""{"do": "wait", "seconds": {{waitSeconds}}}""",
            .. dailyReward ? DailyRewardLines.Close : [],
            .. File.ReadAllLines(Path.Combine(HeadlessGame.repositoryContent, "levels", "level_001.solution.json")),
            """{"do": "prefs"}""",
        ]);

        var (_, exit, output, errors) = GameProcess.Run(
            ["--headless", "--data-dir", _folder, "--content", HeadlessGame.repositoryContent, "--now", now, "--script", script]);

        // The killed flag can be ignored, because a process killed at the two-minute limit does
        // not exit with 0.
        Assert.True(exit == 0, $"{@case}: exit {exit}: {errors}");
        var prefs = JsonDocument.Parse(output.Split('\n').Single(line => line.StartsWith("{\"prefs\"", StringComparison.Ordinal))).RootElement.GetProperty("prefs");
        // Both sides are compared as text, so a boxed int 20 matches the JSON number 20, and the
        // key in each tuple names the failing value. Keys outside the expectations are not
        // checked.
        foreach (var (key, value) in expected)
            Assert.Equal((key, value.ToString()), (key, prefs.GetProperty(key).ToString()));
    }
}
