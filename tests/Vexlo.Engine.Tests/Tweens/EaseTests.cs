/*
 * Tests the easing curves through EaseFunctions.Evaluate: exact ends, known points, symmetry and
 * range. It also pins the numbers behind Ease and LoopType, which stored levels depend on. Two
 * theories draw their cases from the enum itself, so a new ease joins them without an edit here,
 * while the tables of points and ranges are kept by hand.
 */
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.Tests.Tweens;

public sealed class EaseTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    /// <summary>
    /// Selected by name, so a new ease whose name starts with "InOut" must also be symmetric.
    /// </summary>
    public static TheoryData<Ease> InOutEases => new(Enum.GetValues<Ease>().Where(e => e.ToString().StartsWith("InOut", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_0_to_1_without_a_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        // The margin leaves room for InExpo: near 0 its 2^(10t - 10) is still about 0.00098,
        // though at 0 itself exactly 0 is required.
        Assert.InRange(EaseFunctions.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(EaseFunctions.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
        // progress outside 0..1 is clamped
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// Compared to five decimals. The later bounce rows build on each other: OutBounce at 0.5 is
    /// 7.5625 * (0.5 - 6/11)^2 + 0.75 = 0.765625, InBounce is 1 minus that, 0.234375, and
    /// InOutBounce at 0.25 is half of InBounce at 0.5, 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Unset, 0.5f, 0.75f)]           // the default is OutQuad
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]    // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]       // 2^-5
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]    // 1 - sqrt(0.75)
    [InlineData(Ease.InBack, 0.5f, -0.08769750f)]   // 2.70158/8 - 1.70158/4
    [InlineData(Ease.OutBack, 0.5f, 1.08769750f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184f)] // overshoot 1.70158 * 1.525
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]      // 1 + 2^-1 * sin(pi/6)
    [InlineData(Ease.InElastic, 0.9f, -0.25f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.01196944f)] // period 0.45 over the doubled half
    [InlineData(Ease.InOutCirc, 0.25f, 0.06698730f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]     // 7.5625 * 0.2^2
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void Eases_follow_the_classic_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void InOut_eases_are_point_symmetric_about_the_middle(Ease ease)
    {
        Assert.Equal(0.5f, EaseFunctions.Evaluate(ease, 0.5f), 5);
        // Mirrored points must add up to 1: InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75.
        foreach (var t in new[] { 0.1f, 0.2f, 0.35f, 0.45f })
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, t) + EaseFunctions.Evaluate(ease, 1f - t), 4);
    }

    [Theory]
    [InlineData(Ease.InBack, true, false)]
    [InlineData(Ease.OutBack, false, true)]
    [InlineData(Ease.InOutBack, true, true)]
    [InlineData(Ease.OutElastic, false, true)]
    [InlineData(Ease.InElastic, true, false)]
    [InlineData(Ease.OutBounce, false, false)]
    [InlineData(Ease.InOutCubic, false, false)]
    public void Only_back_and_elastic_eases_leave_the_0_to_1_range(Ease ease, bool dipsBelow0, bool overshoots1)
    {
        // Steps of 0.005 with both ends included. The 1e-4 margins below keep rounding noise from
        // counting as a dip or an overshoot.
        var samples = Enumerable.Range(0, 201).Select(i => EaseFunctions.Evaluate(ease, i / 200f)).ToArray();
        Assert.Equal(dipsBelow0, samples.Min() < -1e-4f);
        Assert.Equal(overshoots1, samples.Max() > 1f + 1e-4f);
    }

    [Fact]
    public void Ease_numbers_stay_as_level_files_store_them()
    {
        string[] expected =
        [
            "Unset", "Linear",
            "InSine", "OutSine", "InOutSine", "InQuad", "OutQuad", "InOutQuad", "InCubic", "OutCubic", "InOutCubic",
            "InQuart", "OutQuart", "InOutQuart", "InQuint", "OutQuint", "InOutQuint", "InExpo", "OutExpo", "InOutExpo",
            "InCirc", "OutCirc", "InOutCirc", "InBack", "OutBack", "InOutBack", "InElastic", "OutElastic", "InOutElastic",
            "InBounce", "OutBounce", "InOutBounce",
        ];
        // The position in the list is the stored number, so a member inserted in the middle shifts
        // the names after it and fails. A number without a member prints as digits and fails too.
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(i => ((Ease)i).ToString()));
        // Catches a member added past the end of the list, which the line above would not see.
        Assert.Equal(expected.Length, Enum.GetValues<Ease>().Length);
        Assert.Equal([0, 1, 2], new[] { LoopType.Restart, LoopType.Yoyo, LoopType.Incremental }.Select(l => (int)l));
    }

    [Fact]
    public void An_unknown_ease_number_is_refused()
    {
        var manager = new TweenManager();
        var value = 0f;
        var tween = manager.To(() => value, v => value = v, 1f, 1f);
        // The members run from 0 to 31, so 32 is the first number past them and -1 lies just
        // below. SetEase has to refuse at the call itself, before the tween is ever advanced.
        Assert.Throws<ArgumentOutOfRangeException>(() => EaseFunctions.Evaluate((Ease)32, 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)(-1)));
    }
}
