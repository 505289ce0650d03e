namespace Vexlo.Engine.MonoGame.Art;

/// <summary>
/// SVG art that uses <c>&lt;text&gt;</c>. The desktop build has no system fonts, so such text
/// would silently vanish: for the game's own art this is an authoring error.
/// </summary>
public sealed class ArtTextException : ArtException
{
    public ArtTextException(string key, IReadOnlyList<int> lines)
        : base(key, $"uses <text> at line{(lines.Count == 1 ? "" : "s")} {string.Join(", ", lines)}; draw texts with the text renderer")
    {
        this.lines = lines;
    }

    /// <summary>Lines (1-based) of the <c>&lt;text&gt;</c> elements.</summary>
    public IReadOnlyList<int> lines { get; }
}
