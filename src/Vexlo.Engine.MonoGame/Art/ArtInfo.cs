namespace Vexlo.Engine.MonoGame.Art;

/// <summary>
/// What an art file is without drawing it: its natural size in pixels (the SVG's width and height,
/// or its viewBox; a PNG's dimensions), which a sprite turns into world units at 100 pixels a unit.
/// </summary>
/// <param name="key">The asset key (or file path) messages name.</param>
/// <param name="format">What the bytes hold.</param>
/// <param name="width">Natural width in pixels.</param>
/// <param name="height">Natural height in pixels.</param>
/// <param name="textLines">Lines of SVG <c>&lt;text&gt;</c> elements; empty for clean art and for PNGs.</param>
public sealed record ArtInfo(string key, ArtFormat format, float width, float height, IReadOnlyList<int> textLines)
{
    /// <exception cref="ArtTextException">The art uses <c>&lt;text&gt;</c>.</exception>
    public void EnsureNoText()
    {
        if (textLines.Count > 0) throw new ArtTextException(key, textLines);
    }
}
