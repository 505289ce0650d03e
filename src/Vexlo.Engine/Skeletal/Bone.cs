using System.Numerics;

namespace Vexlo.Engine.Skeletal;

/// <summary>
/// A bone of a <see cref="Skeleton"/>: its local pose (relative to the parent; animations set it)
/// and, after <see cref="Skeleton.UpdateWorldTransform"/>, its placement in skeleton space.
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        this.data = data;
        this.parent = parent;
        SetToSetupPose();
    }

    public BoneData data { get; }
    public Bone? parent { get; }
    public string name => data.name;

    public float x { get; set; }
    public float y { get; set; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float rotation { get; set; }
    public float scaleX { get; set; }
    public float scaleY { get; set; }

    /// <summary>
    /// Bone space to skeleton space (the rig's own units, y up, flips applied), as of the last
    /// <see cref="Skeleton.UpdateWorldTransform"/>. Renderers map skeleton space onto the scene or a canvas.
    /// </summary>
    public Matrix3x2 worldMatrix { get; private set; } = Matrix3x2.Identity;

    public Vector2 worldPosition => worldMatrix.Translation;

    /// <summary>Direction of the bone's x axis in skeleton space, degrees counter-clockwise.</summary>
    public float worldRotation => MathF.Atan2(worldMatrix.M12, worldMatrix.M11) * (180f / MathF.PI);

    public void SetToSetupPose()
    {
        x = data.x;
        y = data.y;
        rotation = data.rotation;
        scaleX = data.scaleX;
        scaleY = data.scaleY;
    }

    internal void UpdateWorldTransform(in Matrix3x2 parentMatrix)
    {
        // Row vectors: scale, then rotate, then move within the parent, then the parent's placement.
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var local = new Matrix3x2(cos * scaleX, sin * scaleX, -sin * scaleY, cos * scaleY, x, y);
        worldMatrix = local * parentMatrix;
    }

    public override string ToString() => name;
}
