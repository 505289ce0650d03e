/*
 * Composes small hint levels as JSON text and writes them into a run's content. Write hands the
 * level number, hint type and line indexes to Level, then writes the text table that Strings
 * makes. Nothing is kept between calls, and the table does not depend on the level, so writing
 * several levels only writes the same table again. Pictures appear twice, as a child with an id
 * and as a "#id" reference in a line, and both spellings must agree.
 */
using System.Globalization;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Tests.Flow;

namespace Vexlo.Grumbo.Tests.Hints;

/// <summary>
/// A small level with hint lines: a cup at (-3, 0) to drop on the spot at (3, 0), lines numbered as
/// asked, each line's picture a transparent sprite named "picture{index}" (two, "picture{index}a" and
/// "b", for multiple-image levels), and the lines' texts "Line {index}" in the table.
/// </summary>
public static class HintLevels
{
    /// <summary>
    /// The level text repeats Cup and Spot as the literals [-3, 0] and [3, 0], so a move here must
    /// be made there too.
    /// </summary>
    public static readonly System.Numerics.Vector3 Cup = new(-3f, 0f, 0f);
    public static readonly System.Numerics.Vector3 Spot = new(3f, 0f, 0f);

    /// <summary>Writes level <paramref name="number"/> and the texts of lines 1 to 20 for levels 1 to 9.</summary>
    public static void Write(GameRun run, int number, HintType type, int[] lines, int[]? wrongMoves = null, float seconds = 120f)
    {
        run.WriteLevel(number, Level(number, type, lines, wrongMoves ?? [], seconds));
        run.WriteContent("loc/strings.tsv", Strings());
    }

    /// <summary>
    /// Nine levels by twenty lines give 180 rows with keys such as "4-hint7". A level above 9 or a
    /// line above 20 has no row.
    /// </summary>
    private static string Strings()
    {
        var rows = from level in Enumerable.Range(1, 9) from line in Enumerable.Range(1, 20)
                   select string.Create(CultureInfo.InvariantCulture, $"{level}-hint{line}\tLine {line}\tسطر {line}");
        return "key\ten\tar\n" + string.Join("\n", rows) + "\n";
    }

    private static string Level(int number, HintType type, int[] lines, int[] wrongMoves, float seconds)
    {
        var picture = type == HintType.Image;
        var multiple = type == HintType.MultipleImage;
        // For index 2 of an image level this gives { "index": 2, "hintWithImage": true,
        // "hintSpriteRenderer": "#picture2" }. A wrong move that is not also among the lines has
        // no effect.
        string Line(int index)
        {
            var fields = new List<string> { $"\"index\": {index}" };
            if (wrongMoves.Contains(index)) fields.Add("\"isWrongOperation\": true");
            if (picture) fields.Add($"\"hintWithImage\": true, \"hintSpriteRenderer\": \"#picture{index}\"");
            if (multiple) fields.Add($"\"hintWithMultipleImage\": true, \"lsHintSpriteRenderer\": [\"#picture{index}a\", \"#picture{index}b\"]");
            return "{ " + string.Join(", ", fields) + " }";
        }
        string Picture(string id) =>
            $$"""{ "id": "{{id}}", "components": [ { "type": "SpriteRenderer", "fields": { "sprite": "art/bg.svg", "color": "#FFFFFF00" } } ] }""";
        var pictures = picture ? lines.Select(i => Picture($"picture{i}"))
            : multiple ? lines.SelectMany(i => new[] { Picture($"picture{i}a"), Picture($"picture{i}b") })
            : [];
        // Each picture brings its own leading comma, so the children stay a valid list with none.
        // The seconds use the invariant culture, as a decimal comma would break the JSON.
        return $$"""
            {
              "id": "root",
              "name": "Level_{{number}}",
              "components": [
                { "type": "LevelController", "fields": {
                    "currentHintType": "{{type}}", "objectsShowHint": [ {{string.Join(", ", lines.Select(Line))}} ] } },
                { "type": "TimeController", "fields": { "timeLevel": {{seconds.ToString(CultureInfo.InvariantCulture)}} } },
                { "type": "ItemController", "fields": { "items": ["#cup"] } },
                { "type": "PointController", "fields": { "points": ["#spot"] } }
              ],
              "children": [
                { "id": "spot", "tag": "Point", "transform": { "position": [3, 0] },
                  "components": [ { "type": "BoxCollider2D", "fields": { "size": [1.5, 1.5] } }, { "type": "Point", "fields": { "pointState": "Active" } } ] },
                { "id": "cup", "transform": { "position": [-3, 0] },
                  "components": [ { "type": "SpriteRenderer" }, { "type": "BoxCollider2D", "fields": { "size": [1.2, 1.2] } }, { "type": "DraggableItem" } ] }
                {{string.Concat(pictures.Select(p => ", " + p))}}
              ]
            }
            """;
    }
}
