namespace Vexlo.Engine.Skeletal;

/// <summary>
/// Plays a rig's animations on numbered tracks and poses skeletons with them.
/// <para><b>Tracks.</b> Each track has a current entry and a queue. <see cref="Apply"/> starts from
/// the setup pose and applies the tracks in index order: each sets what its animation keys, weighed
/// by the entry's <see cref="TrackEntry.alpha"/>, over the result of the tracks below, and leaves
/// alone what it does not key. So track 1 layers over track 0.</para>
/// <para><b>Cross-fades.</b> Replacing an entry that has been updated fades from it over the new
/// entry's <see cref="TrackEntry.mixDuration"/> (from <see cref="SetMix"/>, the rig's mixes, else
/// <see cref="defaultMix"/>; settable on the returned entry). Meanwhile the old entry keeps playing
/// and the pose is lerp(old, new, mixTime / mixDuration), rotations the short way; what only the
/// old entry keys fades to the pose below. Replacing an entry that was never updated skips it.</para>
/// <para><b>Time.</b> <see cref="Update"/> advances by the seconds it is given times
/// <see cref="timeScale"/> and each entry's own time scale; nothing reads a clock. Events of
/// <see cref="TrackEntry"/> (and the state-wide ones here) are raised at the end of the call that
/// caused them, so handlers may set or queue animations. Steady playback allocates nothing.</para>
/// </summary>
public sealed class AnimationState
{
    private enum EventKind
    {
        Start,
        Complete,
        End,
    }

    private readonly record struct PendingEvent(TrackEntry entry, EventKind kind);

    // A long frame cannot flood handlers with completes of a very short loop.
    private const int MaxCompletesPerUpdate = 100;

    private readonly List<TrackEntry?> _tracks = new();
    private readonly Dictionary<(Animation from, Animation to), float> _mixes = new();
    private readonly List<PendingEvent> _events = new();
    private bool _draining;

    public AnimationState(SkeletonData data)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        defaultMix = data.defaultMix;
    }

    public SkeletonData data { get; }

    /// <summary>Speed of every track; 0 pauses them.</summary>
    public float timeScale
    {
        get;
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A time scale cannot be negative.");
    } = 1f;

    /// <summary>Cross-fade seconds when neither <see cref="SetMix"/> nor the rig gives one; the rig's default to begin with.</summary>
    public float defaultMix
    {
        get;
        set => field = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A mix cannot be negative.");
    }

    /// <summary>The current entry of each track (none for an empty track).</summary>
    public IReadOnlyList<TrackEntry?> tracks => _tracks;

    public event Action<TrackEntry>? start;
    public event Action<TrackEntry>? complete;
    public event Action<TrackEntry>? end;

    // ---- setting and queueing ---------------------------------------------------------------

    /// <exception cref="AnimationNotFoundException">The rig has no such animation.</exception>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetAnimation(trackIndex, data.GetAnimation(animationName), loop);

    /// <summary>Plays <paramref name="animation"/> on the track now, dropping the queue and cross-fading from the current entry.</summary>
    public TrackEntry SetAnimation(int trackIndex, Animation animation, bool loop)
    {
        CheckOwn(animation);
        var current = Expand(trackIndex);
        if (current is not null)
        {
            DropQueue(current);
            if (!current.updated)
            {
                // Never shown: fade from what it was fading from instead.
                _tracks[trackIndex] = current.mixingFrom;
                current.mixingFrom = null;
                QueueEnd(current);
                current = _tracks[trackIndex];
            }
        }
        var entry = new TrackEntry(trackIndex, animation, loop, current is null ? 0f : GetMix(current.animation, animation));
        SetCurrent(trackIndex, entry);
        Drain();
        return entry;
    }

    /// <exception cref="AnimationNotFoundException">The rig has no such animation.</exception>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) =>
        AddAnimation(trackIndex, data.GetAnimation(animationName), loop, delay);

    /// <summary>
    /// Queues <paramref name="animation"/> after the track's last entry. A <paramref name="delay"/> above 0
    /// starts it that many seconds after the previous entry started; 0 or less, when the previous entry
    /// completes (its current loop, when looping) minus the new entry's mix, plus the delay. On an empty
    /// track it becomes current at once and waits out a positive delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, Animation animation, bool loop, float delay)
    {
        CheckOwn(animation);
        var last = Expand(trackIndex);
        while (last?.next is { } n) last = n;
        var entry = new TrackEntry(trackIndex, animation, loop, last is null ? 0f : GetMix(last.animation, animation));
        if (last is null)
        {
            entry.delay = Math.Max(0f, delay);
            SetCurrent(trackIndex, entry);
            Drain();
            return entry;
        }
        last.next = entry;
        if (delay <= 0f)
        {
            entry.delay = CompletionTime(last) - entry.mixDuration + delay;
            entry.startsWhenPreviousCompletes = true;
        }
        else entry.delay = delay;
        return entry;
    }

    /// <summary>Fades the track out to the pose below it over <paramref name="mixDuration"/> seconds, then leaves it empty.</summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration)
    {
        var entry = SetAnimation(trackIndex, Animation.empty, loop: false);
        entry.mixDuration = mixDuration;
        return entry;
    }

    /// <summary>Queues a fade-out of the track (see <see cref="AddAnimation(int, Animation, bool, float)"/> for the delay).</summary>
    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay)
    {
        var entry = AddAnimation(trackIndex, Animation.empty, loop: false, delay);
        entry.mixDuration = mixDuration;
        return entry;
    }

    /// <summary>Stops the track at once: its current and queued entries end, and it no longer poses anything.</summary>
    public void ClearTrack(int trackIndex)
    {
        if ((uint)trackIndex >= (uint)_tracks.Count || _tracks[trackIndex] is not { } current) return;
        DropQueue(current);
        QueueEnd(current);
        _tracks[trackIndex] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is not { } current) continue;
            DropQueue(current);
            QueueEnd(current);
            _tracks[i] = null;
        }
        Drain();
    }

    public TrackEntry? GetCurrent(int trackIndex) => (uint)trackIndex < (uint)_tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Sets the cross-fade from one animation to another for entries made from now on.</summary>
    /// <exception cref="AnimationNotFoundException">The rig has no such animation.</exception>
    public void SetMix(string fromAnimation, string toAnimation, float duration)
    {
        if (!(duration >= 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A mix cannot be negative.");
        _mixes[(data.GetAnimation(fromAnimation), data.GetAnimation(toAnimation))] = duration;
    }

    public float GetMix(Animation from, Animation to)
    {
        if (_mixes.TryGetValue((from, to), out var mix)) return mix;
        return data.TryGetMix(from, to, out mix) ? mix : defaultMix;
    }

    // ---- playing ----------------------------------------------------------------------------

    /// <summary>Advances every track by <paramref name="deltaSeconds"/> × <see cref="timeScale"/>, starting queued entries when due.</summary>
    public void Update(float deltaSeconds)
    {
        if (!(deltaSeconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "Time only goes forward.");
        var delta = deltaSeconds * timeScale;
        for (var i = 0; i < _tracks.Count; i++)
            if (_tracks[i] is { } entry) UpdateTrack(i, entry, delta);
        Drain();
    }

    /// <summary>Poses <paramref name="skeleton"/>: the setup pose, then every track in order (see the class notes). Call <see cref="Skeleton.UpdateWorldTransform"/> after.</summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (skeleton.data != data)
            throw new ArgumentException($"This animation state plays {data.name}, not {skeleton.data.name}.", nameof(skeleton));
        skeleton.SetToSetupPose();
        for (var i = 0; i < _tracks.Count; i++)
        {
            var entry = _tracks[i];
            if (entry is null || entry.delay > 0f) continue;
            var weight = entry.mixWeight;
            if (entry.mixingFrom is { } from) ApplyMixingFrom(skeleton, from, entry, weight);
            entry.animation.Apply(skeleton, entry.animationTime, entry.alpha * weight, 0f, null);
        }
    }

    private static void ApplyMixingFrom(Skeleton skeleton, TrackEntry from, TrackEntry to, float toWeight)
    {
        var fromWeight = from.mixWeight;
        if (from.mixingFrom is { } older) ApplyMixingFrom(skeleton, older, from, fromWeight);
        var full = from.alpha * fromWeight;
        // Full strength where the incoming animation will lerp from it; fading elsewhere.
        from.animation.Apply(skeleton, from.animationTime, full * (1f - toWeight), full, to.animation);
    }

    private void UpdateTrack(int trackIndex, TrackEntry entry, float delta)
    {
        var own = delta * entry.timeScale;
        if (entry.delay > 0f)
        {
            entry.delay -= own;
            if (entry.delay > 0f) return;
            own = -entry.delay;
            entry.delay = 0f;
        }
        entry.updated = true;
        Advance(entry, own);
        UpdateMixingFrom(entry, delta);

        while (entry.next is { } next && entry.trackTime >= next.delay)
        {
            // Seconds of this update that belong to the new entry.
            var overshoot = entry.timeScale == 0f ? 0f : (entry.trackTime - next.delay) / entry.timeScale;
            entry.next = null;
            next.delay = 0f;
            SetCurrent(trackIndex, next);
            next.updated = true;
            next.mixTime = overshoot;
            Advance(next, overshoot * next.timeScale);
            if (next.mixTime >= next.mixDuration) next.mixingFrom = null;
            entry = next;
        }

        if (entry.isEmptyAnimation && entry.next is null && entry.mixingFrom is null && entry.trackTime >= entry.mixDuration)
        {
            _tracks[trackIndex] = null;
            QueueEnd(entry);
        }
    }

    private void Advance(TrackEntry entry, float seconds)
    {
        var before = entry.trackTime;
        var after = before + seconds;
        entry.trackTime = after;
        var passEnd = entry.animationEnd;
        if (entry.loop)
        {
            if (passEnd <= 0f) return;
            var passes = Math.Min(MathF.Floor(after / passEnd) - MathF.Floor(before / passEnd), MaxCompletesPerUpdate);
            for (var k = 0; k < passes; k++) _events.Add(new PendingEvent(entry, EventKind.Complete));
        }
        else if (!entry.completedOnce && after >= passEnd)
        {
            entry.completedOnce = true;
            _events.Add(new PendingEvent(entry, EventKind.Complete));
        }
    }

    /// <summary>Fading entries keep playing (without events) until the entry over them has fully mixed in.</summary>
    private static void UpdateMixingFrom(TrackEntry to, float delta)
    {
        if (to.mixingFrom is not { } from) return;
        UpdateMixingFrom(from, delta);
        from.trackTime += delta * from.timeScale;
        to.mixTime += delta;
        if (to.mixTime >= to.mixDuration) to.mixingFrom = null;
    }

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        var from = _tracks[trackIndex];
        _tracks[trackIndex] = entry;
        entry.startsWhenPreviousCompletes = false;
        if (from is not null)
        {
            entry.mixingFrom = from;
            QueueEnd(from);
        }
        _events.Add(new PendingEvent(entry, EventKind.Start));
    }

    /// <summary>Track seconds of <paramref name="entry"/> at which it completes its current pass.</summary>
    private static float CompletionTime(TrackEntry entry)
    {
        var passEnd = entry.animationEnd;
        if (passEnd <= 0f) return entry.trackTime;
        if (entry.loop) return passEnd * (MathF.Floor(entry.trackTime / passEnd) + 1f);
        return Math.Max(passEnd, entry.trackTime);
    }

    private void DropQueue(TrackEntry entry)
    {
        for (var n = entry.next; n is not null; n = n.next) QueueEnd(n);
        entry.next = null;
    }

    private void QueueEnd(TrackEntry entry)
    {
        if (entry.ended) return;
        entry.ended = true;
        _events.Add(new PendingEvent(entry, EventKind.End));
    }

    private TrackEntry? Expand(int trackIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
        return _tracks[trackIndex];
    }

    private void CheckOwn(Animation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!animation.isEmpty && animation.data != data)
            throw new ArgumentException($"Animation '{animation.name}' belongs to {animation.data?.name}, not to {data.name}.", nameof(animation));
    }

    /// <summary>Raises the pending events in order; events raised by handlers join the same pass.</summary>
    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        var done = 0;
        try
        {
            while (done < _events.Count)
            {
                var e = _events[done++];
                switch (e.kind)
                {
                    case EventKind.Start:
                        e.entry.RaiseStart();
                        start?.Invoke(e.entry);
                        break;
                    case EventKind.Complete:
                        e.entry.RaiseComplete();
                        complete?.Invoke(e.entry);
                        break;
                    default:
                        e.entry.RaiseEnd();
                        end?.Invoke(e.entry);
                        break;
                }
            }
        }
        finally
        {
            // A throwing handler leaves the events after it for the next call.
            _events.RemoveRange(0, done);
            _draining = false;
        }
    }
}
