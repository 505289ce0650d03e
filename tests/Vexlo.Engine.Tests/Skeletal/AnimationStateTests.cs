/*
 * Checks AnimationState, which plays named animations on numbered tracks and poses a skeleton from
 * them. SetAnimation replaces what a track plays and AddAnimation queues after it; Update moves
 * time on and raises start, complete and end; Apply then writes the mixed pose to the bones and
 * slots. The tests share the small arm rig, advance time with Play, and read poses through Bone,
 * which applies first. Events are raised during Update, so handlers are attached before time
 * moves.
 */
using Vexlo.Engine.Skeletal;

namespace Vexlo.Engine.Tests.Skeletal;

public sealed class AnimationStateTests
{
    // A power of two, so track times add up exactly.
    private const float Step = 1f / 64f;

    private readonly SkeletonData _arm = TestRigs.Arm();
    private readonly Skeleton _skeleton;
    private readonly AnimationState _state;

    public AnimationStateTests()
    {
        _skeleton = new Skeleton(_arm);
        _state = new AnimationState(_arm);
    }

    /// <summary>
    /// Time moves in many small updates, as in a running game. Pass multiples of 1/64 s, or the
    /// rounding plays a slightly different length; 0.25 s is 16 updates.
    /// </summary>
    private void Play(float seconds)
    {
        for (var i = (int)MathF.Round(seconds / Step); i > 0; i--) _state.Update(Step);
    }

    /// <summary>
    /// Applies the current state before it returns the bone, so a test never reads an old pose.
    /// Slots are not covered: a FindSlot check relies on an earlier Bone call since the last
    /// change.
    /// </summary>
    private Bone Bone(string name)
    {
        _state.Apply(_skeleton);
        return _skeleton.FindBone(name)!;
    }

    /// <summary>
    /// Brings an angle into 0 to 360, so that -170 and 190 compare as equal. The % operator keeps
    /// the sign in C#, hence the added turn.
    /// </summary>
    private static float Degrees(float rotation) => (rotation % 360f + 360f) % 360f;

    [Theory]
    [InlineData(true, 1.25f, 80, 2)]
    [InlineData(true, 1.25f, 1, 2)]
    [InlineData(false, 1.25f, 80, 1)]
    [InlineData(false, 0.484375f, 31, 0)]
    public void Complete_is_raised_at_each_loop_end_or_once_at_the_end(bool loop, float seconds, int updates, int completes)
    {
        var entry = _state.SetAnimation(0, "idle_logo", loop);
        var fromEntry = 0;
        var fromState = 0;
        entry.complete += _ => fromEntry++;
        _state.complete += _ => fromState++;

        // The looping rows cross the ends at 0.5 and 1.0 s, and must raise two events even when
        // one update of 1.25 s jumps over both. The last row stops at 31/64 s, one step short of
        // the end, and raises none.
        for (var i = 0; i < updates; i++) _state.Update(seconds / updates);

        Assert.Equal(completes, fromEntry);
        Assert.Equal(completes, fromState);
        Assert.Equal(seconds, entry.trackTime, 4);
        // Track time keeps running past the end. Animation time wraps to 0.25 for the loop and
        // stays at 0.5 otherwise.
        Assert.Equal(loop ? seconds % 0.5f : Math.Min(seconds, 0.5f), entry.animationTime, 4);
    }

    // start_logo lasts 1 s; idle_logo is a 0.5 s loop.
    [Theory]
    [InlineData("start_logo", false, 0f, 0f, 0f, 1f)]
    [InlineData("start_logo", false, 0f, 0f, 0.25f, 0.75f)]
    [InlineData("start_logo", false, 0f, 0.3f, 0f, 0.3f)]
    [InlineData("idle_logo", true, 0.625f, 0f, 0f, 1f)]
    public void A_queued_animation_takes_over_when_the_one_before_completes(
        string first, bool firstLoops, float playedBefore, float delay, float mix, float expectedStart)
    {
        var current = _state.SetAnimation(0, first, firstLoops);
        Play(playedBefore);
        // With a delay of 0 the start is the next end of the current animation minus the mix: 1 -
        // 0.25 = 0.75. A loop already at 0.625 s has its next end at 1.0. A positive delay counts
        // from the current entry's start, so 0.3 starts at 0.3.
        var queued = _state.AddAnimation(0, first == "start_logo" ? "idle_logo" : "start_logo", loop: true, delay);
        queued.mixDuration = mix; // changed after queueing, as callers do: the start moves with it
        var log = new List<string>();
        var elapsed = playedBefore;
        var startedAt = -1f;
        _state.complete += e => log.Add($"complete {e.animation.name}");
        _state.end += e => log.Add($"end {e.animation.name}");
        queued.start += e =>
        {
            // The new entry's track time is what the step overshot, so taking it off gives the
            // exact start: a start at 0.3 is noticed at 0.3125 with 0.0125 already played. This
            // needs elapsed to be raised before Update.
            startedAt = elapsed - e.trackTime;
            log.Add($"start {e.animation.name}");
        };

        while (startedAt < 0f && elapsed < 3f)
        {
            elapsed += Step;
            _state.Update(Step);
        }

        Assert.Equal(expectedStart, startedAt, 4);
        Assert.Same(queued, _state.GetCurrent(0));
        // Only a queue that waits for the full end lets the first animation complete; a mix or a
        // short delay cuts it off before that.
        var completedFirst = delay <= 0f && mix == 0f;
        Assert.Equal(completedFirst ? [$"complete {first}", $"end {first}", $"start {queued.animation.name}"] : [$"end {first}", $"start {queued.animation.name}"], log);
        Assert.Equal(mix > 0f ? current : null, queued.mixingFrom);
    }

    // "lean" keys the shoulder (170°), the elbow (20°), root x (moving 2 → 4 over 2 s) and a fist;
    // "twist" keys only the shoulder (-170°) and hides the badge.
    [Theory]
    [InlineData(0.125f, 175f, 2.34375f, 15f, "fist", "badge")]
    [InlineData(0.25f, 180f, 1.625f, 10f, "fist", null)]
    [InlineData(0.375f, 185f, 0.84375f, 5f, "open", null)]
    [InlineData(0.5f, 190f, 0f, 0f, "open", null)]
    public void A_cross_fade_lerps_from_the_outgoing_pose_which_keeps_playing(
        float intoMix, float shoulder, float rootX, float elbow, string hand, string? badge)
    {
        var lean = _state.SetAnimation(0, "lean", true);
        // Root x has reached 3 when the fade starts, and lean plays on under it. At 0.125 s the
        // weight is 0.25, so root x is 3.125 * 0.75 = 2.34375, the elbow 20 * 0.75 = 15 and the
        // shoulder 170 + 20 * 0.25 = 175.
        Play(1f);
        var twist = _state.SetAnimation(0, "twist", true);
        twist.mixDuration = 0.5f;

        Play(intoMix);

        Assert.Equal(shoulder, Degrees(Bone("shoulder").rotation), 3); // the short way, through 180°
        Assert.Equal(rootX, Bone("root").x, 4);                         // only the outgoing one keys it: fades to setup
        Assert.Equal(elbow, Bone("elbow").rotation, 3);
        Assert.Equal(hand, _skeleton.FindSlot("hand")!.attachmentName);  // parts switch at half weight
        Assert.Equal(badge, _skeleton.FindSlot("badge")!.attachmentName);
        // The outgoing entry is let go once the mix has run its full 0.5 s.
        Assert.Equal(intoMix < 0.5f ? lean : null, twist.mixingFrom);
    }

    [Fact]
    public void Track_one_overrides_only_what_it_keys_by_its_alpha()
    {
        _state.SetAnimation(0, "lean", true);
        var wave = _state.SetAnimation(1, "wave", true);
        Play(0.25f);

        Assert.Equal(60f, Bone("elbow").rotation, 3);
        Assert.Equal(170f, Bone("shoulder").rotation, 3);
        Assert.Equal(2.25f, Bone("root").x, 4);

        // Alpha acts at the next Apply, without an Update: halfway from 20 on track zero to 60 on
        // track one is 40.
        wave.alpha = 0.5f;
        Assert.Equal(40f, Bone("elbow").rotation, 3);
    }

    [Fact]
    public void An_empty_animation_fades_a_track_out_then_empties_it()
    {
        _state.SetAnimation(0, "lean", true);
        var wave = _state.SetAnimation(1, "wave", true);
        Play(0.25f);
        var ended = new List<TrackEntry>();
        _state.end += ended.Add;

        var fade = _state.SetEmptyAnimation(1, 0.5f);
        // Half of the fade is over, so the elbow is midway between wave's 60 and the 20 below it.
        // The track is only emptied when the fade ends, and the faded entry ends before the empty
        // one.
        Play(0.25f);
        Assert.Equal(40f, Bone("elbow").rotation, 3);
        Assert.Equal(170f, Bone("shoulder").rotation, 3);
        Assert.Same(fade, _state.GetCurrent(1));

        Play(0.25f);
        Assert.Equal(20f, Bone("elbow").rotation, 3);
        Assert.Null(_state.GetCurrent(1));
        Assert.Equal([wave, fade], ended);
    }

    [Fact]
    public void Clearing_ends_every_entry_and_the_next_apply_gives_the_setup_pose()
    {
        var lean = _state.SetAnimation(0, "lean", true);
        var queued = _state.AddAnimation(0, "wave", true, 0f);
        var wave = _state.SetAnimation(1, "wave", true);
        Play(0.25f);
        var ended = new List<TrackEntry>();
        _state.end += ended.Add;

        _state.ClearTracks();

        // Within a track the queued entry ends before the current one, and lower tracks come
        // first.
        Assert.Equal([queued, lean, wave], ended);
        Assert.Equal(0f, Bone("shoulder").rotation);
        Assert.Equal(0f, Bone("root").x);
        Assert.Equal("open", _skeleton.FindSlot("hand")!.attachmentName);
        Assert.Null(_state.GetCurrent(0));
    }

    [Fact]
    public void Handlers_may_set_animations_on_the_track_that_raised_the_event()
    {
        var logo = _state.SetAnimation(0, "start_logo", false);
        // The handler replaces the entry while its own event is being raised. Counting the ends
        // makes sure that the replaced entry is ended once and not again when the update goes on.
        logo.complete += _ => _state.SetAnimation(0, "wave", true);
        var ends = 0;
        logo.end += _ => ends++;

        Play(1f);

        Assert.Equal("wave", _state.GetCurrent(0)!.animation.name);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData("SetAnimation")]
    [InlineData("AddAnimation")]
    [InlineData("SetMix")]
    [InlineData("GetDuration")]
    public void An_unknown_animation_name_throws_a_catchable_type_and_changes_nothing(string call)
    {
        // Something must already be playing, so that a failed call that cleared or replaced the
        // track or queued an entry would be noticed below.
        var wave = _state.SetAnimation(0, "wave", true);

        var e = Assert.Throws<AnimationNotFoundException>(() =>
        {
            switch (call)
            {
                case "SetAnimation": _state.SetAnimation(0, "dance", true); break;
                case "AddAnimation": _state.AddAnimation(0, "dance", true, 0f); break;
                case "SetMix": _state.SetMix("wave", "dance", 0.2f); break;
                default: _arm.GetDuration("dance"); break;
            }
        });

        // Assert.Throws matches the exact type only, so the base type that callers may catch is
        // checked separately.
        Assert.IsAssignableFrom<ArgumentException>(e);
        Assert.Equal("dance", e.animationName);
        Assert.StartsWith("rigs/arm.json has no animation 'dance' (it has: raise, keys, grab,", e.Message);
        Assert.Same(wave, _state.GetCurrent(0));
        Assert.Null(wave.next);
    }
}
