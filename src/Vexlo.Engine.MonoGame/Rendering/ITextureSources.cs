using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>Textures of sprites at the pixel size they are drawn at; none while the art is still being rasterised.</summary>
public interface ISpriteTextures
{
    /// <summary>Called once per drawn frame before any <see cref="Get"/>: uploads what finished, lets go of what went unused.</summary>
    void BeginFrame();

    /// <summary>Art asked for and not yet a texture: a screenshot taken now would miss some of it.</summary>
    bool hasPendingWork { get; }

    Texture2D? Get(Sprite sprite, int pixelWidth, int pixelHeight);

    /// <summary>Starts the sprite's texture at this size unless one that fits exists; true once <see cref="Get"/> would give one (or the placeholder).</summary>
    bool Prepare(Sprite sprite, int pixelWidth, int pixelHeight);

    /// <summary>Lets go of every texture of the sprite's art, at any size; the next ask makes it again.</summary>
    void Release(Sprite sprite);

    /// <summary>The art of <paramref name="key"/> changed on disk: its textures go, and the next <see cref="Get"/> rasterises the file again.</summary>
    void Reload(string key);
}

/// <summary>Textures of world texts at a font size in pixels; none while the text is still being laid out.</summary>
public interface ITextTextures
{
    /// <summary>Called once per drawn frame before any <see cref="Get"/>.</summary>
    void BeginFrame();

    /// <summary>The text's texture and the point of it (in its pixels) that sits on the object's position.</summary>
    (Texture2D texture, System.Numerics.Vector2 origin)? Get(WorldText text, int fontPixels, int boxPixels);

    /// <summary>True while fonts are loading or a text asked for is still being rendered.</summary>
    bool hasPendingWork { get; }
}
