/*
 * Checks how one line of JSON becomes a ScriptCommand, and how a line that breaks the format is
 * refused. Most tests hand ScriptCommand.Parse a line together with the number to report for it,
 * then read the fields of the result or the message and line of the ScriptFormatException. The
 * last test goes through ScriptCommand.ParseLines, which does the numbering itself. No world is
 * involved, so a line accepted here can still fail when it is played, for instance when it aims at
 * a name that no object has.
 */
using Grumbo.Desktop.Automation;

namespace Grumbo.Desktop.Tests;

public class ScriptCommandTests
{
    /// <summary>
    /// Takes one line per shape of command and compares only the fields that shape fills, which
    /// also shows the fields that several commands share.
    /// </summary>
    [Fact]
    public void ReadsEachCommandWithItsValues()
    {
        var wait = ScriptCommand.Parse("""{"do": "wait", "seconds": 1.5}""", 1);
        Assert.Equal((ScriptAction.Wait, 1.5), (wait.action, wait.seconds));

        // The key that says what to wait for also picks the UntilTarget: "popup" gives Popup, and
        // its value lands in name. The whole number 4 is read as the double 4.0.
        var until = ScriptCommand.Parse("""{"do": "until", "popup": "WinPopup", "timeout": 4}""", 1);
        Assert.Equal((UntilTarget.Popup, "WinPopup", 4.0), (until.until, until.name, until.timeout));

        // Without "space" the numbers are world units, so onScreen stays false; the tap below sets
        // it by asking for "screen".
        var down = ScriptCommand.Parse("""{"do": "down", "at": [1, -2.5]}""", 1);
        Assert.Equal((ScriptPoint.At(1, -2.5f), false), (down.at, down.onScreen));

        var tap = ScriptCommand.Parse("""{"do": "tap", "at": [540, 960], "space": "screen"}""", 1);
        Assert.True(tap.onScreen);

        // A drag keeps its start in at, the field where tap and down keep their only point, and
        // its end in to.
        var drag = ScriptCommand.Parse("""{"do": "drag", "from": [0, 0], "to": [3, 4], "seconds": 0.5}""", 1);
        Assert.Equal((ScriptPoint.At(0, 0), ScriptPoint.At(3, 4), 0.5), (drag.at, drag.to, drag.seconds));

        // One end is a name and the other is a pair of numbers, so "space" still has numbers to
        // apply to and is accepted. With names at both ends it is refused, as one of the malformed
        // cases below shows.
        var named = ScriptCommand.Parse("""{"do": "drag", "from": "can", "to": [1, 2], "space": "screen"}""", 1);
        Assert.Equal((ScriptPoint.Named("can"), ScriptPoint.At(1, 2), true), (named.at, named.to, named.onScreen));
        Assert.Equal(ScriptPoint.Named("HintButton"), ScriptCommand.Parse("""{"do": "tap", "at": "HintButton"}""", 1).at);
        // A drag may leave out "seconds" and then takes 0.3, while wait and hold are refused
        // without it.
        Assert.Equal(0.3, ScriptCommand.Parse("""{"do": "drag", "from": [0, 0], "to": [3, 4]}""", 1).seconds);

        // The "gap" key is stored in seconds, so the meaning of that field depends on the action:
        // a length of time for wait, drag and hold, the time between two presses here.
        var doubleTap = ScriptCommand.Parse("""{"do": "doubletap", "at": "bell", "gap": 0.45}""", 1);
        Assert.Equal((ScriptAction.DoubleTap, ScriptPoint.Named("bell"), 0.45), (doubleTap.action, doubleTap.at, doubleTap.seconds));
        // A double tap without "gap" gets 0.2.
        Assert.Equal(0.2, ScriptCommand.Parse("""{"do": "doubletap", "at": [0, 0]}""", 1).seconds);
        var hold = ScriptCommand.Parse("""{"do": "hold", "at": "cake", "seconds": 0.5}""", 1);
        Assert.Equal((ScriptAction.Hold, ScriptPoint.Named("cake"), 0.5), (hold.action, hold.at, hold.seconds));

        Assert.Equal("PlayButton", ScriptCommand.Parse("""{"do": "click", "name": "PlayButton"}""", 1).name);
        Assert.Equal("shot.png", ScriptCommand.Parse("""{"do": "screenshot", "path": "shot.png"}""", 1).path);
    }

    /// <summary>
    /// Only acceptance and the resulting action are checked here. The cases include two edges:
    /// "space" spelled out as "world", which is also the default, and a timeout of 0, the lowest
    /// value allowed.
    /// </summary>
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

    /// <summary>
    /// The cases sit on the edges of the rules. Times run from 0 to 86400, so -1 and 86400.5 are
    /// both refused. A level starts at 1 but an index at 0. The coordinate 1e39 fits a double but
    /// not a float, whose limit is about 3.4e38, so it is refused as a point. A key the command
    /// does not take is refused even when the needed keys are there, as with "secs" beside
    /// "seconds". Rejected values are echoed as they were written, 1e9 for example.
    /// </summary>
    [Theory]
    [InlineData("""{"do": "wait", "seconds": 1""", "script line 7: not valid JSON")]
    [InlineData("""[1, 2]""", "script line 7: expected one JSON object")]
    [InlineData("""{"seconds": 1}""", "script line 7: needs \"do\" naming the command")]
    [InlineData("""{"do": "jump"}""", "script line 7: unknown command \"jump\"")]
    [InlineData("""{"do": "wait"}""", "script line 7: wait needs \"seconds\"")]
    [InlineData("""{"do": "wait", "seconds": -1}""", "script line 7: \"seconds\" must be a number of game seconds from 0 to 86400 (a day) (got -1)")]
    [InlineData("""{"do": "wait", "seconds": 1e9}""", "script line 7: \"seconds\" must be a number of game seconds from 0 to 86400 (a day) (got 1e9)")]
    [InlineData("""{"do": "wait", "seconds": 86400.5}""", "script line 7: \"seconds\" must be a number of game seconds from 0 to 86400")]
    [InlineData("""{"do": "until", "scene": "A", "timeout": 90000}""", "script line 7: \"timeout\" must be a number of game seconds from 0 to 86400")]
    [InlineData("""{"do": "drag", "from": [0, 0], "to": [1, 1], "seconds": 1e300}""", "script line 7: \"seconds\" must be a number of game seconds from 0 to 86400")]
    [InlineData("""{"do": "wait", "seconds": 1, "seconds": 2}""", "script line 7: \"seconds\" is given twice")]
    [InlineData("""{"do": "state", "do": "quit"}""", "script line 7: \"do\" is given twice")]
    [InlineData("""{"do": "click", "name": "\ud800"}""", "script line 7: \"name\" holds half of a surrogate pair")]
    [InlineData("""{"do": "click", "name": "a\udc00b"}""", "script line 7: \"name\" holds half of a surrogate pair")]
    [InlineData("""{"do": "\ud83d"}""", "script line 7: \"do\" holds half of a surrogate pair")]
    [InlineData("""{"do": "state", "\ud800": 1}""", "script line 7: a key holds half of a surrogate pair")]
    [InlineData("""{"do": "wait", "seconds": "2"}""", "script line 7: \"seconds\" must be a number")]
    [InlineData("""{"do": "wait", "secs": 2, "seconds": 2}""", "script line 7: wait does not take \"secs\"")]
    [InlineData("""{"do": "allocations"}""", "script line 7: allocations needs \"seconds\"")]
    [InlineData("""{"do": "until", "timeout": 2}""", "script line 7: until needs exactly one of")]
    [InlineData("""{"do": "until", "scene": "A", "popup": "B", "timeout": 2}""", "script line 7: until needs exactly one of")]
    [InlineData("""{"do": "until", "scene": "A"}""", "script line 7: until needs \"timeout\"")]
    [InlineData("""{"do": "until", "scene": 3, "timeout": 1}""", "script line 7: \"scene\" must be a non-empty string")]
    [InlineData("""{"do": "tap"}""", "script line 7: tap needs \"at\": [x, y] or an object's name")]
    [InlineData("""{"do": "tap", "at": [1]}""", "script line 7: \"at\" must be [x, y], two numbers, or an object's name (got [1])")]
    [InlineData("""{"do": "tap", "at": ""}""", "script line 7: \"at\" must be [x, y], two numbers, or an object's name")]
    [InlineData("""{"do": "tap", "at": [1, 1e39]}""", "script line 7: \"at\" must be [x, y]")]
    [InlineData("""{"do": "tap", "at": "can", "space": "screen"}""", "script line 7: \"space\" says what [x, y] numbers mean")]
    [InlineData("""{"do": "drag", "from": "can", "to": "pot", "space": "world"}""", "script line 7: \"space\" says what [x, y] numbers mean")]
    [InlineData("""{"do": "tap", "at": [1, "2"]}""", "script line 7: \"at\" must be [x, y]")]
    [InlineData("""{"do": "tap", "at": [1, 2], "space": "pixels"}""", "script line 7: \"space\" must be \"world\" or \"screen\"")]
    [InlineData("""{"do": "drag", "from": [0, 0]}""", "script line 7: drag needs \"to\"")]
    [InlineData("""{"do": "click"}""", "script line 7: click needs \"name\"")]
    [InlineData("""{"do": "click", "name": " "}""", "script line 7: \"name\" must be a non-empty string")]
    [InlineData("""{"do": "state", "at": [0, 0]}""", "script line 7: state does not take \"at\"")]
    [InlineData("""{"do": "doubletap"}""", "script line 7: doubletap needs \"at\"")]
    [InlineData("""{"do": "doubletap", "at": [0, 0], "gap": -0.1}""", "script line 7: \"gap\" must be a number of game seconds from 0 to 86400")]
    [InlineData("""{"do": "doubletap", "at": [0, 0], "seconds": 0.2}""", "script line 7: doubletap does not take \"seconds\"")]
    [InlineData("""{"do": "hold", "at": [0, 0]}""", "script line 7: hold needs \"seconds\"")]
    [InlineData("""{"do": "hold", "at": [0, 0], "seconds": -1}""", "script line 7: \"seconds\" must be a number of game seconds from 0 to 86400")]
    [InlineData("""{"do": "clicklevel"}""", "script line 7: clicklevel needs \"level\", a whole number")]
    [InlineData("""{"do": "clicklevel", "level": 0}""", "script line 7: \"level\" must be a whole number from 1 on (got 0)")]
    [InlineData("""{"do": "clicklevel", "level": 1.5}""", "script line 7: \"level\" must be a whole number from 1 on (got 1.5)")]
    [InlineData("""{"do": "page", "index": -1}""", "script line 7: \"index\" must be a whole number from 0 on (got -1)")]
    [InlineData("""{"do": "page", "index": 1, "level": 2}""", "script line 7: page does not take \"level\"")]
    public void RefusesMalformedLinesNamingTheLineAndTheProblem(string line, string expected)
    {
        // There is no seven-line script behind this 7, so the number in the message and the one in
        // error.line can only come from the argument.
        var error = Assert.Throws<ScriptFormatException>(() => ScriptCommand.Parse(line, 7));
        // Only the start is compared, which lets a case leave out the end of a message, such as
        // the echoed value.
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
