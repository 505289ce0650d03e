using System.Numerics;
using Vexlo.Engine.Skeletal;

namespace Vexlo.Engine.UI;

/// <summary>
/// A skeletal rig drawn as part of the user interface (a badge, the level-completed logo): the rig's
/// origin sits at the element's pivot and one rig unit is <see cref="unitsPerRigUnit"/> canvas units.
/// It animates like the world's <see cref="SkeletonAnimation"/> and is not a raycast target unless asked.
/// </summary>
public sealed class SkeletonGraphic : Graphic
{
    [Authored] private SkeletonData? _skeletonData;
    [Authored] private string? _initialSkin;
    [Authored] private string? _initialAnimation;
    [Authored] private bool _loop = true;
    [Authored] private float _timeScale = 1f;
    [Authored] private float _unitsPerRigUnit = 100f;
    private readonly List<SkeletonPart> _parts = new();

    public SkeletonGraphic() => raycastTarget = false;

    public SkeletonData? skeletonData { get => _skeletonData; set => _skeletonData = value; }
    public string? initialSkin { get => _initialSkin; set => _initialSkin = value; }
    public string? initialAnimation { get => _initialAnimation; set => _initialAnimation = value; }
    public bool loop { get => _loop; set => _loop = value; }

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale cannot be negative.");
            _timeScale = value;
        }
    }

    /// <summary>Canvas units one rig unit takes (rigs are authored at 100 pixels per unit).</summary>
    public float unitsPerRigUnit
    {
        get => _unitsPerRigUnit;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A rig must be drawn larger than 0.");
            _unitsPerRigUnit = value;
        }
    }

    public Skeleton? skeleton { get; private set; }

    public AnimationState? state { get; private set; }

    /// <summary>Builds the skeleton and its state from <see cref="skeletonData"/> (again, if it changed).</summary>
    public void Initialize()
    {
        if (_skeletonData is null) return;
        skeleton = new Skeleton(_skeletonData);
        if (_initialSkin is not null) skeleton.SetSkin(_initialSkin);
        state = new AnimationState(_skeletonData);
        if (_initialAnimation is not null) state.SetAnimation(0, _initialAnimation, _loop);
        Pose();
    }

    protected override void Awake()
    {
        if (skeleton is null) Initialize();
    }

    protected override void Update()
    {
        state?.Update(time.deltaTime * _timeScale);
        Pose();
    }

    private void Pose()
    {
        if (skeleton is null || state is null) return;
        skeleton.SetToSetupPose();
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    /// <summary>The visible parts in the element's own units (y up, origin at the pivot), in draw order; reuses one list.</summary>
    internal List<SkeletonPart> CollectParts()
    {
        _parts.Clear();
        skeleton?.CollectParts(Matrix3x2.CreateScale(_unitsPerRigUnit), _parts);
        return _parts;
    }
}
