/*
 * Runs ContentValidator over a temporary content folder and compares the printed report line by
 * line. Each test writes the files it needs, then Validate runs the check with the probe component
 * types and a simple art check, and returns both the report and its lines. The expected texts hold
 * line and column numbers, so the layout of the JSON in these tests is part of what is checked.
 * The last test runs the validator on the repository's own content instead.
 */
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

public sealed class ContentValidatorTests : IDisposable
{
    /// <summary>
    /// A configuration without faults, for tests that look at other files.
    /// </summary>
    private const string Config = """{ "productState": "Production", "adsEnabled": true, "coinFeatureEnabled": false }""";

    private const string Level = """
        {
          "name": "Level_1",
          "components": [{ "type": "ProbeLevel" }],
          "children": [{ "name": "cat", "components": [
            { "type": "SpriteRenderer", "fields": { "sprite": "art/level_001/cat.svg" } },
            { "type": "ProbeActor", "fields": { "sound": "audio/meow.wav" } },
          ] }],
        }
        """;

    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>The validator's own art check: art is anything that starts like SVG.</summary>
    private static void CheckArt(string key, byte[] bytes)
    {
        // Throwing is how the check refuses a file; returning means the bytes are accepted.
        if (!bytes.AsSpan().StartsWith("<svg"u8)) throw new FormatException($"'{key}' is not art");
    }

    private (ContentReport report, string[] lines) Validate()
    {
        var report = ContentValidator.Validate(_content.path, CheckArt, Probes.options);
        var output = new StringWriter();
        report.Write(output);
        // Dropping empty entries removes the one left after the final line break.
        return (report, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Clean_content_passes_and_the_scripts_beside_a_level_are_not_taken_for_levels()
    {
        _content.Write("config/game.json", Config);
        _content.Write("levels/catalogue.json", """
            { "numberLevelHaveNewTag": 1,
              "levels": [{ "levelTemplateReference": "levels/level_001.json", "thumbnailReference": "thumbs/level_001.png" }] }
            """);
        _content.Write("levels/level_001.json", Level);
        // An array would not pass as a level, so this file shows that solution scripts are
        // skipped.
        _content.Write("levels/level_001.solution.json", """[{ "tap": [0, 0] }]""");
        _content.Write("art/level_001/cat.svg", """<svg width="120" height="80"/>""");
        _content.Write("audio/meow.wav", RecordingAssets.SilentWav(100));
        // Three letters that are no image still pass, so a thumbnail needs to exist but its
        // content is not examined.
        _content.Write("thumbs/level_001.png", "png");

        var (report, lines) = Validate();

        Assert.Equal(0, report.exitCode);
        // The three are the configuration, the catalogue and the level; art, sound and thumbnail
        // are not counted.
        Assert.Equal(["content OK: 3 files checked"], lines);
    }

    [Fact]
    public void Every_problem_is_one_line_naming_the_file_line_column_and_path_and_the_exit_code_is_1()
    {
        // Only productState is reported: leaving out coinFeatureEnabled is no error.
        _content.Write("config/game.json", """{ "productState": 7, "adsEnabled": true }""");
        // A misspelt key of the catalogue hides none of its entries' faults.
        _content.Write("levels/catalogue.json", """
            { "levels": [
                { "levelTemplateReference": "levels/level_009.json", "thumbnailReference": "thumbs/none.png" },
                { "levelTemplateReference": "levels/level_001.json" },
                { },
            ], "numberLevelHaveNewTagz": 1 }
            """);
        // This one level gives two errors: its sprite has no file, and its sound exists but is not
        // a WAV.
        _content.Write("levels/level_001.json", Level);
        // The shared root name is reported on the later file and names the earlier one. Neither
        // this level nor the next is in the catalogue, yet both are checked.
        _content.Write("levels/level_002.json", """{ "name": "Level_1", "components": [{ "type": "ProbeLevel" }] }""");
        _content.Write("levels/level_003.json", """{ "name": "Level_3", "components": [{ "type": "ProbeLevel" }, { "type": "Nothing" }] }""");
        _content.Write("audio/meow.wav", "not a sound");

        var (report, lines) = Validate();

        Assert.Equal(1, report.exitCode);
        Assert.Equal(
        [
            "config/game.json:1:3: productState: 7 is not a defined value of ProductState (Dev = 0, Production = 1, ForVideoMarketing = 2)",
            "levels/catalogue.json:5:4: numberLevelHaveNewTagz: AddressableLevelDatabase has no field 'numberLevelHaveNewTagz' (did you mean 'numberLevelHaveNewTag'?)",
            "levels/catalogue.json:2:7: levels[0].levelTemplateReference: there is no file levels/level_009.json",
            "levels/catalogue.json:2:58: levels[0].thumbnailReference: there is no file thumbs/none.png",
            "levels/catalogue.json:4:5: levels[2]: a level needs a levelTemplateReference",
            "levels/level_001.json:5:45: children[0].components[0].fields.sprite: cannot load Sprite 'art/level_001/cat.svg': there is no such file in the content folder",
            "levels/level_001.json:6:41: children[0].components[1].fields.sound: cannot load AudioClip 'audio/meow.wav': Sound 'audio/meow.wav' is not a WAV file.",
            "levels/level_002.json:1:3: name: Level_1 is also the root of levels/level_001.json: their texts would mix",
            "levels/level_003.json:1:65: components[1].type: unknown component type 'Nothing'",
            "9 errors in 5 of 5 files",
        ], lines);
    }

    [Fact]
    public void What_a_file_may_leave_out_is_a_note_at_each_place_and_the_content_still_passes()
    {
        _content.Write("config/game.json", Config);
        _content.Write("levels/catalogue.json", """{ "levels": [{ "levelTemplateReference": "levels/level_001.json" }] }""");
        // Three children need what they state or state nothing spare: "big cat" differs from the
        // art in width, "plain cat" gives no size, and "lender" takes the spot of another object.
        // "cat" and "cat again" repeat the art's size, and "keeper" names the spot on its own
        // object, which gives the three notes.
        _content.Write("levels/level_001.json", """
            { "name": "Level_1", "components": [{ "type": "ProbeLevel" }],
              "children": [
                { "name": "cat", "components": [{ "type": "SpriteRenderer", "fields": { "sprite": { "sprite": "art/cat.svg", "width": 120, "height": 80 } } }] },
                { "name": "big cat", "components": [{ "type": "SpriteRenderer", "fields": { "sprite": { "sprite": "art/cat.svg", "width": 240, "height": 80 } } }] },
                { "name": "cat again", "components": [{ "type": "SpriteRenderer", "fields": { "sprite": { "sprite": "art/cat.svg", "width": 120, "height": 80, "pivot": [0.5, 0] } } }] },
                { "name": "plain cat", "components": [{ "type": "SpriteRenderer", "fields": { "sprite": { "sprite": "art/cat.svg", "pivot": [0.5, 0] } } }] },
                { "id": "keeper", "components": [{ "type": "ProbeKeeper", "fields": { "spot": "#keeper" } }, { "type": "ProbeSpot" }] },
                { "id": "lender", "components": [{ "type": "ProbeKeeper", "fields": { "spot": "#keeper" } }, { "type": "ProbeSpot" }] },
              ] }
            """);
        // The size here is what the levels' 120 x 80 is compared with.
        _content.Write("art/cat.svg", """<svg width="120" height="80"/>""");

        var (report, lines) = Validate();

        // Notes leave the exit code at 0.
        Assert.Equal(0, report.exitCode);
        Assert.Equal(
        [
            "note: levels/level_001.json:7:75: children[4].components[0].fields.spot: the ProbeSpot it takes from its own object when left out: leave it out",
            "note: levels/level_001.json:3:77: children[0].components[0].fields.sprite: 120 x 80 is the art's own size: leave width and height out",
            "note: levels/level_001.json:5:83: children[2].components[0].fields.sprite: 120 x 80 is the art's own size: leave width and height out",
            "content OK: 3 files checked, 3 notes",
        ], lines);
    }

    [Fact]
    public void Missing_configuration_and_catalogue_are_errors()
    {
        // Nothing was written, so the folder exists but is empty. Both missing files still count
        // as checked, and their errors carry no line or column.
        var (report, lines) = Validate();

        Assert.Equal(1, report.exitCode);
        Assert.Equal(["config/game.json: there is no such file", "levels/catalogue.json: there is no such file", "2 errors in 2 of 2 files"], lines);
    }

    [Fact]
    public void The_shipped_content_passes_with_the_game_classes()
    {
        // Called without an art check or options, so the validator uses its defaults and not the
        // probes.
        var report = ContentValidator.Validate(Path.Combine(RepositoryFiles.root, "content"));

        // Only errors fail this test; notes may be present.
        Assert.Empty(report.errors);
    }
}
