/*
 * Drives the item queue and items with a clip of their own through pointer drags in a running
 * game. Both features share the registry's isPlayingClip lock: a landing that starts such a clip
 * sets it, and a clip's OnEndClip clears it. The tests call OnEndClip by hand, so they choose
 * exactly when the items are released. Items, points and queue settings are all put in place
 * before Begin starts them.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using Vexlo.Tellar;
using static Vexlo.Grumbo.Tests.LevelObjects.DragStage;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>The item queue and the items that play their own clip, driven by the pointer in the playing game.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class DraggableItemQueueTests : IDisposable
{
    private static readonly Vector3 BowlAt = new(0f, 4f, 0f);

    private readonly DragStage _stage = new();
    private readonly LevelEventLog _events = new();
    private readonly Point _bowl;

    public DraggableItemQueueTests() => _bowl = _stage.AddPoint("bowl", BowlAt);

    public void Dispose()
    {
        _events.Dispose();
        _stage.Dispose();
    }

    /// <summary>
    /// Places items 0, 1 and 2 at x = -3, 0 and 3, far enough apart that a press hits only one box.
    /// </summary>
    private static Vector3 StartOf(int i) => new(-3f + 3f * i, -4f, 0f);

    private T Clip<T>(string name) where T : ClipController, new() =>
        new SceneObject(_stage.host.world, name, _stage.level.transform).AddComponent<T>();

    [Fact]
    public void Dragging_any_queued_item_carries_the_front_and_the_next_comes_forward_only_when_the_queue_clip_ends()
    {
        var queued = Enumerable.Range(0, 3).Select(i => _stage.AddItem("dish" + i, StartOf(i))).ToArray();
        _stage.registry.useQueueForItem = true;
        // AddItem registers the dishes as items; the queue is a separate list, and its order
        // decides which dish goes first.
        _stage.registry.draggables.AddRange(queued);
        var serve = Clip<ClipController>("serve");
        serve.clipType = ClipType.ClipUseQueueOfItem;
        (_bowl.clipComplete, _bowl.isCompleteAfterClip) = (serve, true);
        _stage.Begin();

        // The press is on the last dish, but the front one jumps under the pointer and is carried
        // in its place.
        _stage.Press(StartOf(2));
        AssertNear(StartOf(2), queued[0].transform.position);
        _stage.CarryTo(BowlAt);
        AssertNear(BowlAt, queued[0].transform.position);
        // The pressed dish holds the dragging state without moving, and the carried one moves
        // without holding it.
        Assert.Equal(StartOf(2), queued[2].transform.localPosition);
        Assert.True(queued[2].IsDragging);
        Assert.False(queued[0].IsDragging);
        _stage.Release(BowlAt);

        Assert.True(queued[0].IsCompletedItem());
        Assert.Same(_bowl.transform, queued[0].transform.parent);
        Assert.True(_stage.registry.isPlayingClip);
        // A landed dish stays at the head of the queue until the clip ends, and the drag that
        // follows is ignored meanwhile.
        Assert.Same(queued[0], _stage.registry.GetTheFirstItemInQueue());
        _stage.DragTo(StartOf(1), BowlAt);
        Assert.Equal(StartOf(1), queued[1].transform.localPosition);
        Assert.False(queued[1].IsDragging);

        serve.OnEndClip();
        Assert.False(_stage.registry.isPlayingClip);
        // The same press on the last dish now carries the second one, which shows that the queue
        // advanced by one.
        _stage.Press(StartOf(2));
        _stage.CarryTo(new Vector3(2f, 1f, 0f));

        Assert.Same(queued[1], _stage.registry.selectingItem);
        AssertNear(new Vector3(2f, 1f, 0f), queued[1].transform.position);
        Assert.Equal(StartOf(2), queued[2].transform.localPosition);
    }

    [Fact]
    public void An_item_with_its_own_clip_lands_uncounted_and_blocks_every_item_until_a_clip_end_releases_them()
    {
        var toy = _stage.AddItem<DraggableItemWithAction>("toy", StartOf(0));
        var toyClip = Clip<CountingClip>("toyClip");
        toy.clipController = toyClip;
        toy.itemFx = new SceneObject(_stage.host.world, "sparkle", _stage.level.transform);
        var cup = _stage.AddItem("cup", StartOf(2));
        _stage.Begin();

        _stage.DragTo(StartOf(0), BowlAt);

        Assert.Same(_bowl.transform, toy.transform.parent);
        Assert.True(toy.IsCompletedItem());
        Assert.False(toy.IsCanDrag);
        // The toy's clip played once, while the bowl counted nothing and so stayed active, open
        // for the next item.
        Assert.Equal((1, 0, PointState.Active), (toyClip.plays, _bowl.currentValue, _bowl.pointState));
        Assert.False(toy.itemFx.activeSelf);
        // An uncounted landing still asks for a win check.
        Assert.Equal(1, _events.winChecks);
        Assert.True(_stage.registry.isPlayingClip);

        _stage.DragTo(StartOf(2), BowlAt);
        Assert.Equal(StartOf(2), cup.transform.localPosition);
        Assert.False(cup.IsCompletedItem());

        // The lock is not tied to the clip that set it: the end of an unrelated clip, even one of
        // type Nothing, releases the items.
        var anyScene = Clip<ClipController>("anyScene");
        anyScene.clipType = ClipType.Nothing;
        anyScene.OnEndClip();
        _stage.DragTo(StartOf(2), BowlAt);

        Assert.True(cup.IsCompletedItem());
        Assert.Equal(1, _bowl.currentValue);
    }

    /// <summary>
    /// With the switch on and no skip clip, the fourth row, nothing plays but the items are blocked
    /// all the same, because having an item clip sets the lock. A skip clip alone plays without
    /// blocking, as in the fifth row.
    /// </summary>
    [Theory]
    // the item's clip, a skip clip, SetSkipClip(true): item clip plays, skip clip plays, items blocked
    [InlineData(true, false, false, 1, 0, true)]
    [InlineData(true, true, false, 1, 0, true)]
    [InlineData(true, true, true, 0, 1, true)]
    [InlineData(true, false, true, 0, 0, true)]
    [InlineData(false, true, true, 0, 1, false)]
    [InlineData(false, false, false, 0, 0, false)]
    public void The_skip_switch_chooses_the_skip_clip_and_only_an_item_clip_blocks_the_items(
        bool hasClip, bool hasSkipClip, bool skip, int clipPlays, int skipPlays, bool blocked)
    {
        var toy = _stage.AddItem<DraggableItemWithAction>("toy", StartOf(0));
        var clip = Clip<CountingClip>("clip");
        // Both clips exist in every case, assigned or not, so an unassigned one can be checked for
        // zero plays.
        var skipClip = Clip<CountingClip>("skipClip");
        toy.clipController = hasClip ? clip : null;
        toy.skipClip = hasSkipClip ? skipClip : null;
        _stage.Begin();
        toy.SetSkipClip(skip);

        _stage.DragTo(StartOf(0), BowlAt);

        Assert.True(toy.IsCompletedItem());
        Assert.Equal((clipPlays, skipPlays, blocked), (clip.plays, skipClip.plays, _stage.registry.isPlayingClip));
    }
}
