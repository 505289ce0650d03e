/*
 * Tests the level's item registry by calling it directly: what Init sets on items, how the queue
 * hands out its front item, and how completion, weight, shore lists and sorting orders are worked
 * out. The queue handlers take no item or position; they act on the front item and the current
 * pointer, so a test moves the pointer first and then calls down, drag and up in that order. Flags
 * and lists that Init reads have to be filled before it is called.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Physics;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.Tests.LevelObjects;

// Draggable items listen to the time-up event while enabled.
[Collection(Support.SharedEvents.Name)]
public sealed class ItemControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ItemController _registry;

    public ItemControllerTests()
    {
        _registry = new SceneObject(_host.world, "Level_1").AddComponent<ItemController>();
        // The queue handlers place items at the pointer's world position, which takes a main
        // camera to work out.
        new SceneObject(_host.world, "Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 10f;
    }

    public void Dispose() => _registry.sceneObject.SetActive(false);

    /// <summary>
    /// Parents the item to the registry so that Dispose deactivates it too, and lists it in items.
    /// It does not call Init, so a test can still set flags beforehand.
    /// </summary>
    private T AddItem<T>(string name) where T : Item, new()
    {
        var item = LevelObjectFactory.WithCollider<T>(_host.world, name);
        item.transform.SetParent(_registry.transform);
        _registry.items.Add(item);
        return item;
    }

    /// <summary>Queued items standing two units apart along x, started.</summary>
    private DraggableItem[] QueueOf(int count)
    {
        // The switch and the draggables list must both be set before Init, which builds the queue
        // from them. The items stand at x = 0, 2, 4 and so on, and the first one is the front.
        _registry.useQueueForItem = true;
        var queued = Enumerable.Range(0, count).Select(i =>
        {
            var item = AddItem<DraggableItem>("queued" + i);
            item.transform.localPosition = new Vector3(2f * i, -4f, 0f);
            return item;
        }).ToArray();
        _registry.draggables.AddRange(queued);
        _registry.Init();
        return queued;
    }

    /// <summary>Puts the pointer at a world point without pressing.</summary>
    private void PointAt(Vector3 at)
    {
        _host.PointerMove(at);
        // The frame lets the host take in the new pointer position before a handler reads it.
        _host.Frame();
    }

    [Fact]
    public void Init_registers_every_item_and_sets_its_collider_by_its_active_flag()
    {
        var active = AddItem<Item>("active");
        var inactive = AddItem<Item>("inactive");
        inactive.isActive = false;
        active.transform.localPosition = new Vector3(1f, 2f, 0f);
        // Set to true on purpose: Init has to clear completion left over from before.
        active.completedItem = true;

        _registry.Init();

        Assert.All(_registry.items, item => Assert.Same(_registry, item.itemController));
        Assert.Equal(new Vector3(1f, 2f, 0f), active.FirstPosition);
        Assert.False(active.completedItem);
        Assert.True(active.GetComponent<BoxCollider2D>()!.enabled);
        Assert.False(inactive.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Same(inactive.GetComponent<BoxCollider2D>(), inactive.itemCollider2D);
    }

    [Fact]
    public void An_empty_registry_builds_no_queue_and_passes_the_all_items_check()
    {
        // Listed in draggables but not in items. With items empty, Init must leave the queue
        // unbuilt even though the switch is on and a candidate exists.
        var orphan = LevelObjectFactory.WithCollider<DraggableItem>(_host.world, "orphan");
        orphan.transform.SetParent(_registry.transform);
        _registry.useQueueForItem = true;
        _registry.draggables.Add(orphan);

        _registry.Init();

        Assert.Empty(_registry.queue);
        Assert.False(orphan.useQueueItem);
        Assert.Null(_registry.GetTheFirstItemInQueue());
        // With no items nothing is unfinished, so the check passes.
        Assert.True(_registry.CheckAllItemCompleted());
        Assert.Equal(0, _registry.GetTotalItemWeight());
    }

    [Fact]
    public void Touching_any_queued_item_moves_the_front_until_its_clip_dequeues_it()
    {
        var queued = QueueOf(3);
        Assert.All(queued, item => Assert.True(item.useQueueItem));

        PointAt(new Vector3(1f, 3f, 0f));
        _registry.HandleQueueItemDown();
        DragStage.AssertNear(new Vector3(1f, 3f, 0f), queued[0].transform.position);
        PointAt(new Vector3(-2f, 1f, 0f));
        _registry.HandleQueueItemDrag();
        DragStage.AssertNear(new Vector3(-2f, 1f, 0f), queued[0].transform.position);
        // No point is near, so the item starts its way back and cannot be dragged. It stays at the
        // front all the same, as a release alone does not dequeue; that takes CheckToDequeueItem.
        _registry.HandleQueueItemUp();

        Assert.False(queued[0].IsCanDrag);
        Assert.Same(queued[0], _registry.GetTheFirstItemInQueue());
        Assert.All(queued[1..], item => Assert.Equal(item.FirstPosition, item.transform.localPosition));
        Assert.All(queued[1..], item => Assert.True(item.IsCanDrag));

        _registry.CheckToDequeueItem();
        _registry.HandleQueueItemDown();

        Assert.Same(queued[1], _registry.selectingItem);
        DragStage.AssertNear(new Vector3(-2f, 1f, 0f), queued[1].transform.position);
        // Picking an item only looks at the front: three were queued, one was dequeued, and the
        // picked one is still among the two left.
        Assert.Equal(2, _registry.queue.Count);
    }

    [Fact]
    public void Starting_the_registry_again_queues_each_item_once()
    {
        var queued = QueueOf(2);

        // A second Init has to start from an empty queue, or both items would be in it twice.
        _registry.Init();

        Assert.Equal(queued, _registry.queue);
    }

    [Fact]
    public void While_a_clip_plays_the_queue_picks_and_moves_nothing()
    {
        var queued = QueueOf(2);
        PointAt(new Vector3(1f, 3f, 0f));
        _registry.HandleQueueItemDown();
        // The clip starts after the first pick, so one item is already selected at (1, 3). From
        // here the drag, release, dequeue and new pick must all be ignored.
        _registry.SetPlayingClip(true);
        PointAt(new Vector3(-3f, 2f, 0f));

        _registry.HandleQueueItemDrag();
        _registry.HandleQueueItemUp();
        _registry.CheckToDequeueItem();
        _registry.HandleQueueItemDown();

        Assert.Same(queued[0], _registry.selectingItem);
        DragStage.AssertNear(new Vector3(1f, 3f, 0f), queued[0].transform.position);
        // Still true because the ignored release started no flight home.
        Assert.True(queued[0].IsCanDrag);
        Assert.Equal(queued[1].FirstPosition, queued[1].transform.localPosition);
    }

    [Fact]
    public void An_emptied_queue_picks_nothing_and_dequeues_quietly()
    {
        QueueOf(1);
        _registry.HandleQueueItemDown();
        _registry.CheckToDequeueItem();
        // The second call finds the queue already empty and must not throw, as Queue.Dequeue
        // would.
        _registry.CheckToDequeueItem();

        _registry.HandleQueueItemDown();
        _registry.HandleQueueItemDrag();

        Assert.Null(_registry.selectingItem);
        Assert.Null(_registry.GetTheFirstItemInQueue());
    }

    [Fact]
    public void Without_the_queue_switch_there_is_no_front_and_nothing_is_dequeued()
    {
        var queued = QueueOf(2);
        // Switched off after the queue was built, so its contents remain, but the registry must
        // neither report nor remove a front.
        _registry.useQueueForItem = false;

        _registry.CheckToDequeueItem();

        Assert.Null(_registry.GetTheFirstItemInQueue());
        Assert.Same(queued[0], _registry.queue.Peek());
    }

    [Theory]
    // flags per item: c = completed, l = lose item, s = skipped in the win check, - = none
    [InlineData("c c", true, 2)]
    [InlineData("c -", false, 1)]
    [InlineData("l s c", true, 1)]
    [InlineData("l -", false, 0)]
    [InlineData("s", true, 0)]
    public void The_all_items_check_lets_flagged_items_pass_but_counts_only_completed_ones(string flags, bool allDone, int completed)
    {
        foreach (var (flag, i) in flags.Split(' ').Select((f, i) => (f, i)))
        {
            var item = AddItem<Item>("item" + i);
            // Init is left out here because it would clear this flag again. In "l s c" all three
            // items pass the check, yet only the last is counted, giving true and 1.
            item.completedItem = flag == "c";
            item.isLoseItem = flag == "l";
            item.isSkipWhenCheckWin = flag == "s";
        }

        Assert.Equal(allDone, _registry.CheckAllItemCompleted());
        Assert.Equal(completed, _registry.GetNumberItemCompleted());
    }

    [Fact]
    public void A_removed_item_is_neither_counted_nor_weighed()
    {
        var light = AddItem<Item>("light");
        var heavy = AddItem<Item>("heavy");
        light.itemWeight = 2;
        heavy.itemWeight = 5;
        Assert.Equal(7, _registry.GetTotalItemWeight());

        _registry.RemoveItem(heavy);
        // Removing an item that is already gone must change nothing: the weight falls from 7 to 2
        // once.
        _registry.RemoveItem(heavy);

        Assert.Equal(2, _registry.GetTotalItemWeight());
        Assert.Equal(1, _registry.GetNumberItems());
        Assert.Same(light, _registry.GetItemWithIndex(0));
    }

    [Fact]
    public void Shore_lists_are_rebuilt_from_the_passengers_where_they_stand_now()
    {
        var states = new[] { ShipState.FarShore, ShipState.NearShore, ShipState.OnBoat, ShipState.NearShore };
        var passengers = states.Select((state, i) =>
        {
            var item = AddItem<Item>("passenger" + i);
            item.sceneObject.AddComponent<ProbePassenger>().shipState = state;
            return item;
        }).ToArray();
        // Has no passenger component, so it must be passed over and appear in neither list.
        AddItem<Item>("luggage");
        _registry.SetupNearFarItems();
        // The first call put passenger 0 on the far shore. Moving it and calling again shows that
        // old entries are dropped: near becomes 0, 1, 3 in item order and far becomes empty, while
        // passenger 2 on the boat is in neither.
        passengers[0].GetComponent<ProbePassenger>()!.shipState = ShipState.NearShore;

        _registry.SetupNearFarItems();

        Assert.Equal([passengers[0], passengers[1], passengers[3]], _registry.nearShoreItems);
        Assert.Empty(_registry.farShoreItems);
    }

    [Fact]
    public void The_layer_tool_hands_out_one_sorting_order_after_the_other()
    {
        // The counter itself moves on with each call: the renderers get 10 and 11, and 12 is left
        // for the next one.
        _registry.startLayer = 10;
        var renderers = Enumerable.Range(0, 2).Select(i => new SceneObject(_host.world, "art" + i).AddComponent<SpriteRenderer>()).ToArray();

        foreach (var renderer in renderers) _registry.SetLayerItem(renderer);

        Assert.Equal([10, 11], renderers.Select(r => r.sortingOrder));
        Assert.Equal(12, _registry.startLayer);
    }
}
