/*
 * Checks what can be done to a tween while it lives: killing, completing, pausing, rewinding and
 * restarting, through its handle, by target or for all at once, also from inside callbacks. Logged
 * makes the usual subject, a linear tween of `_value` from 0 to 10 whose complete and kill
 * callbacks write to `_log`. A typical test advances `_host`, acts on the tween, advances again
 * and compares value, log and the manager's counts. Each 1/8 s frame adds 1.25 to a 1 s tween, so
 * 2 frames give 2.5.
 */
using System.Numerics;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.Tests.Tweens;

public sealed class TweenControlTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.125);
    private readonly List<string> _log = new();
    private float _value;

    private TweenManager tweens => _host.world.tweens;

    /// <summary>0 -> 10 linearly over 1 s, logging its callbacks as "name:Callback".</summary>
    private Tweener Logged(string name, float duration = 1f) =>
        tweens.To(() => _value, v => _value = v, 10f, duration).SetEase(Ease.Linear)
            .OnComplete(() => _log.Add($"{name}:complete"))
            .OnKill(() => _log.Add($"{name}:kill"));

    [Theory]
    [InlineData(false, 2.5f, new[] { "t:kill" })]
    [InlineData(true, 10f, new[] { "t:complete", "t:kill" })]
    public void Kill_leaves_the_value_where_it_is_unless_asked_to_complete_first(bool complete, float expectedValue, string[] expectedLog)
    {
        var tween = Logged("t");
        _host.Frames(2);
        // Two frames brought the value to 2.5. The 8 frames after the kill are enough for a whole
        // run, so a tween still alive would move on.
        tween.Kill(complete);
        _host.Frames(8);
        Assert.Equal(expectedValue, _value);
        Assert.Equal(expectedLog, _log);
        Assert.False(tween.isActive);
        Assert.Equal(0, tweens.count);
    }

    [Fact]
    public void Killing_a_completed_tween_with_complete_does_not_complete_it_again()
    {
        // Without SetAutoKill(false) the completed tween would be killed automatically and the
        // later Kill would have nothing to act on.
        var tween = Logged("t").SetAutoKill(false);
        _host.Frames(8);
        Assert.True(tween.isActive);
        Assert.False(tween.isPlaying);
        tween.Kill(complete: true);
        Assert.Equal(["t:complete", "t:kill"], _log);
    }

    [Fact]
    public void A_completed_tween_kept_alive_restarts_from_its_start_delay_included()
    {
        var tween = Logged("t").SetAutoKill(false).SetDelay(0.5f);
        _host.Frames(12);
        Assert.Equal(10f, _value);
        Assert.True(tween.isComplete);

        // Restart writes the start value at once, before any frame. The 12 frames that follow
        // repeat 4 of delay and 8 of movement, so completion is logged a second time; no kill
        // entry appears, as auto-kill is off.
        tween.Restart();
        Assert.Equal(0f, _value);
        Assert.True(tween.isPlaying);
        _host.Frames(4);
        Assert.Equal(0f, _value); // waiting out the delay again
        _host.Frames(4);
        Assert.Equal(5f, _value);
        _host.Frames(4);
        Assert.Equal(["t:complete", "t:complete"], _log);
    }

    [Fact]
    public void Pause_holds_the_tween_and_Rewind_puts_the_start_back_paused()
    {
        var tween = Logged("t");
        _host.Frames(2);
        tween.Pause();
        _host.Frames(4);
        Assert.Equal(2.5f, _value);
        Assert.Equal(0, tweens.playingCount);
        tween.Play();
        _host.Frames(2);
        Assert.Equal(5f, _value);

        // Rewind also takes effect without a frame, and the tween then stays at 0 until Play is
        // called.
        tween.Rewind();
        Assert.Equal(0f, _value);
        Assert.False(tween.isPlaying);
        _host.Frames(2);
        Assert.Equal(0f, _value);
        tween.Play();
        _host.Frames(2);
        Assert.Equal(2.5f, _value);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("Restart")]
    [InlineData("Rewind")]
    [InlineData("Complete")]
    [InlineData("Kill complete")]
    public void A_killed_handle_used_again_does_nothing(string call)
    {
        var tween = Logged("t");
        _host.Frames(2);
        tween.Kill();
        // Drops the entry of the kill itself, so the log holds only what the reuse adds.
        _log.Clear();

        // An unknown name throws here instead of quietly doing nothing, which the asserts would
        // accept.
        Action use = call switch
        {
            "Play" => tween.Play,
            "Restart" => () => tween.Restart(),
            "Rewind" => tween.Rewind,
            "Complete" => tween.Complete,
            "Kill complete" => () => tween.Kill(complete: true),
            _ => throw new ArgumentException(call),
        };
        use();
        _host.Frames(8);
        Assert.Equal(2.5f, _value);
        Assert.Empty(_log);
        Assert.False(tween.isActive);
        Assert.Equal(0, tweens.count);
    }

    [Fact]
    public void Kill_and_restart_by_target_touch_only_that_targets_tweens()
    {
        var pooled = new SceneObject("pooled").transform;
        var other = new SceneObject("other").transform;
        var move = pooled.LocalMoveTo(new Vector3(4, 0, 0), 0.5f).SetAutoKill(false);
        var scale = pooled.ScaleTo(2f, 0.5f).SetAutoKill(false);
        var otherMove = other.LocalMoveTo(new Vector3(0, 4, 0), 1f).OnKill(() => _log.Add("other:kill"));
        Assert.Equal([move, scale], tweens.TweensOf(pooled));
        Assert.Equal(1, tweens.CountOf(other));

        // 0.5 s completes both pooled tweens; auto-kill is off, so they stay available for
        // Restart.
        _host.Frames(4);
        Assert.Equal(new Vector3(4, 0, 0), pooled.localPosition);

        // The pool reuses the object: every tween of its transform plays again from the beginning.
        Assert.Equal(2, tweens.Restart(pooled));
        Assert.Equal(Vector3.Zero, pooled.localPosition);
        Assert.Equal(Vector3.One, pooled.localScale);
        // The two restarted tweens and the other object's move, which is still under way.
        Assert.Equal(3, tweens.playingCount);

        Assert.Equal(1, tweens.Kill(other, complete: true));
        Assert.Equal(new Vector3(0, 4, 0), other.localPosition);
        Assert.Equal(["other:kill"], _log);
        _host.Frames(4);
        Assert.Equal(new Vector3(4, 0, 0), pooled.localPosition);
        Assert.Equal(2, tweens.count);
        Assert.Equal(0, tweens.Kill(other));
    }

    [Fact]
    public void KillAll_with_complete_lands_every_tween_on_its_end()
    {
        var a = new SceneObject("a").transform;
        var b = 0f;
        a.LocalMoveTo(new Vector3(1, 2, 3), 1f).OnComplete(() => _log.Add("a:complete"));
        // After one frame this tween is still waiting out its 1 s delay; completing skips the wait
        // and the 2 s of movement.
        tweens.To(() => b, v => b = v, 5f, 2f).SetDelay(1f).OnComplete(() => _log.Add("b:complete"));
        _host.Frame();

        Assert.Equal(2, tweens.KillAll(complete: true));
        Assert.Equal(new Vector3(1, 2, 3), a.localPosition);
        Assert.Equal(5f, b);
        Assert.Equal(["a:complete", "b:complete"], _log);
        Assert.Equal(0, tweens.count);
    }

    [Fact]
    public void A_tween_whose_object_was_destroyed_is_dropped_without_callbacks()
    {
        var obj = new SceneObject("obj");
        var tween = obj.transform.LocalMoveTo(Vector3.One, 1f).OnUpdate(() => _log.Add("update")).OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"));
        _host.Frame();
        _host.world.Destroy(obj);
        _host.Frame(); // destroyed at the end of this frame
        // Removes what the two frames up to the destruction logged; from here on the log must stay
        // empty.
        _log.Clear();

        _host.Frames(8);
        Assert.Empty(_log);
        Assert.False(tween.isActive);
        Assert.Equal(0, tweens.count);
    }

    [Fact]
    public void A_tween_can_kill_another_and_itself_with_complete_from_its_OnUpdate()
    {
        var other = 0f;
        // Declared ahead because first's callback captures it; it is assigned below before any
        // frame runs.
        Tweener? second = null;
        var first = Logged("first");
        first.OnUpdate(() =>
        {
            _log.Add("first:update");
            second!.Kill();
            first.Kill(complete: true); // runs again in the final OnUpdate that completing brings
            _log.Add("first:after kill");
        });
        second = tweens.To(() => other, v => other = v, 10f, 1f).OnKill(() => _log.Add("second:kill")); // runs after first
        _host.Frames(2);

        // The outer OnUpdate kills second and asks to complete, which moves first to its end and
        // runs OnUpdate again. The inner Kill then finds the tween at its end and runs complete
        // and kill. Both calls return after that, the inner one first, hence two "first:after
        // kill" entries in a row.
        Assert.Equal(["first:update", "second:kill", "first:update", "first:complete", "first:kill", "first:after kill", "first:after kill"], _log);
        Assert.Equal(10f, _value);
        Assert.Equal(0f, other); // killed before its turn in the frame: never moved
        Assert.Equal(0, tweens.count);
    }

    [Fact]
    public void A_tween_restarted_from_its_own_OnComplete_plays_again_despite_auto_kill()
    {
        var passes = 0;
        Tweener? tween = null;
        tween = tweens.To(() => _value, v => _value = v, 10f, 0.25f).OnComplete(() =>
        {
            // A pass takes 2 frames, so completions fall on frames 2, 4 and 6. The third does not
            // restart, and auto-kill then removes the tween.
            if (++passes < 3) tween!.Restart();
        });
        _host.Frames(8);
        Assert.Equal(3, passes);
        Assert.False(tween.isActive);
    }

    [Fact]
    public void A_tween_created_in_a_callback_starts_on_the_next_update()
    {
        var later = 0f;
        Logged("first", duration: 0.25f).OnComplete(() =>
            tweens.To(() => later, v => later = v, 1f, 1f).SetEase(Ease.Linear));
        // The first tween completes on frame 2 and creates the new one there, which gets its first
        // 0.125 s on frame 3.
        _host.Frames(2);
        Assert.Equal(0f, later);
        _host.Frame();
        Assert.Equal(0.125f, later);
    }

    [Fact]
    public void An_exception_from_a_callback_propagates_and_the_manager_carries_on()
    {
        var manager = new TweenManager();
        var other = 0f;
        var throwing = manager.To(() => _value, v => _value = v, 10f, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => throw new InvalidOperationException("boom"))
            .OnKill(() => _log.Add("kill"));
        manager.To(() => other, v => other = v, 10f, 1f).SetEase(Ease.Linear);

        manager.Update(0.25f, 0.25f);
        // The throwing tween reaches its end in this update and comes before the other one, which
        // therefore misses this 0.25 s for good: it has 5 after three updates, not 7.5.
        Assert.Throws<InvalidOperationException>(() => manager.Update(0.25f, 0.25f));
        Assert.Equal(10f, _value);
        Assert.False(throwing.isActive); // auto-kill still happened
        Assert.Equal(["kill"], _log);
        Assert.Equal(2.5f, other);       // the rest of that update was skipped

        manager.Update(0.25f, 0.25f);
        Assert.Equal(5f, other);
        Assert.Equal(1, manager.count);
    }
}
