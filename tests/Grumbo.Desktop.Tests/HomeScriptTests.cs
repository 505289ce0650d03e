/*
 * Drives the home screen and the ways in and out of it by script, checking the printed state and
 * preference lines. A test chooses the stored preferences that decide where the game opens:
 * WonLevel1 leads to the home scene, none leads straight into play. Tests that need a video or the
 * end of the catalogue go through PlayAdsOff, which plays on a temporary content folder. The
 * number of levels and the last level's solution are read from the shipped content, so those tests
 * follow the catalogue as it grows.
 */
using System.Text.Json;
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The home screen played headless on the shipped content, as a returning player who has won level 1.</summary>
[Collection(GameCollection.Name)]
public sealed class HomeScriptTests
{
    /// <summary>
    /// Level 2 is unlocked but not won, so the list shows 1 as Completed, 2 as Current and 3
    /// onwards as Locked. Tests share this table, so none may change it.
    /// </summary>
    private static readonly Dictionary<string, int> WonLevel1 = new()
    {
        ["HAS_UNLOCK_LEVEL_1"] = 1, ["HAS_WIN_LEVEL_1"] = 1, ["HAS_UNLOCK_LEVEL_2"] = 1, ["Current_Level_"] = 2,
    };

    [Fact]
    public void A_profile_with_level_2_unlocked_starts_at_home_and_a_tapped_level_loads()
    {
        var (exit, lines, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00"],
        [
            """{"do": "until", "scene": "HomeScene", "timeout": 10}""",
            """{"do": "wait", "seconds": 0.5}""",
            """{"do": "state"}""",
            """{"do": "clicklevel", "level": 1}""",
            """{"do": "until", "scene": "GameplayScene", "timeout": 10}""",
            """{"do": "state"}""",
        ], WonLevel1);

        Assert.True(exit == ScriptExit.Finished, errors);
        var home = lines[0].GetProperty("home");
        Assert.Equal(0, home.GetProperty("page").GetInt32());
        var items = home.GetProperty("items").EnumerateArray().Select(i => (i.GetProperty("level").GetInt32(), i.GetProperty("state").GetString())).ToList();
        // Won, then unlocked, then every later level of the first page locked.
        Assert.Equal([(1, "Completed"), (2, "Current")], items.Take(2));
        Assert.All(items.Skip(2), i => Assert.Equal("Locked", i.Item2));
        // The numbers must run 1, 2, 3 and on without gap or repeat, however many items the page
        // holds.
        Assert.Equal(Enumerable.Range(1, items.Count), items.Select(i => i.Item1));
        // The home entry is still present in the gameplay scene but holds null; GetProperty would
        // throw if it were left out.
        Assert.Equal(("GameplayScene", 1, JsonValueKind.Null),
            (lines[1].GetProperty("scene").GetString(), lines[1].GetProperty("currentLevel").GetInt32(), lines[1].GetProperty("home").ValueKind));
    }

    /// <summary>
    /// Each expected text stops where the catalogue's size would show, at the page count or after
    /// levels 1 and 2, so adding levels does not break the rows.
    /// </summary>
    [Theory]
    [InlineData("""{"do": "page", "index": 99}""", "page index 99 is past the last page (the list has ")]
    [InlineData("""{"do": "clicklevel", "level": 99}""", "level 99 is not on the page showing (page index 0: levels 1, 2, ")]
    public void A_page_or_level_the_list_does_not_show_fails_naming_what_it_shows(string line, string problem)
    {
        var (exit, _, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00"],
            ["""{"do": "until", "scene": "HomeScene", "timeout": 10}""", line], WonLevel1);

        Assert.Equal(ScriptExit.Failed, exit);
        Assert.Contains("script line 2: " + problem, errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Page index 0 would be valid on a list, so the failure can come only from there being none:
    /// without stored preferences the game opens in the gameplay scene.
    /// </summary>
    [Fact]
    public void A_fresh_install_has_no_level_list_to_page()
    {
        var (exit, _, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00"],
            ["""{"do": "until", "scene": "GameplayScene", "timeout": 10}""", """{"do": "page", "index": 0}"""]);

        Assert.Equal(ScriptExit.Failed, exit);
        Assert.Contains("page needs the home screen's level list, and none is showing", errors, StringComparison.Ordinal);
    }

    private static int ShippedLevelCount() => ShippedLevelFiles().Count;

    // The catalogue's level files in play order; a level's number is its place, whatever its file is called.
    private static List<string> ShippedLevelFiles()
    {
        // The catalogue may hold comments and trailing commas, which JsonDocument refuses unless
        // told otherwise.
        using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(HeadlessGame.repositoryContent, "levels", "catalogue.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // ToList reads the names now; a lazy sequence would be read after the document is
        // disposed, and throw.
        return catalogue.RootElement.GetProperty("levels").EnumerateArray().Select(l => l.GetProperty("levelTemplateReference").GetString()!).ToList();
    }

    /// <summary>
    /// Plays with ads switched off in the content, so a script can press a video button and go on.
    /// The extra options follow the shared ones, and null for stored means a fresh install.
    /// </summary>
    private static (ScriptExit exit, List<JsonElement> lines, string errors) PlayAdsOff(string[] script, IReadOnlyDictionary<string, int>? stored, params string[] options)
    {
        var content = HeadlessGame.ContentWithAdsOff();
        try
        {
            return HeadlessGame.Play(content, ["--headless", "--now", "2026-12-23T10:00:00", .. options], script, stored);
        }
        finally
        {
            // Runs after the game has ended, also when it throws, so the temporary content does
            // not pile up.
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void A_locked_level_unlocked_by_a_video_becomes_current_and_loads()
    {
        var (exit, lines, errors) = PlayAdsOff(
        [
            """{"do": "until", "scene": "HomeScene", "timeout": 10}""",
            """{"do": "wait", "seconds": 0.5}""",
            """{"do": "clicklevel", "level": 3}""",
            """{"do": "until", "popup": "UnlockLevelPopup", "timeout": 2}""",
            """{"do": "state"}""",
            """{"do": "click", "name": "btnWatchAds", "in": "UnlockLevelPopup"}""",
            """{"do": "until", "scene": "GameplayScene", "timeout": 10}""",
            """{"do": "state"}""",
            """{"do": "prefs"}""",
        ], WonLevel1);

        Assert.True(exit == ScriptExit.Finished, errors);
        // Index 2 is level 3, as the list counts from 0. WonLevel1 holds no unlock flag for level
        // 3, so the flag checked at the end was stored by this run.
        Assert.Equal("Locked", lines[0].GetProperty("home").GetProperty("items")[2].GetProperty("state").GetString());
        Assert.Contains("UnlockLevelPopup", lines[0].GetProperty("popups").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(3, lines[1].GetProperty("currentLevel").GetInt32());
        Assert.Equal(1, lines[2].GetProperty("prefs").GetProperty("HAS_UNLOCK_LEVEL_3").GetInt32());
    }

    [Fact]
    public void With_every_level_won_play_at_home_opens_coming_soon_which_starts_level_1_behind_the_intro_panel()
    {
        var last = ShippedLevelCount();
        // Gives each level both flags: with 2 levels, HAS_UNLOCK_LEVEL_1, HAS_WIN_LEVEL_1,
        // HAS_UNLOCK_LEVEL_2 and HAS_WIN_LEVEL_2, all 1. No next level is then left for the play
        // button.
        var won = Enumerable.Range(1, last).SelectMany(l => new[] { ($"HAS_UNLOCK_LEVEL_{l}", 1), ($"HAS_WIN_LEVEL_{l}", 1) }).ToDictionary();
        won["Current_Level_"] = last;
        var (exit, lines, errors) = PlayAdsOff(
        [
            """{"do": "until", "scene": "HomeScene", "timeout": 10}""",
            """{"do": "click", "name": "btnPlay"}""",
            """{"do": "until", "popup": "ComingSoonPopup", "timeout": 2}""",
            """{"do": "click", "name": "btnClose", "in": "ComingSoonPopup"}""",
            """{"do": "until", "gameplayState": "Intro", "timeout": 10}""",
            """{"do": "state"}""",
            """{"do": "click", "name": "btnTapToPlay"}""",
            """{"do": "until", "gameplayState": "Playing", "timeout": 2}""",
        ], won);

        // Also covers the steps after the printed state: if the tap did not lead to Playing within
        // 2 s, the script would fail and the exit would not be Finished.
        Assert.True(exit == ScriptExit.Finished, errors);
        Assert.Equal((1, "GameplayScene"), (lines[0].GetProperty("currentLevel").GetInt32(), lines[0].GetProperty("scene").GetString()));
    }

    [Fact]
    public void After_winning_the_last_level_coming_soon_replays_level_1_behind_the_intro_panel()
    {
        var files = ShippedLevelFiles();
        var last = files.Count;
        // The solution lies beside its level file, so "x.json" gives "x.solution.json". Its state
        // steps are dropped because each would print a line and lines[0] would no longer be the
        // state after the replay starts; blank lines are dropped too.
        var solution = File.ReadAllLines(Path.Combine(HeadlessGame.repositoryContent, Path.ChangeExtension(files[^1], ".solution.json")))
            .Where(line => line.Trim().Length > 0 && !line.Contains("\"state\"", StringComparison.Ordinal));
        var (exit, lines, errors) = PlayAdsOff(
        [
            .. solution,
            """{"do": "until", "popup": "WinPopup", "timeout": 10}""",
            """{"do": "wait", "seconds": 1.5}""",
            """{"do": "click", "name": "btnContinue", "in": "WinPopup"}""",
            """{"do": "until", "popup": "ComingSoonPopup", "timeout": 5}""",
            """{"do": "click", "name": "btnClose", "in": "ComingSoonPopup"}""",
            """{"do": "until", "gameplayState": "Intro", "timeout": 10}""",
            """{"do": "state"}""",
        ], null, "--level", $"{last}");

        // Here the last level is really won in play, unlike the test above, which stores the wins
        // and starts from home.
        Assert.True(exit == ScriptExit.Finished, errors);
        Assert.Equal((1, "Intro"), (lines[0].GetProperty("currentLevel").GetInt32(), lines[0].GetProperty("gameplayState").GetString()));
    }

    [Fact]
    public void Escape_at_home_asks_before_quitting_and_quit_ends_the_run()
    {
        var (exit, lines, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00"],
        [
            """{"do": "until", "scene": "HomeScene", "timeout": 10}""",
            """{"do": "wait", "seconds": 1}""",
            """{"do": "escape"}""",
            """{"do": "until", "popup": "QuitPopup", "timeout": 1}""",
            """{"do": "click", "name": "btnNo", "in": "QuitPopup"}""",
            """{"do": "state"}""",
            """{"do": "escape"}""",
            """{"do": "click", "name": "btnYes", "in": "QuitPopup"}""",
            """{"do": "state"}""",
        ], WonLevel1);

        Assert.True(exit == ScriptExit.Finished, errors);
        // The script has two state steps but one line comes out: btnYes ends the run before the
        // second. That line was printed after btnNo, so it must show no popup left open.
        var only = Assert.Single(lines);
        Assert.Empty(only.GetProperty("popups").EnumerateArray());
    }

    [Fact]
    public void A_language_chosen_in_the_home_settings_is_stored()
    {
        var (exit, lines, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00"],
        [
            """{"do": "until", "scene": "HomeScene", "timeout": 10}""",
            """{"do": "wait", "seconds": 1}""",
            """{"do": "click", "name": "btnSetting"}""",
            """{"do": "click", "name": "btnLanguage"}""",
            """{"do": "click", "name": "Language_Thai"}""",
            """{"do": "click", "name": "btnCloseLanguage"}""",
            """{"do": "click", "name": "btnClose", "in": "SettingPopup"}""",
            """{"do": "prefs"}""",
        ], WonLevel1);

        Assert.True(exit == ScriptExit.Finished, errors);
        // The button is named for the language, but the stored value is its code: Language_Thai
        // gives "th".
        Assert.Equal("th", lines[0].GetProperty("prefs").GetProperty("LANGUAGE").GetString());
    }
}
