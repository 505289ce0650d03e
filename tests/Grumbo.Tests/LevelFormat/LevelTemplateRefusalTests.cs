/*
 * Gives malformed levels to the level parser and pins where and in which words each fault is
 * reported. Probes.ParseFixture takes the name of a fixture and Probes.Parse the JSON text itself;
 * a refusal arrives as one LevelFormatException that holds a list of errors, with a count of those
 * left out. The probe components supply fields of many kinds to get wrong. Two tests show the
 * opposite, levels that must pass: event rules that are left off, and a root kind that the build
 * does not have.
 */
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

public sealed class LevelTemplateRefusalTests
{
    /// <summary>
    /// The place where most of the fixtures go wrong: the first component of the root's first
    /// child.
    /// </summary>
    private const string Cat = "children[0].components[0]";

    /// <summary>
    /// The columns are the fixture under refused/, the expected line and column, the path and the
    /// start of the message; reformatting a fixture shifts its position here. 'runs' is refused
    /// because ProbeActor marks it RunTimeState. ProbeMood jumps from 1 to 5, so 2 is a number
    /// without a name, and 'grumpy' fails on its case alone. The rule_ rows have a flag that is
    /// true but lack the reference it calls for.
    /// </summary>
    public static TheoryData<string, int, int, string, string> Refusals => new()
    {
        { "unknown_component.json", 2, 50, $"{Cat}.type", "unknown component type 'ProbeActr' (did you mean 'ProbeActor'?)" },
        { "unknown_field.json", 2, 84, $"{Cat}.fields.speeed", "ProbeActor has no field 'speeed' (did you mean 'speed'?)" },
        { "run_time_field.json", 2, 84, $"{Cat}.fields.runs", "'runs' is run-time state of ProbeActor; files cannot set it" },
        { "unresolved_reference.json", 2, 94, $"{Cat}.fields.spots[0]", "no object or component with id 'nobody' in this file" },
        { "reference_without_component.json", 2, 107, $"{Cat}.fields.spots[0]", "object 'cat' (#cat) has no ProbeSpot (ProbeActor)" },
        { "wrong_value_type.json", 2, 84, $"{Cat}.fields.count", "expected a whole number (int), found the string \"three\"" },
        { "fractional_whole_number.json", 2, 84, $"{Cat}.fields.count", "expected a whole number (int), found 2.5" },
        { "bad_enum_number.json", 2, 84, $"{Cat}.fields.mood", "2 is not a defined value of ProbeMood (Calm = 0, Happy = 1, Grumpy = 5)" },
        { "bad_enum_name.json", 2, 84, $"{Cat}.fields.mood", "'grumpy' is not a ProbeMood (did you mean 'Grumpy'?)" },
        { "duplicate_id.json", 2, 50, "children[1].id", "duplicate id 'cat' (first at children[0].id)" },
        { "unknown_method.json", 3, 112, $"{Cat}.fields.onDone[1].method", "no public operation 'Pokee' on object 'cat' (ProbeActor, SpriteRenderer) (did you mean 'Poke'?)" },
        { "wrong_arg_count.json", 3, 90, $"{Cat}.fields.onDone[0].args", "ProbeActor.Poke() takes no arguments, 1 given" },
        { "wrong_arg_type.json", 3, 116, $"{Cat}.fields.onDone[0].args[2]", "expected a whole number (int), found the string \"twice\"" },
        { "root_not_a_level.json", 1, 3, "name", "the root must be named Level_<n> with n a whole number from 1 (found 'Level_one')" },
        { "root_without_kind.json", 1, 22, "components", "the root must carry a ProbeLevel or a kind of it (ProbeActor)" },
        { "steps_not_taken.json", 1, 61, "components[0].steps", "ProbeLevel takes no inline steps" },
        { "not_json.json", 2, 43, "components", "not valid JSON: '{' is invalid after a value" },
        { "point_clip_without_clip.json", 3, 73, $"{Cat}.fields.pointClips[0]", "PointClip needs 'clip'" },
        { "rule_without_point_clip.json", 4, 32, $"{Cat}.fields", "EventInGame needs 'clipControllerForPoint' because 'usePointForCondition' is true" },
        { "rule_without_item_clip.json", 3, 61, $"{Cat}.fields", "EventInGame needs 'clipControllerForItem' because 'useItemForCondition' is true" },
        { "rule_without_point_in_need.json", 4, 32, $"{Cat}.fields", "EventInGame needs 'pointNeedItem' because 'useCompareItemNeededAndItemRemaining' is true" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_malformed_level_is_refused_naming_the_file_line_and_path(string file, int line, int column, string path, string message)
    {
        var e = Assert.Throws<LevelFormatException>(() => Probes.ParseFixture("refused/" + file));

        var error = Assert.Single(e.errors);
        // The reported name is levels/ plus the file name, without the refused/ folder that was
        // asked for.
        Assert.Equal(("levels/" + file, line, column, path), (error.file, error.line, error.column, error.path));
        Assert.StartsWith(message, error.message);
        // The exception's own text has to carry the same facts, in the form file:line:column:
        // path: message.
        Assert.Contains($"levels/{file}:{line}:{column}: {path}: {message}", e.Message);
    }

    /// <summary>
    /// A reference is required only while its flag is true, which the rule_ fixtures show from the
    /// other side. The rows give no fields, a point condition without the flags, and all three
    /// flags set to false.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(""", "fields": { "isEventChecking": true, "lsPointCondition": [{ "point": "#root" }] }""")]
    [InlineData(""", "fields": { "usePointForCondition": false, "useItemForCondition": false, "useCompareItemNeededAndItemRemaining": false }""")]
    public void An_event_rule_needs_no_reference_of_a_rule_it_leaves_off(string settings)
    {
        // The settings text brings its own leading comma, so the empty row leaves an EventInGame
        // with nothing but its type.
        var json = $$"""{ "id": "root", "name": "Level_1", "components": [{ "type": "ProbeLevel" }, { "type": "Point" }, { "type": "EventInGame"{{settings}} }] }""";

        Assert.Null(Record.Exception(() => Probes.Parse("levels/level_001.json", json)));
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_at_once_in_file_order()
    {
        var e = Assert.Throws<LevelFormatException>(() => Probes.ParseFixture("refused/several_errors.json"));

        // Comparing the whole list pins both the number of errors and their order: the root's own
        // key first, then the fields of the child.
        Assert.Equal(
        [
            "colour",
            $"{Cat}.fields.count",
            $"{Cat}.fields.tint",
            $"{Cat}.fields.buddy",
        ], e.errors.Select(x => x.path));
        Assert.Contains("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found the string \"orange\"", e.errors[2].message);
    }

    [Fact]
    public void Past_twenty_errors_the_rest_are_counted_not_listed()
    {
        // Makes 25 fields, nothing0 to nothing24, none of which ProbeActor has, so each gives an
        // error: 20 are listed and 25 - 20 = 5 are only counted.
        var fields = string.Join(", ", Enumerable.Range(0, 25).Select(i => $"\"nothing{i}\": {i}"));
        var json = $$"""{ "name": "Level_1", "components": [{ "type": "ProbeLevel" }, { "type": "ProbeActor", "fields": { {{fields}} } }] }""";

        var e = Assert.Throws<LevelFormatException>(() => Probes.Parse("levels/level_001.json", json));

        Assert.Equal(20, e.errors.Count);
        Assert.Equal(5, e.omitted);
        Assert.EndsWith("... and 5 more", e.Message);
    }

    [Fact]
    public void A_root_kind_missing_from_the_build_skips_the_rule_with_a_note()
    {
        // The with expression changes a copy, so the shared Probes.options keeps its root kind for
        // the other tests.
        var options = Probes.options with { rootComponentKind = "LevelControllerOfTheFuture" };

        // This root carries no components, yet parsing succeeds: with no class to look for, the
        // skipped rule leaves a note instead of an error.
        var data = LevelTemplateLoader.Parse("levels/level_002.json", """{ "name": "Level_2" }"""u8.ToArray(), options);

        Assert.Equal(2, data.levelNumber);
        Assert.Equal(["LevelControllerOfTheFuture is not in the build yet: level roots were not checked for one"], data.notes);
    }

    /// <summary>
    /// Each level must have exactly one fault, so the rest of it has to be complete: the
    /// ErasableItem row, for instance, sets the templateObject that EraserItemPooling needs.
    /// 3000000000 is a whole number but above the int limit of 2147483647. A clip written as null
    /// is refused as missing. The absent LineRenderer is reported on the component itself,
    /// components[2], since no field is at fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Level_1", "components": [{ "type": "Transform" }] }""", "components[0].type", "every object has a Transform")]
    [InlineData("""{ "name": "Level_1", "components": [{ "type": "ProbeLevel", "fields": { "timeLimit": 1 } }], "children": [{ }] }""", "children[0]", "an object needs a \"name\"")]
    [InlineData("""{ "name": "Level_1", "components": [{ "type": "ProbeLevel" }], "transform": { "position": [1] } }""", "transform.position", "expected [x, y] or [x, y, z]")]
    [InlineData("""{ "name": "Level_1", "components": [{ "type": "ProbeLevel" }, { "type": "SpriteRenderer", "fields": { "sprite": { "sprite": "art/a.svg", "width": 10 } } }] }""", "components[1].fields.sprite", "give a sprite both width and height")]
    [InlineData("""{ "name": "Level_1", "components": [{ "type": "ProbeLevel" }, { "type": "SpriteRenderer", "fields": { "sprite": "../outside.svg" } }] }""", "components[1].fields.sprite", "Asset key '../outside.svg' is invalid")]
    [InlineData("""{ "name": "Level_1", "components": [{ "type": "ProbeLevel" }, { "type": "ProbeActor", "fields": { "count": 3000000000 } }] }""", "components[1].fields.count", "3000000000 is out of range for int")]
    [InlineData("""{ "name": "Level_1", "name": "Level_2", "components": [{ "type": "ProbeLevel" }] }""", "name", "the key 'name' is given twice in one object")]
    [InlineData("""{ "name": "Level_1", "components": [{ "type": "ProbeLevel" }, { "type": "Point", "fields": { "pointClips": [{ "id": 1, "clip": null }] } }] }""", "components[1].fields.pointClips[0]", "PointClip needs 'clip'")]
    [InlineData("""{ "id": "root", "name": "Level_1", "components": [{ "type": "ProbeLevel" }, { "type": "EraserItemPooling", "fields": { "templateObject": "#root" } }, { "type": "ErasableItem", "fields": { "eraserItemPooling": "#root" } }] }""", "components[2]", "ErasableItem needs a LineRenderer on the same object")]
    [InlineData("""{ "name": "Level_1", "components": [{ "type": "ProbeLevel" }, { "type": "EraserItemPooling" }] }""", "components[1].fields", "EraserItemPooling needs 'templateObject'")]
    [InlineData("""{ "name": "Level_1", "components": [{ "type": "ProbeLevel" }, { "type": "SimplePooling", "fields": { "maxPoolSize": 2 } }] }""", "components[1].fields", "SimplePooling needs 'templateObject'")]
    public void Structure_values_and_keys_are_checked_too(string json, string path, string message)
    {
        var e = Assert.Throws<LevelFormatException>(() => Probes.Parse("levels/level_001.json", json));

        var error = Assert.Single(e.errors);
        Assert.Equal(path, error.path);
        // Looks for the text anywhere in the message, where the fixture test above compares its
        // start.
        Assert.Contains(message, error.message);
    }
}
