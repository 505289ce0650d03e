namespace Vexlo.Engine.Tweens;

/// <summary>
/// A tween of one value (a position, an alpha, any float...) from where it is when the tween starts
/// to an end. The start is read once, when the delay is over (inside a sequence: when the sequence
/// reaches it), and kept for every pass and restart. <see cref="ease"/> shapes every pass.
/// </summary>
public abstract class Tweener : Tween
{
    private bool _started;

    private protected Tweener(TweenManager manager, object? target, float duration)
        : base(manager, CheckedDuration(duration)) => SetTarget(target);

    public Ease ease { get; internal set; }

    /// <summary>Reads the start values (and anything derived from them).</summary>
    private protected abstract void CaptureStart();

    /// <summary>
    /// Writes the value at <paramref name="eased"/> progress through a pass (<paramref name="linear"/>
    /// without the ease); <paramref name="cycle"/> passes already made for incremental loops, else 0.
    /// </summary>
    private protected abstract void Apply(float eased, float linear, int cycle);

    private protected sealed override bool Render(int pass, double position)
    {
        if (isTargetDestroyed) return true; // inside a sequence: leave a destroyed object alone
        if (!_started)
        {
            _started = true;
            CaptureStart();
        }
        var linear = length > 0 ? (float)(position / length) : 1f;
        Apply(EaseFunctions.Evaluate(ease, linear), linear, loopType == LoopType.Incremental ? pass : 0);
        return true;
    }

    private protected sealed override void ApplyStart()
    {
        if (_started && !isTargetDestroyed) Apply(0f, 0f, 0);
    }

    private static double CheckedDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts a finite number of seconds >= 0.");
        return duration;
    }
}
