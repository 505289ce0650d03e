namespace Vexlo.Engine.Tweens;

/// <summary>
/// Fluent settings, each returning the same tween: <c>t.MoveTo(p, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f)</c>.
/// Delay and loops shape a sequence's timeline, so they are set before the tween goes into one.
/// A killed tween never plays again, so settings on it have no effect.
/// </summary>
public static class TweenSetters
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease.");
        tween.ease = ease;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes in total (-1: endlessly).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops is 0 or < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are a number of passes >= 1, or -1 for endless.");
        if (!Enum.IsDefined(loopType)) throw new ArgumentOutOfRangeException(nameof(loopType), loopType, "Not a loop type.");
        EnsureNotInSequence(tween, nameof(SetLoops));
        tween.loops = loops;
        tween.loopType = loopType;
        return tween;
    }

    /// <summary>Seconds to wait before the first pass (once, not per pass); replayed by Restart.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (!(delay >= 0f) || float.IsInfinity(delay)) throw new ArgumentOutOfRangeException(nameof(delay), delay, "A delay is a finite number of seconds >= 0.");
        EnsureNotInSequence(tween, nameof(SetDelay));
        tween.delay = delay;
        return tween;
    }

    /// <summary>Off: on completion the tween stays, paused at its end, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="target"/>: the key of the manager's by-target calls, and dropped with the target's scene object.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.SetTarget(target);
        return tween;
    }

    public static T SetIgnoreTimeScale<T>(this T tween, bool ignoreTimeScale = true) where T : Tween
    {
        tween.ignoreTimeScale = ignoreTimeScale;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }

    private static void EnsureNotInSequence(Tween tween, string what)
    {
        if (tween.sequence is not null)
            throw new InvalidOperationException($"{what}: the tween is already in a sequence; set it before adding it.");
    }
}
