/*
 * Turns an image's rect into quads or a fan on a draw list, with matching texture coordinates. Add
 * drops empty rects and fills, then sends radial fills to the fan, sliced sprites with borders to
 * the nine-slice path and the rest to a single quad. A horizontal fill travels as a pair of x
 * limits that AddCut applies to each quad last, so slicing is worked out as if the image were
 * full. No state is kept between calls.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.UI;

/// <summary>The quads (or the fan) an image's sprite is drawn as: stretched or nine-sliced, cut by its fill.</summary>
internal static class ImageGeometry
{
    public static void Add(UiDrawList list, UiDrawCommand template, Image image, Sprite? sprite, Rect rect, float pixelScale)
    {
        // Negated tests also reject NaN sides, which a plain "<= 0" would let through to the
        // divisions further on.
        if (!(rect.width > 0f) || !(rect.height > 0f)) return;
        var fill = image.fillMethod == FillMethod.None ? 1f : image.fillAmount;
        if (fill <= 0f) return;
        if (image.fillMethod == FillMethod.Radial360)
        {
            AddRadial(list, template, rect, fill, pixelScale);
            return;
        }
        // For a rect from x 0 to 200 and a fill of 0.25, the limits are 0 to 50 from the left or
        // 150 to 200 from the right. Otherwise they span the rect and cut nothing.
        var cut = image.fillMethod == FillMethod.Horizontal && fill < 1f
            ? (image.fillOrigin == FillOrigin.Left ? (rect.xMin, rect.xMin + rect.width * fill) : (rect.xMax - rect.width * fill, rect.xMax))
            : (rect.xMin, rect.xMax);
        if (image.type == ImageType.Sliced && sprite is not null && !image.borders.isZero)
        {
            AddSliced(list, template, sprite, image.borders, rect, pixelScale, cut);
            return;
        }
        if (image.preserveAspect && sprite is not null) rect = Fitted(rect, sprite.widthPixels / sprite.heightPixels);
        template.rasterWidth = RasterSide(rect.width * pixelScale);
        template.rasterHeight = RasterSide(rect.height * pixelScale);
        AddCut(list, template, rect, new Rect(0f, 0f, 1f, 1f), cut);
    }

    /// <summary>Nine quads whose corners keep the border size (shrunk evenly when the rect is smaller than the borders).</summary>
    public static void AddSliced(UiDrawList list, UiDrawCommand template, Sprite sprite, SliceBorders borders, Rect rect, float pixelScale,
        (float from, float to) cut)
    {
        // One factor serves both axes, so corners keep their proportions. Borders of 30 and 30 in
        // a rect 40 wide give k = 40/60, making each 20 wide and leaving no middle column.
        var k = 1f;
        if (borders.left + borders.right > rect.width) k = MathF.Min(k, rect.width / (borders.left + borders.right));
        if (borders.bottom + borders.top > rect.height) k = MathF.Min(k, rect.height / (borders.bottom + borders.top));
        template.rasterWidth = RasterSide(sprite.widthPixels * k * pixelScale);
        template.rasterHeight = RasterSide(sprite.heightPixels * k * pixelScale);

        Span<float> xs = [rect.xMin, rect.xMin + borders.left * k, rect.xMax - borders.right * k, rect.xMax];
        Span<float> ys = [rect.yMin, rect.yMin + borders.bottom * k, rect.yMax - borders.top * k, rect.yMax];
        // Texture fractions use the unshrunk borders: k changes the size on screen, not which part
        // of the sprite a corner shows.
        Span<float> us = [0f, borders.left / sprite.widthPixels, 1f - borders.right / sprite.widthPixels, 1f];
        // v runs down the texture: the bottom of the rect is the bottom row.
        Span<float> vs = [1f, 1f - borders.bottom / sprite.heightPixels, borders.top / sprite.heightPixels, 0f];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var local = Rect.MinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
            // Absent borders or a squeezed-out middle leave empty cells; skipping them also keeps
            // AddCut from dividing by a zero width.
            if (local.width <= 0f || local.height <= 0f) continue;
            var uv = Rect.MinMax(us[col], vs[row + 1], us[col + 1], vs[row]);
            AddCut(list, template, local, uv, cut);
        }
    }

    // A quad cut to the columns [from, to], its texture coordinates cut with it.
    private static void AddCut(UiDrawList list, in UiDrawCommand template, Rect local, Rect uv, (float from, float to) cut)
    {
        var x0 = MathF.Max(local.xMin, cut.from);
        var x1 = MathF.Min(local.xMax, cut.to);
        if (x1 <= x0) return;
        // Interpolating u crops the picture instead of squeezing it: a quad cut at half its width
        // ends halfway through its u range.
        var u0 = uv.xMin + uv.width * (x0 - local.xMin) / local.width;
        var u1 = uv.xMin + uv.width * (x1 - local.xMin) / local.width;
        list.AddQuad(template, Rect.MinMax(x0, local.yMin, x1, local.yMax), Rect.MinMax(u0, uv.yMin, u1, uv.yMax));
    }

    /// <summary>A pie from the top of the rect, clockwise through <paramref name="fill"/> of a turn, to the rect's edge.</summary>
    private static void AddRadial(UiDrawList list, UiDrawCommand template, Rect rect, float fill, float pixelScale)
    {
        template.rasterWidth = RasterSide(rect.width * pixelScale);
        template.rasterHeight = RasterSide(rect.height * pixelScale);
        var centre = rect.center;
        var half = rect.size / 2f;
        var sweep = fill * MathF.Tau;
        var corner = MathF.Atan2(half.X, half.Y); // angle of the top-right corner, clockwise from up
        // Seven is the most needed: centre, top middle, four corners and the end of the sweep.
        Span<Vector2> points = stackalloc Vector2[7];
        var n = 0;
        points[n++] = centre;
        points[n++] = OnEdge(centre, half, 0f);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        // Angles ascend, so points stay in clockwise order. A square at fill 0.5 passes the
        // corners at 45 and 135 degrees, giving five points.
        foreach (var a in corners)
            if (a < sweep) points[n++] = OnEdge(centre, half, a);
        points[n++] = OnEdge(centre, half, sweep);
        list.AddFan(template, points[..n], rect);
    }

    private static Vector2 OnEdge(Vector2 centre, Vector2 half, float clockwiseFromUp)
    {
        var d = new Vector2(MathF.Sin(clockwiseFromUp), MathF.Cos(clockwiseFromUp));
        // The nearer side stops the ray. A direction almost parallel to a side counts as never
        // reaching it, which avoids dividing by nearly zero.
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.PositiveInfinity;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.PositiveInfinity;
        return centre + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Aspect is width over height: a 200 by 100 rect with aspect 1 becomes 100 by 100 about the
    /// same centre.
    /// </summary>
    private static Rect Fitted(Rect rect, float aspect)
    {
        var w = rect.width;
        var h = rect.height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new Rect(rect.center.X - w / 2f, rect.center.Y - h / 2f, w, h);
    }

    /// <summary>
    /// Rounds up, but forgives float noise: 100.0004 stays 100 while 100.2 becomes 101.
    /// </summary>
    internal static int RasterSide(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels - 1e-3f), 1, 4096);
}
