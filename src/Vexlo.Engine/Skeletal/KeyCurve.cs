namespace Vexlo.Engine.Skeletal;

/// <summary>How a timeline moves from one key to the next.</summary>
internal enum CurveKind
{
    Linear = 0,

    /// <summary>Holds the key's value until the next key.</summary>
    Stepped = 1,

    /// <summary>A cubic Bézier ease from (0, 0) to (1, 1), as CSS <c>cubic-bezier(x1, y1, x2, y2)</c>.</summary>
    Bezier = 2,
}

/// <summary>The ease of one key towards the next.</summary>
internal readonly record struct KeyCurve(CurveKind kind, float x1 = 0f, float y1 = 0f, float x2 = 1f, float y2 = 1f)
{
    public static readonly KeyCurve linear = new(CurveKind.Linear);
    public static readonly KeyCurve stepped = new(CurveKind.Stepped);

    /// <summary>The eased fraction for <paramref name="t"/> in 0..1 of the way to the next key.</summary>
    public float Ease(float t) => kind switch
    {
        CurveKind.Stepped => 0f,
        CurveKind.Bezier => BezierEase(t),
        _ => t,
    };

    // x(u) is monotonic because x1 and x2 lie in 0..1 (checked when loading), so bisection finds u;
    // a fixed number of halvings keeps the result identical on every machine and frame.
    private float BezierEase(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float lo = 0f, hi = 1f;
        for (var i = 0; i < 18; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (Cubic(x1, x2, mid) < t) lo = mid;
            else hi = mid;
        }
        return Cubic(y1, y2, (lo + hi) * 0.5f);
    }

    private static float Cubic(float p1, float p2, float u)
    {
        var v = 1f - u;
        return 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u;
    }
}
