/*
 * Pulls an item anchored at one end and checks its width, turn and collider during the pull and
 * its outcome at the release. The constructor gives it a sprite with its pivot at the left end and
 * three counting clips, for the pull, the return and the catch. A test adds its points, calls
 * Begin, then presses on the grip and carries the pointer away. Letting go over an accepted point
 * completes both item and point; letting go elsewhere, or running out of time, restores the
 * resting shape.
 */
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Physics;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using static Vexlo.Grumbo.Tests.LevelObjects.DragStage;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Pulling a stretchable item: it turns to the pointer, stretches to reach it, completes over a point or snaps back.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class StretchableItemTests : IDisposable
{
    private static readonly Vector3 Anchor = new(0f, -4f, 0f);
    /// <summary>
    /// Halfway along the resting item, which is one unit long, so the press hits it.
    /// </summary>
    private static readonly Vector3 Grip = Anchor + new Vector3(0.5f, 0f, 0f);
    /// <summary>
    /// Offset by 3 and 4, so the distance from the anchor is exactly 5 and the angle about 53.13
    /// degrees.
    /// </summary>
    private static readonly Vector3 FlyAt = Anchor + new Vector3(3f, 4f, 0f);

    private readonly DragStage _stage = new();
    private readonly StretchableItem _tongue;
    private readonly CountingClip _pulled;
    private readonly CountingClip _back;
    private readonly CountingClip _caught;

    public StretchableItemTests()
    {
        CountingClip Clip(string name) => new SceneObject(_stage.host.world, name, _stage.level.transform).AddComponent<CountingClip>();
        _tongue = _stage.AddItem<StretchableItem>("tongue", Anchor);
        // Anchored at its left end: one unit long, half a unit thick.
        _tongue.GetComponent<SpriteRenderer>()!.sprite = new Sprite("art/tongue.svg", 100f, 50f, new Vector2(0f, 0.5f));
        (_pulled, _back, _caught) = (Clip("pulled"), Clip("back"), Clip("caught"));
        (_tongue.clipWhenDrag, _tongue.clipReturn, _tongue.clipCompleted) = (_pulled, _back, _caught);
        // Longer than the resting length of 1, so even a short pull changes the drawn width.
        _tongue.minWidth = 1.5f;
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Pulled_closer_than_its_shortest_width_it_turns_to_the_pointer_and_is_drawn_that_width()
    {
        _stage.Begin();
        // Only 0.6 from the anchor, less than the shortest width, so the width stays at 1.5 and
        // just the turn of 90 degrees follows the pointer.
        var near = Anchor + new Vector3(0f, 0.6f, 0f);

        _stage.Press(Grip);
        _stage.CarryTo(near);

        Assert.Equal(1, _pulled.plays);
        Assert.Equal(new Vector2(1.5f, 0.5f), _tongue.spriteRenderer!.size);
        Assert.Equal(90f, _tongue.transform.eulerAngles.Z, 3);
        var box = (BoxCollider2D)_tongue.itemCollider2D!;
        // The collider has to follow the picture. As the pivot is at the left end, its centre sits
        // half a width along, at 0.75.
        Assert.Equal((new Vector2(1.5f, 0.5f), new Vector2(0.75f, 0f)), (box.size, box.offset));
    }

    [Fact]
    public void Pulled_onto_a_point_its_far_end_reaches_it_and_the_release_completes_item_and_point()
    {
        var fly = _stage.AddPoint("fly", FlyAt);
        fly.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        _stage.Begin();

        _stage.Press(Grip);
        _stage.CarryTo(FlyAt);

        Assert.Equal(5f, _tongue.spriteRenderer!.size.X, 4);
        Assert.Equal(53.13f, _tongue.transform.eulerAngles.Z, 2);
        // The point is already listed while the pointer is down; the release only acts on what the
        // pull has found.
        Assert.Equal([fly.sceneObject], _tongue.NearPoints);
        _stage.Release(FlyAt);

        Assert.True(_tongue.IsCompletedItem());
        Assert.Equal((1, PointState.Completed), (fly.currentValue, fly.pointState));
        Assert.Equal((1, 0), (_caught.plays, _back.plays));
    }

    [Fact]
    public void Released_over_nothing_it_snaps_back_to_its_resting_size_and_turn_hides_and_plays_its_return()
    {
        // A resting turn other than zero, set before Begin, shows that the item returns to its own
        // angle and not simply to 0.
        _tongue.transform.localEulerAngles = new Vector3(0f, 0f, 10f);
        _stage.Begin();

        _stage.Press(Grip);
        _stage.CarryTo(FlyAt);
        _stage.Release(FlyAt);

        Assert.False(_tongue.IsCompletedItem());
        Assert.Equal(new Vector2(1f, 0.5f), _tongue.spriteRenderer!.size);
        Assert.Equal(10f, _tongue.transform.eulerAngles.Z, 3);
        Assert.Equal(new Vector2(1f, 0.5f), ((BoxCollider2D)_tongue.itemCollider2D!).size);
        // The item is hidden through its alpha, and of the two closing clips only the return
        // plays.
        Assert.Equal((1, 0, 0f), (_back.plays, _caught.plays, _tongue.spriteRenderer.alpha));
    }

    /// <summary>
    /// The pull goes to the fly in both cases. An item bound to the bee must ignore it, while a
    /// free one takes it because the fly has no constraint.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_constraint_item_takes_only_its_correct_point_and_a_free_one_only_unconstrained_points(bool isConstraint, bool expectCaught)
    {
        var fly = _stage.AddPoint("fly", FlyAt);
        // Three units above the fly, so a pull to the fly does not reach the bee and cannot
        // complete on it.
        var bee = _stage.AddPoint("bee", FlyAt + new Vector3(0f, 3f, 0f));
        bee.isConstraint = true;
        fly.transform.localScale = bee.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        (_tongue.isConstraint, _tongue.correctPoint) = (isConstraint, bee.sceneObject);
        _stage.Begin();

        _stage.Press(Grip);
        _stage.CarryTo(FlyAt);
        Assert.Equal(expectCaught, _tongue.NearPoints.Contains(fly.sceneObject));
        _stage.Release(FlyAt);

        Assert.Equal(expectCaught, _tongue.IsCompletedItem());
    }

    [Fact]
    public void At_time_up_a_pull_in_progress_lets_go()
    {
        _stage.Begin();
        _stage.Press(Grip);
        _stage.CarryTo(FlyAt);

        // Sent with the pointer still down and no release, so the snap back comes from the event
        // alone.
        Signals.Get<TimeUpEvent>().Dispatch();

        Assert.Equal(new Vector2(1f, 0.5f), _tongue.spriteRenderer!.size);
        Assert.Equal(0f, _tongue.transform.eulerAngles.Z, 3);
        Assert.Equal(1, _back.plays);
    }
}
