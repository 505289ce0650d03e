/*
 * Composes a grid of captioned pictures in one in-memory bitmap and saves it as a PNG. Write takes
 * the cell size from the first picture, works out the sheet's size from that and the picture
 * count, then draws each picture, its outline and its caption. Decode loads the pictures, DrawText
 * copies rendered text onto the canvas, and Save runs last, so a failure while drawing leaves the
 * file at the path untouched.
 */
using System.Globalization;
using SkiaSharp;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Imaging;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using Grumbo.Tools.Shots;
using Vexlo.Grumbo.Scenes;

namespace Grumbo.Tools.Sheet;

/// <summary>
/// Lays the levels' pictures out in rows on the theme's cream paper, each at half size with its
/// number and name under it in the game's own fonts, and writes the sheet as a PNG.
/// </summary>
internal static class ContactSheet
{
    public const int Columns = 4;
    public const int Margin = 32;
    public const int CaptionHeight = 64;
    public const float Scale = 0.5f;

    /// <summary>Draws the sheet of <paramref name="pictures"/> (one per level, in order) and writes it to <paramref name="path"/>, replacing it only once it is whole.</summary>
    public static void Write(string path, IReadOnlyList<(ShotLevel level, string picture)> pictures, TextRenderer text)
    {
        ArgumentOutOfRangeException.ThrowIfZero(pictures.Count);
        using var first = Decode(pictures[0].picture);
        // Each cell takes the first picture's size, and a picture of another shape would be
        // stretched to fit. A 540 x 960 picture gives a 270 x 480 cell.
        var cellWidth = (int)MathF.Round(first.Width * Scale);
        var cellHeight = (int)MathF.Round(first.Height * Scale);
        var columns = Math.Min(Columns, pictures.Count);
        // Rounds up so a part-filled last row counts: 6 pictures in 4 columns give (6 + 3) / 4 = 2
        // rows.
        var rows = (pictures.Count + columns - 1) / columns;
        // One margin leads and one follows each cell, so 4 columns of 270 make 32 + 4 * 302 = 1240
        // pixels.
        var info = new SKImageInfo(Margin + columns * (cellWidth + Margin), Margin + rows * (cellHeight + CaptionHeight + Margin),
            SKColorType.Rgba8888, SKAlphaType.Premul);
        using var sheet = new SKBitmap(info);
        using var canvas = new SKCanvas(sheet);
        var theme = GrumboTheme.look;
        canvas.Clear(ToSkia(theme.panelColor));
        var style = new TextStyle { fontSize = 28f, color = theme.ink, bold = true, wrap = false, overflow = TextOverflow.ShrinkToFit };
        using var outline = new SKPaint { Color = ToSkia(theme.ink), IsStroke = true, StrokeWidth = 3f, IsAntialias = true };
        using var sampling = new SKPaint();
        for (var i = 0; i < pictures.Count; i++)
        {
            var (level, picture) = pictures[i];
            // Cells fill left to right, then down: in 4 columns, index 5 is column 1, row 1, so x
            // = 32 + 302 = 334.
            var x = Margin + i % columns * (cellWidth + Margin);
            var y = Margin + i / columns * (cellHeight + CaptionHeight + Margin);
            // Disposed on each pass, so the full-size pictures do not pile up in memory.
            using (var shot = Decode(picture))
            using (var image = SKImage.FromBitmap(shot))
                canvas.DrawImage(image, new SKRect(x, y, x + cellWidth, y + cellHeight), new SKSamplingOptions(SKCubicResampler.Mitchell), sampling);
            canvas.DrawRect(x, y, cellWidth, cellHeight, outline);
            var caption = string.Format(CultureInfo.InvariantCulture, "{0}  {1}", level.number, level.name);
            // The 12 pixels of gap come out of the caption's height, which keeps the text within
            // its 64.
            DrawText(canvas, text.Render(caption, style, cellWidth, CaptionHeight - 12, "en"), x, y + cellHeight + 12);
        }
        Save(sheet, path);
    }

    private static SKBitmap Decode(string path) =>
        SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a picture the sheet can read.");

    // The text renderer gives premultiplied RGBA, which is what the sheet holds.
    private static void DrawText(SKCanvas canvas, PixelBuffer text, int x, int y)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(text.width, text.height, SKColorType.Rgba8888, SKAlphaType.Premul));
        // A single copy works because the bitmap's rows are width * 4 bytes without padding; the
        // pixels must not exceed width * height * 4 bytes.
        System.Runtime.InteropServices.Marshal.Copy(text.pixels, 0, bitmap.GetPixels(), text.pixels.Length);
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, x, y, SKSamplingOptions.Default);
    }

    private static void Save(SKBitmap sheet, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var partial = full + ".partial";
        // These usings end before the move, so the file is flushed and closed by the time it is
        // renamed.
        using (var image = SKImage.FromBitmap(sheet))
        using (var data = image.Encode(SKEncodedImageFormat.Png, 100))
        using (var file = File.Create(partial))
            data.SaveTo(file);
        File.Move(partial, full, overwrite: true);
    }

    /// <summary>
    /// Maps channels from 0 to 1 onto 0 to 255, rounding rather than truncating: 0.5 gives 127.5,
    /// stored as 128.
    /// </summary>
    private static SKColor ToSkia(Color c) =>
        new((byte)MathF.Round(c.r * 255f), (byte)MathF.Round(c.g * 255f), (byte)MathF.Round(c.b * 255f), (byte)MathF.Round(c.a * 255f));
}
