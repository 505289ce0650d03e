/*
 * Checks how a sequence lays tweens, callbacks, intervals and nested sequences on one timeline and
 * plays them. Tests that need only time pass it to `_tweens` through Update; those that need frame
 * numbers or scene objects step a HeadlessHost and use its own manager. MoveX and MoveY drive `_x`
 * and `_y`, and Log records callbacks in `_log`, so a test builds a timeline, advances it and
 * compares values and entries. xUnit creates a new instance for each test case, so the fields
 * start at 0 and the log empty.
 */
using System.Numerics;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    private readonly TweenManager _tweens = new(); // driven directly, with frames of any length
    private readonly List<string> _log = new();
    private float _x;
    private float _y;

    /// <summary>
    /// The start is fetched through the getter when the tween begins, not here, so two MoveX
    /// children in a row continue from each other. The linear ease lets expected values be worked
    /// out as plain fractions.
    /// </summary>
    private Tweener MoveX(float end, float duration) => _tweens.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    private Tweener MoveY(float end, float duration) => _tweens.To(() => _y, v => _y = v, end, duration).SetEase(Ease.Linear);

    private Action Log(string entry) => () => _log.Add(entry);

    private void Update(float seconds) => _tweens.Update(seconds, seconds);

    [Fact]
    public void Chained_moves_complete_on_the_frame_their_total_time_is_reached()
    {
        var host = new HeadlessHost(); // 1/60 s frames
        var t = new SceneObject("t").transform;
        var completedAt = 0;
        var afterFirst = Vector3.Zero;
        host.world.tweens.Sequence()
            .Append(t.LocalMoveTo(new Vector3(1, 0, 0), 0.1f).OnComplete(() => afterFirst = t.localPosition))
            .Append(t.LocalMoveTo(new Vector3(1, 1, 0), 0.1f))
            .Append(t.LocalMoveTo(new Vector3(0, 1, 0), 0.1f))
            .OnComplete(() => completedAt = host.world.time.frameCount);

        // Three moves of 6 frames end on frame 18; the 12 extra frames would reveal a later or
        // repeated completion.
        host.Frames(30);
        Assert.Equal(18, completedAt);
        Assert.Equal(new Vector3(1, 0, 0), afterFirst);
        Assert.Equal(new Vector3(0, 1, 0), t.localPosition);
    }

    [Fact]
    public void Time_overshooting_a_child_carries_into_the_next_which_starts_from_where_the_first_left()
    {
        _tweens.Sequence().Append(MoveX(1f, 0.2f)).Append(MoveX(3f, 0.2f));
        // 0.2 s finishes the first child and the remaining 0.1 s is half of the second.
        Update(0.3f);
        Assert.Equal(2f, _x, 4); // halfway from 1 (not from 0) to 3
    }

    [Fact]
    public void One_long_frame_runs_every_callback_and_child_end_once_in_timeline_order()
    {
        // The inserted callback at 0.05 s leaves the append point at 0.1 s, where x ends. Entries
        // that share a time run in the order they were added: x's completion, then "after x"; y's,
        // then "end".
        _tweens.Sequence()
            .Append(MoveX(1f, 0.1f).OnComplete(Log("x done")))
            .AppendCallback(Log("after x"))
            .InsertCallback(0.05f, Log("at 0.05"))
            .Append(MoveY(1f, 0.1f).OnComplete(Log("y done")))
            .AppendCallback(Log("end"))
            .OnComplete(Log("sequence done"));

        Update(1f);
        Update(1f);
        Assert.Equal(["at 0.05", "x done", "after x", "y done", "end", "sequence done"], _log);
        Assert.Equal((1f, 1f), (_x, _y));
    }

    [Fact]
    public void A_backward_pass_runs_its_callbacks_in_reverse_timeline_order()
    {
        // z is added last but lies between x and y, which tells ordering by time from ordering by
        // addition. The single 1 s update covers both passes.
        _tweens.Sequence()
            .InsertCallback(0.05f, Log("x"))
            .InsertCallback(0.1f, Log("y"))
            .InsertCallback(0.075f, Log("z"))
            .AppendInterval(0.1f)
            .SetLoops(2, LoopType.Yoyo);
        Update(1f);
        Assert.Equal(["x", "z", "y", "y", "z", "x"], _log);
    }

    [Fact]
    public void Restarting_a_sequence_puts_back_the_start_of_its_earliest_child_on_a_shared_value()
    {
        // Auto-kill is off so the finished sequence can be restarted. Its children captured the
        // starts 0 and 1 on the same field, and the earlier one, 0, has to win.
        var sequence = _tweens.Sequence().Append(MoveX(1f, 0.1f)).Append(MoveX(2f, 0.1f)).SetAutoKill(false);
        Update(1f);
        Assert.Equal(2f, _x);
        sequence.Restart();
        Assert.Equal(0f, _x);
        // 0.1 s for the first child, then 0.05 s of the second's 0.1: halfway from 1 to 2.
        Update(0.15f);
        Assert.Equal(1.5f, _x, 4);
    }

    [Fact]
    public void A_callback_fires_once_on_the_frame_its_time_is_reached()
    {
        var host = new HeadlessHost();
        var frames = new List<int>();
        host.world.tweens.Sequence().AppendInterval(0.1f).AppendCallback(() => frames.Add(host.world.time.frameCount)).AppendInterval(0.1f);
        host.Frames(20);
        Assert.Equal([6], frames); // 6 frames of 1/60 s reach 0.1 s
    }

    [Fact]
    public void Join_starts_with_the_tween_last_appended_and_Insert_at_its_own_time()
    {
        var z = 0f;
        var w = 0f;
        var sequence = _tweens.Sequence()
            .Append(MoveX(1f, 0.2f))
            .Append(MoveY(1f, 0.4f))
            .Join(_tweens.To(() => z, v => z = v, 1f, 0.2f).SetEase(Ease.Linear))
            .Insert(0.1f, _tweens.To(() => w, v => w = v, 1f, 0.4f).SetEase(Ease.Linear));
        // x takes 0 to 0.2 s, y 0.2 to 0.6, the joined z 0.2 to 0.4 and the inserted w 0.1 to 0.5,
        // so y's end sets the length.
        Assert.Equal(0.6f, sequence.duration, 5);

        Update(0.3f);
        Assert.Equal(1f, _x);
        Assert.Equal(0.25f, _y, 4); // 0.1 s into its 0.4 s
        Assert.Equal(0.5f, z, 4);   // joined: started with y at 0.2 s
        Assert.Equal(0.5f, w, 4);   // inserted at 0.1 s
    }

    [Fact]
    public void Intervals_and_child_delays_take_room_in_the_timeline()
    {
        // The prepended 0.5 s shifts everything added before it: x waits until 0.6 s and moves
        // until 0.8, and the callback comes at 1 s. The updates below stop at 0.55, 0.7, 0.99 and
        // 1 s.
        var sequence = _tweens.Sequence()
            .Append(MoveX(1f, 0.2f).SetDelay(0.1f))
            .AppendInterval(0.2f)
            .AppendCallback(Log("callback"))
            .PrependInterval(0.5f);
        Assert.Equal(1f, sequence.duration, 5);

        Update(0.55f);
        Assert.Equal(0f, _x);
        Update(0.15f);
        Assert.Equal(0.5f, _x, 4);
        Update(0.29f);
        Assert.Empty(_log);
        Update(0.01f);
        Assert.Equal(["callback"], _log);
    }

    /// <summary>
    /// A pass is 4 frames with the callback on its second, giving 2, 2 + 4 and 2 + 8; the 0.5 s
    /// delay moves each by 4 frames.
    /// </summary>
    public static TheoryData<float, int[]> LeadingWaitCases => new()
    {
        // sequence delay -> frames (of 1/8 s) the callback after a 0.25 s leading interval runs in, 3 passes of 0.5 s
        { 0f, [2, 6, 10] },
        { 0.5f, [6, 10, 14] }, // the delay is waited once; the leading interval every pass
    };

    [Theory]
    [MemberData(nameof(LeadingWaitCases))]
    public void Loops_repeat_the_whole_timeline_its_leading_interval_included_but_not_the_delay(float delay, int[] expectedFrames)
    {
        var host = new HeadlessHost(frameTime: 0.125);
        var frames = new List<int>();
        var steps = 0;
        host.world.tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => frames.Add(host.world.time.frameCount))
            .AppendInterval(0.25f)
            .SetLoops(3)
            .SetDelay(delay)
            .OnStepComplete(() => steps++);
        host.Frames(20);
        Assert.Equal(expectedFrames, frames);
        Assert.Equal(3, steps);
    }

    /// <summary>
    /// In the second pass Restart stands at time - 1 on the timeline and Yoyo at 2 - time. So 1.75
    /// s means 0.75 (x 1.5) or 0.25 (x 0.5). At exactly 2 s Restart rests on the end, not on a new
    /// start.
    /// </summary>
    public static TheoryData<LoopType, float, float, int> SequenceLoopCases => new()
    {
        // 0 -> 1 over 0.5 s, a callback, then 1 -> 2 over 0.5 s, 2 passes: time -> x, callbacks run so far
        { LoopType.Restart, 0.25f, 0.5f, 0 },
        { LoopType.Restart, 1.25f, 0.5f, 1 }, // back at the start of the first child
        { LoopType.Restart, 1.75f, 1.5f, 2 },
        { LoopType.Restart, 2f, 2f, 2 },
        { LoopType.Yoyo, 1.25f, 1.5f, 1 },    // backwards through the second child
        { LoopType.Yoyo, 1.5f, 1f, 2 },       // the callback runs again on the way back
        { LoopType.Yoyo, 1.75f, 0.5f, 2 },
        { LoopType.Yoyo, 2f, 0f, 2 },
    };

    [Theory]
    [MemberData(nameof(SequenceLoopCases))]
    public void Sequence_loops_restart_or_play_the_timeline_backwards(LoopType loopType, float time, float expectedX, int expectedCallbacks)
    {
        _tweens.Sequence()
            .Append(MoveX(1f, 0.5f))
            .AppendCallback(Log("middle"))
            .Append(MoveX(2f, 0.5f))
            .SetLoops(2, loopType);
        // Steps of 1/8 s add up exactly, so 1.25 s takes 10 updates.
        for (var t = 0f; t < time - 1e-4f; t += 0.125f) Update(0.125f);
        Assert.Equal(expectedX, _x, 4);
        Assert.Equal(expectedCallbacks, _log.Count);
    }

    [Fact]
    public void A_nested_sequence_plays_in_its_place_on_every_pass_of_the_outer_one()
    {
        var inner = _tweens.Sequence().Append(MoveY(1f, 0.25f)).AppendCallback(Log("inner end"));
        var outer = _tweens.Sequence().Append(MoveX(1f, 0.25f)).Append(inner).SetLoops(2).OnComplete(Log("outer end"));
        Assert.Equal(1, _tweens.count); // the children belong to the outer sequence

        Update(0.375f);
        Assert.Equal((1f, 0.5f), (_x, _y));
        // Crossing 0.5 s puts the outer sequence 0.125 s into its second pass. y is reset at once,
        // although its turn comes only 0.25 s into the pass.
        Update(0.25f);
        Assert.Equal((0.5f, 0f), (_x, _y)); // second pass: both back at their starts, x under way again
        Update(1f);
        Assert.Equal(["inner end", "inner end", "outer end"], _log);
        Assert.False(outer.isActive);
    }

    [Fact]
    public void A_looping_sequence_nested_in_a_yoyo_sequence_plays_backwards_through_its_passes()
    {
        // inner: x 0 -> 1 in 0.1 s, then y 0 -> 1 in 0.15 s, a callback; two passes (0.5 s)
        var inner = _tweens.Sequence().Append(MoveX(1f, 0.1f)).Append(MoveY(1f, 0.15f)).AppendCallback(Log("inner end")).SetLoops(2);
        _tweens.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo);
        var samples = new List<(float, float)>();
        // Eight steps make 1 s: the inner's two 0.25 s passes forwards, then both backwards.
        for (var i = 0; i < 8; i++)
        {
            Update(0.125f);
            samples.Add((MathF.Round(_x, 4), MathF.Round(_y, 4)));
        }
        // x uses the first 0.1 s, leaving 0.025 s of y's 0.15.
        var partway = MathF.Round(0.025f / 0.15f, 4); // 0.125 s into an inner pass
        Assert.Equal(
        [
            (1f, partway), (0f, 0f), (1f, partway), (1f, 1f), // forwards; at 0.25 s the inner's second pass begins
            (1f, partway), (0f, 0f), (1f, partway), (0f, 0f), // backwards: the same states in reverse
        ], samples);
        Assert.Equal(4, _log.Count); // each inner pass, forwards and backwards
    }

    [Fact]
    public void Killing_a_sequence_with_complete_runs_what_is_left_in_order()
    {
        var sequence = _tweens.Sequence()
            .Append(MoveX(1f, 0.5f))
            .AppendCallback(Log("half"))
            .Append(MoveY(1f, 0.5f).OnComplete(Log("y done")))
            .OnComplete(Log("done"))
            .OnKill(Log("killed"));
        Update(0.25f);
        // At 0.25 s no callback has been reached. Completing first plays out the rest of the
        // timeline, child callbacks included, and OnKill follows the sequence's own OnComplete.
        sequence.Kill(complete: true);
        Assert.Equal(["half", "y done", "done", "killed"], _log);
        Assert.Equal((1f, 1f), (_x, _y));
    }

    [Fact]
    public void A_sequence_of_callbacks_only_completes_on_its_first_update()
    {
        // The timeline has no length, so an update of 0 s already reaches its end; the second
        // update would show a repeated callback.
        _tweens.Sequence().AppendCallback(Log("a")).AppendCallback(Log("b")).OnComplete(Log("done"));
        Update(0f);
        Update(0.1f);
        Assert.Equal(["a", "b", "done"], _log);
    }

    [Fact]
    public void A_child_whose_object_was_destroyed_is_skipped_while_the_sequence_goes_on()
    {
        var host = new HeadlessHost(frameTime: 0.125);
        var doomed = new SceneObject("doomed").transform;
        // The joined tween has no scene object and runs 1 s, twice the doomed move, so it shows
        // whether the sequence continues after losing a child.
        host.world.tweens.Sequence()
            .Append(doomed.LocalMoveTo(Vector3.One, 0.5f))
            .Join(host.world.tweens.To(() => _x, v => _x = v, 1f, 1f))
            .OnComplete(Log("done"));
        host.world.Destroy(doomed.sceneObject);
        host.Frame(); // moved once, then destroyed at the end of the frame
        var left = doomed.localPosition;
        host.Frames(8);
        Assert.Equal(left, doomed.localPosition);
        Assert.Equal(1f, _x);
        Assert.Equal(["done"], _log);
    }

    /// <summary>
    /// ArgumentException stands for a tween that cannot be taken in, InvalidOperationException for
    /// a call that comes too late in the life of the sequence or child.
    /// </summary>
    public static TheoryData<string, Type> BuildingMistakes => new()
    {
        { "an endless tween", typeof(ArgumentException) },
        { "a tween already in a sequence", typeof(ArgumentException) },
        { "itself", typeof(ArgumentException) },
        { "a killed tween", typeof(ArgumentException) },
        { "a tween already playing", typeof(ArgumentException) },
        { "into a started sequence", typeof(InvalidOperationException) },
        { "a delay after adding", typeof(InvalidOperationException) },
        { "control of a child", typeof(InvalidOperationException) },
    };

    [Theory]
    [MemberData(nameof(BuildingMistakes))]
    public void Building_mistakes_are_refused(string mistake, Type exception)
    {
        var sequence = _tweens.Sequence().AppendInterval(1f);
        var child = MoveX(1f, 1f);
        // Each arm only builds the action, so the mistake itself happens inside Assert.Throws. An
        // unknown name throws here, outside it, and so fails the test even where ArgumentException
        // is expected. In "a delay after adding", C# evaluates the first Append before the
        // argument child.SetDelay, so the child already belongs to the sequence by then.
        Action act = mistake switch
        {
            "an endless tween" => () => sequence.Append(child.SetLoops(-1)),
            "a tween already in a sequence" => () => sequence.Append(_tweens.Sequence().Append(child)).Join(child),
            "itself" => () => sequence.Append(sequence),
            "a killed tween" => () => { child.Kill(); sequence.Append(child); },
            "a tween already playing" => () => { Update(0.1f); _tweens.Sequence().Append(child); },
            "into a started sequence" => () => { Update(0.1f); sequence.AppendInterval(1f); },
            "a delay after adding" => () => sequence.Append(child).Append(child.SetDelay(1f)),
            "control of a child" => () => { sequence.Append(child); child.Pause(); },
            _ => throw new ArgumentException(mistake),
        };
        // The exception type must match exactly; a derived type such as
        // ArgumentOutOfRangeException is not accepted.
        Assert.Throws(exception, act);
    }
}
