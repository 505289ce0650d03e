using System.Numerics;

namespace Vexlo.Engine.Drawing;

/// <summary>
/// Makes sprite art ready ahead of drawing it, so a picture never shows a frame late. A host that
/// rasterises art on workers answers false until the sprite's texture exists at the size the main
/// camera would draw it.
/// </summary>
public interface ISpriteArt
{
    /// <summary>
    /// Starts making the art of <paramref name="sprite"/> at <paramref name="worldSize"/> (world units)
    /// unless it is made already; true once a frame would draw it at once. Art that cannot be read counts
    /// as ready: it shows its placeholder.
    /// </summary>
    bool Prepare(Sprite sprite, Vector2 worldSize);

    /// <summary>Lets go of the art of <paramref name="sprite"/> at every size (what showed it is gone); the next ask makes it again.</summary>
    void Release(Sprite sprite);
}

/// <summary>Art that needs no making (headless worlds): every sprite is ready.</summary>
public sealed class ReadySpriteArt : ISpriteArt
{
    public static ReadySpriteArt instance { get; } = new();

    private ReadySpriteArt()
    {
    }

    public bool Prepare(Sprite sprite, Vector2 worldSize) => true;

    public void Release(Sprite sprite)
    {
        // Nothing is held.
    }
}
