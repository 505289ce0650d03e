/*
 * Decides overlap with separating axes for two polygons, nearest edge points for a circle against
 * a polygon, and edge sides for a point. These tests hold only for convex input, so IsConvex tells
 * whether an outline can be used whole and Triangulate cuts it up otherwise. Nearly all of it
 * rests on the sign of Cross, which is positive for a left turn. The overlap tests allow a small
 * tolerance so that rounding does not separate touching shapes.
 */
using System.Numerics;

namespace Vexlo.Engine.Physics;

/// <summary>Overlap tests between convex polygons (vertices in order, either winding) and circles, in world units. Touching counts as overlapping.</summary>
internal static class ShapeMath
{
    private const float Epsilon = 1e-5f;

    public static bool ConvexConvex(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) =>
        !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);

    /// <summary>
    /// Tries only the normals of a's edges, which is why ConvexConvex calls it both ways; one gap
    /// on any axis proves the shapes apart.
    /// </summary>
    private static bool HasSeparatingEdge(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (var i = 0; i < a.Length; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % a.Length];
            var axis = new Vector2(-(q.Y - p.Y), q.X - p.X);
            // Repeated points give an edge with no usable direction.
            if (axis.LengthSquared() < 1e-12f) continue;
            Project(a, axis, out var minA, out var maxA);
            Project(b, axis, out var minB, out var maxB);
            // The axis is not normalised, so projections grow with edge length and the tolerance
            // must too: an edge of length 4 allows 4e-5.
            var tolerance = Epsilon * axis.Length();
            if (maxA < minB - tolerance || maxB < minA - tolerance) return true;
        }
        return false;
    }

    /// <summary>
    /// Needs at least one point, since the first seeds both limits.
    /// </summary>
    private static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = max = Vector2.Dot(points[0], axis);
        for (var i = 1; i < points.Length; i++)
        {
            var d = Vector2.Dot(points[i], axis);
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    public static bool CircleConvex(Vector2 center, float radius, ReadOnlySpan<Vector2> polygon)
    {
        // A small circle deep inside the polygon reaches no edge, so the edge distances below
        // would miss it.
        if (PointInConvex(center, polygon)) return true;
        var r2 = (radius + Epsilon) * (radius + Epsilon);
        for (var i = 0; i < polygon.Length; i++)
        {
            var closest = ClosestOnSegment(center, polygon[i], polygon[(i + 1) % polygon.Length]);
            if (Vector2.DistanceSquared(center, closest) <= r2) return true;
        }
        return false;
    }

    public static bool CircleCircle(Vector2 c1, float r1, Vector2 c2, float r2)
    {
        var r = r1 + r2 + Epsilon;
        return Vector2.DistanceSquared(c1, c2) <= r * r;
    }

    public static bool PointInCircle(Vector2 p, Vector2 center, float radius) =>
        Vector2.DistanceSquared(p, center) <= (radius + Epsilon) * (radius + Epsilon);

    /// <summary>
    /// An inside point lies on the same side of every edge; comparing against the first sign found,
    /// not a fixed one, makes either winding work.
    /// </summary>
    public static bool PointInConvex(Vector2 p, ReadOnlySpan<Vector2> polygon)
    {
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = Cross(b - a, p - a);
            // A point this near an edge's line has no clear side, so that edge does not vote and
            // boundary points count as inside.
            if (MathF.Abs(cross) <= Epsilon) continue;
            var s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>
    /// All turns must go the same way; straight corners are ignored. It compares turn directions
    /// only, so it does not detect an outline that crosses itself.
    /// </summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> polygon)
    {
        var sign = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var cross = Cross(polygon[(i + 1) % polygon.Length] - polygon[i], polygon[(i + 2) % polygon.Length] - polygon[(i + 1) % polygon.Length]);
            if (MathF.Abs(cross) <= 1e-9f) continue;
            var s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>
    /// Shoelace sum: positive for counter-clockwise order, negative for clockwise, so a unit square
    /// gives 1 or -1.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var area = 0f;
        for (var i = 0; i < polygon.Length; i++) area += Cross(polygon[i], polygon[(i + 1) % polygon.Length]);
        return area * 0.5f;
    }

    /// <summary>Splits a simple polygon into triangles (ear clipping); indices into <paramref name="polygon"/>, three per triangle.</summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> polygon)
    {
        var n = polygon.Length;
        var remaining = new List<int>(n);
        var ccw = SignedArea(polygon) > 0;
        // Clockwise outlines are walked backwards, because the corner and triangle tests below
        // expect counter-clockwise order.
        for (var i = 0; i < n; i++) remaining.Add(ccw ? i : n - 1 - i);
        var triangles = new List<int>((n - 2) * 3);
        var guard = 0;
        while (remaining.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                Vector2 a = polygon[ia], b = polygon[ib], c = polygon[ic];
                // Straight corners are skipped here as well, as they would give a triangle without
                // area.
                if (Cross(b - a, c - b) <= 0f) continue; // reflex corner
                var anyInside = false;
                foreach (var other in remaining)
                {
                    if (other == ia || other == ib || other == ic) continue;
                    // Only points strictly inside block the ear; one lying on its border does not.
                    if (PointInTriangleStrict(polygon[other], a, b, c)) { anyInside = true; break; }
                }
                if (anyInside) continue;
                triangles.Add(ia);
                triangles.Add(ib);
                triangles.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // self-intersecting outline: keep what was clipped
        }
        // The last three corners are the final triangle: a concave outline of 5 points gives two
        // clips plus this one, 9 indices.
        if (remaining.Count == 3) triangles.AddRange(remaining);
        return triangles.ToArray();
    }

    private static bool PointInTriangleStrict(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) > 0 && Cross(c - b, p - b) > 0 && Cross(a - c, p - c) > 0;

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        // Clamping keeps the result on the segment: beyond either end, the nearest point is that
        // end.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
