using System.Numerics;

namespace Vexlo.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> local units around <see cref="Collider2D.offset"/>; its world radius follows the larger of the object's X and Y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Authored] private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A circle cannot have a negative radius.");
            _radius = value;
        }
    }

    internal override void UpdateWorldShape()
    {
        var center = transform.TransformPoint(new Vector3(offset, 0f));
        var scale = transform.lossyScale;
        worldCenter = new Vector2(center.X, center.Y);
        worldRadius = _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        pieceSize = 0;
        var r = new Vector2(worldRadius);
        worldBounds = new Aabb(worldCenter - r, worldCenter + r);
    }
}
