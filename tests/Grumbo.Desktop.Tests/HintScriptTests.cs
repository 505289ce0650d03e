/*
 * Follows one hint through buying, closing and asking again, all in a single scripted run. The
 * script prints five lines, in the order state, state, prefs, state, state, and the test names
 * them before, shown, prefs, closed and again. A step that prints, added or removed, shifts these
 * indexes.
 */
using System.Text.Json;
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The hint button on the shipped level 3, pressed by script on a fresh install: it pays from the stock the player starts with.</summary>
[Collection(GameCollection.Name)]
public sealed class HintScriptTests
{
    [Fact]
    public void On_level_3_a_hint_from_stock_opens_the_hint_popup_and_takes_one_from_the_stock()
    {
        var (exit, lines, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00", "--level", "3"],
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "wait", "seconds": 1}""",
            """{"do": "state"}""",
            """{"do": "click", "name": "btnHint"}""",
            """{"do": "state"}""",
            """{"do": "prefs"}""",
            // Back to play, then the same line asked for again before it is done: shown, not paid twice.
            """{"do": "click", "name": "btnClose", "in": "HintPopup"}""",
            """{"do": "state"}""",
            """{"do": "click", "name": "btnHint"}""",
            """{"do": "state"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        var (before, shown, prefs, closed, again) = (lines[0], lines[1], lines[2].GetProperty("prefs"), lines[3], lines[4]);
        // The level comes from the --level option, the one hint from the starting stock; the later
        // checks count down from this 1.
        Assert.Equal((3, 1), (before.GetProperty("currentLevel").GetInt32(), before.GetProperty("hints").GetInt32()));
        Assert.DoesNotContain("HintPopup", Popups(before));

        // Opening the popup pauses play and takes the stock from 1 to 0; the stored Hint_Number_
        // below must agree with the state.
        Assert.Equal(("Pause", 0), (shown.GetProperty("gameplayState").GetString(), shown.GetProperty("hints").GetInt32()));
        Assert.Contains("HintPopup", Popups(shown));
        var hint = shown.GetProperty("hint");
        Assert.Equal(11, hint.GetProperty("current").GetInt32());
        Assert.True(hint.GetProperty("pinned").GetBoolean(), "the bought line stays the current one until it is done");
        Assert.Equal(0, prefs.GetProperty("Hint_Number_").GetInt32());

        Assert.Equal("Playing", closed.GetProperty("gameplayState").GetString());
        Assert.DoesNotContain("HintPopup", Popups(closed));
        Assert.Contains("HintPopup", Popups(again));
        // The stock was already 0 before this second click, so the popup could open only because
        // the pinned line is not paid for again.
        Assert.Equal(0, again.GetProperty("hints").GetInt32());
    }

    /// <summary>
    /// Throws when the state has no popups list, so a missing list cannot pass as "no popup open".
    /// </summary>
    private static List<string?> Popups(JsonElement state) => state.GetProperty("popups").EnumerateArray().Select(p => p.GetString()).ToList();
}
