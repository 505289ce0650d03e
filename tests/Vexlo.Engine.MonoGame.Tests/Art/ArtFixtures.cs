using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Tests.Art;

internal static class ArtFixtures
{
    public static string PathOf(string fileName) => Path.Combine(AppContext.BaseDirectory, "Art", "Fixtures", fileName);

    /// <summary>Stands in for the asset catalogue: "art/x.svg" reads Fixtures/x.svg and throws for a missing file.</summary>
    public static byte[] Load(string key) => File.ReadAllBytes(PathOf(Path.GetFileName(key)));

    public static (byte r, byte g, byte b, byte a) Rgba(PixelBuffer buffer, int x, int y)
    {
        var i = (y * buffer.width + x) * 4;
        return (buffer.pixels[i], buffer.pixels[i + 1], buffer.pixels[i + 2], buffer.pixels[i + 3]);
    }
}
