using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Imaging;

namespace Grumbo.Desktop;

/// <summary>The window's icon, rasterised on a worker: drawn on the main thread it held the window back by a fifth of a second.</summary>
internal static class ProgramIcon
{
    private const string Key = "art/shared/icon.svg";
    private const int Side = 64;

    /// <summary>The icon being made, or none where the content has no icon.</summary>
    public static Task<PixelBuffer>? Start(AssetCatalogue content) =>
        content.Exists(Key) ? Task.Run(() => ArtRasterizer.Rasterize(Key, content.ReadAllBytes(Key), Side, Side)) : null;
}
