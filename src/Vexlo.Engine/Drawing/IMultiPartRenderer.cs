using System.Numerics;

namespace Vexlo.Engine.Drawing;

/// <summary>
/// A renderer that draws several sprites at its own sorting place, in the order it adds them (a
/// skeleton's slots in draw order). The draw list asks it for its parts each frame.
/// </summary>
public interface IMultiPartRenderer : ISortable
{
    void CollectParts(DrawPartSink sink);
}

/// <summary>Where a <see cref="IMultiPartRenderer"/> adds its parts; valid only during the call.</summary>
public readonly ref struct DrawPartSink
{
    private readonly DrawList _list;
    private readonly Component _source;
    private readonly SortKey _key;
    private readonly SortKey _innerKey;

    internal DrawPartSink(DrawList list, Component source, SortKey key, SortKey innerKey)
    {
        _list = list;
        _source = source;
        _key = key;
        _innerKey = innerKey;
    }

    /// <summary>One sprite in world units: centre of its pivot at <paramref name="position"/>, turned counter-clockwise by <paramref name="rotationDegrees"/>.</summary>
    public void Add(Sprite sprite, Vector2 position, float rotationDegrees, Vector2 scale, Vector2 size, Vector2 pivot, Color color,
        MaskInteraction mask = MaskInteraction.None)
    {
        if (color.a <= 0f) return;
        _list.AddPart(new DrawCommand
        {
            kind = DrawKind.Sprite,
            key = _key,
            innerKey = _innerKey,
            position = position,
            rotationDegrees = rotationDegrees,
            scale = scale,
            size = size,
            pivot = pivot,
            color = color,
            mask = mask,
            sprite = sprite,
            source = _source,
        });
    }
}
