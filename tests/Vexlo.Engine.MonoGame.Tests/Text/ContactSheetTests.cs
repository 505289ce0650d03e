/*
 * Renders each sample sentence into a row of the same size and uses the pixels twice. WriteSheet
 * stacks the rows into one PNG, and InkColumns finds the outermost inked columns of a row to show
 * which side the text starts on. The sheet is written before the checks, so a failing run still
 * leaves a picture to look at.
 */
using SkiaSharp;
using Vexlo.Engine.MonoGame.Imaging;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

/// <summary>
/// All fifteen greetings on one sheet, written to the temp folder (text-sheet.png) for a person to
/// look at; the test itself checks that each starts at its own side of the box.
/// </summary>
[Collection(TextCollection.Name)]
public sealed class ContactSheetTests(TextFixture fixture)
{
    private const int RowWidth = 900;
    private const int RowHeight = 64;

    [Fact]
    public void Every_greeting_starts_on_its_reading_side_of_the_box()
    {
        var style = new TextStyle { fontSize = 30f, wrap = false, verticalAlignment = TextVerticalAlignment.Middle };
        var rows = SampleSentences.all.Select(s => (s.language, buffer: fixture.renderer.Render(s.text, style, RowWidth, RowHeight, s.language))).ToList();
        WriteSheet(rows.Select(r => r.buffer).ToList(), Path.Combine(Path.GetTempPath(), "text-sheet.png"));

        foreach (var (language, buffer) in rows)
        {
            var (left, right) = InkColumns(buffer);
            // Arabic must touch the right edge and leave the left one free, the other languages
            // the reverse. The second half of each condition rejects text that spans the whole
            // box, which would touch both edges and prove nothing.
            var startsOnItsSide = language == "ar" ? right >= RowWidth - 5 && left > 5 : left <= 4 && right < RowWidth - 5;
            Assert.True(startsOnItsSide, $"{language}: ink from x = {left} to {right} in a box {RowWidth} wide");
        }
    }

    private static (int left, int right) InkColumns(PixelBuffer buffer)
    {
        // Columns come out in ascending order, so the first and last entries are the ink's edges.
        // Any alpha above 0 counts, faint edge pixels included.
        var columns = Enumerable.Range(0, buffer.width)
            .Where(x => Enumerable.Range(0, buffer.height).Any(y => buffer.AlphaAt(x, y) > 0))
            .ToList();
        // A blank row fails here with a clear assertion instead of an index error on the next
        // line.
        Assert.NotEmpty(columns);
        return (columns[0], columns[^1]);
    }

    private static void WriteSheet(IReadOnlyList<PixelBuffer> rows, string path)
    {
        // Rows are 70 apart and start at 10, so the last one ends at 70 * count + 4 and the extra
        // 14 leaves a margin of 10 below it.
        var info = new SKImageInfo(RowWidth + 20, rows.Count * (RowHeight + 6) + 14, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(40, 44, 60));
        using var boxPaint = new SKPaint { Color = new SKColor(60, 66, 90) };
        for (var i = 0; i < rows.Count; i++)
        {
            var top = 10 + i * (RowHeight + 6);
            canvas.DrawRect(10, top, RowWidth, RowHeight, boxPaint);
            var rowInfo = new SKImageInfo(rows[i].width, rows[i].height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var image = SKImage.FromPixelCopy(rowInfo, rows[i].pixels);
            canvas.DrawImage(image, 10, top, SKSamplingOptions.Default);
        }
        using var snapshot = surface.Snapshot();
        using var png = snapshot.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }
}
