namespace Vexlo.Engine.Tweens;

/// <summary>
/// Something that plays over game time: a <see cref="Tweener"/> (one value) or a <see cref="Sequence"/>.
/// <para><b>Timeline.</b> A tween waits <see cref="delay"/> seconds once, then plays <see cref="loops"/>
/// passes of <see cref="duration"/> seconds in all (-1: endlessly, never completing).
/// Its manager advances it on the frame update by the frame's game-time delta (unscaled when
/// <see cref="ignoreTimeScale"/>); a tween created during a frame gets its first advance on the next update,
/// which adds that whole frame's delta. Each tween keeps its own absolute time, so time that overshoots the
/// end of a pass or of a sequence child carries on into what follows. A tween of duration 0 ignores its
/// loops and completes on its first update (after its delay).</para>
/// <para><b>Callbacks.</b> OnUpdate runs after the values of each advance are applied; OnStepComplete at the
/// end of every pass (the last one too); OnComplete once, after the final values and the last OnStepComplete;
/// OnKill when killed. A tween dropped because its target's scene object was destroyed runs none of them.
/// Exceptions from callbacks propagate; the tween stays where it was when the callback ran. Killing,
/// completing or restarting any tween, or creating new ones, is safe from inside any callback.</para>
/// <para><b>Control.</b> <see cref="Play"/>, <see cref="Pause"/>, <see cref="Complete"/>, <see cref="Kill"/>,
/// <see cref="Restart"/> and <see cref="Rewind"/> apply to tweens the manager runs; a tween inside a sequence
/// is played by it and refuses them. A killed tween ignores them all. A completed tween is killed unless
/// <see cref="autoKill"/> is off, in which case it stays paused at its end until restarted or killed.</para>
/// </summary>
public abstract class Tween : IRunTimeHandle
{
    private double _clock;      // own time since the start, delay included
    private int _pass = -1;     // pass last rendered in this run; -1 before anything was rendered
    private bool _completeRun;  // OnComplete ran for this run (the end can be reached before, by the final OnUpdate)
    private Component? _targetComponent;

    private protected Tween(TweenManager manager, double duration)
    {
        this.manager = manager;
        length = duration;
    }

    public TweenManager manager { get; }

    /// <summary>What the tween drives (a transform, a renderer, any object given to SetTarget); the key of the manager's Kill and Restart by target.</summary>
    public object? target { get; private set; }

    /// <summary>The scene object the target lives on; when it is destroyed the tween is dropped silently.</summary>
    public SceneObject? sceneObject { get; private set; }

    /// <summary>The sequence playing this tween, if any.</summary>
    public Sequence? sequence { get; internal set; }

    public float delay { get; internal set; }

    /// <summary>Seconds of one pass.</summary>
    public float duration => (float)length;

    /// <summary>Passes in total; -1 for endless.</summary>
    public int loops { get; internal set; } = 1;

    public LoopType loopType { get; internal set; }

    public bool autoKill { get; internal set; } = true;

    /// <summary>Advance on unscaled time instead of game time.</summary>
    public bool ignoreTimeScale { get; internal set; }

    /// <summary>Not killed (nor dropped).</summary>
    public bool isActive { get; private set; } = true;

    public bool isPlaying { get; private set; } = true;

    public bool isComplete { get; private set; }

    /// <summary>Seconds played after the delay, across passes.</summary>
    public float elapsed => (float)Math.Clamp(_clock - delay, 0d, loops < 0 ? double.MaxValue : playLength);

    /// <summary>Seconds of every pass together; infinity when endless.</summary>
    public float fullDuration => loops < 0 && length > 0 ? float.PositiveInfinity : (float)playLength;

    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    /// <summary>Seconds of one pass, kept as a double so sequence children land on exact times.</summary>
    private protected double length { get; set; }

    /// <summary>Bumped by every jump (kill, complete, restart, rewind) so an advance interrupted by a callback stops at once.</summary>
    internal int version { get; private set; }

    internal bool hasStarted => _clock > 0 || _pass >= 0;

    /// <summary>Delay plus every pass: the room the tween takes in a sequence.</summary>
    internal double totalLength => delay + playLength;

    /// <summary>The object a fault in this tween's callbacks is put down to: its own, else (for a sequence) the first one it drives.</summary>
    internal virtual SceneObject? faultObject => sceneObject;

    internal bool isTargetDestroyed => _targetComponent?.isDestroyed == true || sceneObject?.isDestroyed == true;

    internal Tween root
    {
        get
        {
            var t = this;
            while (t.sequence is not null) t = t.sequence;
            return t;
        }
    }

    private double playLength => length <= 0 ? 0 : length * Math.Max(loops, 1);

    private int lastPass => length <= 0 ? 0 : loops < 0 ? int.MaxValue : loops - 1;

    // ---- control --------------------------------------------------------------------------------

    public void Play()
    {
        if (CanControl(nameof(Play))) isPlaying = !isComplete;
    }

    public void Pause()
    {
        if (CanControl(nameof(Pause))) isPlaying = false;
    }

    /// <summary>Jumps to the end: end values, the callbacks on the way, OnComplete. Does nothing on an endless tween or once OnComplete ran.</summary>
    public void Complete()
    {
        if (!CanControl(nameof(Complete)) || lastPass == int.MaxValue) return;
        version++;
        if (isComplete) RunOnComplete(this, version); // at its end already, as in its final OnUpdate
        else AdvanceTo(Math.Max(totalLength, _clock));
    }

    /// <summary>Discards the tween. With <paramref name="complete"/> it first jumps to its end (see <see cref="Complete"/>); OnKill runs last.</summary>
    public void Kill(bool complete = false)
    {
        if (!CanControl(nameof(Kill))) return;
        if (complete)
        {
            Complete();
            if (!isActive) return; // completing killed it already (auto-kill or a callback)
        }
        Discard(runOnKill: true);
    }

    /// <summary>Plays again from the beginning (its delay too unless told otherwise), from the start values it captured; also after it completed.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!CanControl(nameof(Restart))) return;
        version++;
        ResetToStart();
        if (!includeDelay) _clock = delay;
        isPlaying = true;
    }

    /// <summary>Puts the start values back and pauses before the delay.</summary>
    public void Rewind()
    {
        if (!CanControl(nameof(Rewind))) return;
        version++;
        ResetToStart();
        isPlaying = false;
    }

    private bool CanControl(string what)
    {
        if (!isActive) return false;
        if (sequence is not null)
            throw new InvalidOperationException($"{what}: this tween plays inside a sequence; control the sequence instead.");
        return true;
    }

    // ---- engine side ----------------------------------------------------------------------------

    internal void SetTarget(object? value)
    {
        target = value;
        _targetComponent = value as Component;
        sceneObject = value switch
        {
            Component c when c.hasSceneObject => c.sceneObject,
            SceneObject o => o,
            _ => null,
        };
    }

    /// <summary>Marks this tween (and what it holds) killed; OnKill only when asked.</summary>
    internal void Discard(bool runOnKill)
    {
        if (!isActive) return;
        version++;
        MarkKilled();
        if (runOnKill) onKill?.Invoke();
    }

    internal virtual void MarkKilled()
    {
        isActive = false;
        isPlaying = false;
    }

    internal void AdvanceBy(float seconds) => AdvanceTo(_clock + seconds);

    /// <summary>
    /// Moves the tween's own time to <paramref name="to"/> (delay included), rendering and running
    /// callbacks on the way. False when a callback jumped or killed the tween playing this one.
    /// </summary>
    internal bool AdvanceTo(double to)
    {
        var top = root;
        var startVersion = top.version;
        var from = _clock;
        _clock = to;
        if (to < from) return MoveBack(to - delay, top, startVersion);
        if (isComplete) return true;
        var t = to - delay;
        if (!Reached(0, t)) return true; // still waiting out the delay
        if (_pass < 0) _pass = 0;
        while (Reached((_pass + 1) * length, t))
        {
            if (!RenderPass(_pass, length)) return false;
            if (_pass >= lastPass) return Finish(top, startVersion);
            _pass++;
            if (!Fire(onStepComplete, top, startVersion)) return false;
        }
        return RenderPass(_pass, t - _pass * length) && Fire(onUpdate, top, startVersion);
    }

    /// <summary>Back to time 0 with the start values applied, without callbacks.</summary>
    internal void ResetToStart()
    {
        if (_pass >= 0) ApplyStart();
        _pass = -1;
        _clock = 0;
        isComplete = false;
        _completeRun = false;
    }

    /// <summary>How close to a due time counts as reached (float durations are a little off).</summary>
    internal static bool Reached(double mark, double time) => mark <= time + Time.Tolerance;

    /// <summary>Runs a callback; false when it jumped or killed <paramref name="top"/>, so the caller stops at once.</summary>
    private protected static bool Fire(Action? callback, Tween top, int startVersion)
    {
        callback?.Invoke();
        return top.version == startVersion;
    }

    private protected bool IsBackwardPass(int pass) => loopType == LoopType.Yoyo && (pass & 1) == 1;

    /// <summary>Applies the state at <paramref name="position"/> seconds into pass <paramref name="pass"/>'s own timeline (backward passes already mirrored).</summary>
    private protected abstract bool Render(int pass, double position);

    /// <summary>Puts back the values from before the first render.</summary>
    private protected abstract void ApplyStart();

    private bool RenderPass(int pass, double local)
    {
        local = Math.Clamp(local, 0, length);
        return Render(pass, IsBackwardPass(pass) ? length - local : local);
    }

    private bool Finish(Tween top, int startVersion)
    {
        isComplete = true;
        return Fire(onUpdate, top, startVersion) && Fire(onStepComplete, top, startVersion) && RunOnComplete(top, startVersion);
    }

    private bool RunOnComplete(Tween top, int startVersion)
    {
        if (_completeRun) return true;
        _completeRun = true;
        if (sequence is not null) return Fire(onComplete, top, startVersion);
        isPlaying = false;
        try
        {
            onComplete?.Invoke();
        }
        finally
        {
            if (version == startVersion && autoKill) Discard(runOnKill: true);
        }
        return version == startVersion;
    }

    /// <summary>Only a sequence playing backwards moves a child's time back: values follow, no step or complete callbacks.</summary>
    private bool MoveBack(double t, Tween top, int startVersion)
    {
        if (_pass < 0) return true; // nothing rendered yet in this run, nothing to take back
        isComplete = false;
        _completeRun = false;
        var local = Math.Max(t, 0);
        _pass = length > 0 ? (int)Math.Min(Math.Floor(local / length), lastPass) : 0;
        return RenderPass(_pass, local - _pass * length) && Fire(onUpdate, top, startVersion);
    }
}
