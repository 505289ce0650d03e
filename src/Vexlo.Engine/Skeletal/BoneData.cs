namespace Vexlo.Engine.Skeletal;

/// <summary>A bone of a rig as authored: its parent and setup pose relative to the parent (units, degrees counter-clockwise).</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent, float length, float x, float y, float rotation, float scaleX, float scaleY)
    {
        this.index = index;
        this.name = name;
        this.parent = parent;
        this.length = length;
        this.x = x;
        this.y = y;
        this.rotation = rotation;
        this.scaleX = scaleX;
        this.scaleY = scaleY;
    }

    /// <summary>Place in <see cref="SkeletonData.bones"/>: parents always come before their children.</summary>
    public int index { get; }
    public string name { get; }
    public BoneData? parent { get; }

    /// <summary>Length along the bone's x axis, for tools and debugging views.</summary>
    public float length { get; }
    public float x { get; }
    public float y { get; }
    public float rotation { get; }
    public float scaleX { get; }
    public float scaleY { get; }

    public override string ToString() => name;
}
