using System.Text.Json;
using Grumbo.Desktop.Automation;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests;

/// <summary>The option and mass-item fixtures played by script, with what the state line reports of their items.</summary>
[Collection(GameCollection.Name)]
public sealed class KindsScriptTests
{
    private static JsonElement Named(JsonElement state, string id) =>
        state.GetProperty("items").EnumerateArray().Single(entry => entry.GetProperty("id").GetString() == id);

    /// <summary>Plays the steps, prints the state, then runs until the gameplay state is <paramref name="outcome"/> (the script fails when it is not within 5 s).</summary>
    private static JsonElement Play(string fixture, string outcome, params string[] steps)
    {
        var content = HeadlessGame.ContentWithFirstLevel(Path.Combine("Grumbo.Tests", "LevelObjects", "Fixtures", fixture));
        try
        {
            var (exit, lines, errors) = HeadlessGame.Play(content, ["--headless", "--now", "2026-12-23T10:00:00"],
            [
                """{"do": "until", "gameplayState": "Playing", "timeout": 10}""",
                // The state reads Playing a moment before the level's objects are placed.
                """{"do": "wait", "seconds": 1}""",
                .. steps,
                """{"do": "state"}""",
                $$"""{"do": "until", "gameplayState": "{{outcome}}", "timeout": 5}""",
            ]);
            Assert.True(exit == ScriptExit.Finished, errors);
            return lines.Single();
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    // One game only: a level of an earlier game in this process still hears the phase events until games are put to sleep when they end.
    [Fact]
    public void The_option_level_tapped_through_its_two_phases_with_right_answers_is_won()
    {
        var state = Play("option_phases.json", "Win",
            """{"do": "tap", "at": "cake"}""",
            """{"do": "wait", "seconds": 0.5}""",
            """{"do": "tap", "at": "yes"}""");

        Assert.False(Named(state, "cake").GetProperty("progress").GetProperty("merged").GetBoolean());
        // Printed as "yes" is tapped: its clip has not ended, so the second question is still the one on screen.
        var level = state.GetProperty("level");
        Assert.Equal(("OptionSelectingLevel", 1, 2, 1, 1), (level.GetProperty("kind").GetString(), level.GetProperty("phase").GetInt32(),
            level.GetProperty("phases").GetInt32(), level.GetProperty("answered").GetInt32(), level.GetProperty("right").GetInt32()));
    }

    [Fact]
    public void The_difference_level_reports_the_differences_found_of_all()
    {
        var state = Play("difference_pan.json", "Playing", """{"do": "tap", "at": "leftSpot"}""");

        var level = state.GetProperty("level");
        Assert.Equal(("DifferenceFindingLevel", 1, 2), (level.GetProperty("kind").GetString(), level.GetProperty("found").GetInt32(), level.GetProperty("of").GetInt32()));
    }

    [Fact]
    public void The_apple_pulled_off_the_scale_leaves_the_list_and_wakes_the_melon()
    {
        var state = Play("mass_items.json", "Playing", """{"do": "drag", "from": "apple", "to": [-3, 5]}""");

        Assert.DoesNotContain(state.GetProperty("items").EnumerateArray(), item => item.GetProperty("id").GetString() == "apple");
        var melon = Named(state, "melon");
        Assert.True(melon.GetProperty("active").GetBoolean());
        Assert.Equal(20, melon.GetProperty("progress").GetProperty("weight").GetInt32());
        Assert.False(melon.GetProperty("progress").GetProperty("pulled").GetBoolean());
    }
}
