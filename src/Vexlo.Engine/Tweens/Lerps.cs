using System.Numerics;

namespace Vexlo.Engine.Tweens;

/// <summary>Unclamped interpolations that hit both ends exactly (a + (b - a) * t can miss b by a rounding).</summary>
internal static class Lerps
{
    public static readonly Func<float, float, float, float> scalar = Scalar;
    public static readonly Func<Vector3, Vector3, float, Vector3> vector3 = (a, b, t) => a * (1f - t) + b * t;
    public static readonly Func<Color, Color, float, Color> color = (a, b, t) =>
        new Color(Scalar(a.r, b.r, t), Scalar(a.g, b.g, t), Scalar(a.b, b.b, t), Scalar(a.a, b.a, t));

    private static float Scalar(float a, float b, float t) => a * (1f - t) + b * t;
}
