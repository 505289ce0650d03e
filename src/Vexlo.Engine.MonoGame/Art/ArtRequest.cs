namespace Vexlo.Engine.MonoGame.Art;

/// <summary>One raster of one art asset: the key and the (bucketed) pixel size.</summary>
public readonly record struct ArtRequest(string key, int pixelWidth, int pixelHeight)
{
    /// <summary>The request the cache serves for a wanted size: both sides rounded up to their size bucket.</summary>
    public static ArtRequest Bucketed(string key, int pixelWidth, int pixelHeight) =>
        new(key, ArtSizing.Bucket(pixelWidth), ArtSizing.Bucket(pixelHeight));

    public override string ToString() => $"{key} at {pixelWidth} x {pixelHeight}";
}
