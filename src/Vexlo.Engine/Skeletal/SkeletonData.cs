using System.Text;

namespace Vexlo.Engine.Skeletal;

/// <summary>
/// A rig as loaded from its JSON (format: content/rigs/README.md): bones, slots in draw order, skins
/// and animations. Immutable and shared: every <see cref="Skeleton"/> of the rig and every template
/// copy of a <see cref="SkeletonAnimation"/> uses the same instance.
/// </summary>
public sealed class SkeletonData : ISharedAsset
{
    private readonly BoneData[] _bones;
    private readonly SlotData[] _slots;
    private readonly Skin[] _skins;
    private readonly Animation[] _animations;
    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Animation> _animationByName = new(StringComparer.Ordinal);
    private readonly Dictionary<(Animation from, Animation to), float> _mixes;

    internal SkeletonData(string name, BoneData[] bones, SlotData[] slots, Skin[] skins, Animation[] animations,
        float defaultMix, Dictionary<(Animation, Animation), float> mixes)
    {
        this.name = name;
        _bones = bones;
        _slots = slots;
        _skins = skins;
        _animations = animations;
        _mixes = mixes;
        this.defaultMix = defaultMix;
        foreach (var b in bones) _boneIndex[b.name] = b.index;
        foreach (var s in slots) _slotIndex[s.name] = s.index;
        foreach (var a in animations)
        {
            a.data = this;
            _animationByName[a.name] = a;
        }
        defaultSkin = FindSkin(Skin.DefaultName)!;
    }

    /// <summary>Reads a rig from UTF-8 JSON; <paramref name="name"/> (e.g. "rigs/buddy.json") names it in messages.</summary>
    /// <exception cref="SkeletonDataException">The JSON is malformed or describes an inconsistent rig.</exception>
    public static SkeletonData Parse(string name, byte[] utf8Json)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(utf8Json);
        return SkeletonJsonReader.Read(name, utf8Json);
    }

    /// <inheritdoc cref="Parse(string, byte[])"/>
    public static SkeletonData Parse(string name, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse(name, Encoding.UTF8.GetBytes(json));
    }

    public string name { get; }

    /// <summary>Every bone, parents before children; the first is the root.</summary>
    public IReadOnlyList<BoneData> bones => _bones;

    /// <summary>Every slot, in draw order (back to front).</summary>
    public IReadOnlyList<SlotData> slots => _slots;

    public IReadOnlyList<Skin> skins => _skins;

    /// <summary>Every animation, in the order the file lists them.</summary>
    public IReadOnlyList<Animation> animations => _animations;

    public Skin defaultSkin { get; }

    /// <summary>Cross-fade seconds between two animations the file gives no mix for.</summary>
    public float defaultMix { get; }

    public BoneData? FindBone(string boneName) => _boneIndex.TryGetValue(boneName, out var i) ? _bones[i] : null;

    public SlotData? FindSlot(string slotName) => _slotIndex.TryGetValue(slotName, out var i) ? _slots[i] : null;

    public Skin? FindSkin(string skinName)
    {
        foreach (var s in _skins)
            if (s.name == skinName) return s;
        return null;
    }

    public Animation? FindAnimation(string animationName) =>
        _animationByName.TryGetValue(animationName, out var a) ? a : null;

    /// <exception cref="AnimationNotFoundException">The rig has no such animation.</exception>
    public Animation GetAnimation(string animationName)
    {
        ArgumentNullException.ThrowIfNull(animationName);
        return FindAnimation(animationName) ?? throw new AnimationNotFoundException(this, animationName);
    }

    /// <summary>Seconds of one pass of the animation.</summary>
    /// <exception cref="AnimationNotFoundException">The rig has no such animation.</exception>
    public float GetDuration(string animationName) => GetAnimation(animationName).duration;

    /// <summary>The mix the file sets from one animation to another, if it sets one.</summary>
    public bool TryGetMix(Animation from, Animation to, out float duration) => _mixes.TryGetValue((from, to), out duration);

    public override string ToString() => name;
}
