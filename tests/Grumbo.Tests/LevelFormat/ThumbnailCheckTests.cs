/*
 * Builds a content folder whose one level has a matching thumbnail stamp, overwrites a single
 * file, and compares what ThumbnailCheck reports with the error expected for that edit. The
 * constructor writes the files and then records the stamp, and each row of Edits is one file to
 * change. The test runner makes a new instance per row, so every edit starts from a folder that
 * passes the check.
 */
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

/// <summary>Every catalogue level ships with a thumbnail drawn from the level as it is: an edit of the level or of what it uses shows, anything else does not.</summary>
public sealed class ThumbnailCheckTests : IDisposable
{
    private const string Catalogue = """
        { "numberLevelHaveNewTag": 0,
          "levels": [
            { "levelTemplateReference": "levels/level_001.json", "thumbnailReference": "thumbs/level_001.png" }
          ] }
        """;

    /// <summary>
    /// Uses cat.svg and meow.wav but not dog.svg, which is why only edits of the first two outdate
    /// the thumbnail.
    /// </summary>
    private const string Level = """
        { "name": "Level_1", "components": [{ "type": "ProbeLevel" }],
          "children": [{ "name": "cat", "components": [
            { "type": "SpriteRenderer", "fields": { "sprite": "art/level_001/cat.svg" } },
            { "type": "ProbeActor", "fields": { "sound": "audio/meow.wav" } } ] }] }
        """;

    private readonly ContentFolder _content = new();

    public ThumbnailCheckTests()
    {
        _content.Write("levels/catalogue.json", Catalogue);
        _content.Write("levels/level_001.json", Level);
        _content.Write("art/level_001/cat.svg", """<svg width="120" height="80"/>""");
        _content.Write("art/level_002/dog.svg", """<svg width="90" height="80"/>""");
        _content.Write("audio/meow.wav", RecordingAssets.SilentWav(100));
        // Three letters serve as the picture, and the rows without an error show that the check
        // accepts them.
        _content.Write("thumbs/level_001.png", "png");
        // What the thumbs tool records once it has drawn the level.
        var content = new AssetCatalogue(_content.path, new MainThreadDispatcher());
        var template = Probes.Parse("levels/level_001.json", Level);
        // The stamp comes last because it is made from the level's bytes and the assets the
        // template lists, which must already be in the folder.
        ThumbnailStamps.Write(_content.path, new Dictionary<string, string>
        {
            ["thumbs/level_001.png"] = ThumbnailStamps.Stamp(content, "levels/level_001.json", File.ReadAllBytes(Path.Combine(_content.path, "levels/level_001.json")), template.assets),
        });
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A single space added to the level is enough to outdate the thumbnail, since the stamp covers
    /// the file's bytes and not its parsed meaning. An empty record counts as an outdated
    /// thumbnail, while a record of the wrong shape gets an error of its own, placed in
    /// thumbs.json.
    /// </summary>
    public static TheoryData<string, string, string> Edits => new()
    {
        // edited file, its new text, the error ("" for none)
        { "art/level_002/dog.svg", """<svg width="91" height="80"/>""", "" },
        { "levels/level_001.solution.json", """[{ "do": "tap", "at": [0, 0] }]""", "" },
        { "levels/level_001.json", Level + " ", "levels/catalogue.json:3:58: levels[0].thumbnailReference: thumbs/level_001.png is older than levels/level_001.json or its art" },
        { "art/level_001/cat.svg", """<svg width="121" height="80"/>""", "levels/catalogue.json:3:58: levels[0].thumbnailReference: thumbs/level_001.png is older" },
        { "audio/meow.wav", "RIFF", "levels/catalogue.json:3:58: levels[0].thumbnailReference: thumbs/level_001.png is older" },
        { "thumbs/thumbs.json", "{}", "levels/catalogue.json:3:58: levels[0].thumbnailReference: thumbs/level_001.png is older" },
        { "thumbs/thumbs.json", """{ "thumbs/level_001.png": 3 }""", "thumbs/thumbs.json:1:3: thumbs/level_001.png: a stamp is a string" },
        { "thumbs/thumbs.json", "[]", "thumbs/thumbs.json:1:1: the record must be an object of thumbnail keys and stamps" },
        { "levels/catalogue.json", Catalogue.Replace("""{ "levelTemplateReference": "levels/level_001.json", "thumbnailReference": "thumbs/level_001.png" }""",
            """{ "levelTemplateReference": "levels/level_001.json" }"""), "levels/catalogue.json:3:5: levels[0]: levels/level_001.json has no thumbnailReference" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Only_an_edit_of_the_level_or_what_it_uses_outdates_its_thumbnail(string file, string text, string error)
    {
        _content.Write(file, text);

        var errors = ThumbnailCheck.Check(_content.path, Probes.options).Select(e => e.ToString()).ToList();

        if (error.Length == 0)
        {
            Assert.Empty(errors);
            return;
        }
        // Rows may give just the start of a message, and Single also proves that one edit causes
        // one error. The two malformed records are left out of the ending check below.
        Assert.StartsWith(error, Assert.Single(errors), StringComparison.Ordinal);
        // The author is told how to mend an outdated or missing thumbnail.
        if (file != "thumbs/thumbs.json" || text == "{}") Assert.EndsWith(ThumbnailCheck.Redraw, errors[0], StringComparison.Ordinal);
    }
}
