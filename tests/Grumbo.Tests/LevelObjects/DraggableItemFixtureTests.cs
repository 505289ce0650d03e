/*
 * Plays complete fixture levels through the pointer and checks what a drop does to items, points
 * and clips. Each test opens its own DragStage, drops items by path, and then reads parents,
 * counts and states, either at once or after running the host's clock past a clip. The checks made
 * before the clock runs matter as much as those after it: they show what already holds at release
 * and what waits for the clip's end. The collection keeps these classes from running in parallel
 * with others that use the shared events.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using static Vexlo.Grumbo.Tests.LevelObjects.DragStage;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Level files of Fixtures/ with draggable items, loaded and played by the whole game.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class DraggableItemFixtureTests
{
    /// <summary>Drags the item at <paramref name="item"/> from where it stands onto the point at <paramref name="point"/>.</summary>
    private static void Drop(DragStage stage, string item, string point) =>
        stage.DragTo(stage.Find(item).transform.position, stage.Find(point).transform.position);

    [Fact]
    public void A_drop_on_a_single_clip_point_completes_it_and_its_clip_holds_the_items_until_it_ends()
    {
        using var stage = new DragStage("drop_single_clip.json");
        var apple = stage.Get<DraggableItem>("apple");
        var basket = stage.Get<Point>("basket");

        // The landing and the count are settled in the release frame, so they are checked before
        // any clip time passes.
        Drop(stage, "apple", "basket");

        Assert.Same(basket.transform, apple.transform.parent);
        Assert.True(apple.IsCompletedItem());
        Assert.Equal((1, PointState.Completed), (basket.currentValue, basket.pointState));
        Assert.True(stage.registry.isPlayingClip);
        // Runs past the end of the clip. The lid's new place shows that the clip really played,
        // and the cleared flag that its end let the items go.
        stage.host.RunFor(0.35);
        AssertNear(new Vector3(0f, 4.5f, 0f), stage.Find("lid").transform.localPosition);
        Assert.False(stage.registry.isPlayingClip);
    }

    [Fact]
    public void A_point_with_several_clips_plays_the_clip_whose_id_is_the_count_and_is_full_one_item_later()
    {
        using var stage = new DragStage("point_many_clips.json");
        var piggy = stage.Get<Point>("piggy");
        var flag1 = stage.Find("flag1").transform;
        var flag2 = stage.Find("flag2").transform;

        // The count becomes 1, so the first clip raises flag1 from its post while flag2 stays at
        // height 7.
        Drop(stage, "coin1", "piggy");
        stage.host.RunFor(0.35);
        AssertNear(new Vector3(-2f, 8f, 0f), flag1.localPosition);
        AssertNear(new Vector3(2f, 7f, 0f), flag2.localPosition);
        Assert.Equal((1, PointState.Active), (piggy.currentValue, piggy.pointState));

        Drop(stage, "coin2", "piggy");
        stage.host.RunFor(0.35);
        AssertNear(new Vector3(2f, 8f, 0f), flag2.localPosition);
        Assert.Equal((2, PointState.Active), (piggy.currentValue, piggy.pointState));

        // The third coin has no clip to start: the count of 3 completes the point in the release
        // frame, and nothing holds the items afterwards.
        Drop(stage, "coin3", "piggy");
        Assert.Equal((3, PointState.Completed), (piggy.currentValue, piggy.pointState));
        Assert.False(stage.registry.isPlayingClip);
        Assert.True(stage.registry.CheckAllItemCompleted());
    }

    [Fact]
    public void A_constraint_item_lands_only_on_its_point_and_a_constraint_point_takes_no_other_item()
    {
        using var stage = new DragStage("constraint_item.json");
        var key = stage.Get<DraggableItem>("key");
        var coin = stage.Get<DraggableItem>("coin");

        // Both drops are refused for different reasons: the key is bound to the lock, and the lock
        // takes only its own item.
        Drop(stage, "key", "box");
        Drop(stage, "coin", "lock");
        // Drop reads an item's current position, so both items must be back at their first places
        // before they are dragged again.
        stage.host.RunFor(DraggableItem.ReturnSeconds);
        AssertNear(key.FirstPosition, key.transform.localPosition);
        AssertNear(coin.FirstPosition, coin.transform.localPosition);
        Assert.False(key.IsCompletedItem() || coin.IsCompletedItem());

        Drop(stage, "key", "lock");
        Drop(stage, "coin", "box");

        Assert.Same(stage.Find("lock").transform, key.transform.parent);
        Assert.Same(stage.Find("box").transform, coin.transform.parent);
        Assert.True(stage.points.CheckAllPointCompleted());
    }

    [Fact]
    public void In_an_item_queue_either_plate_carries_the_front_one_and_the_second_follows_after_the_serving_clip()
    {
        using var stage = new DragStage("item_queue.json");
        var plate1 = stage.Get<DraggableItem>("plate1");
        var plate2 = stage.Get<DraggableItem>("plate2");
        var table = stage.Get<Point>("table");

        // The pointer takes hold of plate2, yet plate1 is the front of the queue and is the one
        // that lands.
        Drop(stage, "plate2", "table");

        Assert.Same(table.transform, plate1.transform.parent);
        Assert.Equal(plate2.FirstPosition, plate2.transform.localPosition);
        // The serving clip is still playing, so this drop does nothing and the count stays at 1.
        Drop(stage, "plate2", "table");
        Assert.Equal(1, table.currentValue);

        // Only the end of the clip moves the queue on. After it plate2 is the front item, and
        // dragging it carries plate2 itself.
        stage.host.RunFor(0.35);
        Assert.Same(plate2, stage.registry.GetTheFirstItemInQueue());
        Drop(stage, "plate2", "table");

        Assert.Same(table.transform, plate2.transform.parent);
        Assert.Equal((2, PointState.Active), (table.currentValue, table.pointState));
    }

    [Fact]
    public void A_drop_on_a_point_queue_clip_sends_the_first_guest_off_and_the_second_steps_into_the_first_slot()
    {
        using var stage = new DragStage("point_queue.json");
        var guest1 = stage.Find("slot0/guest1");
        var guest2 = stage.Find("slot1/guest2");

        Drop(stage, "cake", "counter");
        // The drop alone does not advance the guests: the first one stays at the head of the queue
        // while the clip plays.
        Assert.Same(guest1, stage.points.PeekPointQueueObject());
        // The slot move begins after the clip, so the wait is the sum of both times.
        stage.host.RunFor(0.35 + PointController.SlotMoveSeconds);

        AssertNear(new Vector3(-3f, 0f, 0f), guest1.transform.localPosition);
        Assert.Same(guest2, stage.points.PeekPointQueueObject());
        // The second guest becomes a child of the first slot, so standing in it means a local
        // position of zero.
        Assert.Same(stage.Find("slot0").transform, guest2.transform.parent);
        AssertNear(Vector3.Zero, guest2.transform.localPosition);
        Assert.False(stage.registry.isPlayingClip);
    }

    [Fact]
    public void An_item_with_its_own_clip_holds_every_item_until_its_clip_ends_and_leaves_the_point_uncounted()
    {
        using var stage = new DragStage("item_with_action.json");
        var robot = stage.Get<DraggableItemWithAction>("robot");
        var ball = stage.Get<DraggableItem>("ball");
        var pad = stage.Get<Point>("pad");

        Drop(stage, "robot", "pad");
        Assert.True(robot.IsCompletedItem());
        Assert.False(stage.Find("spark").activeSelf);
        // The robot's clip blocks the ball. The count of 0 also shows that the robot's own landing
        // was not counted.
        Drop(stage, "ball", "pad");
        Assert.False(ball.IsCompletedItem());
        Assert.Equal(0, pad.currentValue);

        stage.host.RunFor(0.55);
        Drop(stage, "ball", "pad");

        Assert.True(ball.IsCompletedItem());
        // The ball is the first counted item, so the count is 1 and not 2 although two items have
        // landed.
        Assert.Equal((1, PointState.Completed), (pad.currentValue, pad.pointState));
    }
}
