using System.Numerics;

namespace Vexlo.Engine.UI;

/// <summary>UI positions are window pixels from the bottom-left (y up); screen points run from the top-left (y down).</summary>
internal static class UiSpace
{
    public static Vector2 ToScreen(Vector2 ui, int screenHeight) => new(ui.X, screenHeight - ui.Y);

    public static Vector2 FromScreen(Vector2 screen, int screenHeight) => new(screen.X, screenHeight - screen.Y);

    public static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = points[0];
        var max = points[0];
        for (var i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
