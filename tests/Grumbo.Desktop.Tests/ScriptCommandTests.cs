using System.Numerics;
using Grumbo.Desktop.Automation;

namespace Grumbo.Desktop.Tests;

public class ScriptCommandTests
{
    [Fact]
    public void ReadsEachCommandWithItsValues()
    {
        var wait = ScriptCommand.Parse("""{"do": "wait", "seconds": 1.5}""", 1);
        Assert.Equal((ScriptAction.Wait, 1.5), (wait.action, wait.seconds));

        var until = ScriptCommand.Parse("""{"do": "until", "popup": "WinPopup", "timeout": 4}""", 1);
        Assert.Equal((UntilTarget.Popup, "WinPopup", 4.0), (until.until, until.name, until.timeout));

        var down = ScriptCommand.Parse("""{"do": "down", "at": [1, -2.5]}""", 1);
        Assert.Equal((new Vector2(1, -2.5f), false), (down.at, down.onScreen));

        var tap = ScriptCommand.Parse("""{"do": "tap", "at": [540, 960], "space": "screen"}""", 1);
        Assert.True(tap.onScreen);

        var drag = ScriptCommand.Parse("""{"do": "drag", "from": [0, 0], "to": [3, 4], "seconds": 0.5}""", 1);
        Assert.Equal((new Vector2(0, 0), new Vector2(3, 4), 0.5), (drag.at, drag.to, drag.seconds));
        Assert.Equal(0.3, ScriptCommand.Parse("""{"do": "drag", "from": [0, 0], "to": [3, 4]}""", 1).seconds);

        Assert.Equal("PlayButton", ScriptCommand.Parse("""{"do": "click", "name": "PlayButton"}""", 1).name);
        Assert.Equal("shot.png", ScriptCommand.Parse("""{"do": "screenshot", "path": "shot.png"}""", 1).path);
    }

    [Theory]
    [InlineData("""{"do": "state"}""", nameof(ScriptAction.State))]
    [InlineData("""{"do": "prefs"}""", nameof(ScriptAction.Prefs))]
    [InlineData("""{"do": "quit"}""", nameof(ScriptAction.Quit))]
    [InlineData("""{"do": "move", "at": [0, 0], "space": "world"}""", nameof(ScriptAction.Move))]
    [InlineData("""{"do": "up", "at": [0, 0]}""", nameof(ScriptAction.Up))]
    [InlineData("""{"do": "until", "scene": "HomeScene", "timeout": 0}""", nameof(ScriptAction.Until))]
    [InlineData("""{"do": "until", "gameplayState": "Win", "timeout": 10}""", nameof(ScriptAction.Until))]
    public void AcceptsWellFormedLines(string line, string expected) =>
        Assert.Equal(expected, ScriptCommand.Parse(line, 1).action.ToString());

    [Theory]
    [InlineData("""{"do": "wait", "seconds": 1""", "script line 7: not valid JSON")]
    [InlineData("""[1, 2]""", "script line 7: expected one JSON object")]
    [InlineData("""{"seconds": 1}""", "script line 7: needs \"do\" naming the command")]
    [InlineData("""{"do": "jump"}""", "script line 7: unknown command \"jump\"")]
    [InlineData("""{"do": "wait"}""", "script line 7: wait needs \"seconds\"")]
    [InlineData("""{"do": "wait", "seconds": -1}""", "script line 7: \"seconds\" must be a number of game seconds, 0 or more (got -1)")]
    [InlineData("""{"do": "wait", "seconds": "2"}""", "script line 7: \"seconds\" must be a number")]
    [InlineData("""{"do": "wait", "secs": 2, "seconds": 2}""", "script line 7: wait does not take \"secs\"")]
    [InlineData("""{"do": "allocations"}""", "script line 7: allocations needs \"seconds\"")]
    [InlineData("""{"do": "until", "timeout": 2}""", "script line 7: until needs exactly one of")]
    [InlineData("""{"do": "until", "scene": "A", "popup": "B", "timeout": 2}""", "script line 7: until needs exactly one of")]
    [InlineData("""{"do": "until", "scene": "A"}""", "script line 7: until needs \"timeout\"")]
    [InlineData("""{"do": "until", "scene": 3, "timeout": 1}""", "script line 7: \"scene\" must be a non-empty string")]
    [InlineData("""{"do": "tap"}""", "script line 7: tap needs \"at\": [x, y]")]
    [InlineData("""{"do": "tap", "at": [1]}""", "script line 7: \"at\" must be [x, y], two numbers (got [1])")]
    [InlineData("""{"do": "tap", "at": [1, "2"]}""", "script line 7: \"at\" must be [x, y]")]
    [InlineData("""{"do": "tap", "at": [1, 2], "space": "pixels"}""", "script line 7: \"space\" must be \"world\" or \"screen\"")]
    [InlineData("""{"do": "drag", "from": [0, 0]}""", "script line 7: drag needs \"to\"")]
    [InlineData("""{"do": "click"}""", "script line 7: click needs \"name\"")]
    [InlineData("""{"do": "click", "name": " "}""", "script line 7: \"name\" must be a non-empty string")]
    [InlineData("""{"do": "state", "at": [0, 0]}""", "script line 7: state does not take \"at\"")]
    public void RefusesMalformedLinesNamingTheLineAndTheProblem(string line, string expected)
    {
        var error = Assert.Throws<ScriptFormatException>(() => ScriptCommand.Parse(line, 7));
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        Assert.Equal(7, error.line);
    }

    [Fact]
    public void CountsLinesFromOneIncludingBlankOnes()
    {
        var lines = new[] { """{"do": "state"}""", "", "   ", """{"do": "prefs"}""", """{"do": "nap"}""" };
        using var commands = ScriptCommand.ParseLines(lines).GetEnumerator();

        Assert.True(commands.MoveNext());
        Assert.Equal(1, commands.Current.line);
        Assert.True(commands.MoveNext());
        Assert.Equal((4, ScriptAction.Prefs), (commands.Current.line, commands.Current.action));
        Assert.Equal(5, Assert.Throws<ScriptFormatException>(() => commands.MoveNext()).line);
    }
}
