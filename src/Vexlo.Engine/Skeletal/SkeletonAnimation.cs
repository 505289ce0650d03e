using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.Skeletal;

/// <summary>
/// A rig in the scene: plays its animations and draws its slots, in draw order, at this renderer's
/// sorting place. The rig comes loaded (<see cref="skeletonData"/>, from the asset catalogue or a
/// template; <see cref="skeletonDataKey"/> says which for the loader); this component reads no files.
/// <para>On Awake, or on <see cref="Initialize"/> after data was given later, it builds the
/// <see cref="skeleton"/> and <see cref="state"/>, shows <see cref="initialSkin"/> and plays
/// <see cref="initialAnimation"/> on track 0. Each Update advances the state by the frame's game time
/// × <see cref="timeScale"/> (nothing while disabled); each LateUpdate poses the skeleton, so
/// animations set during Update show in the same frame. The object's transform places the rig, so
/// tweens that move, turn or scale the object move it.</para>
/// </summary>
public sealed class SkeletonAnimation : Component, IMultiPartRenderer, IAlphaTarget, ISpriteSource
{
    [Authored] private SkeletonData? _skeletonData;
    [Authored] private string? _skeletonDataKey;
    [Authored] private string? _initialSkin;
    [Authored] private string? _initialAnimation;
    [Authored] private bool _loop = true;
    [Authored] private float _timeScale = 1f;
    [Authored] private Color _color = Color.white;
    [Authored] private string _sortingLayerName = SortingLayers.Default;
    [Authored] private int _sortingOrder;
    [Authored] private MaskInteraction _maskInteraction;

    /// <summary>The rig to build from; set it, then <see cref="Initialize"/> if the component is already awake.</summary>
    public SkeletonData? skeletonData { get => _skeletonData; set => _skeletonData = value; }

    /// <summary>Content key of the rig (e.g. "rigs/buddy.json"), for whatever loads <see cref="skeletonData"/>.</summary>
    public string? skeletonDataKey { get => _skeletonDataKey; set => _skeletonDataKey = value; }

    /// <summary>Skin shown when built; none for the default skin.</summary>
    public string? initialSkin { get => _initialSkin; set => _initialSkin = value; }

    /// <summary>Animation played on track 0 when built; none for the setup pose.</summary>
    public string? initialAnimation { get => _initialAnimation; set => _initialAnimation = value; }

    /// <summary>Whether <see cref="initialAnimation"/> loops.</summary>
    public bool loop { get => _loop; set => _loop = value; }

    /// <summary>Playback speed of this rig, on top of the state's and each entry's; 0 pauses it.</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale cannot be negative.");
    }

    /// <summary>None until built.</summary>
    public Skeleton? skeleton { get; private set; }

    /// <summary>None until built.</summary>
    public AnimationState? state { get; private set; }

    /// <summary>The skeleton's tint (the authored one until built).</summary>
    public Color color
    {
        get => skeleton?.color ?? _color;
        set
        {
            _color = value;
            skeleton?.color = value;
        }
    }

    /// <summary>The skeleton's alpha: fade tweens drive it.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = SortingLayers.Checked(this, value);
    }

    public int sortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>How every slot meets sprite masks.</summary>
    public MaskInteraction maskInteraction { get => _maskInteraction; set => _maskInteraction = value; }

    /// <summary>(Re)builds the skeleton and state from <see cref="skeletonData"/> and poses the first frame.</summary>
    /// <exception cref="InvalidOperationException">No data was given, or the authored time scale is negative.</exception>
    /// <exception cref="AnimationNotFoundException">The rig has no <see cref="initialAnimation"/>.</exception>
    /// <exception cref="ArgumentException">The rig has no <see cref="initialSkin"/>.</exception>
    public void Initialize()
    {
        var data = _skeletonData ?? throw new InvalidOperationException($"{this} has no skeleton data to build from: set skeletonData first.");
        if (!(_timeScale >= 0f)) throw new InvalidOperationException($"{this}: timeScale {_timeScale} is negative; rigs only play forward.");
        var built = new Skeleton(data) { color = _color };
        if (!string.IsNullOrEmpty(_initialSkin)) built.SetSkin(_initialSkin);
        var playing = new AnimationState(data);
        if (!string.IsNullOrEmpty(_initialAnimation)) playing.SetAnimation(0, _initialAnimation, _loop);
        skeleton = built;
        state = playing;
        Pose();
    }

    protected override void Awake()
    {
        if (_skeletonData is not null && skeleton is null) Initialize();
    }

    protected override void Update() => state?.Update(time.deltaTime * _timeScale);

    protected override void LateUpdate() => Pose();

    private void Pose()
    {
        if (skeleton is null || state is null) return;
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }

    public void CollectParts(DrawPartSink sink)
    {
        if (skeleton is null) return;
        var m = transform.localToWorldMatrix;
        var toWorld = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        foreach (var slot in skeleton.slotArray)
        {
            if (skeleton.TryGetPart(slot, toWorld, out var p))
                sink.Add(p.sprite, p.position, p.rotationDegrees, p.scale, p.size, p.pivot, p.color, _maskInteraction);
        }
    }

    /// <summary>
    /// Every attachment of every slot in the skin shown (the initial one before the rig is built), falling
    /// back to the default skin, at its size times the object's scale; bone scales are left out.
    /// </summary>
    public void CollectSprites(List<StandbySprite> into)
    {
        var data = _skeletonData;
        if (data is null) return;
        var skin = skeleton?.skin ?? (string.IsNullOrEmpty(_initialSkin) ? null : data.FindSkin(_initialSkin)) ?? data.defaultSkin;
        var scale = transform.lossyScale;
        // Indexed loops: hosts list these every frame, and an interface enumerator would be garbage each time.
        var slots = data.slots;
        for (var s = 0; s < slots.Count; s++)
        {
            var slot = slots[s];
            var names = slot.attachmentNames;
            for (var n = 0; n < names.Count; n++)
            {
                if ((skin.GetAttachment(slot, names[n]) ?? data.defaultSkin.GetAttachment(slot, names[n])) is { } attachment)
                    into.Add(new StandbySprite(attachment.sprite, new Vector2(MathF.Abs(attachment.width * scale.X), MathF.Abs(attachment.height * scale.Y))));
            }
        }
    }
}
