/*
 * Poses one bone from keys stored relative to its setup pose: rotation and position are added to
 * the setup value, scale multiplies it. Each Apply locates the key and the fraction towards the
 * next one, then builds a target. It blends the bone's current value towards that target by alpha,
 * so an earlier pose shows through below 1.
 */
namespace Vexlo.Engine.Skeletal;

/// <summary>Degrees added to the bone's setup rotation. Keys interpolate as written (a key may spin past 180°); mixing goes the short way.</summary>
internal sealed class RotateTimeline(int bone, float[] times, KeyCurve[] curves, float[] degrees)
    : Timeline(TimelineProperty.Rotate(bone), times, curves)
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var i = Locate(time, out var t);
        var b = skeleton.boneArray[bone];
        // At t of 0 key i + 1 is not read, so the last key needs no follower.
        var target = b.data.rotation + (t == 0f ? degrees[i] : Lerp(degrees[i], degrees[i + 1], t));
        // Full alpha keeps whole spins such as 540; blending from 10 to 350 at alpha 0.5 turns by
        // -10 and gives 0.
        b.rotation = alpha >= 1f ? target : b.rotation + ShortestTurn(b.rotation, target) * alpha;
    }

    internal static float ShortestTurn(float from, float to)
    {
        // From 170 to -170 the remainder is -340, and adding 360 makes it a turn of 20.
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}

/// <summary>Units added to the bone's setup position.</summary>
internal sealed class TranslateTimeline(int bone, float[] times, KeyCurve[] curves, float[] xy)
    : Timeline(TimelineProperty.Translate(bone), times, curves)
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var i = Locate(time, out var t);
        var b = skeleton.boneArray[bone];
        // Pairs lie flat: key i has its x at 2i and its y at 2i + 1.
        var x = b.data.x + (t == 0f ? xy[2 * i] : Lerp(xy[2 * i], xy[2 * i + 2], t));
        var y = b.data.y + (t == 0f ? xy[2 * i + 1] : Lerp(xy[2 * i + 1], xy[2 * i + 3], t));
        b.x = Lerp(b.x, x, alpha);
        b.y = Lerp(b.y, y, alpha);
    }
}

/// <summary>Factors applied to the bone's setup scale.</summary>
internal sealed class ScaleTimeline(int bone, float[] times, KeyCurve[] curves, float[] xy)
    : Timeline(TimelineProperty.Scale(bone), times, curves)
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var i = Locate(time, out var t);
        var b = skeleton.boneArray[bone];
        // A setup scale of 2 between keys 1 and 1.5 at t 0.5 gives 2 * 1.25 = 2.5.
        var x = b.data.scaleX * (t == 0f ? xy[2 * i] : Lerp(xy[2 * i], xy[2 * i + 2], t));
        var y = b.data.scaleY * (t == 0f ? xy[2 * i + 1] : Lerp(xy[2 * i + 1], xy[2 * i + 3], t));
        b.scaleX = Lerp(b.scaleX, x, alpha);
        b.scaleY = Lerp(b.scaleY, y, alpha);
    }
}
