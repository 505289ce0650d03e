/*
 * Plays whole levels headless in this process from JSON script lines and checks what the game
 * reports. A test picks its content, either the shipped folder or a copy whose first level is a
 * fixture, hands it with the script to Play, and gets back the exit, the printed lines and the
 * error text. Only the state and prefs steps print in these scripts, so lines[n] is the n-th of
 * those steps, not the n-th script line. Copies made on the way are noted in _madeFolders and
 * deleted by Dispose.
 */
using System.Text.Json;
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>
/// Belongs to the shared collection because the game runs inside the test process, where a second
/// game at the same time would share its events and singletons.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class GameScriptTests : IDisposable
{
    /// <summary>
    /// Filled by FixtureContent. xUnit gives each test its own instance, so Dispose deletes just
    /// the folders of the test that ended.
    /// </summary>
    private readonly List<string> _madeFolders = new();

    public void Dispose()
    {
        foreach (var folder in _madeFolders) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A fresh install, played headless through the automation interface: start-up, level 1, the countdown, time-up.</summary>
    [Fact]
    public void A_fresh_install_starts_level_1_counts_down_and_times_out()
    {
        var (exit, lines, errors) = Play(HeadlessGame.repositoryContent,
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "wait", "seconds": 0.5}""",
            """{"do": "state"}""",
            """{"do": "prefs"}""",
            """{"do": "wait", "seconds": 3}""",
            """{"do": "state"}""",
            """{"do": "until", "gameplayState": "TimeUp", "timeout": 70}""",
            """{"do": "state"}""",
        ]);

        // The error text is the assertion's message, so a script that stops early says why;
        // checked first, since the indexes below count on each step having printed.
        Assert.True(exit == ScriptExit.Finished, errors);
        var (first, prefs, later, end) = (lines[0], lines[1].GetProperty("prefs"), lines[2], lines[3]);
        Assert.Equal(("GameplayScene", "Playing", 1, "Level_1"),
            (first.GetProperty("scene").GetString(), first.GetProperty("gameplayState").GetString(),
             first.GetProperty("currentLevel").GetInt32(), first.GetProperty("levelName").GetString()));
        Assert.Equal(1, prefs.GetProperty("HAS_UNLOCK_LEVEL_1").GetInt32());
        Assert.Equal(0, prefs.GetProperty("IS_THE_FIRST_TIME_PLAY_GAME_").GetInt32());
        // Compared, not matched to a number: the two states lie 3 s of play apart, and the test
        // holds whatever time the level allows.
        Assert.True(later.GetProperty("timer").GetInt32() < first.GetProperty("timer").GetInt32(), "the timer counts down");
        Assert.Equal(("TimeUp", 0), (end.GetProperty("gameplayState").GetString(), end.GetProperty("timer").GetInt32()));
    }

    // The drop fixture: cup and spoon each on its own point win through a pass clip of three actions
    // that take 1.2 s; the pebble on any point is turned into the fail clip by an item rule.
    private const string DragCup = """{"do": "drag", "from": [-3, 3], "to": [3, 3], "seconds": 0.4}""";
    /// <summary>
    /// Starts at the spoon's place and ends on the lower point, as DragCup does on the upper one;
    /// the pebble test drags to this same lower point.
    /// </summary>
    private const string DragSpoon = """{"do": "drag", "from": [-3, -3], "to": [3, -3], "seconds": 0.4}""";

    [Fact]
    public void Dropping_both_items_of_the_fixture_wins_1_2_s_after_the_pass_clip_and_unlocks_the_next_level()
    {
        var (exit, lines, errors) = Play(FixtureContent(),
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            DragCup,
            DragSpoon,
            // the pass clip's actions end 1.2 s after the last drop, the win follows 1.2 s later
            """{"do": "wait", "seconds": 2.3}""",
            """{"do": "state"}""",
            """{"do": "wait", "seconds": 0.15}""",
            """{"do": "state"}""",
            """{"do": "prefs"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        // The win is due 1.2 + 1.2 = 2.4 s after the last drop. The first state comes at 2.3 s,
        // still Playing, and the second at 2.3 + 0.15 = 2.45 s, just past it. Changing a clip's
        // length in the fixture means changing these waits.
        Assert.Equal(["Playing", "Win"], lines.Take(2).Select(l => l.GetProperty("gameplayState").GetString()));
        var prefs = lines[2].GetProperty("prefs");
        Assert.Equal((1, 1), (prefs.GetProperty("HAS_WIN_LEVEL_1").GetInt32(), prefs.GetProperty("HAS_UNLOCK_LEVEL_2").GetInt32()));
    }

    [Fact]
    public void Serving_the_pebble_in_the_fixture_plays_the_fail_clip_and_loses_without_a_win_flag()
    {
        var (exit, lines, errors) = Play(FixtureContent(),
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            DragCup,
            """{"do": "drag", "from": [-3, 0], "to": [3, -3], "seconds": 0.4}""",
            """{"do": "until", "gameplayState": "Lose", "timeout": 5}""",
            """{"do": "state"}""",
            """{"do": "prefs"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        Assert.Equal("Lose", lines[0].GetProperty("gameplayState").GetString());
        // Passes when the flag is missing and when it is stored with another value than 1;
        // TryGetProperty is used because GetProperty throws on a missing name.
        Assert.False(lines[1].GetProperty("prefs").TryGetProperty("HAS_WIN_LEVEL_1", out var won) && won.GetInt32() == 1);
    }

    [Fact]
    public void An_erasers_state_reports_its_trail_while_held_and_none_after_release()
    {
        // The pointer stays down between steps, so the first state is taken in mid-stroke and the
        // second after the release. The check reads items[0], so the order of the fixture's items
        // matters.
        var (exit, lines, errors) = Play(FixtureContent(Path.Combine("LevelObjects", "Fixtures", "erase_stain.json")),
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            // The level is placed a few frames into play.
            """{"do": "wait", "seconds": 0.2}""",
            """{"do": "down", "at": "eraser"}""",
            """{"do": "move", "at": [0, -4]}""",
            """{"do": "move", "at": [0, -3]}""",
            """{"do": "state"}""",
            """{"do": "up", "at": [0, -3]}""",
            """{"do": "state"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        // The start, then one point for each move.
        Assert.Equal([3, 0], lines.Select(l => l.GetProperty("items")[0].GetProperty("progress").GetProperty("trail").GetInt32()));
    }

    /// <summary>
    /// Stores no preferences beforehand, so each script starts as a fresh install, at the same
    /// given date.
    /// </summary>
    private static (ScriptExit exit, List<JsonElement> lines, string errors) Play(string content, string[] script) =>
        HeadlessGame.Play(content, ["--headless", "--now", "2026-12-23T10:00:00"], script);

    /// <summary>The shipped content with a level file of tests/Grumbo.Tests/ as level 1, the drop fixture unless told.</summary>
    private string FixtureContent(string? fixtureInTests = null)
    {
        // The path is taken relative to the tests folder, hence the leading Grumbo.Tests; a caller
        // names only the part below it.
        var root = HeadlessGame.ContentWithFirstLevel(Path.Combine("Grumbo.Tests", fixtureInTests ?? Path.Combine("Play", "Fixtures", "drop_level.json")));
        _madeFolders.Add(root);
        return root;
    }
}
