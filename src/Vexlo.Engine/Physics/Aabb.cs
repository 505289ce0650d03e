/*
 * Compares two corners axis by axis with inclusive limits, so boxes sharing only an edge overlap;
 * min must not exceed max, which nothing here enforces.
 */
using System.Numerics;

namespace Vexlo.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Aabb(Vector2 min, Vector2 max)
{
    public bool Overlaps(in Aabb other) =>
        min.X <= other.max.X && other.min.X <= max.X && min.Y <= other.max.Y && other.min.Y <= max.Y;

    public bool Contains(Vector2 p) => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;

    public Vector2 center => (min + max) * 0.5f;

    public Vector2 size => max - min;
}
