using System.Numerics;

namespace Vexlo.Engine.MonoGame.Bench;

/// <summary>The same 300 sprites for both loops: the sample's art, laid in a grid, drawn 0.6 units wide.</summary>
internal static class BenchScene
{
    public const int SpriteCount = 300;
    public const int LabelCount = 40;
    public const float SpriteSide = 0.6f;

    public static readonly string[] ArtKeys = ["art/sample/ball.svg", "art/sample/basket.svg", "art/sample/stripes.svg"];

    public static Vector3 SpritePosition(int i) => new(-5f + i % 15 * 0.7f, -8.5f + i / 15 * 0.8f, 0f);

    public static Vector3 LabelPosition(int i) => new(-3.2f + i % 4 * 2.1f, 7.5f - i / 4 * 0.55f, 0f);
}
