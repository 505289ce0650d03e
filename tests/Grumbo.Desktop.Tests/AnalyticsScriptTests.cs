/*
 * Runs the game headless through GameProcess on an empty temporary folder, then checks what it
 * printed and what it left in its data folder. Run writes a five-step script, passes it along with
 * a fixed time and the data folder, and gives back the exit code, the printed states and the error
 * text. Records and Values turn the stored JSON lines into strings the asserts can compare.
 * Whatever a run should meet, such as a config server or a file blocking a folder, has to be in
 * place before Run is called, since it returns only when the game has ended.
 */
using System.Text.Json;
using Grumbo.Desktop.Tests.Failure;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The program started headless on a fresh install, as a player's first start: the loading screen, then play, and what the services kept.</summary>
public sealed class AnalyticsScriptTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no run finds what another one stored.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-analytics-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Only named here, not created: the game is given a folder that does not exist yet, which is
    /// what makes the start a fresh one.
    /// </summary>
    private string data => Path.Combine(_root, "data");

    private (int exit, List<JsonElement> states, string errors) Run(params string[] extra)
    {
        var script = Path.Combine(_root, "start.jsonl");
        // The two state commands become states[0], one second in, and states[1], once
        // GameplayScene is reached. The last wait leaves play running long enough for the banner's
        // impression to be recorded.
        File.WriteAllLines(script,
        [
            """{"do": "wait", "seconds": 1}""",
            """{"do": "state"}""",
            """{"do": "until", "scene": "GameplayScene", "timeout": 20}""",
            """{"do": "state"}""",
            """{"do": "wait", "seconds": 3}""",
        ]);
        var (exit, output, errors) = GameProcess.Run(["--headless", "--now", "2026-12-23T10:00:00", "--data-dir", data, "--script", script, .. extra]);
        // Every line of output has to be JSON, or Parse throws and the test fails here.
        var states = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        return (exit, states, errors);
    }

    private static List<JsonElement> Records(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    /// <summary>
    /// Fields keep their order in the file and strings lose their quotes, so {"level": 1, "coin":
    /// 0} gives "level=1 coin=0".
    /// </summary>
    private static string Values(JsonElement record, string field) =>
        string.Join(" ", record.GetProperty(field).EnumerateObject().Select(p => $"{p.Name}={(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText())}"));

    [Fact]
    public void A_fresh_start_shows_the_loading_screen_then_plays_level_1_and_the_services_keep_their_records()
    {
        var (exit, states, errors) = Run();

        Assert.True(exit == 0, errors);
        Assert.Equal("", errors);
        Assert.Equal(("LoadingScene", "LoadingPopup"), (states[0].GetProperty("scene").GetString(), states[0].GetProperty("popups")[0].GetString()));
        Assert.Equal(("GameplayScene", 1), (states[1].GetProperty("scene").GetString(), states[1].GetProperty("currentLevel").GetInt32()));

        var attribution = Records(Path.Combine(data, "analytics", "attribution.jsonl"));
        Assert.True(attribution[0].TryGetProperty("start", out _), "the attribution service starts before any event");
        // Records without an event, such as the start record, are dropped before the first two are
        // compared.
        var events = attribution.Where(r => r.TryGetProperty("event", out _)).Select(r => $"{r.GetProperty("event").GetString()} {Values(r, "values")}").ToList();
        Assert.Equal(["af_level_achieved level=-100", "level_start level=1 coin=0"], events.Take(2));

        // The banner shows once play begins, and its paid impression reaches analytics with its seven parameters.
        var impression = Records(Path.Combine(data, "analytics", "analytics.jsonl")).First(r => r.TryGetProperty("event", out var e) && e.GetString() == "ad_impression");
        // Compares sequences, so the order of the parameters counts as well as their names.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency", "placement"],
            impression.GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal(attribution[0].GetProperty("customerUserId").GetString(), impression.GetProperty("userId").GetString());
    }

    // Remote values served by a real local server: taken and kept for the next run when good; a server that
    // fails or never answers is one line and the game starts all the same.
    [Theory]
    [InlineData(200, false, null)]
    [InlineData(500, false, "the fetch failed (the server answered 500 Internal Server Error)")]
    [InlineData(200, true, "the fetch timed out")]
    public void Remote_values_come_from_the_url_given_and_a_failing_server_never_holds_the_start(int status, bool hang, string? problem)
    {
        using var server = new LocalConfigServer(status, """{"android_rate_lv": 3, "loading_time": 2.5}""", hang);

        var (exit, states, errors) = Run("--remote-config", server.url);

        Assert.True(exit == 0, errors);
        Assert.Equal("GameplayScene", states[1].GetProperty("scene").GetString());
        var activated = Path.Combine(data, "remote-config", "activated.jsonl");
        if (problem is null)
        {
            Assert.Equal("", errors);
            // Single also checks that one run activates the values once.
            Assert.Equal("android_rate_lv=3 loading_time=2.5", Values(Assert.Single(Records(activated)), "values"));
        }
        else
        {
            Assert.Contains($"remote configuration: {problem} from '{server.url}'; the values held are kept", errors, StringComparison.Ordinal);
            Assert.False(File.Exists(activated));
        }
    }

    [Fact]
    public void An_analytics_folder_that_cannot_be_made_costs_one_line_and_the_game_plays_on()
    {
        Directory.CreateDirectory(data);
        // A file holding the folder's name makes creating the folder fail. The data folder is made
        // first because WriteAllText does not create it.
        File.WriteAllText(Path.Combine(data, "analytics"), "a file where the folder goes");

        var (exit, states, errors) = Run();

        Assert.True(exit == 0, errors);
        Assert.Equal("GameplayScene", states[1].GetProperty("scene").GetString());
        // One line for each file of records that was given any: the attribution file surely, the analytics
        // file once a paid banner impression came before the end.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains(Path.Combine("analytics", "attribution.jsonl"), StringComparison.Ordinal));
        // The text before the first colon stands for the file a line is about; as many distinct
        // prefixes as lines means none is reported twice.
        Assert.Equal(lines.Length, lines.Select(l => l[..l.IndexOf(':', StringComparison.Ordinal)]).Distinct().Count());
        Assert.All(lines, l => Assert.Contains("cannot be written", l, StringComparison.Ordinal));
    }
}
