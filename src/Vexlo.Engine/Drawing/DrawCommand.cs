using System.Numerics;

namespace Vexlo.Engine.Drawing;

public enum DrawKind
{
    Sprite = 0,
    Line = 1,
    Text = 2,
    Particle = 3,
}

/// <summary>
/// One thing to draw this frame, in world units, in back-to-front order once the list is sorted.
/// A sprite-like command (sprite, text, particle) is a rectangle of <see cref="size"/> × <see cref="scale"/>
/// around <see cref="pivot"/> at <see cref="position"/>, turned by <see cref="rotationDegrees"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;

    /// <summary>The sorting group's layer and order when inside one, else the renderer's own.</summary>
    public SortKey key;

    /// <summary>The renderer's own layer and order (orders renderers inside one sorting group).</summary>
    public SortKey innerKey;

    /// <summary>Depth-first position in the hierarchy: the last tie-break, so the order is total.</summary>
    public int sequence;

    public Vector2 position;
    public float rotationDegrees;
    public Vector2 scale;
    public Vector2 size;
    public Vector2 pivot;
    public Color color;
    public bool flipX;
    public bool flipY;
    public MaskInteraction mask;
    public Sprite? sprite;

    /// <summary>The component drawn: a <see cref="LineRenderer"/> for lines, a <see cref="WorldText"/> for texts.</summary>
    public Component? source;
}

/// <summary>A mask to stamp before the frame's commands are drawn: a sprite's opaque part, or a line's stroke when <see cref="line"/> is set.</summary>
public struct MaskCommand
{
    public Sprite? sprite;

    /// <summary>A <see cref="LineRenderer"/> set as a mask; the placement fields are then unused.</summary>
    public LineRenderer? line;

    public Vector2 position;
    public float rotationDegrees;
    public Vector2 scale;
    public Vector2 size;
    public float alphaCutoff;
}
