namespace Vexlo.Engine.Drawing;

/// <summary>
/// Where its sprite is opaque (alpha above <see cref="alphaCutoff"/>), renderers set to
/// <see cref="MaskInteraction.VisibleInsideMask"/> show and those set to
/// <see cref="MaskInteraction.VisibleOutsideMask"/> hide. Masks act on every sorting layer and draw nothing themselves.
/// </summary>
public sealed class SpriteMask : Component
{
    [Authored] private Sprite? _sprite;
    [Authored] private float _alphaCutoff = 0.2f;
    [Authored] private System.Numerics.Vector2? _size;

    public Sprite? sprite { get => _sprite; set => _sprite = value; }

    public float alphaCutoff
    {
        get => _alphaCutoff;
        set => _alphaCutoff = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Size in world units before the transform's scale: the sprite's own size unless set.</summary>
    public System.Numerics.Vector2 size
    {
        get => _size ?? _sprite?.size ?? System.Numerics.Vector2.Zero;
        set => _size = value;
    }
}
