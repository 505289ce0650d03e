/*
 * Drives a single Point through its arrivals, forced completion, child colliders and trigger
 * clips, and checks its state, count, collider and the win checks it asks for. The constructor
 * makes the point Active and a LevelEventLog records win checks and text notices. Most tests set
 * fields, call Init and then call the method under test. Init puts the count back to zero, so a
 * test that needs a certain count sets it afterwards. Erasing reaches the point through a shared
 * signal, which is why each test ends by disabling it.
 */
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Physics;
using Vexlo.Event;
using Vexlo.Grumbo.Prototype;

namespace Vexlo.Grumbo.Tests.LevelObjects;

[Collection(Support.SharedEvents.Name)]
public sealed class PointTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LevelEventLog _events = new();
    private readonly Point _point;

    /// <summary>
    /// Active is the starting state because a point in any other state turns arrivals away; tests
    /// that need another state overwrite it.
    /// </summary>
    public PointTests()
    {
        _point = LevelObjectFactory.WithCollider<Point>(_host.world, "bowl", Tags.Point);
        _point.pointState = PointState.Active;
    }

    /// <summary>
    /// Disabling the point stops it from hearing the erase signal, which would otherwise reach it
    /// during later tests.
    /// </summary>
    public void Dispose()
    {
        _events.Dispose();
        _point.enabled = false;
    }

    /// <summary>
    /// Each clip gets a scene object of its own, so its play count is independent of the other
    /// clips and of the point.
    /// </summary>
    private CountingClip Clip(string name) => new SceneObject(_host.world, name).AddComponent<CountingClip>();

    /// <summary>
    /// Without isCompleteAfterClip the first drop completes the point and the second is refused, so
    /// two drops give the same totals as one. With it the point stays Active, so the second drop is
    /// accepted too and count, plays and win checks all reach 2.
    /// </summary>
    [Theory]
    // drops, isCompleteAfterClip → final state, counted, clip plays, win checks
    [InlineData(1, false, PointState.Completed, 1, 1, 1)]
    [InlineData(2, false, PointState.Completed, 1, 1, 1)]
    [InlineData(1, true, PointState.Active, 1, 1, 1)]
    [InlineData(2, true, PointState.Active, 2, 2, 2)]
    public void A_single_clip_point_counts_plays_and_completes_unless_told_to_wait_for_its_clip(
        int drops, bool completeAfterClip, PointState state, int counted, int plays, int winChecks)
    {
        var clip = Clip("splash");
        _point.clipComplete = clip;
        _point.isCompleteAfterClip = completeAfterClip;
        _point.hasTextInGame = true;
        _point.localizedId = "3-bowl";
        _point.textInGame = "Full bowl";
        _point.Init();

        for (var i = 0; i < drops; i++) _point.HandleCompletePoint();

        Assert.Equal((state, counted, plays, winChecks), (_point.pointState, _point.currentValue, clip.plays, _events.winChecks));
        // One notice is expected for each play, with the point's own id and text.
        Assert.Equal(Enumerable.Repeat(("3-bowl", "Full bowl"), plays), _events.notices);
        // Holds for the completed rows as well: completion by an arrival leaves the collider on,
        // unlike completion through CompletedPoint or ForceCompletePoint.
        Assert.True(_point.itemCollider2D!.enabled);
    }

    /// <summary>
    /// A clip is chosen by its id matching the count and not by its place in the list, which is why
    /// id 3 is added before id 1.
    /// </summary>
    [Fact]
    public void A_point_with_several_clips_plays_the_clip_of_each_count_and_completes_on_a_count_without_one()
    {
        var first = Clip("first");
        var third = Clip("third");
        _point.haveManyClip = true;
        _point.pointClips.Add(new PointClip { id = 3, clip = third, hasTextInGame = true, localizedId = "k3", textInGame = "three" });
        _point.pointClips.Add(new PointClip { id = 1, clip = first });
        _point.Init();

        _point.HandleCompletePoint();
        Assert.Equal((1, 0, PointState.Active), (first.plays, third.plays, _point.pointState));
        // After one count there is no current clip even though one with id 1 exists; the list
        // holds ids 3 and 1 but none with 2.
        Assert.Null(_point.GetCurrentPointClip());

        // The count becomes 2, no clip has that id, and so the point completes.
        _point.HandleCompletePoint();
        Assert.Equal((1, 0, PointState.Completed), (first.plays, third.plays, _point.pointState));

        // The completed point refuses this arrival. The count stays at 2, the clip with id 3 is
        // not reached, and neither its notice nor a third win check is sent.
        _point.HandleCompletePoint();
        Assert.Equal((2, 0, 2), (_point.currentValue, third.plays, _events.winChecks));
        Assert.Empty(_events.notices);
    }

    /// <summary>
    /// The skipped row is Active, so it shows that isSkipWhenCheckWin alone is enough to turn an
    /// arrival away.
    /// </summary>
    [Theory]
    [InlineData(PointState.Inactive, false)]
    [InlineData(PointState.Completed, false)]
    [InlineData(PointState.Active, true)]
    public void An_arrival_at_a_point_that_does_not_accept_is_not_counted_and_checks_nothing(PointState state, bool skipped)
    {
        var clip = Clip("splash");
        _point.clipComplete = clip;
        _point.pointState = state;
        _point.isSkipWhenCheckWin = skipped;
        _point.Init();

        _point.HandleCompletePoint();

        Assert.Equal((0, 0, 0, state), (_point.currentValue, clip.plays, _events.winChecks, _point.pointState));
    }

    /// <summary>
    /// The count has to equal the goal. With goal 1 and count 2 the point has passed it and still
    /// stays Active, but the win check is sent in all three rows.
    /// </summary>
    [Theory]
    // goal, count → state after CompletedPoint
    [InlineData(1, 1, PointState.Completed)]
    [InlineData(2, 1, PointState.Active)]
    [InlineData(1, 2, PointState.Active)]
    public void CompletedPoint_completes_only_at_the_goal_but_always_asks_for_a_win_check(int goal, int count, PointState state)
    {
        // Called before the count is set, because it would put the count back to zero.
        _point.Init();
        _point.goalValue = goal;
        _point.currentValue = count;

        _point.CompletedPoint();

        Assert.Equal((state, 1), (_point.pointState, _events.winChecks));
        Assert.Equal(state == PointState.Active, _point.itemCollider2D!.enabled);
    }

    /// <summary>
    /// The count is 0 against a goal of 3, so an ordinary completion would not happen. The two
    /// calls that follow try to activate and deactivate the point, and neither may change the
    /// state, switch the collider on or send another win check.
    /// </summary>
    [Fact]
    public void ForceCompletePoint_completes_below_the_goal_and_completed_is_final()
    {
        _point.goalValue = 3;
        _point.Init();

        _point.ForceCompletePoint();
        _point.ActivePoint();
        _point.DisActivePoint();

        Assert.Equal((PointState.Completed, 1), (_point.pointState, _events.winChecks));
        Assert.False(_point.itemCollider2D!.enabled);
    }

    [Theory]
    [InlineData(PointState.Inactive, false)]
    [InlineData(PointState.Active, true)]
    [InlineData(PointState.Completed, false)]
    public void Init_resets_the_count_and_turns_the_collider_on_only_for_an_active_point(PointState state, bool colliderOn)
    {
        _point.pointState = state;
        // A count left over from earlier play, so that the reset is visible.
        _point.currentValue = 4;

        _point.Init();

        Assert.Equal((0, colliderOn), (_point.currentValue, _point.GetComponent<Collider2D>()!.enabled));
    }

    [Fact]
    public void A_point_with_child_colliders_completes_when_the_last_one_is_erased()
    {
        var clip = Clip("wiped");
        // CountingClip serves here merely as a component to put on an object with a collider; the
        // stains' own clips are not looked at.
        var stains = new[] { "stainA", "stainB" }.Select(n => LevelObjectFactory.WithCollider<CountingClip>(_host.world, n).GetComponent<Collider2D>()!).ToList();
        _point.hasMutiplePointsChild = true;
        _point.lsPointChild.AddRange(stains);
        _point.clipComplete = clip;
        // Inactive on purpose: completion by erasing does not depend on the point being Active.
        _point.pointState = PointState.Inactive;
        _point.Init();

        stains[0].enabled = false;
        // The signal does not say what was erased, so the point has to look at its child
        // colliders. One is still enabled here, and nothing happens.
        Signals.Get<CompletedEraserUnitEvent>().Dispatch();
        Assert.Equal((PointState.Inactive, 0), (_point.pointState, clip.plays));

        stains[1].enabled = false;
        Signals.Get<CompletedEraserUnitEvent>().Dispatch();
        // This way of completing plays the clip but asks for no win check.
        Assert.Equal((PointState.Completed, 1, 0), (_point.pointState, clip.plays, _events.winChecks));
    }

    [Fact]
    public void A_disabled_point_no_longer_hears_erasing()
    {
        _point.hasMutiplePointsChild = true;
        _point.clipComplete = Clip("wiped");
        _point.enabled = false;

        Signals.Get<CompletedEraserUnitEvent>().Dispatch();

        Assert.Equal(PointState.Active, _point.pointState);
    }

    /// <summary>
    /// Two conditions must hold together: hasAnimWhenInactive is on, and the point is Active or a
    /// constraint. Row two passes as a constraint despite being Inactive, and row four fails
    /// despite being Active. The last row meets both and stays silent because the visitor is the
    /// correct item.
    /// </summary>
    [Theory]
    // state, constraint, trigger clips on, the visitor is the correct item → clips play
    [InlineData(PointState.Active, false, true, false, true)]
    [InlineData(PointState.Inactive, true, true, false, true)]
    [InlineData(PointState.Inactive, false, true, false, false)]
    [InlineData(PointState.Active, false, false, false, false)]
    [InlineData(PointState.Active, true, true, true, false)]
    public void Trigger_clips_play_for_visitors_of_an_active_or_constraint_point_but_never_for_its_correct_item(
        PointState state, bool constraint, bool triggerClips, bool isCorrectItem, bool plays)
    {
        // Not initialised, so its collider stays on whatever its state, as for a point no controller lists.
        var enter = Clip("gasp");
        var exit = Clip("sigh");
        (_point.pointState, _point.isConstraint, _point.hasAnimWhenInactive) = (state, constraint, triggerClips);
        (_point.clipTriggerEnter, _point.clipTriggerExit) = (enter, exit);
        var visitor = LevelObjectFactory.WithCollider<CountingClip>(_host.world, "visitor").sceneObject;
        if (isCorrectItem) _point.correctItem = visitor;

        // Gives the physics time to report the overlap. The exit clip must still be silent while
        // the visitor is inside.
        _host.Frames(2);
        Assert.Equal((plays ? 1 : 0, 0), (enter.plays, exit.plays));

        // Nine units away the visitor no longer overlaps the point, so the exit clip plays and the
        // enter clip is not repeated.
        visitor.transform.position = new System.Numerics.Vector3(9f, 0f, 0f);
        _host.Frames(2);
        Assert.Equal((plays ? 1 : 0, plays ? 1 : 0), (enter.plays, exit.plays));
    }
}
