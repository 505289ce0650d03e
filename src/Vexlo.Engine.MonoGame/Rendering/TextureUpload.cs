using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>Turns pixel buffers into textures: on the main thread only.</summary>
public static class TextureUpload
{
    public static Texture2D ToTexture(GraphicsDevice device, PixelBuffer buffer)
    {
        var texture = new Texture2D(device, buffer.width, buffer.height, false, SurfaceFormat.Color);
        texture.SetData(buffer.pixels);
        return texture;
    }

    /// <summary>A magenta and dark checkerboard: missing or broken art stays visible instead of vanishing.</summary>
    public static Texture2D Placeholder(GraphicsDevice device)
    {
        const int side = 16;
        var pixels = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        for (var x = 0; x < side; x++)
        {
            var i = (y * side + x) * 4;
            var magenta = (x / 4 + y / 4) % 2 == 0;
            pixels[i] = magenta ? (byte)255 : (byte)46;
            pixels[i + 1] = magenta ? (byte)0 : (byte)42;
            pixels[i + 2] = magenta ? (byte)255 : (byte)58;
            pixels[i + 3] = 255;
        }
        return ToTexture(device, new PixelBuffer(side, side, pixels));
    }
}
