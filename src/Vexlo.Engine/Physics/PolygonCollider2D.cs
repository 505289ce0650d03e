using System.Numerics;

namespace Vexlo.Engine.Physics;

/// <summary>
/// A simple polygon (at least three points in local units, either winding, convex or not) around
/// <see cref="Collider2D.offset"/>. A concave outline is split into triangles once, when the points are set.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [Authored] private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    private Vector2[]? _pieces;
    private int _pieceSize;

    public Vector2[] points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 3)
                throw new ArgumentException($"A polygon collider needs at least 3 points, got {value.Length}.", nameof(value));
            if (MathF.Abs(ShapeMath.SignedArea(value)) < 1e-9f)
                throw new ArgumentException("The polygon's points enclose no area.", nameof(value));
            _points = (Vector2[])value.Clone();
            _pieces = null;
        }
    }

    internal override void UpdateWorldShape()
    {
        if (_pieces is null) BuildPieces();
        SetWorldVertices(_pieces, _pieceSize);
    }

    private void BuildPieces()
    {
        if (ShapeMath.IsConvex(_points))
        {
            _pieces = _points;
            _pieceSize = _points.Length;
            return;
        }
        var indices = ShapeMath.Triangulate(_points);
        _pieces = new Vector2[indices.Length];
        for (var i = 0; i < indices.Length; i++) _pieces[i] = _points[indices[i]];
        _pieceSize = 3;
    }
}
