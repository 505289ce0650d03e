using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Grumbo.Tests.Support;

/// <summary>Art that is not ready until the test says so; remembers the size each sprite was asked at.</summary>
internal sealed class HeldArt : ISpriteArt
{
    public bool ready;
    public readonly Dictionary<string, Vector2> asked = [];
    public readonly List<string> released = [];

    public bool Prepare(Sprite sprite, Vector2 worldSize)
    {
        asked[sprite.key] = worldSize;
        return ready;
    }

    public void Release(Sprite sprite) => released.Add(sprite.key);
}
