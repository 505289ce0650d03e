using System.Text.Json;
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The home screen played headless on the shipped content, as a returning player who has won level 1.</summary>
[Collection(GameCollection.Name)]
public sealed class HomeScriptTests
{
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
        Assert.Equal((0, 1), (home.GetProperty("page").GetInt32(), home.GetProperty("pages").GetInt32()));
        Assert.Equal([(1, "Completed"), (2, "Current")],
            home.GetProperty("items").EnumerateArray().Select(i => (i.GetProperty("level").GetInt32(), i.GetProperty("state").GetString())));
        Assert.Equal(("GameplayScene", 1, JsonValueKind.Null),
            (lines[1].GetProperty("scene").GetString(), lines[1].GetProperty("currentLevel").GetInt32(), lines[1].GetProperty("home").ValueKind));
    }

    [Theory]
    [InlineData("""{"do": "page", "index": 1}""", "page index 1 is past the last page (the list has 1, from index 0)")]
    [InlineData("""{"do": "clicklevel", "level": 3}""", "level 3 is not on the page showing (page index 0: levels 1, 2)")]
    public void A_page_or_level_the_list_does_not_show_fails_naming_what_it_shows(string line, string problem)
    {
        var (exit, _, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00"],
            ["""{"do": "until", "scene": "HomeScene", "timeout": 10}""", line], WonLevel1);

        Assert.Equal(ScriptExit.Failed, exit);
        Assert.Contains("script line 2: " + problem, errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_fresh_install_has_no_level_list_to_page()
    {
        var (exit, _, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00"],
            ["""{"do": "until", "scene": "GameplayScene", "timeout": 10}""", """{"do": "page", "index": 0}"""]);

        Assert.Equal(ScriptExit.Failed, exit);
        Assert.Contains("page needs the home screen's level list, and none is showing", errors, StringComparison.Ordinal);
    }
}
