namespace Vexlo.Engine.MonoGame.Art;

/// <summary>What an art file holds, told from its bytes (PNG signature, else SVG), not its name.</summary>
public enum ArtFormat
{
    Svg,
    Png,
}
