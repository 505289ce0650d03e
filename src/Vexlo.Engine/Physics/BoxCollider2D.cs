/*
 * Turns the size into four corners around the local origin and passes them to SetWorldVertices,
 * which adds the offset, applies the object's matrix and sets the bounds.
 */
using System.Numerics;

namespace Vexlo.Engine.Physics;

/// <summary>A rectangle of <see cref="size"/> local units around <see cref="Collider2D.offset"/>, turned and scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [Authored] private Vector2 _size = Vector2.One;
    private readonly Vector2[] _corners = new Vector2[4];

    public Vector2 size
    {
        get => _size;
        set
        {
            if (value.X < 0f || value.Y < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A box cannot have a negative size.");
            _size = value;
        }
    }

    internal override void UpdateWorldShape()
    {
        var h = _size * 0.5f;
        _corners[0] = new Vector2(-h.X, -h.Y);
        _corners[1] = new Vector2(h.X, -h.Y);
        _corners[2] = new Vector2(h.X, h.Y);
        _corners[3] = new Vector2(-h.X, h.Y);
        // The four corners form one convex piece: size (2, 1) runs from (-1, -0.5) to (1, 0.5).
        SetWorldVertices(_corners, 4);
    }
}
