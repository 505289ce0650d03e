/*
 * Turns a laid-out text into premultiplied RGBA bytes by letting Skia draw straight into a managed
 * array. Draw pins the array, wraps it in a surface and runs DrawGlyphs once for the outline, if
 * the style has one, then once for the fill on top. Both passes share one paint and one font
 * table, so a face gets a single SKFont per call, disposed at the end.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Imaging;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>Draws a <see cref="TextLayout"/> into a new transparent pixel buffer, anti-aliased, outline first.</summary>
internal static class TextRasterizer
{
    public static PixelBuffer Draw(TextLayout layout, TextStyle style, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // Skia's own default on Linux is BGRA; the buffer promises RGBA, premultiplied.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Skia writes through the raw address, so the array must not move until the surface is
        // disposed, which happens on leaving the try block, before the pin is freed.
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        var fonts = new Dictionary<FontFace, SKFont>();
        try
        {
            using var surface = SKSurface.Create(info, pin.AddrOfPinnedObject(), info.RowBytes)
                ?? throw new InvalidOperationException($"Skia could not make a {width} x {height} drawing surface.");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            if (style.outlineWidth > 0f)
            {
                paint.Style = SKPaintStyle.Stroke;
                // A stroke is centred on the glyph's edge, so half of it falls inside: an
                // outlineWidth of 3 strokes 6 and reaches 3 pixels outwards.
                paint.StrokeWidth = style.outlineWidth * 2f;
                paint.StrokeJoin = SKStrokeJoin.Round;
                var outline = ToSkia(style.outlineColor, style.color.a);
                DrawGlyphs(canvas, layout, fonts, paint, _ => outline);
                paint.Style = SKPaintStyle.Fill;
            }
            // A glyph without its own colour takes style.color, alpha included, hence the scale of
            // 1. A glyph's own colour is faded by the style: alpha 0.5 under style alpha 0.5 gives
            // 0.25, stored as 64.
            DrawGlyphs(canvas, layout, fonts, paint, color => ToSkia(color ?? style.color, color is null ? 1f : style.color.a));
            canvas.Flush();
        }
        finally
        {
            foreach (var font in fonts.Values) font.Dispose();
            pin.Free();
        }
        return new PixelBuffer(width, height, pixels);
    }

    private static void DrawGlyphs(SKCanvas canvas, TextLayout layout, Dictionary<FontFace, SKFont> fonts, SKPaint paint, Func<Color?, SKColor> colorOf)
    {
        foreach (var run in layout.lines.SelectMany(l => l.runs))
        {
            var font = FontFor(fonts, run.face, layout.fontSize);
            // One blob per stretch of one colour.
            for (var start = 0; start < run.glyphs.Length;)
            {
                // Starting one past start guarantees progress; colours A, A, B give the stretches
                // 0 to 2 and 2 to 3, ends exclusive.
                var end = start + 1;
                while (end < run.glyphs.Length && run.colors[end] == run.colors[start]) end++;
                using var builder = new SKTextBlobBuilder();
                builder.AddPositionedRun(run.glyphs.AsSpan(start, end - start), font, run.positions.AsSpan(start, end - start));
                using var blob = builder.Build();
                if (blob is not null)
                {
                    paint.Color = colorOf(run.colors[start]);
                    canvas.DrawText(blob, 0f, 0f, paint);
                }
                start = end;
            }
        }
    }

    /// <summary>
    /// The face alone can be the key because every run in a Draw call uses the same
    /// layout.fontSize.
    /// </summary>
    private static SKFont FontFor(Dictionary<FontFace, SKFont> fonts, FontFace face, float size)
    {
        if (fonts.TryGetValue(face, out var font)) return font;
        font = NewFont(face, size);
        fonts[face] = font;
        return font;
    }

    /// <summary>The face at a pixel size, set up the way every text of the game is drawn.</summary>
    public static SKFont NewFont(FontFace face, float size) => new(face.typeface, size)
    {
        Edging = SKFontEdging.Antialias,
        Subpixel = true,
        Hinting = SKFontHinting.Slight,
        LinearMetrics = true,
    };

    private static SKColor ToSkia(Color color, float alphaScale) => new(
        Channel(color.r), Channel(color.g), Channel(color.b), Channel(color.a * alphaScale));

    private static byte Channel(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
