using Grumbo.Desktop.Automation;
using System.Globalization;
using Vexlo.Testing;

namespace Grumbo.Levels.Tests;

/// <summary>
/// The state line follows a shipped river crossing and the shipped weight-panel levels move by move: where
/// the boat is and who is aboard, the measure and the next checkpoint. Each row plays moves on a fresh
/// install and reads one field of the state line printed after each group of moves.
/// </summary>
[Collection(LevelCollection.Name)]
public sealed class LevelKindStateTests
{
    private const string Start = """{"do": "until", "gameplayState": "Playing", "timeout": 10}""";
    private const string State = """{"do": "state"}""";

    public static TheoryData<string, string, string[], string[]> Rows() => new()
    {
        {
            "levels/level_010.json", "boat",
            [
                Start, """{"do": "wait", "seconds": 0.5}""", State,
                """{"do": "drag", "from": "puppy", "to": "seat", "seconds": 0.5}""", """{"do": "wait", "seconds": 0.5}""", State,
                """{"do": "click", "name": "btnMoveForTransportLevel"}""", """{"do": "wait", "seconds": 1.8}""", State,
                """{"do": "drag", "from": "puppy", "to": [-1.1, -4.5], "seconds": 0.4}""", """{"do": "wait", "seconds": 0.5}""", State,
            ],
            [
                """{"shore":"FarShore","passengers":[],"filled":false}""",
                """{"shore":"FarShore","passengers":["puppy"],"filled":true}""",
                """{"shore":"NearShore","passengers":["puppy"],"filled":true}""",
                """{"shore":"NearShore","passengers":[],"filled":false}""",
            ]
        },
        {
            // Reducing from 100 through checkpoints 90 and 80 to the target 70; none is left to reach after it.
            "levels/level_012.json", "measure",
            [
                Start, """{"do": "wait", "seconds": 1.0}""", State,
                """{"do": "drag", "from": "sandbagLeft", "to": [-3.6, 1.0], "seconds": 0.4}""", """{"do": "wait", "seconds": 0.8}""", State,
                """{"do": "drag", "from": "puppy", "to": "kennelDoor", "seconds": 0.5}""", """{"do": "wait", "seconds": 1.2}""", State,
                """{"do": "drag", "from": "sandbagRight", "to": [3.6, 1.0], "seconds": 0.4}""", """{"do": "until", "gameplayState": "Win", "timeout": 15}""", State,
            ],
            [
                """{"value":100,"target":70,"nextCheckpoint":90}""",
                """{"value":90,"target":70,"nextCheckpoint":80}""",
                """{"value":80,"target":70,"nextCheckpoint":70}""",
                """{"value":70,"target":70,"nextCheckpoint":null}""",
            ]
        },
        {
            // A wrong drop of the puppy keeps its 10 Kg aboard: the measure stays where it was.
            "levels/level_012.json", "measure",
            [
                Start, """{"do": "wait", "seconds": 1.0}""",
                """{"do": "drag", "from": "puppy", "to": [-3.0, 0.5], "seconds": 0.5}""", """{"do": "wait", "seconds": 0.8}""", State,
            ],
            ["""{"value":100,"target":70,"nextCheckpoint":90}"""]
        },
        {
            // A distribution level's total has no checkpoints.
            "levels/level_011.json", "measure",
            [
                Start, """{"do": "wait", "seconds": 1.0}""", State,
                """{"do": "drag", "from": "melonLeft", "to": "childEnd", "seconds": 0.5}""", """{"do": "wait", "seconds": 0.8}""", State,
            ],
            [
                """{"value":30,"target":60,"nextCheckpoint":null}""",
                """{"value":40,"target":60,"nextCheckpoint":null}""",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_state_line_follows_the_level_kinds_progress(string levelFile, string field, string[] script, string[] expected)
    {
        var number = LevelScripts.CatalogueLevels().ToList().IndexOf(levelFile) + 1;
        Assert.True(number > 0, $"{levelFile} is not in the catalogue");

        var (exit, lines, errors) = HeadlessGame.Play(LevelScripts.contentPath,
            ["--headless", "--level", number.ToString(CultureInfo.InvariantCulture), "--now", "2026-12-23T10:00:00", "--seed", "7"], script);

        Assert.True(exit == ScriptExit.Finished, $"stopped with {exit}: {errors}");
        Assert.Equal(expected, lines.Select(line => line.GetProperty(field).GetRawText()));
    }

    [Fact]
    public void Other_kinds_of_level_report_no_boat_and_no_measure()
    {
        var (exit, lines, errors) = HeadlessGame.Play(LevelScripts.contentPath,
            ["--headless", "--level", "1", "--now", "2026-12-23T10:00:00", "--seed", "7"], [Start, """{"do": "wait", "seconds": 0.5}""", State]);

        Assert.True(exit == ScriptExit.Finished, $"stopped with {exit}: {errors}");
        var state = Assert.Single(lines);
        Assert.Equal(("Null", "Null"), (state.GetProperty("boat").ValueKind.ToString(), state.GetProperty("measure").ValueKind.ToString()));
    }
}
