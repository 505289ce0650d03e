namespace Vexlo.Engine.Drawing;

/// <summary>
/// Where its sprite is opaque (alpha above <see cref="alphaCutoff"/>), renderers set to
/// <see cref="MaskInteraction.VisibleInsideMask"/> show and those set to
/// <see cref="MaskInteraction.VisibleOutsideMask"/> hide. Masks act on every sorting layer and draw nothing themselves.
/// </summary>
public sealed class SpriteMask : Component, ISpriteSource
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

    /// <summary>A mask switched on by a clip (an erased piece's clean patch) must stamp in the frame it comes on, so its art is made ahead like a picture's.</summary>
    public void CollectSprites(List<StandbySprite> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (_sprite is null) return;
        var scale = transform.lossyScale;
        into.Add(new StandbySprite(_sprite, new System.Numerics.Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y))));
    }
}
