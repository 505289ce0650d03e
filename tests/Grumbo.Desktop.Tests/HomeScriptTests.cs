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
        Assert.Equal(0, home.GetProperty("page").GetInt32());
        var items = home.GetProperty("items").EnumerateArray().Select(i => (i.GetProperty("level").GetInt32(), i.GetProperty("state").GetString())).ToList();
        // Won, then unlocked, then every later level of the first page locked.
        Assert.Equal([(1, "Completed"), (2, "Current")], items.Take(2));
        Assert.All(items.Skip(2), i => Assert.Equal("Locked", i.Item2));
        Assert.Equal(Enumerable.Range(1, items.Count), items.Select(i => i.Item1));
        Assert.Equal(("GameplayScene", 1, JsonValueKind.Null),
            (lines[1].GetProperty("scene").GetString(), lines[1].GetProperty("currentLevel").GetInt32(), lines[1].GetProperty("home").ValueKind));
    }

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

    [Fact]
    public void A_fresh_install_has_no_level_list_to_page()
    {
        var (exit, _, errors) = HeadlessGame.Play(HeadlessGame.repositoryContent, ["--headless", "--now", "2026-12-23T10:00:00"],
            ["""{"do": "until", "scene": "GameplayScene", "timeout": 10}""", """{"do": "page", "index": 0}"""]);

        Assert.Equal(ScriptExit.Failed, exit);
        Assert.Contains("page needs the home screen's level list, and none is showing", errors, StringComparison.Ordinal);
    }
}
