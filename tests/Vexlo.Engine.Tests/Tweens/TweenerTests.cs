/*
 * Checks a single tween from creation to end: the kinds of target, timing, delay, loops, eases,
 * callback order and refused input. Tests step `_host` by frames and then read `_value`, or a
 * transform, sprite or fill target. ValueTween is the plain subject, linear from the current
 * `_value`, to which a test adds the setting under examination. Two tests use a host of their own
 * for other frame lengths.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.Tests.Tweens;

public sealed class TweenerTests
{
    // 1/8 s frames add up exactly, so values can be sampled at exact times.
    private readonly HeadlessHost _host = new(frameTime: 0.125);
    private float _value;

    /// <summary>
    /// A bare IFillTarget, so FillTo is tried apart from any real component.
    /// </summary>
    private sealed class ProgressBar : IFillTarget
    {
        public float fillAmount { get; set; }
    }

    private Tweener ValueTween(float end = 10f, float duration = 1f) =>
        _host.world.tweens.To(() => _value, v => _value = v, end, duration).SetEase(Ease.Linear);

    /// <summary>
    /// Floats, vectors and colours are all packed into a Vector4, so one check with a small
    /// tolerance serves every kind.
    /// </summary>
    private static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Halves are the midpoint of start and end: MoveTo starts at world (10, 0, 0), so half of the
    /// way to (20, 4, 0) is (15, 2, 0). ColorTo starts from opaque white, so on the way to blue at
    /// alpha 0.5 it passes (0.5, 0.5, 1, 0.75). Rotations take the shorter way round.
    /// </summary>
    public static TheoryData<string, Vector4, Vector4> TargetKinds => new()
    {
        // kind -> value at half time, value at the end (floats in X, vectors in XYZ, colours in RGBA)
        { "MoveTo", new(15, 2, 0, 0), new(20, 4, 0, 0) },          // world position; the parent sits at x = 10
        { "LocalMoveTo", new(1, 2, 0, 0), new(2, 4, 0, 0) },
        { "LocalMoveBy", new(2, 1, 0, 0), new(3, 1, 0, 0) },        // from (1, 1, 0)
        { "LocalRotateTo", new(0, 0, 0, 0), new(0, 0, 10, 0) },     // 350 -> 10 degrees goes through 0
        { "RotateTo", new(0, 0, 315, 0), new(0, 0, 270, 0) },       // 0 -> 270 degrees turns back 90
        { "ScaleTo", new(2, 2, 2, 0), new(3, 3, 3, 0) },
        { "FadeTo", new(0.5f, 0, 0, 0), new(0, 0, 0, 0) },
        { "FillTo", new(0.5f, 0, 0, 0), new(1, 0, 0, 0) },
        { "ColorTo", new(0.5f, 0.5f, 1, 0.75f), new(0, 0, 1, 0.5f) },
        { "To float", new(4, 0, 0, 0), new(6, 0, 0, 0) },           // from 2
        { "To Vector3", new(0.5f, -1, 2, 0), new(1, -2, 4, 0) },
        { "To Color", new(0.5f, 0, 0, 0.5f), new(1, 0, 0, 1) },     // from clear to red
    };

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void Every_target_kind_passes_halfway_at_half_time_and_lands_on_its_end(string kind, Vector4 half, Vector4 end)
    {
        var parent = new SceneObject("parent");
        // Puts world and local position 10 apart, so a tween working in the wrong space misses its
        // values.
        parent.transform.position = new Vector3(10, 0, 0);
        var t = new SceneObject("t", parent.transform).transform;
        var sprite = t.sceneObject.AddComponent<SpriteRenderer>();
        var bar = new ProgressBar();
        var number = 2f;
        var vector = Vector3.Zero;
        var colour = Color.clear;
        var tweens = _host.world.tweens;

        (Tweener tween, Func<Vector4> read) setUp = kind switch
        {
            "MoveTo" => (t.MoveTo(new Vector3(20, 4, 0), 1f), () => new Vector4(t.position, 0)),
            "LocalMoveTo" => (t.LocalMoveTo(new Vector3(2, 4, 0), 1f), () => new Vector4(t.localPosition, 0)),
            "LocalMoveBy" => (Before(() => t.localPosition = new Vector3(1, 1, 0), t.LocalMoveBy(new Vector3(2, 0, 0), 1f)), () => new Vector4(t.localPosition, 0)),
            "LocalRotateTo" => (Before(() => t.localEulerAngles = new Vector3(0, 0, 350), t.LocalRotateTo(new Vector3(0, 0, 10), 1f)), () => new Vector4(t.localEulerAngles, 0)),
            "RotateTo" => (t.RotateTo(new Vector3(0, 0, 270), 1f), () => new Vector4(t.eulerAngles, 0)),
            "ScaleTo" => (t.ScaleTo(3f, 1f), () => new Vector4(t.localScale, 0)),
            "FadeTo" => (sprite.FadeTo(0f, 1f), () => new Vector4(sprite.alpha, 0, 0, 0)),
            "FillTo" => (bar.FillTo(1f, 1f), () => new Vector4(bar.fillAmount, 0, 0, 0)),
            "ColorTo" => (sprite.ColorTo(new Color(0, 0, 1, 0.5f), 1f), () => new Vector4(sprite.color.r, sprite.color.g, sprite.color.b, sprite.color.a)),
            "To float" => (tweens.To(() => number, v => number = v, 6f, 1f), () => new Vector4(number, 0, 0, 0)),
            "To Vector3" => (tweens.To(() => vector, v => vector = v, new Vector3(1, -2, 4), 1f), () => new Vector4(vector, 0)),
            "To Color" => (tweens.To(() => colour, v => colour = v, Color.red, 1f), () => new Vector4(colour.r, colour.g, colour.b, colour.a)),
            _ => throw new ArgumentException(kind),
        };
        // `read` is a function because the value is needed twice, after 4 frames and after 8.
        var (tween, read) = setUp;
        tween.SetEase(Ease.Linear);

        _host.Frames(4);
        AssertNear(half, read());
        _host.Frames(4);
        AssertNear(end, read());
        Assert.False(tween.isActive);
    }

    /// <summary>
    /// C# evaluates the arguments first, so the tween already exists when setUp runs, despite the
    /// method's name. The values set here still count as the start, since a tween reads its start
    /// when it begins playing and not when it is created.
    /// </summary>
    private static Tweener Before(Action setUp, Tweener tween)
    {
        setUp();
        return tween;
    }

    [Fact]
    public void A_new_tween_gets_the_whole_first_frame_and_OnComplete_sees_the_exact_end()
    {
        var host = new HeadlessHost(); // 1/60 s frames
        var seen = new List<float>();
        host.world.tweens.To(() => _value, v => _value = v, 0.7f, 0.5f).SetEase(Ease.Linear).OnComplete(() => seen.Add(_value));

        host.Frame();
        Assert.Equal(0.7f * (1f / 60f) / 0.5f, _value, 5);
        // 30 frames in all make 0.5 s; the value seen in OnComplete must equal 0.7f with no
        // tolerance.
        host.Frames(29);
        Assert.Equal([0.7f], seen);
        Assert.Equal(0.7f, _value);
    }

    [Theory]
    [InlineData(1.0 / 60, 0.1f, 6)]
    [InlineData(1.0 / 60, 0.5f, 30)]
    [InlineData(0.1, 0.3f, 3)]   // 3 * 0.1f falls a hair short of 0.3f: within tolerance counts as reached
    [InlineData(1.0 / 30, 0.2f, 6)]
    public void A_tween_completes_on_the_frame_whose_game_time_reaches_its_duration(double frameTime, float duration, int expectedFrame)
    {
        var host = new HeadlessHost(frameTime);
        var completedAt = 0;
        host.world.tweens.To(() => _value, v => _value = v, 1f, duration).OnComplete(() => completedAt = host.world.time.frameCount);
        // Runs two frames too many, so a slightly late completion is reported by its own frame
        // number instead of 0.
        host.Frames(expectedFrame + 2);
        Assert.Equal(expectedFrame, completedAt);
    }

    [Fact]
    public void The_start_is_read_when_the_delay_is_over_and_the_value_is_untouched_before()
    {
        // The delay lasts 4 frames. It does not count towards `elapsed`, which is still 0 when the
        // delay has just run out.
        var tween = ValueTween().SetDelay(0.5f);
        _host.Frames(2);
        _value = 4f; // changed during the delay: the tween starts from here
        _host.Frames(2);
        Assert.Equal(4f, _value);
        Assert.Equal(0f, tween.elapsed);
        _host.Frames(4);
        Assert.Equal(7f, _value, 4); // halfway from 4 to 10
        Assert.Equal(0.5f, tween.elapsed);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 2)]
    public void A_zero_duration_tween_completes_on_its_first_update_after_its_delay(float delay, int completeFrame)
    {
        var completedAt = new List<int>();
        // The delay of 0.25 s is over on frame 2. Three loops of no length still bring a single
        // OnComplete.
        ValueTween(duration: 0f).SetDelay(delay).SetLoops(3).OnComplete(() => completedAt.Add(_host.world.time.frameCount));
        _host.Frames(4);
        Assert.Equal([completeFrame], completedAt);
        Assert.Equal(10f, _value);
    }

    /// <summary>
    /// At 1.25 s the second pass is a quarter through: Restart is at 2.5, Yoyo at 10 - 2.5 = 7.5,
    /// Incremental at 10 + 2.5 = 12.5, because its second pass starts where the first ended.
    /// </summary>
    public static TheoryData<LoopType, float[]> LoopCases => new()
    {
        // 0 -> 10 over 1 s, 2 passes, linear; values at 0.25, 1.25, 1.5 and 2 s
        { LoopType.Restart, [2.5f, 2.5f, 5f, 10f] },
        { LoopType.Yoyo, [2.5f, 7.5f, 5f, 0f] },
        { LoopType.Incremental, [2.5f, 12.5f, 15f, 20f] },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_play_their_passes_as_their_kind_says(LoopType loopType, float[] expected)
    {
        var steps = 0;
        var completes = 0;
        ValueTween().SetLoops(2, loopType).OnStepComplete(() => steps++).OnComplete(() => completes++);
        var samples = new List<float>();
        // Running totals of 2, 10, 12 and 16 frames, which are the four sample times.
        foreach (var frames in new[] { 2, 8, 2, 4 })
        {
            _host.Frames(frames);
            samples.Add(_value);
        }
        Assert.Equal(expected, samples);
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// OutQuad at 0.25 is 1 - 0.75 * 0.75 = 0.4375, so the value is 4.375 both at 0.25 s and at
    /// 1.75 s. Were the ease applied afresh on the way back, the second value would be 10 * (1 -
    /// 0.9375) = 0.625.
    /// </summary>
    [Fact]
    public void A_yoyo_pass_retraces_the_ease_backwards()
    {
        ValueTween().SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        _host.Frames(2);
        var goingOut = _value;
        _host.Frames(12); // 1.75 s: a quarter from the end of the way back
        Assert.Equal(10f * EaseFunctions.Evaluate(Ease.OutQuad, 0.25f), goingOut, 4);
        Assert.Equal(goingOut, _value, 4);
    }

    [Fact]
    public void Callbacks_run_in_order_on_the_last_frame_after_the_end_values()
    {
        var log = new List<string>();
        ValueTween(duration: 0.25f)
            .OnUpdate(() => log.Add($"update {_value}"))
            .OnStepComplete(() => log.Add($"step {_value}"))
            .OnComplete(() => log.Add($"complete {_value}"))
            .OnKill(() => log.Add("kill"));
        // The tween ends on frame 2; a third frame shows that nothing runs after the kill.
        _host.Frames(3);
        Assert.Equal(["update 5", "update 10", "step 10", "complete 10", "kill"], log);
    }

    [Fact]
    public void An_endless_tween_never_completes_and_cannot_be_completed()
    {
        var steps = 0;
        var log = new List<string>();
        var tween = ValueTween().SetLoops(-1).OnStepComplete(() => steps++).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        _host.Frames(80);
        Assert.Equal(10, steps);
        Assert.True(tween.isPlaying);
        Assert.True(float.IsPositiveInfinity(tween.fullDuration));

        // With no end to land on, Complete leaves the tween active, and Kill(complete: true) runs
        // the kill callback alone.
        tween.Complete();
        Assert.True(tween.isActive);
        tween.Kill(complete: true);
        Assert.Equal(["kill"], log);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        var scaledValue = 0f;
        ValueTween().SetIgnoreTimeScale();
        _host.world.tweens.To(() => scaledValue, v => scaledValue = v, 10f, 1f).SetEase(Ease.Linear);
        _host.world.time.timeScale = 0.5f;
        // 0.5 s of unscaled time is 0.25 s at half scale: 5 against 2.5.
        _host.Frames(4);
        Assert.Equal(5f, _value, 4);
        Assert.Equal(2.5f, scaledValue, 4);
    }

    /// <summary>
    /// `seconds` is tried as duration and as delay. The loop counts are fixed: 0 and -2 are
    /// refused, while -1 is the accepted value for endless.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_durations_delays_and_loop_counts_are_refused(float seconds)
    {
        var tweens = _host.world.tweens;
        Assert.Throws<ArgumentOutOfRangeException>(() => tweens.To(() => 0f, _ => { }, 1f, seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTween().SetDelay(seconds));
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTween().SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => ValueTween().SetLoops(-2));
        // The three ValueTween calls each added their tween before SetDelay or SetLoops threw.
        Assert.Equal(3, tweens.count); // the refused tween was never added
    }
}
