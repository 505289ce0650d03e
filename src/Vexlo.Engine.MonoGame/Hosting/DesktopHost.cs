using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.Text;

namespace Vexlo.Engine.MonoGame.Hosting;

/// <summary>Puts a world in a window with the content's art and fonts: the one call a program needs.</summary>
public static class DesktopHost
{
    /// <param name="world">The world to run.</param>
    /// <param name="content">The content catalogue: sprite keys are its keys; fonts are in its fonts/ folder.</param>
    /// <param name="options">How the window starts.</param>
    /// <param name="log">Where problems with content are reported (one line each); standard error by default.</param>
    public static WindowHost Create(World world, AssetCatalogue content, WindowOptions options, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        log ??= Console.Error.WriteLine;
        var art = new ArtCache(content.ReadAllBytes);
        var fonts = Path.Combine(content.contentRoot, "fonts");
        // Loading the fonts costs tenths of a second: once, off the main thread, for the world and the overlays.
        // The host's textures are the cache of drawn texts: the renderer keeps no second copy of their pixels.
        var text = Task.Run(() => new TextRenderer(FontSet.Load(fonts), renderedBytesCapacity: 0));
        return WindowHost.Create(world, options, text,
            device => (new ArtTextures(device, art, log), new TextTextures(device, text, log)));
    }
}
