namespace Vexlo.Engine.Skeletal;

/// <summary>
/// One animation played on a track of an <see cref="AnimationState"/>, current or queued.
/// <para>Events, raised on the main thread at the end of the state call that caused them:
/// <see cref="start"/> when the entry becomes its track's current one; <see cref="complete"/> each
/// time a loop ends, or once when a non-looping entry reaches its end; <see cref="end"/> once, when
/// the entry stops being current (replaced or cleared) or is dropped from the queue before it
/// started. A replaced entry may still be faded out after its end.</para>
/// </summary>
public sealed class TrackEntry
{
    private float _mixDuration;

    internal TrackEntry(int trackIndex, Animation animation, bool loop, float mixDuration)
    {
        this.trackIndex = trackIndex;
        this.animation = animation;
        this.loop = loop;
        _mixDuration = mixDuration;
        animationEnd = animation.duration;
    }

    public int trackIndex { get; }
    public Animation animation { get; }
    public bool loop { get; set; }

    /// <summary>Playback speed of this entry, times the state's; 0 pauses it.</summary>
    public float timeScale
    {
        get;
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale cannot be negative.");
    } = 1f;

    /// <summary>How strongly the entry poses what it keys over the pose below it (lower tracks, or the setup pose on track 0).</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>Seconds this entry has played (loops included).</summary>
    public float trackTime { get; internal set; }

    /// <summary>
    /// While current: seconds before it starts playing. While queued: the previous entry's
    /// <see cref="trackTime"/> at which this one takes over.
    /// </summary>
    public float delay { get; internal set; }

    /// <summary>Where a pass ends, in animation seconds: the animation's duration unless set shorter or longer.</summary>
    public float animationEnd
    {
        get;
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An animation end cannot be negative.");
    }

    /// <summary>The time in the animation posed now: wrapped into each pass when looping, held at the end otherwise.</summary>
    public float animationTime => loop && animationEnd > 0f ? trackTime % animationEnd : Math.Min(trackTime, animationEnd);

    /// <summary>
    /// Seconds of the cross-fade from the entry this one replaced. An entry queued to start when the
    /// previous one completes starts earlier by its mix, also when the mix is changed after queueing.
    /// </summary>
    public float mixDuration
    {
        get => _mixDuration;
        set
        {
            if (!(value >= 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mix duration cannot be negative.");
            if (startsWhenPreviousCompletes) delay += _mixDuration - value;
            _mixDuration = value;
        }
    }

    /// <summary>Seconds of the cross-fade done so far.</summary>
    public float mixTime { get; internal set; }

    /// <summary>The entry being faded out under this one, if a cross-fade is running.</summary>
    public TrackEntry? mixingFrom { get; internal set; }

    /// <summary>The entry queued to follow this one.</summary>
    public TrackEntry? next { get; internal set; }

    public bool isEmptyAnimation => animation.isEmpty;

    public event Action<TrackEntry>? start;
    public event Action<TrackEntry>? complete;
    public event Action<TrackEntry>? end;

    /// <summary>Has been through an update as current: replacing it cross-fades from it.</summary>
    internal bool updated { get; set; }

    /// <summary>Queued with a delay counted from the previous entry's completion.</summary>
    internal bool startsWhenPreviousCompletes { get; set; }

    internal bool completedOnce { get; set; }
    internal bool ended { get; set; }

    /// <summary>Cross-fade weight of this entry over the one it replaced: 0 at the start of the mix, 1 once done.</summary>
    internal float mixWeight => mixingFrom is null || _mixDuration <= 0f ? 1f : Math.Min(1f, mixTime / _mixDuration);

    internal void RaiseStart() => start?.Invoke(this);
    internal void RaiseComplete() => complete?.Invoke(this);
    internal void RaiseEnd() => end?.Invoke(this);

    public override string ToString() => $"{animation.name} (track {trackIndex})";
}
