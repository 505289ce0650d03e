/*
 * Feeds small edited levels as bytes to one shared LevelFileCheck and compares the errors it
 * returns. Bytes puts a row's text in place of the ROOT and CHILD markers of the Level template,
 * so the marker that was filled decides which line an error must name. Other tests edit the
 * template or the shipped first level directly, or try each action type in turn. The template's
 * line breaks must stay as they are, because the expected line numbers count on them.
 */
using System.Text;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

/// <summary>
/// Levels the game could not load or start, or that would stop silently, refused by the level check
/// with file, line and path; the shipped content's assets and the game's own classes are used.
/// </summary>
public sealed class LevelGateTests
{
    /// <summary>
    /// Serves both as the name that errors must report and as the path of the shipped level under
    /// the content folder. Inside this class it hides System.IO.File, which therefore has to be
    /// written in full.
    /// </summary>
    private const string File = "levels/level_001.json";

    // The root's components end on line 5 and the one child sits on line 8, where a row puts its own.
    private const string Level = """
        {
          "id": "root", "name": "Level_1",
          "components": [
            { "type": "LevelController", "fields": { "timeController": "#root" } },
            { "type": "TimeController" }ROOT
          ],
          "children": [
            CHILD
          ]
        }
        """;

    /// <summary>
    /// Left open after the steps bracket: a row adds its steps and then closes the array and the
    /// component itself.
    /// </summary>
    private const string Clip = """{ "type": "ClipController", "id": "win", "fields": { "clipType": "Pass" }, "steps": [""";

    /// <summary>
    /// Static, so the catalogue over the repository's content folder is built once although xUnit
    /// creates the class anew for each case.
    /// </summary>
    private static readonly LevelFileCheck Check =
        new(new AssetCatalogue(Path.Combine(RepositoryFiles.root, "content"), new MainThreadDispatcher()));

    /// <summary>
    /// The columns are the text for ROOT, the text for CHILD, then the expected line, path and
    /// start of the message. ROOT text begins with a comma because it follows the TimeController,
    /// components[1], which makes the added component components[2]. In the clip rows an object
    /// also counts as switched off through its parents: 'later' is not switched off itself but sits
    /// inside 'off'.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Refused => new()
    {
        { """, { "type": "ItemController", "fields": { "items": [null] } }""", "{ \"name\": \"a\" }", 5, "components[2].fields.items[0]",
            "expected a reference \"#id\" to a Item, found null" },
        { """, { "type": "PointController", "fields": { "points": null } }""", "{ \"name\": \"a\" }", 5, "components[2].fields.points",
            "expected an array of Point, found null" },
        { """, { "type": "PointController", "fields": { "points": [null] } }""", "{ \"name\": \"a\" }", 5, "components[2].fields.points[0]",
            "expected a reference \"#id\" to a Point, found null" },
        { """, { "type": "SoundController" }""", "{ \"name\": \"a\" }", 5, "components[2].type", "SoundController is one for the whole game" },
        { "", """{ "name": "rig", "components": [{ "type": "SkeletonAnimation", "fields": { "skeletonData": "rigs/resting_items.json", "initialSkin": "lid" } }] }""",
            8, "children[0].components[0].fields.initialSkin", "the rig rigs/resting_items.json has no skin 'lid'" },
        { "", """{ "name": "rig", "components": [{ "type": "SkeletonAnimation", "fields": { "skeletonData": "rigs/resting_items.json", "initialAnimation": "dance" } }] }""",
            8, "children[0].components[0].fields.initialAnimation", "the rig rigs/resting_items.json has no animation 'dance'" },
        { "", """{ "name": "a", "components": [{ "type": "ActionController", "fields": { "actionType": "KillAll", "timeAction": -1 } }] }""",
            8, "children[0].components[0].fields.timeAction", "-1 is out of range for ActionController.timeAction: it takes 0 or more" },
        { "", """{ "name": "box", "components": [{ "type": "BoxCollider2D", "fields": { "size": [-1, 2] } }] }""",
            8, "children[0].components[0].fields.size", "A box cannot have a negative size" },
        { "", """{ "name": "a", "name": "b" }""", 8, "children[0].name", "the key 'name' is given twice in one object (first at line 8)" },
        { "", """{ "name": "caf<0xFF>" }""", 8, "children[0].name", "this text is not valid UTF-8" },
        { "", $$"""{ "name": "clips", "active": false, "components": [{{Clip}} { "fields": { "actionType": "KillAll" } }] }] }""",
            8, "children[0].components[0]", "clip 'win' is on 'clips', switched off at load and not switched on by any earlier step of the clip" },
        { "", $$"""{ "name": "clips", "components": [{{Clip}} { "fields": { "actionType": "Fade", "LstSprite": ["#ghost"] } }] }], "children": [{ "id": "ghost", "active": false, "components": [{ "type": "SpriteRenderer" }] }] }""",
            8, "children[0].components[0].steps[0].fields.LstSprite[0]", "this Fade step of clip 'win' acts on 'ghost', switched off at load" },
        { "", $$"""{ "name": "clips", "components": [{{Clip}} { "fields": { "actionType": "KillAll", "CallBackEvent": [{ "target": "#later", "method": "OnAction" }] } }] }], "children": [{ "name": "off", "active": false, "children": [{ "id": "later", "components": [{ "type": "ActionController", "fields": { "actionType": "KillAll" } }] }] }] }""",
            8, "children[0].children[0].children[0].components[0]", "this KillAll step of clip 'win' is on 'later' (inside 'off'), switched off at load" },
        { "", """{ "id": "a", "components": [{ "type": "SpriteRenderer" }, { "type": "ActionController", "fields": { "actionType": "Fade", "LstSprite": ["#a"], "goTarget": ["#a"] } }] }""",
            8, "children[0].components[1].fields.goTarget", "Fade reads LstSprite, valueFloatTo, timeAction, easeType; goTarget is ignored" },
        { "", """{ "id": "a", "components": [{ "type": "ActionController", "fields": { "actionType": "Fade", "valueFloatTo": 0 } }] }""",
            8, "children[0].components[0].fields", "Fade needs LstSprite" },
        { "", """{ "id": "a", "components": [{ "type": "ActionController", "fields": { "actionType": "Jump", "goTarget": ["#a"] } }] }""",
            8, "children[0].components[0].fields", "Jump needs numJump" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_level_the_game_cannot_load_start_or_finish_is_refused_with_file_line_and_path(string root, string child, int line, string path, string message)
    {
        var errors = Check.Check(File, Bytes(root, child), out _);

        var error = Assert.Single(errors);
        Assert.Equal((File, line, path), (error.file, error.line, error.path));
        // The rows give no column, so it only has to be a real position; the message below is
        // compared by its start, which leaves room for added detail.
        Assert.True(error.column > 0, $"no column in {error}");
        Assert.StartsWith(message, error.message);
    }

    [Fact]
    public void A_level_without_its_countdown_is_refused_at_its_level_controller()
    {
        // Takes out both the reference to the countdown and the TimeController component. The
        // SpriteRenderer keeps the list valid after the comma, and the ROOT marker goes with the
        // replaced text.
        var text = Level.Replace("""{ "type": "LevelController", "fields": { "timeController": "#root" } },""", """{ "type": "LevelController" },""", StringComparison.Ordinal)
            .Replace("""{ "type": "TimeController" }ROOT""", """{ "type": "SpriteRenderer" }""", StringComparison.Ordinal).Replace("CHILD", """{ "name": "a" }""", StringComparison.Ordinal);

        var error = Assert.Single(Check.Check(File, Encoding.UTF8.GetBytes(text), out _));

        Assert.Equal((4, 5, "components[0].fields", "LevelController needs 'timeController'"), (error.line, error.column, error.path, error.message));
    }

    /// <summary>
    /// Order decides the first two rows. In one, the Active step switches 'ghost' on before the
    /// Fade step uses it; in the other, a single step calls SetActive on 'box' and only then
    /// OnAction on 'later', which is inside it. The third row names a skin and an animation that
    /// the rig has.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "clips", "components": [CLIP { "fields": { "actionType": "Active", "goTarget": ["#ghost"], "valueBoolTo": true } }, { "fields": { "actionType": "Fade", "LstSprite": ["#ghost"] } }] }], "children": [{ "id": "ghost", "active": false, "components": [{ "type": "SpriteRenderer" }] }] }""")]
    [InlineData("""{ "name": "clips", "components": [CLIP { "fields": { "actionType": "KillAll", "CallBackEvent": [{ "target": "#box", "method": "SetActive", "args": [true] }, { "target": "#later", "method": "OnAction" }] } }] }], "children": [{ "id": "box", "active": false, "children": [{ "id": "later", "components": [{ "type": "ActionController", "fields": { "actionType": "KillAll" } }] }] }] }""")]
    [InlineData("""{ "name": "rig", "components": [{ "type": "SkeletonAnimation", "fields": { "skeletonData": "rigs/resting_items.json", "initialSkin": "can", "initialAnimation": "idle" } }] }""")]
    public void What_a_clip_switches_on_before_it_acts_on_it_and_rigs_with_their_names_pass(string child)
    {
        Assert.Empty(Check.Check(File, Bytes("", child.Replace("CLIP", Clip, StringComparison.Ordinal)), out _));
    }

    [Theory]
    [InlineData("\"type\": \"LevelController\",", "\"type\": \"LevelController\", \"enabled\": false,", 4, "components[0].enabled",
        "the game runs the level on its LevelController: it cannot be switched off")]
    [InlineData("\"id\": \"root\",", "\"id\": \"root\", \"active\": false,", 2, "active",
        "the game runs the level on the LevelController of 'Level_1': its object cannot be switched off")]
    public void A_level_whose_controller_is_switched_off_is_refused_where_the_file_switches_it_off(string written, string off, int line, string path, string message)
    {
        var text = Level.Replace(written, off, StringComparison.Ordinal).Replace("ROOT", "", StringComparison.Ordinal)
            .Replace("CHILD", """{ "name": "a" }""", StringComparison.Ordinal);

        var error = Assert.Single(Check.Check(File, Encoding.UTF8.GetBytes(text), out _));

        Assert.Equal((line, path, message), (error.line, error.path, error.message));
    }

    [Fact]
    public void The_shipped_first_level_with_its_clips_switched_off_is_refused_where_its_win_clip_sits()
    {
        var shipped = System.IO.File.ReadAllText(Path.Combine(RepositoryFiles.root, "content", File));
        var text = shipped.Replace("\"id\": \"clips\",", "\"id\": \"clips\", \"active\": false,", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this stops the test if the
        // shipped file no longer writes the id in this form.
        Assert.NotEqual(shipped, text);

        var errors = Check.Check(File, Encoding.UTF8.GetBytes(text), out _);

        // Other errors may stand beside this one, but just one may mention 'clips'.
        var error = Assert.Single(errors, e => e.message.Contains("'clips'", StringComparison.Ordinal));
        // The index counts the children of the shipped root, so adding or moving objects ahead of
        // this one changes it.
        Assert.Equal("children[9].components[0]", error.path);
        Assert.StartsWith("clip 'watering' is on 'clips', switched off at load", error.message);
    }

    [Fact]
    public void A_step_of_any_action_type_that_gives_only_its_type_is_told_what_it_needs_and_nothing_else()
    {
        foreach (var type in Enum.GetValues<Vexlo.Tellar.ActionType>())
        {
            var child = $$"""{ "name": "a", "components": [{ "type": "ActionController", "fields": { "actionType": "{{type}}" } }] }""";

            var errors = Check.Check(File, Bytes("", child), out _);

            // Assert.All passes on an empty list, so a type that needs nothing is accepted; a
            // complaint of another kind fails.
            Assert.All(errors, e => Assert.StartsWith($"{type} needs ", e.message));
        }
    }

    /// <summary>The level with its root components and child filled in; "&lt;0xFF&gt;" becomes that byte, which no UTF-8 character holds.</summary>
    private static byte[] Bytes(string root, string child)
    {
        // Ordinal matching is case-sensitive: the markers are replaced while the id "root" and the
        // key "children" stay.
        var text = Level.Replace("ROOT", root, StringComparison.Ordinal).Replace("CHILD", child, StringComparison.Ordinal);
        // Each character becomes one byte, so the text must stay ASCII; a character above 0x7F
        // would not come out as its UTF-8 bytes. The control character only holds the place of the
        // marker: the name in the UTF-8 row ends up as the bytes of "caf" followed by 0xFF.
        return [.. string.Join('\u0001', text.Split("<0xFF>")).Select(c => c == '\u0001' ? (byte)0xFF : (byte)c)];
    }
}
