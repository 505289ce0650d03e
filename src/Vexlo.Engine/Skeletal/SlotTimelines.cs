namespace Vexlo.Engine.Skeletal;

/// <summary>The slot's tint, absolute (not relative to the setup colour).</summary>
internal sealed class ColorTimeline(int boneCount, int slot, float[] times, KeyCurve[] curves, Color[] colors)
    : Timeline(TimelineProperty.Color(boneCount, slot), times, curves)
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var i = Locate(time, out var t);
        var s = skeleton.slotArray[slot];
        var c = t == 0f ? colors[i] : Color.Lerp(colors[i], colors[i + 1], t);
        s.color = alpha >= 1f ? c : Color.Lerp(s.color, c, alpha);
    }
}

/// <summary>
/// Which attachment the slot shows (-1: none), always stepped. A part cannot be half shown, so it
/// switches once the animation weighs at least half.
/// </summary>
internal sealed class AttachmentTimeline(int boneCount, int slot, float[] times, int[] attachments)
    : Timeline(TimelineProperty.Attachment(boneCount, slot), times, SteppedCurves(times.Length))
{
    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
        if (alpha < 0.5f) return;
        skeleton.slotArray[slot].attachmentIndex = attachments[Locate(time, out _)];
    }

    private static KeyCurve[] SteppedCurves(int count)
    {
        var curves = new KeyCurve[count];
        Array.Fill(curves, KeyCurve.stepped);
        return curves;
    }
}
