/*
 * Runs the sheet tool as a separate process and judges it by its exit code, its output text and
 * the picture it writes. One test gives it the repository's content and checks the sheet's size,
 * then looks for a picture and a caption at the place computed for each level. The other damages a
 * level in a temporary copy of the content and expects a refusal that leaves the existing output
 * file untouched. The expected positions come from constants repeated here, so a change to the
 * tool's layout must be made in both places.
 */
using System.Text.Json;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Window;

/// <summary>The level sheet (<c>Grumbo.Tools sheet</c>), run as the tool it is: its own process, its own window.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelSheetWindowTests
{
    // Laid out as the tool lays it out: half-size 540 x 960 pictures, 4 to a row, 32 px margins, 64 px captions.
    private const int Cell = 270, Picture = 480, Margin = 32, Caption = 64;

    [WindowFact]
    public void The_sheet_holds_every_catalogue_level_as_it_starts_captioned_and_the_committed_sheet_is_as_big()
    {
        var folder = Directory.CreateTempSubdirectory("grumbo-sheet-test-").FullName;
        var output = Path.Combine(folder, "levels.png");

        var (exit, said) = RunSheet(output, RepoPaths.content);

        Assert.True(exit == 0, said);
        var levels = CatalogueCount(RepoPaths.content);
        using var sheet = SKBitmap.Decode(output);
        var columns = Math.Min(4, levels);
        // Division rounded up, so a part-filled last row still counts. Six levels give 4 columns
        // and (6 + 3) / 4 = 2 rows, a sheet of 32 + 4 * 302 = 1240 by 32 + 2 * 576 = 1184 pixels.
        var rows = (levels + columns - 1) / columns;
        Assert.Equal((Margin + columns * (Cell + Margin), Margin + rows * (Picture + Caption + Margin)), (sheet.Width, sheet.Height));
        for (var i = 0; i < levels; i++)
        {
            // Cells fill row by row: with 4 columns, index 5 lands in column 1 of row 1, at x =
            // 334 and y = 608.
            var x = Margin + i % columns * (Cell + Margin);
            var y = Margin + i / columns * (Picture + Caption + Margin);
            // The sample starts 4 pixels inside the picture, so paper showing at a slightly
            // shifted edge does not add to the colours.
            Assert.True(Colours(sheet, x + 4, y + 4, Cell - 8, Picture - 8) > 50, $"level {i + 1}'s picture looks blank");
            Assert.True(InkPixels(sheet, x, y + Picture + 8, Cell, Caption - 8) > 100, $"level {i + 1} has no caption");
        }
        // The sheet in docs/ is refreshed with the levels: it has as many cells as the catalogue has levels.
        using var committed = SKBitmap.Decode(Path.Combine(RepoPaths.root, "docs", "levels.png"));
        Assert.True((committed.Width, committed.Height) == (sheet.Width, sheet.Height),
            "docs/levels.png is out of date: run Grumbo.Tools sheet docs/levels.png (see the README)");
    }

    [WindowFact]
    public void A_level_that_cannot_be_drawn_stops_the_sheet_naming_it_and_leaves_the_old_sheet_alone()
    {
        var folder = Directory.CreateTempSubdirectory("grumbo-sheet-broken-").FullName;
        var content = Path.Combine(folder, "content");
        CopyFolder(RepoPaths.content, content);
        // The misspelt property makes this one level unreadable while the rest of the copied
        // content stays as it was.
        File.WriteAllText(Path.Combine(content, "levels", "level_002.json"), "{ \"id\": \"root\", \"name\": \"Level_2\", \"componnts\": [] }");
        var output = Path.Combine(folder, "levels.png");
        // Three bytes that are no picture: any write to the output, even of a partial sheet, would
        // change them.
        File.WriteAllBytes(output, [1, 2, 3]);

        var (exit, said) = RunSheet(output, content);

        Assert.Equal(1, exit);
        Assert.Contains("nothing written: levels/level_002.json", said, StringComparison.Ordinal);
        Assert.Contains("componnts", said, StringComparison.Ordinal);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(output));
    }

    private static (int exit, string said) RunSheet(string output, string content) => ToolRun.Run("sheet", output, content);

    private static int CatalogueCount(string content)
    {
        // The parser refuses comments and trailing commas by default; these options let the
        // catalogue contain both.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "levels", "catalogue.json")), options);
        return catalogue.RootElement.GetProperty("levels").GetArrayLength();
    }

    private static int Colours(SKBitmap image, int x, int y, int width, int height)
    {
        // Looks at one pixel in 25, enough to tell a drawn picture from a flat fill without
        // reading all of it.
        var colours = new HashSet<uint>();
        for (var j = y; j < y + height; j += 5)
        for (var i = x; i < x + width; i += 5)
            colours.Add((uint)image.GetPixel(i, j));
        return colours.Count;
    }

    // The caption is set in the theme's ink (#2E2A3A) on cream paper.
    private static int InkPixels(SKBitmap image, int x, int y, int width, int height)
    {
        var count = 0;
        for (var j = y; j < y + height; j++)
        for (var i = x; i < x + width; i++)
        {
            var c = image.GetPixel(i, j);
            if (c.Red < 90 && c.Green < 90 && c.Blue < 100) count++;
        }
        return count;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders. Folders are made only for files found, so
            // empty ones are not copied, and File.Copy throws if the target already exists.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
