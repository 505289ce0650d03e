using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.UI;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// Draws the world through a camera into a picture the user interface can show: into the bottom-left corner
/// of the back buffer, between frames (the next frame clears all of it before it draws), then read back
/// into a plain texture. No render target on purpose: with the software GL, the first framebuffer object a
/// process binds leaves a window-sized buffer and the driver's state for it behind until the process ends
/// (5 MiB at 540 x 960, 13 MiB at 1080 x 1920), on the first win of every session. The bottom-left corner
/// is where GL's own origin is: while a resized window's drawing area catches up with the back buffer,
/// that corner is the part it has.
/// A picture larger than the window is made at the largest size of its shape that fits. One texture per
/// size, drawn into again by the next capture of that size, so repeated captures keep memory flat;
/// released once nothing shows it. Runs on the main thread, between frames.
/// </summary>
internal sealed class CameraCapture(GraphicsDevice device, WorldRenderer renderer, World world) : ICameraCapture, IDisposable
{
    private readonly Dictionary<(int, int), (Texture2D texture, UiTexture picture)> _pictures = new();

    public UiTexture Render(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var pp = device.PresentationParameters;
        var size = FitInside(width, height, pp.BackBufferWidth, pp.BackBufferHeight);
        if (!_pictures.TryGetValue(size, out var made))
        {
            var texture = new Texture2D(device, size.width, size.height, false, SurfaceFormat.Color);
            made = (texture, TextureHandles.Wrap(texture));
            _pictures[size] = made;
        }
        camera.pixelRect = (0f, 0f, size.width, size.height);
        var area = new XnaRectangle(0, Math.Max(0, pp.BackBufferHeight - size.height), size.width, size.height);
        renderer.Draw(world, camera, area);
        // Read once and dropped: a win's picture is made once, and a buffer kept for it would outlive the popup.
        var pixels = new byte[size.width * size.height * 4];
        device.GetBackBufferData(area, pixels, 0, pixels.Length);
        made.texture.SetData(pixels);
        return made.picture;
    }

    /// <summary>The largest size of <paramref name="width"/> x <paramref name="height"/>'s shape, at most that, within the back buffer.</summary>
    private static (int width, int height) FitInside(int width, int height, int bufferWidth, int bufferHeight)
    {
        var scale = Math.Min(1.0, Math.Min((double)Math.Max(1, bufferWidth) / width, (double)Math.Max(1, bufferHeight) / height));
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    public void Release(UiTexture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        foreach (var (size, made) in _pictures)
        {
            if (made.picture != picture) continue;
            made.texture.Dispose();
            _pictures.Remove(size);
            return;
        }
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _pictures.Values) texture.Dispose();
        _pictures.Clear();
    }
}
