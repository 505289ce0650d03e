using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.MonoGame.UI;

/// <summary>Hands MonoGame textures (a render target's snapshot, a loaded picture) to raw images as engine-side handles.</summary>
public static class TextureHandles
{
    /// <summary>A handle to <paramref name="texture"/>; the caller keeps owning (and disposing) the texture.</summary>
    public static UiTexture Wrap(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new UiTexture(texture, texture.Width, texture.Height);
    }
}
