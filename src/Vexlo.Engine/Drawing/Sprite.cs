using System.Numerics;

namespace Vexlo.Engine.Drawing;

/// <summary>
/// A picture by asset key, with its size in pixels of the source art and its pivot (0..1 from the
/// bottom-left). Shared, never copied: template copies point at the same sprite.
/// </summary>
public sealed class Sprite : ISharedAsset
{
    public Sprite(string key, float widthPixels, float heightPixels, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!(widthPixels > 0f) || !(heightPixels > 0f))
            throw new ArgumentOutOfRangeException(nameof(widthPixels), $"Sprite '{key}' needs a size above 0 ({widthPixels} x {heightPixels}).");
        if (!(pixelsPerUnit > 0f)) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        this.key = key;
        this.widthPixels = widthPixels;
        this.heightPixels = heightPixels;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string key { get; }
    public float widthPixels { get; }
    public float heightPixels { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 size => new(widthPixels / pixelsPerUnit, heightPixels / pixelsPerUnit);

    public override string ToString() => key;
}
