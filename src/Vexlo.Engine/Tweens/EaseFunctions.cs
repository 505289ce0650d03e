namespace Vexlo.Engine.Tweens;

/// <summary>
/// The classic easing curves. Out curves mirror the In ones (1 - In(1 - t)); InOut curves play the
/// In curve over the first half and its mirror over the second, with Back's overshoot scaled by 1.525
/// and Elastic's period by 1.5, as usual. Back overshoots by 1.70158; Elastic's period is 0.3 of the pass.
/// </summary>
public static class EaseFunctions
{
    private const float BackOvershoot = 1.70158f;
    private const float ElasticPeriod = 0.3f;

    private enum Curve { Sine, Quad, Cubic, Quart, Quint, Expo, Circ, Back, Elastic, Bounce }

    /// <summary>The eased progress at linear progress <paramref name="t"/> (clamped to 0..1). <see cref="Ease.Unset"/> is OutQuad.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (ease is < Ease.Unset or > Ease.InOutBounce)
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not an ease.");
        // Exact ends, so a tween lands on its end value whatever rounding the curve has.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        if (ease == Ease.Unset) ease = Ease.OutQuad;
        if (ease == Ease.Linear) return t;

        var index = ease - Ease.InSine;
        var curve = (Curve)(index / 3);
        return (index % 3) switch
        {
            0 => In(curve, t, inOut: false),
            1 => 1f - In(curve, 1f - t, inOut: false),
            _ => t < 0.5f ? In(curve, 2f * t, inOut: true) / 2f : 1f - In(curve, 2f - 2f * t, inOut: true) / 2f,
        };
    }

    private static float In(Curve curve, float x, bool inOut) => curve switch
    {
        Curve.Sine => 1f - MathF.Cos(x * MathF.PI / 2f),
        Curve.Quad => x * x,
        Curve.Cubic => x * x * x,
        Curve.Quart => x * x * x * x,
        Curve.Quint => x * x * x * x * x,
        Curve.Expo => x <= 0f ? 0f : MathF.Pow(2f, 10f * x - 10f),
        Curve.Circ => 1f - MathF.Sqrt(1f - x * x),
        Curve.Back => Back(x, inOut ? BackOvershoot * 1.525f : BackOvershoot),
        Curve.Elastic => Elastic(x, inOut ? ElasticPeriod * 1.5f : ElasticPeriod),
        _ => 1f - BounceOut(1f - x),
    };

    private static float Back(float x, float overshoot) => (overshoot + 1f) * x * x * x - overshoot * x * x;

    private static float Elastic(float x, float period)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        return -MathF.Pow(2f, 10f * x - 10f) * MathF.Sin((x - 1f - period / 4f) * 2f * MathF.PI / period);
    }

    private static float BounceOut(float x)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (x < 1f / d) return n * x * x;
        if (x < 2f / d) { x -= 1.5f / d; return n * x * x + 0.75f; }
        if (x < 2.5f / d) { x -= 2.25f / d; return n * x * x + 0.9375f; }
        x -= 2.625f / d;
        return n * x * x + 0.984375f;
    }
}
