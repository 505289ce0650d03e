/*
 * Runs ActionController steps of various types and checks what they do to their targets, when they
 * complete and what stopping them leaves behind. A test sets up an action, calls OnAction,
 * advances the clock and reads the targets and the stage's log, whose times gain an entry as steps
 * complete. The first class works on a prepared stage. The second starts the real game, because
 * its actions take their target from the point queue of the level being played.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Grumbo.Prototype;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Presentation;

[Collection(Support.SharedEvents.Name)]
public sealed class ActionControllerTests
{
    private readonly ActionStage _stage = new();

    /// <summary>
    /// The first of the stage's targets, used wherever one object is enough.
    /// </summary>
    private SceneObject cat => _stage.targets[0];

    [Fact]
    public void Stopping_an_action_whose_step_waits_on_its_delay_means_the_step_never_starts()
    {
        var hide = _stage.Add(ActionType.Active, timeDelay: 0.5f, timeAction: 0.2f);
        hide.goTarget = [cat];
        hide.OnAction();
        _stage.host.RunFor(0.2);

        // At 0.2 s the step is still inside its 0.5 s delay. The 2 s that follow go well past the
        // 0.7 s it would have needed, so a step that was merely postponed would show up.
        hide.StopAction();
        _stage.host.RunFor(2.0);

        Assert.True(cat.activeSelf);
        Assert.Empty(_stage.log.times);
    }

    [Fact]
    public void A_stopped_action_ignores_starts_until_it_is_reset()
    {
        var move = _stage.Add(ActionType.Move, timeAction: 0.3f);
        move.goTarget = [cat];
        move.valueVectorTo = ActionStage.Right;
        // Stopped before it was ever started, which already blocks the next OnAction until
        // ResetAction is called.
        move.StopAction();

        move.OnAction();
        _stage.host.RunFor(1.0);
        Assert.Equal((Vector3.Zero, 0), (cat.transform.localPosition, _stage.log.times.Count));

        move.ResetAction();
        move.OnAction();
        _stage.host.RunFor(1.0);
        Assert.Equal((ActionStage.Right, 1), (cat.transform.localPosition, _stage.log.times.Count));
    }

    /// <summary>
    /// A quarter of the way through, the stop jumps to the end position instead of freezing the
    /// target. The further 3 s reach beyond the move's normal end, to show that it does not
    /// complete a second time.
    /// </summary>
    [Fact]
    public void Stopping_a_running_move_puts_it_at_its_end_and_completes_it_once()
    {
        var move = _stage.Add(ActionType.Move, timeAction: 2f);
        move.goTarget = [cat];
        move.valueVectorTo = ActionStage.Right;
        move.OnAction();
        _stage.host.RunFor(0.5);

        move.StopAction();

        Assert.Equal(ActionStage.Right, cat.transform.localPosition);
        Assert.Single(_stage.log.times);
        Assert.Null(move.sequence);
        _stage.host.RunFor(3.0);
        Assert.Single(_stage.log.times);
    }

    [Fact]
    public void An_endless_shake_completes_after_its_hold_and_keeps_shaking_until_stopped()
    {
        var shake = _stage.Add(ActionType.Shake, timeAction: 0.5f);
        shake.goCamera = cat;
        shake.timeDuration = 0.4f;
        // Minus one makes the shake repeat without end, so its own duration cannot tell when the
        // step is over; the 0.5 s hold in timeAction does.
        shake.countLoop = -1;
        shake.valueVectorTo = new Vector3(0.3f, 0.3f, 0f);

        shake.OnAction();
        _stage.host.RunFor(1.0);
        Assert.Single(_stage.log.times);
        // The step was logged as complete at 0.5 s, yet the tween still runs at 1 s. StopAction
        // has to end it, and no tween may stay on the target.
        Assert.True(shake.tweener?.isPlaying);

        shake.StopAction();
        Assert.Null(shake.tweener);
        Assert.Empty(_stage.world.tweens.TweensOf(cat.transform));
    }

    /// <summary>
    /// With a delay and a scroll of 1 s each and two rounds, the scrolls run from 1 to 2 s and from
    /// 3 to 4 s. At 1.5 s the row is halfway through its 2 units, near x = -1. After each scroll
    /// the first tile goes last and the row returns to x = 0, so tile0, tile1, tile2 becomes tile1,
    /// tile2, tile0 and then tile2, tile0, tile1.
    /// </summary>
    [Fact]
    public void A_background_loop_waits_its_delay_before_each_scroll_and_moves_its_first_tile_last_after_each()
    {
        var loop = _stage.Add(ActionType.BgLoop, timeDelay: 1f, timeAction: 1f);
        (loop.goCamera, loop.valueFloatTo, loop.valueIntTo) = (_stage.tiles, 2f, 2);
        var row = _stage.tiles.transform;
        // A height other than zero shows that the row keeps its y when it is put back.
        row.localPosition = new Vector3(0f, 3f, 0f);

        loop.OnAction();
        _stage.host.RunFor(0.9);
        Assert.Equal(new Vector3(0f, 3f, 0f), row.localPosition); // still waiting
        _stage.host.RunFor(0.6);
        Assert.InRange(row.localPosition.X, -1.2f, -0.8f); // halfway through the first scroll
        _stage.host.RunFor(3.0);

        Assert.Equal(new Vector3(0f, 3f, 0f), row.localPosition);
        Assert.Equal(["tile2", "tile0", "tile1"], Enumerable.Range(0, 3).Select(i => row.GetChild(i).sceneObject.name));
        // The tiles are also laid out again from 0 in steps of 2, so the new first tile stands
        // where the old one stood.
        Assert.Equal([0f, 2f, 4f], Enumerable.Range(0, 3).Select(i => row.GetChild(i).localPosition.X));
        Assert.Single(_stage.log.times);
    }

    [Fact]
    public void A_counted_sound_repeat_plays_evenly_over_its_hold_and_is_cut_when_it_ends()
    {
        var repeat = _stage.Add(ActionType.SoundRepeat, timeAction: 2f);
        (repeat.audioClip, repeat.countLoop, repeat.valueFloatTo) = (_stage.sound, 4, 0.7f);

        repeat.OnAction();
        var playing = new List<int>();
        // Four plays spread over 2 s start 0.5 s apart. The samples fall at 0.25, 0.75, 1.25, 1.75
        // and 2.35 s, between the starts, so small timing shifts do not matter. Earlier plays
        // still sound when the next begins, so each needs a source of its own.
        foreach (var step in new[] { 0.25, 0.5, 0.5, 0.5, 0.6 })
        {
            _stage.host.RunFor(step);
            playing.Add(_stage.PlayingSources());
        }

        Assert.Equal([1, 2, 3, 4, 0], playing); // plays at 0, 0.5, 1.0 and 1.5 s; cut at 2 s
        Assert.Equal(4, SoundController.Instance.audioSources.Count);
        Assert.All(SoundController.Instance.audioSources, source => Assert.Equal(0.7f, source.volume));
        Assert.Single(_stage.log.times);
    }

    /// <summary>
    /// No timeAction is given, so the hold is zero. A source is still created for the sound, but
    /// after one frame it is silent and the step has completed.
    /// </summary>
    [Fact]
    public void A_sound_without_a_hold_is_cut_in_the_update_it_started()
    {
        var sound = _stage.Add(ActionType.SoundIfExist);
        sound.audioClip = _stage.sound;

        sound.OnAction();
        _stage.host.Frame();

        Assert.Single(SoundController.Instance.audioSources);
        Assert.Equal(0, _stage.PlayingSources());
        Assert.Single(_stage.log.times);
    }

    /// <summary>
    /// The main animation goes on track 0 with the given mix time and the extra one on track 1,
    /// while timeScaleAnim applies to the rig as a whole.
    /// </summary>
    [Fact]
    public void An_animation_step_sets_both_tracks_with_its_mix_and_speed()
    {
        var anim = _stage.Add(ActionType.Anim, timeAction: 0.2f);
        (anim.animationGO, anim.nameAnim, anim.isSetMixForAnim, anim.valueAnimMix) = (_stage.rig, "wave", true, 0.3f);
        (anim.HaveAnimTrack1, anim.nameAnimTrack1, anim.timeScaleAnim) = (true, "hop", 1.5f);

        anim.OnAction();
        _stage.host.Frame();

        var state = _stage.rig.state!;
        Assert.Equal(("wave", true, 0.3f), (state.GetCurrent(0)!.animation.name, state.GetCurrent(0)!.loop, state.GetCurrent(0)!.mixDuration));
        Assert.Equal("hop", state.GetCurrent(1)!.animation.name);
        Assert.Equal(1.5f, _stage.rig.timeScale);
    }

    /// <summary>
    /// A missing animation name must neither throw nor hold up the step: "idle" goes on and the
    /// completion is logged as usual.
    /// </summary>
    [Fact]
    public void An_animation_name_the_rig_lacks_leaves_its_animation_playing_and_the_chain_going_on()
    {
        var anim = _stage.Add(ActionType.Anim, timeAction: 0.2f);
        (anim.animationGO, anim.nameAnim) = (_stage.rig, "dance");

        anim.OnAction();
        _stage.host.RunFor(0.5);

        Assert.Equal("idle", _stage.rig.state!.GetCurrent(0)!.animation.name);
        Assert.Single(_stage.log.times);
    }

    /// <summary>
    /// The three vectors are position, scale and Euler angles, in that order.
    /// </summary>
    [Fact]
    public void Init_sets_rotation_scale_and_position_of_every_target()
    {
        var init = _stage.Add(ActionType.Init, timeAction: 0.3f);
        init.goTarget = [cat, _stage.targets[1]];
        (init.valueVectorTo, init.valueVectorTo2, init.valueVectorTo3) = (ActionStage.Right, new Vector3(2f, 2f, 1f), new Vector3(0f, 0f, 90f));

        init.OnAction();
        _stage.host.RunFor(0.5);

        foreach (var target in _stage.targets)
        {
            Assert.Equal(ActionStage.Right, target.transform.localPosition);
            Assert.Equal(new Vector3(2f, 2f, 1f), target.transform.localScale);
            Assert.Equal(90f, target.transform.localEulerAngles.Z, 3);
        }
        // With two targets the log gains two entries, where the single-target steps above gain
        // one.
        Assert.Equal(2, _stage.log.times.Count);
    }
}

/// <summary>Actions that take their target from the point queue of the level being played.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class QueuedActionTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The game has to be in play first, because the level controller is taken from it. The queue
    /// is given a point before Init, without which it would stay empty, and is then assigned to the
    /// level so that actions can find it. With a length of 0 the head is null despite its declared
    /// type.
    /// </summary>
    private (PointController queue, SceneObject head, SceneObject[] others) StartWithQueue(int length)
    {
        _run.StartToGameplay();
        var level = _run.gameplay.levelController!;
        var queue = level.sceneObject.AddComponent<PointController>();
        var guests = Enumerable.Range(0, length).Select(i => new SceneObject(_run.host.world, "guest" + i, level.transform)).ToArray();
        queue.lsQueueObjects.AddRange(guests);
        queue.points.Add(level.sceneObject.AddComponent<Point>());
        queue.Init();
        level.pointController = queue;
        return (queue, guests.FirstOrDefault()!, guests.Skip(1).ToArray());
    }

    /// <summary>
    /// Puts the action on the level's own object with useQueue on, which makes it replace its
    /// authored targets by the queue head.
    /// </summary>
    private ActionController Add(ActionType type, float timeAction)
    {
        var action = _run.gameplay.levelController!.sceneObject.AddComponent<ActionController>();
        (action.actionType, action.timeAction, action.useQueue) = (type, timeAction, true);
        return action;
    }

    [Fact]
    public void A_queued_move_replaces_every_target_entry_by_the_queue_head()
    {
        var (_, head, others) = StartWithQueue(2);
        var move = Add(ActionType.Move, 0.3f);
        var authored = new SceneObject(_run.host.world, "statue");
        // Three entries, one of them a guest further back in the queue. The list keeps its length
        // and each entry becomes the head, so the authored statue does not move.
        move.goTarget = [authored, authored, others[0]];
        move.valueVectorTo = new Vector3(1f, 2f, 0f);

        move.OnAction();
        _run.host.RunFor(0.5);

        Assert.Equal([head, head, head], move.goTarget);
        Assert.Equal(new Vector3(1f, 2f, 0f), head.transform.localPosition);
        Assert.Equal(Vector3.Zero, authored.transform.localPosition);
    }

    /// <summary>
    /// Unlike the move, a scale shrinks its target list to the head alone. The list is worked out
    /// again at each start, so the second run, with nobody queued, ends with no target.
    /// </summary>
    [Fact]
    public void A_queued_scale_keeps_only_the_head_and_with_an_empty_queue_scales_nothing()
    {
        var (queue, head, _) = StartWithQueue(1);
        var scale = Add(ActionType.Scale, 0.2f);
        var authored = new SceneObject(_run.host.world, "statue");
        scale.goTarget = [authored];
        scale.valueVectorTo = new Vector3(3f, 3f, 1f);

        scale.OnAction();
        _run.host.RunFor(0.4);
        Assert.Equal([head], scale.goTarget);
        Assert.Equal(new Vector3(3f, 3f, 1f), head.transform.localScale);

        // Calls the handler directly, which takes out the only guest and leaves the queue empty.
        queue.OnPointDequeueRequested();
        // Back to normal size, so that a second scaling of the former head would be noticed.
        head.transform.localScale = Vector3.One;
        scale.OnAction();
        _run.host.RunFor(0.4);
        Assert.Empty(scale.goTarget);
        Assert.Equal(Vector3.One, head.transform.localScale);
        Assert.Null(scale.sequence); // completed after its (zero) delay
    }
}
