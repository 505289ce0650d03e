using System.Numerics;

namespace Vexlo.Engine.Tweens;

/// <summary>
/// Tweens of a transform, run by its world's manager with the transform as target. Each reads its
/// start when it starts playing (after its delay, or when its sequence reaches it).
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener MoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.position, v => transform.position = v, end, duration);

    public static Tweener LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.localPosition, v => transform.localPosition = v, end, duration);

    /// <summary>Moves the local position by <paramref name="offset"/> from wherever it is when the tween starts.</summary>
    public static Tweener LocalMoveBy(this Transform transform, Vector3 offset, float duration) =>
        Vector(transform, () => transform.localPosition, v => transform.localPosition = v, default, duration,
            (ref Vector3 start, ref Vector3 end) => end = start + offset);

    /// <summary>Jumps to <paramref name="end"/> (world, or local position with <paramref name="local"/>) in <paramref name="numJumps"/> hops <paramref name="power"/> high.</summary>
    public static Tweener JumpTo(this Transform transform, Vector3 end, float power, int numJumps, float duration, bool local = false)
    {
        var manager = TweenManager.Of(transform);
        return manager.Track(new JumpTween(manager, transform, end, power, numJumps, duration, local));
    }

    /// <summary>Turns the world rotation to the Euler angles <paramref name="euler"/> (degrees), each axis the shortest way round; ends on exactly those angles.</summary>
    public static Tweener RotateTo(this Transform transform, Vector3 euler, float duration) =>
        Vector(transform, () => transform.eulerAngles, v => transform.eulerAngles = v, euler, duration, TurnShortestWay);

    public static Tweener LocalRotateTo(this Transform transform, Vector3 euler, float duration) =>
        Vector(transform, () => transform.localEulerAngles, v => transform.localEulerAngles = v, euler, duration, TurnShortestWay);

    public static Tweener ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, () => transform.localScale, v => transform.localScale = v, end, duration);

    public static Tweener ScaleTo(this Transform transform, float end, float duration) => transform.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// Shakes the local position for <paramref name="duration"/> seconds by up to <paramref name="strength"/>
    /// on each axis, <paramref name="vibrato"/> times a second, changing direction by up to
    /// <paramref name="randomness"/> degrees from a reversal; lands back on the start. Linear unless eased otherwise.
    /// </summary>
    public static Tweener ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var manager = TweenManager.Of(transform);
        return manager.Track(new ShakeTween(manager, transform, duration, strength, vibrato, randomness, snapping, fadeOut));
    }

    /// <summary>Restates the start angles within half a turn of the end, per axis, so the tween turns the short way and lands on the end as given.</summary>
    private static void TurnShortestWay(ref Vector3 start, ref Vector3 end) =>
        start = new Vector3(Near(start.X, end.X), Near(start.Y, end.Y), Near(start.Z, end.Z));

    private static float Near(float angle, float reference)
    {
        var d = (reference - angle) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return reference - d;
    }

    private static Tweener Vector(Transform transform, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration,
        PrepareEnds<Vector3>? prepare = null)
    {
        var manager = TweenManager.Of(transform);
        return manager.Track(new ValueTween<Vector3>(manager, transform, getter, setter, end, duration, Lerps.vector3, prepare));
    }
}
