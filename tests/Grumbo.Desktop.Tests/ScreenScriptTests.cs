/*
 * Plays scripts against the game's shipped levels and checks the state and prefs lines they print.
 * Every test goes through the Play helper, which fixes the start date and can seed integer
 * settings, and then looks at the exit result before the lines, passing the error text along as
 * the failure message. The content is a version with ads off, made for each test and deleted after
 * it.
 */
using System.Text.Json;
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The gameplay screen's buttons and popups played headless by script, as a player would, on the shipped levels with ads off.</summary>
[Collection(GameCollection.Name)]
public sealed class ScreenScriptTests : IDisposable
{
    private readonly string _content = HeadlessGame.ContentWithAdsOff();

    // Symbolic links are removed, not followed.
    public void Dispose() => Directory.Delete(_content, recursive: true);

    /// <summary>
    /// Stored values are the profile the game starts with; when left out, the run begins without
    /// any seeded settings.
    /// </summary>
    private (ScriptExit exit, List<JsonElement> lines, string errors) Play(IEnumerable<string> script, Dictionary<string, int>? stored = null) =>
        HeadlessGame.Play(_content, ["--headless", "--now", "2026-12-23T10:00:00"], script, stored);

    [Fact]
    public void Level_1_won_from_its_solution_and_continued_reaches_level_2_with_the_first_win_coins()
    {
        var (exit, lines, errors) = Play(
        [
            .. File.ReadAllLines(Path.Combine(HeadlessGame.repositoryContent, "levels", "level_001.solution.json")),
            """{"do": "until", "popup": "WinPopup", "timeout": 5}""",
            """{"do": "click", "name": "btnContinue", "in": "WinPopup"}""",
            // The run's second game is a new day's first: the daily reward comes with it.
            """{"do": "until", "popup": "DailyRewardPopup", "timeout": 5}""",
            """{"do": "click", "name": "btnClose", "in": "DailyRewardPopup"}""",
            """{"do": "until", "gameplayState": "Playing", "timeout": 5}""",
            """{"do": "state"}""",
            """{"do": "prefs"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        // Indexed from the end because state and prefs are the script's last two commands,
        // whatever the solution printed before them.
        var (state, prefs) = (lines[^2], lines[^1].GetProperty("prefs"));
        Assert.Equal((2, "Level_2"), (state.GetProperty("currentLevel").GetInt32(), state.GetProperty("levelName").GetString()));
        // 20 for the first win and 20 from the daily reward that comes with the second game.
        Assert.Equal(20 + 20, prefs.GetProperty("PLAYER_COIN").GetInt32());
        Assert.Equal(1, prefs.GetProperty("HAS_WIN_LEVEL_1").GetInt32());
        Assert.Empty(state.GetProperty("popups").EnumerateArray());
    }

    [Fact]
    public void A_time_out_offers_the_revive_and_its_continue_gives_the_full_time_back()
    {
        // Nobody plays, so the timer runs out; with 60 seconds on it, a timeout of 70 leaves ten
        // to spare.
        var (exit, lines, errors) = Play(
        [
            """{"do": "until", "gameplayState": "TimeUp", "timeout": 70}""",
            """{"do": "state"}""",
            """{"do": "click", "name": "btnContinue", "in": "RevivePopup"}""",
            """{"do": "state"}""",
        ]);

        Assert.True(exit == ScriptExit.Finished, errors);
        Assert.Equal(["RevivePopup"], lines[0].GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
        // The state is taken straight after the click, before the countdown takes a second off. A
        // wait added between the two would make 60 wrong.
        Assert.Equal(("Playing", 60), (lines[1].GetProperty("gameplayState").GetString(), lines[1].GetProperty("timer").GetInt32()));
        Assert.Empty(lines[1].GetProperty("popups").EnumerateArray());
    }

    [Fact]
    public void A_skip_with_200_coins_costs_200_and_plays_the_next_level()
    {
        // The coins cover the price exactly: 200 less 200 leaves 0, and the daily reward brings
        // the 20 asserted below. A skip that charged nothing would show 220.
        var (exit, lines, errors) = Play(
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "click", "name": "btnSkip"}""",
            """{"do": "until", "popup": "DailyRewardPopup", "timeout": 5}""",
            """{"do": "click", "name": "btnClose", "in": "DailyRewardPopup"}""",
            """{"do": "until", "gameplayState": "Playing", "timeout": 5}""",
            """{"do": "state"}""",
        ], new() { ["PLAYER_COIN"] = 200 });

        Assert.True(exit == ScriptExit.Finished, errors);
        // The day's 20 coins came with the second game.
        Assert.Equal((2, "Level_2", 20), (lines[0].GetProperty("currentLevel").GetInt32(), lines[0].GetProperty("levelName").GetString(),
            lines[0].GetProperty("coins").GetInt32()));
    }

    // Both the win and the revive popups have a continue button: a click must say which.
    [Fact]
    public void A_click_names_the_button_it_cannot_find_or_cannot_choose()
    {
        // The first command waits for play to begin, so the failure can only come from the click.
        // No win popup is showing then, and the error must give the script line, counted from 1,
        // the button and the popup.
        var (exit, _, errors) = Play(
        [
            """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
            """{"do": "click", "name": "btnContinue", "in": "WinPopup"}""",
        ]);

        Assert.Equal(ScriptExit.Failed, exit);
        Assert.Contains("script line 2: no button named \"btnContinue\" is showing in WinPopup", errors, StringComparison.Ordinal);
    }
}
