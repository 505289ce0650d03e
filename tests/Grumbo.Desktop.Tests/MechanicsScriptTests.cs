/*
 * Plays a double tap on the bell in a level built from a fixture, then reads the single state line
 * the script prints. The test varies the gap between the taps and checks the bell, the fill and
 * the untouched objects in that one line. Each case gets its own content folder, since xUnit makes
 * a new instance per case, and Dispose deletes it.
 */
using System.Text.Json;
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The tapping fixture played by script: double taps and the progress the state line reports.</summary>
[Collection(GameCollection.Name)]
public sealed class MechanicsScriptTests : IDisposable
{
    private readonly string _content = HeadlessGame.ContentWithFirstLevel(Path.Combine("Grumbo.Tests", "LevelObjects", "Fixtures", "tap_items.json"));

    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// Single makes a missing id, or one listed twice, fail the test.
    /// </summary>
    private static JsonElement Named(JsonElement state, string list, string id) =>
        state.GetProperty(list).EnumerateArray().Single(entry => entry.GetProperty("id").GetString() == id);

    /// <summary>
    /// The gaps lie on both sides of the bell's limit: the default and 0.45 s ring it, while 0.6 s
    /// leaves one tap counted and the bar at 0.
    /// </summary>
    [Theory]
    [InlineData("", true, 0, 0.5)]
    [InlineData(""", "gap": 0.45""", true, 0, 0.5)]
    [InlineData(""", "gap": 0.6""", false, 1, 0.0)]
    public void A_double_tap_within_the_bells_waiting_time_rings_it_and_the_state_shows_its_taps_and_the_fill(
        string gap, bool rung, int taps, double filled)
    {
        var (exit, lines, errors) = HeadlessGame.Play(_content, ["--headless", "--now", "2026-12-23T10:00:00"],
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            // The state reads Playing a moment before the level's objects are placed.
            """{"do": "wait", "seconds": 1}""",
            $$"""{"do": "doubletap", "at": "bell"{{gap}}}""",
            """{"do": "wait", "seconds": 0.5}""",
            """{"do": "state"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        var state = lines.Single();
        var bell = Named(state, "items", "bell");
        Assert.Equal(rung, bell.GetProperty("completed").GetBoolean());
        Assert.Equal(taps, bell.GetProperty("progress").GetProperty("taps").GetInt32());
        // The drum is never tapped, and its progress reads as JSON null rather than as a count of
        // 0.
        Assert.Equal(JsonValueKind.Null, Named(state, "items", "drum").GetProperty("progress").ValueKind);
        Assert.Equal(filled, Named(state, "fills", "bar").GetProperty("amount").GetDouble(), 5);
        Assert.Equal(2, Named(state, "points", "stain").GetProperty("piecesLeft").GetInt32());
    }
}
