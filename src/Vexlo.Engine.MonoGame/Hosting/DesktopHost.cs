using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Rendering;

namespace Vexlo.Engine.MonoGame.Hosting;

/// <summary>Puts a world in a window with the content folder's art and fonts: the one call a program needs.</summary>
public static class DesktopHost
{
    /// <param name="world">The world to run.</param>
    /// <param name="contentRoot">The content folder: sprite keys are paths under it, fonts are in its fonts/ folder.</param>
    /// <param name="options">How the window starts.</param>
    /// <param name="log">Where problems with content are reported (one line each); standard error by default.</param>
    public static WindowHost Create(World world, string contentRoot, WindowOptions options, Action<string>? log = null)
    {
        log ??= Console.Error.WriteLine;
        var root = Path.GetFullPath(contentRoot);
        var art = new ArtCache(key => File.ReadAllBytes(ContentPath(root, key)));
        return WindowHost.Create(world, options, device =>
            (new ArtTextures(device, art, log), new TextTextures(device, Path.Combine(root, "fonts"), log)));
    }

    // Sprite keys come from content files: keep them inside the content folder.
    private static string ContentPath(string root, string key)
    {
        var full = Path.GetFullPath(Path.Combine(root, key));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Art key '{key}' points outside the content folder.", nameof(key));
        return full;
    }
}
