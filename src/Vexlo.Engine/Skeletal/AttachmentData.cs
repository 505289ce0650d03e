using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.Skeletal;

/// <summary>
/// A picture (an SVG part) placed on a slot's bone: its pivot sits at (<see cref="x"/>, <see cref="y"/>)
/// in bone space and the picture turns by <see cref="rotation"/> degrees about it.
/// </summary>
public sealed class AttachmentData
{
    internal AttachmentData(string name, string image, float x, float y, float rotation, float width, float height, Vector2 pivot)
    {
        this.name = name;
        this.image = image;
        this.x = x;
        this.y = y;
        this.rotation = rotation;
        this.width = width;
        this.height = height;
        this.pivot = pivot;
        sprite = new Sprite(image, width * PixelsPerUnit, height * PixelsPerUnit, pivot, PixelsPerUnit);
        toBone = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
        centre = new Vector2((0.5f - pivot.X) * width, (0.5f - pivot.Y) * height);
    }

    /// <summary>Art is drawn at 100 pixels of the SVG's own size per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    public string name { get; }

    /// <summary>Content key of the SVG part, e.g. "art/rigs/buddy/head.svg".</summary>
    public string image { get; }
    public float x { get; }
    public float y { get; }
    public float rotation { get; }

    /// <summary>Drawn size in world units.</summary>
    public float width { get; }
    public float height { get; }

    /// <summary>Pivot of the picture, 0..1 from its bottom-left.</summary>
    public Vector2 pivot { get; }

    /// <summary>The sprite drawn for this attachment, shared by every skeleton of the rig.</summary>
    public Sprite sprite { get; }

    /// <summary>Attachment space (origin at the pivot) to bone space.</summary>
    internal Matrix3x2 toBone { get; }

    /// <summary>The picture's centre in attachment space.</summary>
    internal Vector2 centre { get; }

    public override string ToString() => name;
}
