/*
 * Drives pointer gestures through a small playing level and checks where a DraggableItem ends up,
 * which collider and sorting layer it uses, and what the tutorial and the win check get to hear. A
 * test places its items and points on the DragStage, calls Begin, and then presses, carries and
 * releases, running host frames where a tween has to progress. xUnit builds a new instance, and so
 * a new stage and event log, for each test. The log listens on the static Signals hub, so the
 * shared collection keeps these tests from running in parallel with others in it that dispatch
 * there.
 */
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Physics;
using Vexlo.Engine.Tweens;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using static Vexlo.Grumbo.Tests.LevelObjects.DragStage;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Picking up, carrying, landing and flying back, driven by the pointer in the playing game.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class DraggableItemTests : IDisposable
{
    private static readonly Vector3 Start = new(0f, -4f, 0f);
    /// <summary>
    /// One unit right of and one above BowlAt, so with a bowl on the stage a release here has to be
    /// a near miss.
    /// </summary>
    private static readonly Vector3 Away = new(3f, 5f, 0f);
    private static readonly Vector3 BowlAt = new(2f, 4f, 0f);

    private readonly DragStage _stage = new();
    private readonly LevelEventLog _events = new();

    /// <summary>
    /// The log must come off the static signals, or its listeners would outlive the test and go on
    /// counting dispatches from later ones.
    /// </summary>
    public void Dispose()
    {
        _events.Dispose();
        _stage.Dispose();
    }

    /// <summary>
    /// Finds a tween by target and duration, because one transform can carry a scale tween and a
    /// return flight at once. It fails when no tween or more than one matches within 0.0001
    /// seconds, so it also proves that a gesture did not start the same tween twice.
    /// </summary>
    private Tweener TweenOf(object target, float duration) =>
        Assert.IsAssignableFrom<Tweener>(Assert.Single(_stage.host.world.tweens.TweensOf(target), t => MathF.Abs(t.duration - duration) < 1e-4f));

    [Fact]
    public void A_picked_up_item_jumps_to_the_pointer_rises_to_the_item_layer_grows_a_fifth_and_follows()
    {
        var cup = _stage.AddItem("cup", Start);
        // Unequal x and y show that growth multiplies the item's own scale instead of setting a
        // fixed size: 2 and 1 become 2.4 and 1.2. The z scale ends at 0, since the tween's target
        // has no depth.
        cup.transform.localScale = new Vector3(2f, 1f, 1f);
        _stage.Begin();
        // Pressing off centre tells an item that jumps to the pointer from one that keeps its grab
        // offset, which would stay at Start.
        var press = Start + new Vector3(0.6f, -0.3f, 0f);

        _stage.Press(press);

        Assert.True(cup.IsDragging);
        AssertNear(press, cup.transform.position);
        Assert.Equal(SortingLayer.Item, cup.spriteRenderer!.sortingLayerName);
        Assert.Equal(["pause"], _stage.tutorial.calls);
        TweenOf(cup.transform, DraggableItem.ScaleSeconds);

        _stage.CarryTo(Away);
        AssertNear(Away, cup.transform.position);
        _stage.host.RunFor(DraggableItem.ScaleSeconds);
        AssertNear(new Vector3(2.4f, 1.2f, 0f), cup.transform.localScale);
    }

    [Fact]
    public void Released_over_no_point_it_flies_back_out_quartic_in_a_tenth_and_takes_no_new_drag_until_home()
    {
        var cup = _stage.AddItem("cup", Start);
        _stage.Begin();
        _stage.Press(Start);
        _stage.CarryTo(Away);

        _stage.Release(Away);

        Assert.False(cup.IsDragging);
        Assert.False(cup.IsCanDrag);
        Assert.Equal(["pause", "count"], _stage.tutorial.calls);
        Assert.Same(cup, Assert.Single(_stage.tutorial.countedFor));
        var flight = TweenOf(cup.transform, DraggableItem.ReturnSeconds);
        Assert.Equal(Ease.OutQuart, flight.ease);
        // The expected position is computed from the tween's own elapsed time, so the check holds
        // whatever the length of a frame. It also shows that the flight starts at the release
        // point.
        _stage.host.Frame();
        var share = EaseFunctions.Evaluate(Ease.OutQuart, flight.elapsed / DraggableItem.ReturnSeconds);
        AssertNear(Vector3.Lerp(Away, Start, share), cup.transform.position);

        // Presses where the item is at this moment, so that the refusal comes from IsCanDrag being
        // false and not from a pointer that missed the collider.
        var during = cup.transform.position;
        _stage.Press(during);
        _stage.CarryTo(Away);
        Assert.False(cup.IsDragging);
        _stage.Release(Away);
        // A full ReturnSeconds from here is more than the flight has left, as part of it has
        // already run.
        _stage.host.RunFor(DraggableItem.ReturnSeconds);

        AssertNear(Start, cup.transform.localPosition);
        Assert.True(cup.IsCanDrag);
        Assert.Equal(SortingLayer.Default, cup.spriteRenderer!.sortingLayerName);
        _stage.host.RunFor(DraggableItem.ScaleSeconds);
        AssertNear(new Vector3(1f, 1f, 0f), cup.transform.localScale);
    }

    [Fact]
    public void Landing_leaves_the_item_where_released_under_the_point_fades_it_and_completes_point_and_item()
    {
        var cup = _stage.AddItem("cup", Start);
        var bowl = _stage.AddPoint("bowl", BowlAt);
        var clip = new SceneObject(_stage.host.world, "clip", _stage.level.transform).AddComponent<CountingClip>();
        bowl.clipComplete = clip;
        _stage.Begin();
        // The offset from the bowl's centre matters: an item that snapped to its point would end
        // at (2, 4) instead of (2.3, 4.2), and the position check would catch it.
        var drop = BowlAt + new Vector3(0.3f, 0.2f, 0f);

        _stage.DragTo(Start, drop);

        Assert.Same(bowl.transform, cup.transform.parent);
        AssertNear(drop, cup.transform.position);
        Assert.True(cup.IsCompletedItem());
        Assert.True(cup.IsCanDrag);
        Assert.False(cup.IsDragging);
        Assert.False(cup.itemCollider2D!.enabled);
        // One landing must count once: a value of 1 completes the point, and completing it starts
        // its clip a single time.
        Assert.Equal((1, PointState.Completed, 1), (bowl.currentValue, bowl.pointState, clip.plays));
        Assert.Equal(1, _events.winChecks);
        TweenOf(cup.spriteRenderer!, 0.1f);
        // Runs half as long again as the 0.1 second fade, so alpha must have reached its end value
        // exactly.
        _stage.host.RunFor(0.15);
        Assert.Equal(0f, cup.spriteRenderer!.alpha);
    }

    [Fact]
    public void An_ordinary_item_released_over_a_constraint_point_is_not_taken_and_flies_back()
    {
        var cup = _stage.AddItem("cup", Start);
        var bowl = _stage.AddPoint("bowl", BowlAt);
        // Same gesture as a successful landing; this flag alone makes the difference, so the value
        // must stay 0 and the parent must remain the level.
        bowl.isConstraint = true;
        _stage.Begin();

        _stage.DragTo(Start, BowlAt);
        _stage.host.RunFor(DraggableItem.ReturnSeconds);

        Assert.Empty(cup.NearPoints);
        AssertNear(Start, cup.transform.localPosition);
        Assert.Same(_stage.level.transform, cup.transform.parent);
        Assert.Equal((0, PointState.Active), (bowl.currentValue, bowl.pointState));
    }

    [Fact]
    public void A_separate_collider_is_used_while_carried_the_resting_one_after_a_return_and_neither_after_landing()
    {
        var cup = _stage.AddItem("cup", Start);
        var resting = cup.GetComponent<BoxCollider2D>()!;
        // The item now has two box colliders. The one it was built with is the resting one, and
        // this smaller one takes over during a drag. Begin must come after the assignment, as the
        // next checks expect the swap to be set up by then.
        var carried = cup.sceneObject.AddComponent<BoxCollider2D>();
        carried.size = new Vector2(0.5f, 0.5f);
        (cup.isSeparateCollider, cup.originCollider, cup.newCollider) = (true, resting, carried);
        _stage.AddPoint("bowl", BowlAt);
        _stage.Begin();
        Assert.Same(resting, cup.itemCollider2D);
        Assert.Equal((true, false), (resting.enabled, carried.enabled));

        _stage.Press(Start);
        Assert.Equal((false, true), (resting.enabled, carried.enabled));
        _stage.CarryTo(Away);
        // This release has to miss the bowl to test the return. Enlarging the carried collider or
        // moving Away closer could turn it into a landing. The carried collider stays on
        // throughout the flight, and the swap back happens on arrival.
        _stage.Release(Away);
        Assert.Equal((false, true), (resting.enabled, carried.enabled));
        _stage.host.RunFor(DraggableItem.ReturnSeconds);
        Assert.Equal((true, false), (resting.enabled, carried.enabled));

        _stage.DragTo(Start, BowlAt);
        Assert.True(cup.IsCompletedItem());
        Assert.Equal((false, false), (resting.enabled, carried.enabled));
    }

    /// <summary>
    /// Each name needs a case in the switch below. One without a case would leave the item usable
    /// and fail at the second CheckCondition.
    /// </summary>
    public static TheoryData<string> UnusableMoments => new() { "paused", "won", "lost", "time up", "intro", "no camera", "clip playing" };

    [Theory]
    [MemberData(nameof(UnusableMoments))]
    public void When_the_item_cannot_be_used_nothing_moves_but_the_tutorial_still_hears_the_touch(string moment)
    {
        var cup = _stage.AddItem("cup", Start);
        _stage.AddPoint("bowl", BowlAt);
        _stage.Begin();
        // Confirms that the item is usable first, so the single change made by the switch is what
        // blocks it.
        Assert.True(cup.CheckCondition());
        switch (moment)
        {
            case "paused": _stage.gameplay.GameplayState = GameplayState.Pause; break;
            case "won": _stage.gameplay.GameplayState = GameplayState.Win; break;
            case "lost": _stage.gameplay.GameplayState = GameplayState.Lose; break;
            case "time up": _stage.gameplay.GameplayState = GameplayState.TimeUp; break;
            case "intro": _stage.gameplay.GameplayState = GameplayState.Intro; break;
            case "no camera": _stage.host.world.mainCamera!.enabled = false; break;
            case "clip playing": _stage.registry.SetPlayingClip(true); break;
        }
        Assert.False(cup.CheckCondition());

        _stage.DragTo(Start, BowlAt);

        Assert.False(cup.IsDragging);
        Assert.False(cup.IsCompletedItem());
        // Exact equality, not AssertNear: a blocked item must not have been moved at all, not even
        // there and back by a tween.
        Assert.Equal(Start, cup.transform.localPosition);
        Assert.Empty(_stage.host.world.tweens.TweensOf(cup.transform));
        Assert.Equal(["pause", "count"], _stage.tutorial.calls);
    }

    [Fact]
    public void A_release_the_game_does_not_take_leaves_the_item_held_where_it_is_and_the_next_press_starts_over()
    {
        var cup = _stage.AddItem("cup", Start);
        _stage.Begin();
        _stage.Press(Start);
        _stage.CarryTo(Away);
        // The state changes between carry and release, so the drag has begun but its end is
        // refused. IsDragging therefore stays true, and no flight home starts.
        _stage.gameplay.GameplayState = GameplayState.Pause;

        _stage.Release(Away);

        Assert.True(cup.IsDragging);
        Assert.True(cup.IsCanDrag);
        AssertNear(Away, cup.transform.position);
        // Filters by duration because the scale tween from the press may still be running on the
        // same transform.
        Assert.DoesNotContain(_stage.host.world.tweens.TweensOf(cup.transform), t => MathF.Abs(t.duration - DraggableItem.ReturnSeconds) < 1e-4f);

        _stage.gameplay.GameplayState = GameplayState.Playing;
        var again = Away + new Vector3(0.2f, 0.1f, 0f);
        _stage.Press(again);
        AssertNear(again, cup.transform.position);
        _stage.CarryTo(new Vector3(-2f, 1f, 0f));
        _stage.Release(new Vector3(-2f, 1f, 0f));
        _stage.host.RunFor(DraggableItem.ReturnSeconds);

        Assert.False(cup.IsDragging);
        // Home is still Start, although the second drag began at Away: a new press must not record
        // the place where the item hangs as its start.
        AssertNear(Start, cup.transform.localPosition);
    }

    [Fact]
    public void Carrying_onto_several_points_lands_on_the_nearest_one_and_leaving_a_point_unlists_it()
    {
        var cup = _stage.AddItem("cup", Start);
        // At the release point x = 0.2 the left point is 0.6 away and the right one 0.3, so the
        // right one wins although both overlap the item.
        var left = _stage.AddPoint("left", new Vector3(-0.4f, 4f, 0f));
        var right = _stage.AddPoint("right", new Vector3(0.5f, 4f, 0f));
        var passed = _stage.AddPoint("passed", new Vector3(0f, 1f, 0f));
        _stage.Begin();
        _stage.Press(Start);
        _stage.CarryTo(passed.transform.position);
        Assert.Equal([passed.sceneObject], cup.NearPoints);

        _stage.CarryTo(new Vector3(0.2f, 4f, 0f));
        // Compared as sets, because the order in which the two points are entered has no bearing
        // on which is nearest.
        Assert.Equal(new[] { left.sceneObject, right.sceneObject }.ToHashSet(), cup.NearPoints.ToHashSet());
        _stage.Release(new Vector3(0.2f, 4f, 0f));

        Assert.Same(right.transform, cup.transform.parent);
        Assert.Equal((0, 1, 0), (left.currentValue, right.currentValue, passed.currentValue));
    }
}
