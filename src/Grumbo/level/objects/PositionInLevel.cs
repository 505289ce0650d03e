using System.Numerics;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>An authored place for an item: local position, scale and sorting order it takes there.</summary>
public sealed class PositionInLevel
{
    public Vector2 position;

    public Vector2 scale;

    public int layer;
}
