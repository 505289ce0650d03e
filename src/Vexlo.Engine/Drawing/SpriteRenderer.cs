using System.Numerics;

namespace Vexlo.Engine.Drawing;

/// <summary>Draws a sprite at its object's transform: colour and alpha, drawn size, flips, sorting layer and order, mask interaction.</summary>
public sealed class SpriteRenderer : Component, ISortable, IAlphaTarget
{
    [Authored] private Sprite? _sprite;
    [Authored] private Color _color = Color.white;
    [Authored] private Vector2? _size;
    [Authored] private bool _flipX;
    [Authored] private bool _flipY;
    [Authored] private string _sortingLayerName = SortingLayers.Default;
    [Authored] private int _sortingOrder;
    [Authored] private MaskInteraction _maskInteraction;

    public Sprite? sprite { get => _sprite; set => _sprite = value; }

    public Color color { get => _color; set => _color = value; }

    public float alpha
    {
        get => _color.a;
        set => _color = _color with { a = value };
    }

    /// <summary>Drawn size in world units before the transform's scale: the sprite's own size unless set.</summary>
    public Vector2 size
    {
        get => _size ?? _sprite?.size ?? Vector2.Zero;
        set => _size = value;
    }

    public bool flipX { get => _flipX; set => _flipX = value; }

    public bool flipY { get => _flipY; set => _flipY = value; }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = SortingLayers.Checked(this, value);
    }

    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    public MaskInteraction maskInteraction { get => _maskInteraction; set => _maskInteraction = value; }
}
