/*
 * Plays JSON-line scripts through HeadlessGame.Play on the repository's content and checks the
 * state lines that come back. One test starts at the loading screen, with or without stored
 * progress, and follows it to the next scene. The other starts at a given level and compares the
 * state on arrival with the state once it reads Playing. The "state" commands fill lines in script
 * order, so lines[0] and lines[1] are the first and second of them.
 */
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The loading screen played headless on the shipped content: it shows first, then opens the scene the player's progress asks for.</summary>
[Collection(GameCollection.Name)]
public sealed class LoadingScriptTests
{
    [Theory]
    [InlineData(false, "GameplayScene")]
    [InlineData(true, "HomeScene")]
    public void The_loading_screen_shows_first_then_opens_gameplay_for_a_new_player_and_home_once_level_2_is_unlocked(bool level2Unlocked, string next)
    {
        // A new player has no stored values at all, so null stands for that case; the other player
        // has won level 1 and has level 2 unlocked.
        var stored = level2Unlocked
            ? new Dictionary<string, int> { ["HAS_UNLOCK_LEVEL_1"] = 1, ["HAS_WIN_LEVEL_1"] = 1, ["HAS_UNLOCK_LEVEL_2"] = 1, ["Current_Level_"] = 2, ["IS_THE_FIRST_TIME_PLAY_GAME_"] = 0 }
            : null;

        var (exit, lines, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00"],
        [
            """{"do": "wait", "seconds": 2}""",
            """{"do": "state"}""",
            $$"""{"do": "until", "scene": "{{next}}", "timeout": 5}""",
            """{"do": "state"}""",
        ], stored);

        // The exit is checked before lines is indexed: a script that stopped early may have given
        // fewer lines, and errors then says why.
        Assert.True(exit == ScriptExit.Finished, errors);
        Assert.Equal(("LoadingScene", "LoadingPopup"), (lines[0].GetProperty("scene").GetString(), lines[0].GetProperty("popups")[0].GetString()));
        Assert.Equal(next, lines[1].GetProperty("scene").GetString());
    }

    // The game counts a level in play from the scene's set-up; a script waiting for Playing must find it on screen.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_level_reads_Playing_only_once_its_loading_panel_is_down_and_the_HUD_shows_it(int level)
    {
        var (exit, lines, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent,
            ["--headless", "--now", "2026-12-23T10:00:00", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)],
        [
            """{"do": "until", "scene": "GameplayScene", "timeout": 10}""",
            """{"do": "state"}""",
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "state"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        var (arriving, playing) = (lines[0], lines[1]);
        Assert.Equal(("Loading", "LoadingPopup"), (arriving.GetProperty("gameplayState").GetString(), arriving.GetProperty("popups")[0].GetString()));
        Assert.Empty(playing.GetProperty("popups").EnumerateArray());
        Assert.Equal($"Level_{level}", playing.GetProperty("levelName").GetString());
        // A timer above 0 shows the level still has time to play; on failure the whole state line
        // is printed.
        Assert.True(playing.GetProperty("timer").GetInt32() > 0, playing.ToString());
    }
}

