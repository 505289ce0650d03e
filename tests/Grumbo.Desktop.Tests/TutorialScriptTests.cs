/*
 * Plays the first level headless from one script and judges the tutorial only by the JSON lines
 * the run prints. The four state commands sample it before the hint, during it, just after the
 * drag and once it is over. The final prefs command shows what was stored. The asserts pick lines
 * by position, so adding or moving a state command shifts every index below.
 */
using System.Text.Json;
using Core.Utilities;
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The shipped first level on a fresh install, played by script: the hand shows, the player does the move, the tutorial is over.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialScriptTests
{
    [Fact]
    public void Level_1_shows_the_hand_after_a_pause_and_the_drop_it_shows_ends_its_tutorial()
    {
        var (exit, lines, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00"],
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "wait", "seconds": 1}""",
            """{"do": "state"}""",
            """{"do": "wait", "seconds": 1.5}""",
            """{"do": "state"}""",
            """{"do": "drag", "from": "can", "to": "flowerSpot", "seconds": 0.5}""",
            """{"do": "state"}""",
            """{"do": "wait", "seconds": 5.5}""",
            """{"do": "state"}""",
            """{"do": "prefs"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        // Samples fall about 1 s and 2.5 s into play, right after the drag, and 5.5 s later. The
        // hand shows only in the second. The drag hides it at once, but finished turns true only
        // in the fourth.
        var tutorials = lines.Take(4).Select(l => l.GetProperty("tutorial")).ToList();
        Assert.Equal([false, true, false, false], tutorials.Select(t => t.GetProperty("showing").GetBoolean()));
        Assert.All(tutorials, t => Assert.Equal(1, t.GetProperty("level").GetInt32()));
        Assert.Equal([false, false, false, true], tutorials.Select(t => t.GetProperty("finished").GetBoolean()));
        Assert.Equal(1, lines[4].GetProperty("prefs").GetProperty(StringHelper.IsCompletedTutorialLevel1).GetInt32());
        var hint = lines[3].GetProperty("hint");
        Assert.Equal([1, 2], hint.GetProperty("lines").EnumerateArray().Select(l => l.GetProperty("index").GetInt32()));
        Assert.True(hint.GetProperty("lines")[1].GetProperty("completed").GetBoolean(), "the watering clip completes line 2");
    }
}
