/*
 * Checks jump and shake tweens by stepping a HeadlessHost and reading the transform after each
 * frame. The jump theory compares every half hop with a path computed here from the ease and a
 * rise. The shake tests share ShakeOffsets, which plays one seeded shake for a second and returns
 * its displacement from the start per frame; they then examine that list for bounds, fading,
 * repeatability and whole units.
 */
using System.Numerics;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.Tests.Tweens;

public sealed class MotionTweenTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_jump_peaks_power_high_mid_hop_touches_down_between_hops_and_lands_exactly(int numJumps, bool local)
    {
        // one frame per half hop
        var host = new HeadlessHost(frameTime: 1.0 / (2 * numJumps));
        // With one jump a frame lasts 0.5 s, so the cap is raised to 1 s to keep it from
        // shortening the frame.
        host.world.time.maximumDeltaTime = 1f;
        // The offset parent keeps the two spaces apart: the child starts at (10, 5, 0) in world
        // space but at zero locally.
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10, 5, 0);
        var t = new SceneObject("t", parent.transform).transform;
        var end = new Vector3(6, 1, 0);
        t.JumpTo(end, power: 2f, numJumps, duration: 1f, local).SetEase(Ease.InOutSine); // the hops keep to time, not to the ease
        Vector3 Read() => local ? t.localPosition : t.position;
        var start = Read();

        for (var half = 1; half < 2 * numJumps; half++)
        {
            host.Frame();
            // Travel follows the ease, height follows raw time: with two jumps, halves 1 and 3 are
            // 2 high and half 2 is on the line.
            var along = Vector3.Lerp(start, end, EaseFunctions.Evaluate(Ease.InOutSine, half / (2f * numJumps)));
            var rise = half % 2 == 1 ? 2f : 0f;
            Assert.True(Vector3.Distance(along + new Vector3(0, rise, 0), Read()) < 1e-4f, $"half hop {half}: {Read()}");
        }
        host.Frame();
        if (local) Assert.Equal(end, t.localPosition);
        else Assert.True(Vector3.Distance(end, t.position) < 1e-5f);
    }

    private static List<Vector3> ShakeOffsets(int seed, Vector3 strength, bool snapping = false, bool fadeOut = true)
    {
        var host = new HeadlessHost();
        // Seeded before the shake is created, on a host used by no other call, so equal arguments
        // replay equal offsets.
        host.world.tweens.SetRandomSeed(seed);
        var t = new SceneObject("t").transform;
        var start = new Vector3(3, 4, 0);
        t.localPosition = start;
        t.ShakePosition(1f, strength, snapping: snapping, fadeOut: fadeOut);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 60; i++)
        {
            host.Frame();
            offsets.Add(t.localPosition - start);
        }
        return offsets;
    }

    [Fact]
    public void A_shake_stays_within_its_strength_fades_out_and_ends_exactly_on_its_start()
    {
        var strength = new Vector3(1f, 0.5f, 0f);
        var offsets = ShakeOffsets(seed: 3, strength);

        Assert.Equal(Vector3.Zero, offsets[^1]);
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 1f + 1e-5f && MathF.Abs(o.Y) <= 0.5f + 1e-5f && o.Z == 0f, o.ToString()));
        Assert.True(offsets.Max(o => MathF.Abs(o.X)) > 0.4f, "it hardly moved");
        // Skips to the offsets after frames 55 to 60, from about 0.917 s on.
        Assert.All(offsets.Skip(54), o => Assert.True(MathF.Abs(o.X) <= 0.1f + 1e-5f, $"not faded: {o}")); // last tenth
        var reversals = 0;
        // A negative product of two neighbouring steps means X turned round between them.
        for (var i = 2; i < offsets.Count; i++)
            if ((offsets[i].X - offsets[i - 1].X) * (offsets[i - 1].X - offsets[i - 2].X) < 0f) reversals++;
        Assert.InRange(reversals, 5, 12); // about vibrato (10) direction changes in its second
    }

    [Fact]
    public void A_shake_without_fade_keeps_its_amplitude_to_the_last_stretch()
    {
        var offsets = ShakeOffsets(seed: 3, new Vector3(1f, 1f, 0f), fadeOut: false);
        Assert.True(offsets.Skip(42).Take(12).Max(o => o.Length()) > 0.5f);
        Assert.Equal(Vector3.Zero, offsets[^1]);
    }

    [Fact]
    public void Shakes_repeat_exactly_for_a_seed_and_differ_across_seeds()
    {
        var strength = new Vector3(2f, 2f, 1f);
        Assert.Equal(ShakeOffsets(7, strength), ShakeOffsets(7, strength));
        Assert.NotEqual(ShakeOffsets(7, strength), ShakeOffsets(8, strength));
    }

    [Fact]
    public void A_snapping_shake_moves_by_whole_units()
    {
        var offsets = ShakeOffsets(seed: 5, new Vector3(3f, 3f, 0f), snapping: true);
        Assert.All(offsets, o => Assert.Equal(Vector3.Round(o), o));
        // Without this a shake that never moved would pass, as zero is whole too.
        Assert.Contains(offsets, o => o != Vector3.Zero);
    }
}
