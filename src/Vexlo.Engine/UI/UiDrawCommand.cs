using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A textured (or, with neither sprite nor texture, plain) rectangle of the element.</summary>
    Quad = 0,

    /// <summary>A triangle fan in <see cref="UiDrawList.vertices"/>: the first vertex is the centre (radial fills).</summary>
    Fan = 1,

    /// <summary>A label's text box.</summary>
    Text = 2,

    /// <summary>From here on, draw only inside <see cref="UiDrawCommand.clip"/>, or everywhere when <see cref="UiDrawCommand.hasClip"/> is false.</summary>
    Clip = 3,
}

/// <summary>
/// One thing to draw this frame, front-most last, in window pixels (y down). An element's own space
/// lands on the window as <c>origin + axisX * x + axisY * y</c>: quads and text boxes are rects in
/// that space, so rotation and scale carry through; <see cref="uv"/> runs right and down the texture.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind kind;

    public Vector2 origin;
    public Vector2 axisX;
    public Vector2 axisY;

    /// <summary>The rect drawn, in the element's units (y up, relative to its pivot).</summary>
    public Rect localRect;

    /// <summary>The part of the texture drawn over <see cref="localRect"/>: 0..1, u right, v down.</summary>
    public Rect uv;

    /// <summary>Straight (not premultiplied) colour, canvas-group alpha included; texts carry their colours in the texture and use only its alpha.</summary>
    public Color color;

    public Sprite? sprite;

    /// <summary>The size to rasterise <see cref="sprite"/> at: its drawn size at the canvas scale (tweened scale left out, so a popping panel is rasterised once).</summary>
    public int rasterWidth;
    public int rasterHeight;

    public UiTexture? texture;

    public Label? label;
    public TextStyle? textStyle;

    /// <summary>The text box in window pixels at the canvas scale: the size its texture is rendered at.</summary>
    public int boxWidth;
    public int boxHeight;

    public int firstVertex;
    public int vertexCount;

    public Rect clip;
    public bool hasClip;

    /// <summary>The component drawn (an image, raw image or label; the canvas for a clip).</summary>
    public Component? source;

    /// <summary>Window pixels of a point in the element's units.</summary>
    public readonly Vector2 ToScreen(Vector2 local) => origin + axisX * local.X + axisY * local.Y;
}

/// <summary>A fan vertex: window pixels and texture coordinates (u right, v down).</summary>
public readonly record struct UiVertex(Vector2 position, Vector2 uv);
