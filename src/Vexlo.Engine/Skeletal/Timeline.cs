namespace Vexlo.Engine.Skeletal;

/// <summary>
/// Keys of one animated property (a bone's rotation, a slot's colour, ...). Before the first key the
/// first key's value holds, after the last key the last one's; in between, each key's curve eases
/// towards the next.
/// </summary>
internal abstract class Timeline
{
    private readonly float[] _times;
    private readonly KeyCurve[] _curves;

    protected Timeline(int property, float[] times, KeyCurve[] curves)
    {
        this.property = property;
        _times = times;
        _curves = curves;
    }

    /// <summary>What the timeline drives, as numbered by <see cref="TimelineProperty"/>.</summary>
    public int property { get; }

    public float lastTime => _times[^1];

    /// <summary>Sets the property towards its value at <paramref name="time"/> by <paramref name="alpha"/> (1: exactly to it).</summary>
    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>The last key at or before <paramref name="time"/>, and the eased fraction of the way to the key after it (0 at or past the last key).</summary>
    protected int Locate(float time, out float fraction)
    {
        fraction = 0f;
        var last = _times.Length - 1;
        if (time <= _times[0]) return 0;
        if (time >= _times[last]) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_times[mid] <= time) lo = mid;
            else hi = mid;
        }
        fraction = _curves[lo].Ease((time - _times[lo]) / (_times[lo + 1] - _times[lo]));
        return lo;
    }

    protected static float Lerp(float from, float to, float t) => from + (to - from) * t;
}

/// <summary>Numbers for animated properties, so an animation can say in O(1) whether it keys one.</summary>
internal static class TimelineProperty
{
    public const int BoneKinds = 3;
    public const int SlotKinds = 2;

    public static int Rotate(int bone) => bone * BoneKinds;
    public static int Translate(int bone) => bone * BoneKinds + 1;
    public static int Scale(int bone) => bone * BoneKinds + 2;
    public static int Color(int boneCount, int slot) => boneCount * BoneKinds + slot * SlotKinds;
    public static int Attachment(int boneCount, int slot) => boneCount * BoneKinds + slot * SlotKinds + 1;
    public static int Count(int boneCount, int slotCount) => boneCount * BoneKinds + slotCount * SlotKinds;
}
