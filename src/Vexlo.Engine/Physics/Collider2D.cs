using System.Numerics;

namespace Vexlo.Engine.Physics;

/// <summary>
/// A trigger shape on a scene object. While enabled on an active object it takes part in the
/// trigger step (enter/exit on the components of both objects) and in pointer hit-testing.
/// Colliders on the same object never trigger each other.
/// </summary>
public abstract class Collider2D : Component
{
    [Authored] private Vector2 _offset;

    internal Vector2[] worldVertices = [];
    internal int pieceSize;             // vertices per convex piece; 0 for a circle
    internal Vector2 worldCenter;
    internal float worldRadius;
    internal Aabb worldBounds;
    internal int id;

    private protected Collider2D()
    {
    }

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 offset { get => _offset; set => _offset = value; }

    /// <summary>Every collider here is a trigger: it reports overlaps and never pushes.</summary>
    public bool isTrigger => true;

    /// <summary>The shape's world bounds as of now.</summary>
    public Aabb bounds
    {
        get
        {
            UpdateWorldShape();
            return worldBounds;
        }
    }

    /// <summary>Whether the world point lies inside (or on the edge of) the shape now.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        UpdateWorldShape();
        return ContainsPoint(worldPoint);
    }

    /// <summary>Whether this shape and <paramref name="other"/> overlap now.</summary>
    public bool IsTouching(Collider2D other)
    {
        UpdateWorldShape();
        other.UpdateWorldShape();
        return Overlaps(this, other);
    }

    protected override void OnEnable() => world.physics.Add(this);

    protected override void OnDisable() => world.physics.Remove(this);

    /// <summary>Recomputes <see cref="worldVertices"/> (or the circle) and <see cref="worldBounds"/> from the transform.</summary>
    internal abstract void UpdateWorldShape();

    internal bool ContainsPoint(Vector2 p)
    {
        if (!worldBounds.Contains(p)) return false;
        if (pieceSize == 0) return ShapeMath.PointInCircle(p, worldCenter, worldRadius);
        for (var start = 0; start < worldVertices.Length; start += pieceSize)
            if (ShapeMath.PointInConvex(p, worldVertices.AsSpan(start, pieceSize))) return true;
        return false;
    }

    internal static bool Overlaps(Collider2D a, Collider2D b)
    {
        if (!a.worldBounds.Overlaps(b.worldBounds)) return false;
        if (a.pieceSize == 0 && b.pieceSize == 0)
            return ShapeMath.CircleCircle(a.worldCenter, a.worldRadius, b.worldCenter, b.worldRadius);
        if (a.pieceSize == 0) return CirclePolygon(a, b);
        if (b.pieceSize == 0) return CirclePolygon(b, a);
        for (var i = 0; i < a.worldVertices.Length; i += a.pieceSize)
        for (var j = 0; j < b.worldVertices.Length; j += b.pieceSize)
            if (ShapeMath.ConvexConvex(a.worldVertices.AsSpan(i, a.pieceSize), b.worldVertices.AsSpan(j, b.pieceSize)))
                return true;
        return false;
    }

    private static bool CirclePolygon(Collider2D circle, Collider2D polygon)
    {
        for (var j = 0; j < polygon.worldVertices.Length; j += polygon.pieceSize)
            if (ShapeMath.CircleConvex(circle.worldCenter, circle.worldRadius, polygon.worldVertices.AsSpan(j, polygon.pieceSize)))
                return true;
        return false;
    }

    /// <summary>Transforms local vertices to world ones and sets the bounds.</summary>
    private protected void SetWorldVertices(ReadOnlySpan<Vector2> local, int convexPieceSize)
    {
        if (worldVertices.Length != local.Length) worldVertices = new Vector2[local.Length];
        pieceSize = convexPieceSize;
        var m = transform.localToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < local.Length; i++)
        {
            var w = Vector3.Transform(new Vector3(local[i] + _offset, 0f), m);
            var p = new Vector2(w.X, w.Y);
            worldVertices[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        worldBounds = new Aabb(min, max);
    }
}
