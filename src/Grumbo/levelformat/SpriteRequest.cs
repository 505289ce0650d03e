using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// A sprite as a level file asks for it: the art's key and, optionally, its size in pixels (else the
/// art's own size), pivot and pixels per world unit (else 100).
/// </summary>
public sealed record SpriteRequest(string key, float? widthPixels = null, float? heightPixels = null,
    Vector2? pivot = null, float? pixelsPerUnit = null)
{
    /// <summary>Whether the file gave the size, so the art's own size is not needed.</summary>
    public bool hasSize => widthPixels is not null && heightPixels is not null;

    /// <summary>The sprite, with <paramref name="naturalWidth"/> x <paramref name="naturalHeight"/> (the art's own size) where the file gave none.</summary>
    public Sprite Create(float naturalWidth, float naturalHeight) =>
        new(key, widthPixels ?? naturalWidth, heightPixels ?? naturalHeight, pivot, pixelsPerUnit ?? 100f);
}

/// <summary>A sprite whose file gave its width and height, and where.</summary>
internal sealed record StatedSize(string path, SpriteRequest sprite);
