namespace Vexlo.Engine.Skeletal;

/// <summary>A named set of timelines over <see cref="duration"/> seconds, posing bones and slots of one rig.</summary>
public sealed class Animation
{
    /// <summary>The animation of no timelines that tracks fade out with (<see cref="AnimationState.SetEmptyAnimation"/>).</summary>
    internal static readonly Animation empty = new("<empty>", 0f, [], 0);

    private readonly Timeline[] _timelines;
    private readonly bool[] _keyed;

    internal Animation(string name, float duration, Timeline[] timelines, int propertyCount)
    {
        this.name = name;
        this.duration = duration;
        _timelines = timelines;
        _keyed = new bool[propertyCount];
        foreach (var t in timelines) _keyed[t.property] = true;
    }

    public string name { get; }

    /// <summary>Seconds: the last key's time, or longer when the rig says so.</summary>
    public float duration { get; }

    /// <summary>The rig this animation belongs to; none for the empty animation.</summary>
    public SkeletonData? data { get; internal set; }

    public bool isEmpty => ReferenceEquals(this, empty);

    /// <summary>
    /// Poses <paramref name="skeleton"/> at <paramref name="time"/> (wrapped into the duration when
    /// <paramref name="loop"/>): each keyed property moves from its current value towards the
    /// animation's by <paramref name="alpha"/> (1: exactly to it; rotations the short way). What the
    /// animation does not key is left alone.
    /// </summary>
    public void Apply(Skeleton skeleton, float time, bool loop, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (data is not null && skeleton.data != data)
            throw new ArgumentException($"Animation '{name}' of {data.name} cannot pose a skeleton of {skeleton.data.name}.", nameof(skeleton));
        if (loop && duration > 0f) time %= duration;
        Apply(skeleton, time, alpha, alpha, null);
    }

    /// <summary>
    /// Applies with <paramref name="alphaWhereNextKeys"/> on the properties <paramref name="next"/> also
    /// keys and <paramref name="alpha"/> elsewhere: an outgoing animation holds what the incoming one
    /// will cross-fade from, and fades the rest out.
    /// </summary>
    internal void Apply(Skeleton skeleton, float time, float alpha, float alphaWhereNextKeys, Animation? next)
    {
        for (var i = 0; i < _timelines.Length; i++)
        {
            var t = _timelines[i];
            var a = next is not null && next.Keys(t.property) ? alphaWhereNextKeys : alpha;
            if (a > 0f) t.Apply(skeleton, time, a);
        }
    }

    internal bool Keys(int property) => (uint)property < (uint)_keyed.Length && _keyed[property];

    public override string ToString() => name;
}
