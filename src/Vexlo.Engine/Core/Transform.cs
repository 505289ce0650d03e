using System.Numerics;

namespace Vexlo.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, and its place in the hierarchy. Rotations are
/// Euler angles in degrees, applied Z, then X, then Y; 2D content rotates about Z only.
/// World matrices are cached and rebuilt on demand after a change of this transform or a parent.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    // World rotation and scale, made with the matrix from the parent's: reading them no longer walks up the hierarchy.
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;
    private Vector3 _worldEulerAngles;
    private bool _worldEulerStale = true;
    private bool _worldDirty = true;

    public Transform? parent { get; private set; }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The root of this transform's hierarchy (itself when it has no parent).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            _localEulerAngles = value;
            _localRotation = EulerToQuaternion(value);
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            _localEulerAngles = QuaternionToEuler(_localRotation);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty) RebuildWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (_worldDirty) RebuildWorld();
            return _worldRotation;
        }
        set => localRotation = parent is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parent.rotation));
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 eulerAngles
    {
        get
        {
            if (parent is null) return _localEulerAngles;
            if (_worldDirty) RebuildWorld();
            if (_worldEulerStale)
            {
                _worldEulerAngles = QuaternionToEuler(_worldRotation);
                _worldEulerStale = false;
            }
            return _worldEulerAngles;
        }
        set => rotation = EulerToQuaternion(value);
    }

    /// <summary>The scale this transform ends up with in the world (exact without skew).</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_worldDirty) RebuildWorld();
            return _worldScale;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>Moves this transform under <paramref name="newParent"/> (none: to the scene root), as the last child.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        sceneObject.Reparent(newParent, worldPositionStays);
    }

    public int GetSiblingIndex() => parent is null ? sceneObject.sceneRootIndex : parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            sceneObject.SetSceneRootIndex(index);
            return;
        }
        var list = parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a path of names separated by '/'; none when absent.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.sceneObject.name == part) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    internal List<Transform> children => _children;

    internal void AttachTo(Transform? newParent, int index = int.MaxValue)
    {
        parent?._children.Remove(this);
        parent?.AddDrawnInTree(-drawnInTree);
        parent = newParent;
        if (newParent is not null) newParent._children.Insert(Math.Clamp(index, 0, newParent._children.Count), this);
        newParent?.AddDrawnInTree(drawnInTree);
        MarkDirty();
    }

    /// <summary>Components the world's draw list looks at on this object and every object below it: a tree without any is passed over whole.</summary>
    internal int drawnInTree { get; private set; }

    internal void AddDrawnInTree(int delta)
    {
        if (delta == 0) return;
        for (var t = this; t is not null; t = t.parent) t.drawnInTree += delta;
    }

    /// <summary>Copies the local pose of another transform (used by template copies).</summary>
    internal void CopyLocalPose(Transform other)
    {
        _localPosition = other._localPosition;
        _localEulerAngles = other._localEulerAngles;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void RebuildWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        _localToWorld = parent is null ? local : local * parent.localToWorldMatrix;
        // The parent is rebuilt by now: the same products as walking up, in the same order.
        _worldRotation = parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, parent._worldRotation);
        _worldScale = parent is null ? _localScale : parent._worldScale * _localScale;
        _worldEulerStale = true;
        _worldDirty = false;
    }

    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    internal static Quaternion EulerToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegToRad, degrees.X * DegToRad, degrees.Z * DegToRad);

    /// <summary>Euler angles (Z, then X, then Y) in degrees, each in [0, 360).</summary>
    internal static Vector3 QuaternionToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll: pitch about X, yaw about Y, roll about Z.
        var sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap360(pitch * RadToDeg), Wrap360(yaw * RadToDeg), Wrap360(roll * RadToDeg));
    }

    private static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9995f ? 0f : d;
    }
}
