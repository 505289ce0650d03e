/*
 * Feeds SkeletonData.Parse small rigs with one fault each and checks that the exception names the
 * file, the place and the problem. Rig puts a JSON document together from four valid sections and
 * replaces one of them, or appends an extra field. The sections refer to each other by name, and a
 * separate test loads the unchanged fixture, so that a refusal can be put down to the replaced
 * part.
 */
using Vexlo.Engine.Skeletal;

namespace Vexlo.Engine.Tests.Skeletal;

public sealed class SkeletonDataValidationTests
{
    /// <summary>
    /// "root" carries the body slot and "leg" is moved by the walk animation, so renaming either
    /// one breaks the sections below.
    /// </summary>
    private const string Bones = """[{ "name": "root" }, { "name": "leg", "parent": "root" }]""";
    /// <summary>
    /// The attachment name must be one that a skin gives this slot, here "body" in the default
    /// skin.
    /// </summary>
    private const string Slots = """[{ "name": "body", "bone": "root", "attachment": "body" }]""";
    /// <summary>
    /// The nesting is skin, slot, attachment name, which is where a path such as
    /// skins.default.body.body.width comes from.
    /// </summary>
    private const string Skins = """{ "default": { "body": { "body": { "image": "art/x/body.svg", "width": 1, "height": 2 } } } }""";
    /// <summary>
    /// The first key leaves out its value, which is allowed. The last key at 1 sets the duration,
    /// as none is given.
    /// </summary>
    private const string Animations = """{ "walk": { "bones": { "leg": { "rotate": [{ "time": 0 }, { "time": 1, "value": 5 }] } } } }""";

    /// <summary>
    /// Swaps in the fragment for the section named by part; a name that matches nothing, such as
    /// "", leaves the valid rig. "extra" goes in right after the animations, so its fragment must
    /// begin with a comma. With two dollar signs in the raw string, single braces are JSON and
    /// double ones are C#.
    /// </summary>
    private static string Rig(string part, string fragment) => $$"""
        {
          "bones": {{(part == "bones" ? fragment : Bones)}},
          "slots": {{(part == "slots" ? fragment : Slots)}},
          "skins": {{(part == "skins" ? fragment : Skins)}},
          "animations": {{(part == "animations" ? fragment : Animations)}}{{(part == "extra" ? fragment : "")}}
        }
        """;

    /// <summary>
    /// If this fails, look here first: the refusals in the theory below may then come from the
    /// fixture instead of their fragments.
    /// </summary>
    [Fact]
    public void The_fixture_itself_loads()
    {
        var data = SkeletonData.Parse("rigs/bad.json", Rig("", ""));
        Assert.Equal(1f, data.GetDuration("walk"));
    }

    /// <summary>
    /// Each row gives the section, its faulty text, the expected path and a piece of the problem.
    /// Indexes in paths count from 0, so bones[1] is the second bone. Some fragments break a later
    /// section as well: a rig with only "root" also leaves the walk animation without its "leg",
    /// and a skin with only "hat" leaves the slot without its "body". The expected path therefore
    /// also fixes which fault is reported first.
    /// </summary>
    [Theory]
    [InlineData("bones", """[{ "name": "root" }, { "name": "leg", "parent": "hipp" }]""", "bones[1].parent", "no bone named 'hipp'")]
    [InlineData("bones", """[{ "name": "root" }, { "name": "leg", "parent": "shin" }, { "name": "shin", "parent": "leg" }]""", "bones[1].parent", "the parents 'leg' → 'shin' → 'leg' form a cycle")]
    [InlineData("bones", """[{ "name": "root" }, { "name": "root", "parent": "root" }]""", "bones[1].name", "'root' is already the name of bones[0]")]
    [InlineData("bones", """[{ "name": "root" }, { "name": "leg" }]""", "bones[1]", "'leg' has no parent, but 'root' is already the root")]
    [InlineData("bones", """[{ "name": "root", "rotaton": 5 }]""", "bones[0].rotaton", "unknown field (expected name, parent,")]
    [InlineData("bones", """[{ "name": "root", "x": "1" }]""", "bones[0].x", "expected a number, found the string \"1\"")]
    [InlineData("slots", """[{ "name": "body", "bone": "neck", "attachment": "body" }]""", "slots[0].bone", "no bone named 'neck'")]
    [InlineData("slots", """[{ "name": "body", "bone": "root", "attachment": "body", "color": "#12345" }]""", "slots[0].color", "'#12345' is not a colour")]
    [InlineData("slots", """[{ "name": "body", "bone": "root", "attachment": "bod" }]""", "slots[0].attachment", "no skin gives slot 'body' an attachment 'bod'")]
    [InlineData("skins", """{ "winter": {} }""", "skins", "a 'default' skin is required")]
    [InlineData("skins", """{ "default": { "hat": {} } }""", "skins.default.hat", "no slot named 'hat'")]
    [InlineData("skins", """{ "default": { "body": { "body": { "image": "../body.png", "width": 1, "height": 1 } } } }""", "skins.default.body.body.image", "is not the content key of an SVG part")]
    [InlineData("skins", """{ "default": { "body": { "body": { "image": "art/x/body.svg", "width": 0, "height": 1 } } } }""", "skins.default.body.body.width", "must be above 0")]
    [InlineData("animations", """{ "walk": { "bones": { "leg": { "rotate": [{ "time": 0 }, { "time": 1 }, { "time": 0.8 }] } } } }""", "animations.walk.bones.leg.rotate[2]", "time 0.8 is before the previous key 1")]
    [InlineData("animations", """{ "walk": { "bones": { "leg": { "rotate": [{ "time": -0.1 }] } } } }""", "animations.walk.bones.leg.rotate[0]", "time -0.1 is negative")]
    [InlineData("animations", """{ "walk": { "bones": { "leg": { "rotate": [{ "time": 0, "curve": "bouncy" }] } } } }""", "animations.walk.bones.leg.rotate[0].curve", "unknown curve 'bouncy'")]
    [InlineData("animations", """{ "walk": { "bones": { "leg": { "rotate": [{ "time": 0, "curve": [2, 0, 0.5, 1] }] } } } }""", "animations.walk.bones.leg.rotate[0].curve", "x1 and x2 of a Bézier curve must lie in 0..1")]
    [InlineData("animations", """{ "walk": { "bones": { "arm": { "rotate": [{ "time": 0 }] } } } }""", "animations.walk.bones.arm", "no bone named 'arm'")]
    [InlineData("animations", """{ "walk": { "bones": { "leg": { "spin": [{ "time": 0 }] } } } }""", "animations.walk.bones.leg.spin", "unknown field (expected rotate, translate, scale)")]
    [InlineData("animations", """{ "blink": { "slots": { "body": { "attachment": [{ "time": 0, "name": "body" }, { "time": 1, "name": "eyes_shut" }] } } } }""", "animations.blink.slots.body.attachment[1].name", "no skin gives slot 'body' an attachment 'eyes_shut'")]
    [InlineData("animations", """{ "fade": { "slots": { "body": { "color": [{ "time": 0, "color": "white" }] } } } }""", "animations.fade.slots.body.color[0].color", "'white' is not a colour")]
    [InlineData("animations", """{ "walk": { "duration": 0.5, "bones": { "leg": { "rotate": [{ "time": 1 }] } } } }""", "animations.walk.duration", "0.5 ends before the last key at 1")]
    [InlineData("extra", """, "mixes": [{ "from": "walk", "to": "run", "duration": 0.2 }]""", "mixes[0].to", "no animation named 'run'")]
    [InlineData("extra", """, "bones": []""", "bones", "the field is given twice")]
    public void Malformed_rigs_are_refused_naming_the_file_and_the_place(string part, string fragment, string path, string problem)
    {
        // The file name is only a label for the messages; the JSON itself is passed in as text.
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonData.Parse("rigs/bad.json", Rig(part, fragment)));

        Assert.Equal("rigs/bad.json", e.file);
        Assert.Equal(path, e.path);
        // Ending the prefix with a colon and a space makes the path match in full, so "bones[1]"
        // cannot pass for "bones[1].parent".
        Assert.StartsWith($"rigs/bad.json: {path}: ", e.Message);
        // Only a piece is compared, so a row can stop early, as "unknown field (expected name,
        // parent," does before the rest of the list.
        Assert.Contains(problem, e.problem);
    }

    [Fact]
    public void Text_that_is_not_json_is_refused_with_its_line()
    {
        // The two line breaks put the stray word on the third line. Text that cannot be read as
        // JSON has no field path to report.
        var e = Assert.Throws<SkeletonDataException>(() => SkeletonData.Parse("rigs/bad.json", "{\n  \"bones\": [\n  oops"));

        // The line number counts from 1 and takes the place of the field path, so the message
        // keeps its usual shape of file, place and problem.
        Assert.Equal("line 3", e.path);
        Assert.StartsWith("rigs/bad.json: line 3: not valid JSON", e.Message);
    }
}
