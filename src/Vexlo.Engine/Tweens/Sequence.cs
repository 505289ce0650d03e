namespace Vexlo.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. <see cref="Append"/> places at
/// the current end, <see cref="Join"/> at the start of the tween last appended or joined,
/// <see cref="Insert"/> at a given time; a child's own delay and loops take room where it is placed.
/// Children belong to the sequence: the manager no longer runs them, they cannot be controlled alone,
/// and killing the sequence kills them with it (only the sequence's OnKill runs).
/// <para>The sequence's <see cref="Tween.delay"/> is waited once, before the first pass; its loops
/// repeat the timeline only. To repeat a leading wait, make it an <see cref="AppendInterval"/>.
/// Loops restart the whole timeline (children back at their start values) or, with Yoyo, play it
/// backwards; Incremental behaves as Restart.</para>
/// <para>Within a pass, callbacks run exactly once each, in timeline order, as soon as the time reaches
/// theirs, however many a long frame passes; children reaching their end in the same advance are
/// completed in order of their end times, so a child starts from the values the ones before it left.
/// A pass played backwards runs the callbacks it crosses again, in reverse order (children's values
/// go back too, without their step or complete callbacks).</para>
/// <para>A sequence can be built until it starts playing or goes into another sequence; then it is fixed.</para>
/// </summary>
public sealed class Sequence : Tween
{
    private enum Progress : byte { Before, Inside, After }

    private readonly record struct Entry(double start, double length, Tween? tween, Action? callback)
    {
        public double end => start + length;
    }

    private readonly List<Entry> _entries = new();
    private int[]? _forwardOrder;   // by end time, then insertion
    private int[]? _backwardOrder;  // by start time descending, then reverse insertion
    private Progress[]? _progress;  // where the current pass's position stands relative to each entry
    private double _anchor;         // start of the tween last appended or joined
    private int _renderedPass = -1;
    private double _position;       // last rendered position in the pass's own timeline

    internal Sequence(TweenManager manager) : base(manager, 0) { }

    internal override SceneObject? faultObject
    {
        get
        {
            if (sceneObject is not null) return sceneObject;
            foreach (var entry in _entries)
                if (entry.tween?.faultObject is { } owner) return owner;
            return null;
        }
    }

    public Sequence Append(Tween tween)
    {
        var at = length;
        Place(tween, at);
        _anchor = at;
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> alongside the tween last appended or joined, starting with it.</summary>
    public Sequence Join(Tween tween) => Place(tween, _anchor);

    public Sequence Insert(float atTime, Tween tween) => Place(tween, CheckedTime(atTime, nameof(atTime)));

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        length += CheckedTime(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Shifts everything already in the sequence later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        EnsureEditable();
        var shift = CheckedTime(seconds, nameof(seconds));
        for (var i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { start = _entries[i].start + shift };
        _anchor += shift;
        length += shift;
        return this;
    }

    public Sequence AppendCallback(Action callback) => PlaceCallback(length, callback);

    public Sequence InsertCallback(float atTime, Action callback) => PlaceCallback(CheckedTime(atTime, nameof(atTime)), callback);

    // ---- building -------------------------------------------------------------------------------

    private Sequence Place(Tween tween, double at)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this) throw new ArgumentException("A sequence cannot hold itself.", nameof(tween));
        if (!tween.isActive) throw new ArgumentException("The tween was killed.", nameof(tween));
        if (tween.sequence is not null) throw new ArgumentException("The tween is already in a sequence.", nameof(tween));
        if (tween.manager != manager) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        if (tween.hasStarted) throw new ArgumentException("The tween already started playing on its own.", nameof(tween));
        if (float.IsPositiveInfinity(tween.fullDuration))
            throw new ArgumentException("An endless tween would never let the sequence end.", nameof(tween));
        tween.sequence = this;
        _entries.Add(new Entry(at, tween.totalLength, tween, null));
        length = Math.Max(length, at + tween.totalLength);
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(callback);
        _entries.Add(new Entry(at, 0, null, callback));
        length = Math.Max(length, at);
        return this;
    }

    private void EnsureEditable()
    {
        if (!isActive) throw new InvalidOperationException("The sequence was killed.");
        if (_progress is not null || hasStarted || sequence is not null)
            throw new InvalidOperationException("The sequence already started playing or is inside another sequence; build it before that.");
    }

    private static double CheckedTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Times in a sequence are finite numbers of seconds >= 0.");
        return seconds;
    }

    // ---- playing --------------------------------------------------------------------------------

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var e in _entries) e.tween?.MarkKilled();
    }

    private protected override bool Render(int pass, double position)
    {
        if (_progress is null) Fix();
        if (pass != _renderedPass && !EnterPass(pass)) return false;
        var from = _position;
        _position = position; // before the callbacks: one that jumps this sequence sees where it stands
        return position >= from ? MoveForward(position) : MoveBackward(position);
    }

    private protected override void ApplyStart()
    {
        RewindChildren();
        _renderedPass = -1;
    }

    /// <summary>Sets up the new pass at the end of it that time enters from.</summary>
    private bool EnterPass(int pass)
    {
        var forwardInTime = pass > _renderedPass;
        var restarts = loopType != LoopType.Yoyo && _renderedPass >= 0;
        _renderedPass = pass;
        var atEnd = forwardInTime == IsBackwardPass(pass);
        _position = atEnd ? length : 0;
        Array.Fill(_progress!, atEnd ? Progress.After : Progress.Before);
        if (!restarts) return true;
        if (forwardInTime)
        {
            RewindChildren();
            return true;
        }
        // Entered backwards from the start of a restarted pass: children first take this pass's end values.
        var top = root;
        var startVersion = top.version;
        foreach (var k in _forwardOrder!)
        {
            var e = _entries[k];
            if (e.tween is not null && (!e.tween.AdvanceTo(e.length) || top.version != startVersion)) return false;
        }
        return true;
    }

    private bool MoveForward(double to)
    {
        var top = root;
        var startVersion = top.version;
        foreach (var k in _forwardOrder!)
        {
            var e = _entries[k];
            if (_progress![k] == Progress.After || !Reached(e.start, to)) continue;
            var done = Reached(e.end, to);
            _progress[k] = done ? Progress.After : Progress.Inside;
            var ok = e.tween is null
                ? Fire(e.callback, top, startVersion)
                : e.tween.AdvanceTo(done ? e.length : Math.Max(to - e.start, 0));
            if (!ok) return false;
        }
        return true;
    }

    private bool MoveBackward(double to)
    {
        var top = root;
        var startVersion = top.version;
        foreach (var k in _backwardOrder!)
        {
            var e = _entries[k];
            if (_progress![k] == Progress.Before || e.end < to - Time.Tolerance) continue;
            var done = e.start >= to - Time.Tolerance;
            _progress[k] = done ? Progress.Before : Progress.Inside;
            var ok = e.tween is null
                ? Fire(e.callback, top, startVersion)
                : e.tween.AdvanceTo(done ? 0 : to - e.start);
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>Later children first, so the earliest start values win where two drive the same value.</summary>
    private void RewindChildren()
    {
        foreach (var k in _backwardOrder!) _entries[k].tween?.ResetToStart();
    }

    /// <summary>Freezes the timeline: the play orders are worked out once.</summary>
    private void Fix()
    {
        var n = _entries.Count;
        _progress = new Progress[n];
        _forwardOrder = new int[n];
        _backwardOrder = new int[n];
        for (var i = 0; i < n; i++)
        {
            InsertSorted(_forwardOrder, i, k => _entries[k].end, descending: false);
            InsertSorted(_backwardOrder, i, k => _entries[k].start, descending: true);
        }
    }

    /// <summary>Stable insertion of entry <paramref name="index"/> into the first <paramref name="index"/> slots of <paramref name="order"/>.</summary>
    private static void InsertSorted(int[] order, int index, Func<int, double> key, bool descending)
    {
        var slot = index;
        var value = key(index);
        // Ties: forwards keeps insertion order, backwards reverses it.
        while (slot > 0 && (descending ? key(order[slot - 1]) <= value : key(order[slot - 1]) > value))
        {
            order[slot] = order[slot - 1];
            slot--;
        }
        order[slot] = index;
    }
}
