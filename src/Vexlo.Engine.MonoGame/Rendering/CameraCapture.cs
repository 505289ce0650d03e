using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// Draws the world through a camera into a render target the user interface can show. One target
/// per size, drawn into again by the next capture of that size, so repeated captures (one per won
/// level) keep memory flat; released once nothing shows it (the driver holds a few MiB for each
/// target with its stencil). Runs on the main thread, between frames.
/// </summary>
internal sealed class CameraCapture(GraphicsDevice device, WorldRenderer renderer, World world) : ICameraCapture, IDisposable
{
    private readonly Dictionary<(int, int), (RenderTarget2D target, UiTexture texture)> _targets = new();

    public UiTexture Render(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (!_targets.TryGetValue((width, height), out var made))
        {
            // Stencil, because sprite masks are stamped into it.
            var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
            made = (target, TextureHandles.Wrap(target));
            _targets[(width, height)] = made;
        }
        var previous = device.GetRenderTargets();
        device.SetRenderTarget(made.target);
        try
        {
            renderer.Draw(world, camera, made.target);
        }
        finally
        {
            device.SetRenderTargets(previous);
        }
        return made.texture;
    }

    public void Release(UiTexture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        foreach (var (size, made) in _targets)
        {
            if (made.texture != picture) continue;
            made.target.Dispose();
            _targets.Remove(size);
            return;
        }
    }

    public void Dispose()
    {
        foreach (var (target, _) in _targets.Values) target.Dispose();
        _targets.Clear();
    }
}
