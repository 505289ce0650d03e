/*
 * Dispatches the time-up signal by hand to a registry holding one item and checks whether the item
 * returns to the position and scale it had at Init. There is no pointer and no playing game here,
 * so an item is put out of place by writing its transform or switching its collider directly. Init
 * must run before that, because it records the start position. The signal is static, hence the
 * shared collection.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Physics;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.LevelControl;
using static Vexlo.Grumbo.Tests.LevelObjects.DragStage;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>At time-up every unfinished item still in play goes back to its start.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class DraggableItemTimeUpTests : IDisposable
{
    private static readonly Vector3 Start = new(1f, 1f, 0f);
    private static readonly Vector3 LeftAt = new(4f, 2f, 0f);

    private readonly HeadlessHost _host = new();
    private readonly ItemController _registry;
    private readonly DraggableItem _cup;

    public DraggableItemTimeUpTests()
    {
        _registry = new SceneObject(_host.world, "Level_1").AddComponent<ItemController>();
        _cup = LevelObjectFactory.WithCollider<DraggableItem>(_host.world, "cup");
        _cup.transform.SetParent(_registry.transform);
        _cup.transform.localPosition = Start;
        _registry.items.Add(_cup);
    }

    /// <summary>
    /// Deactivating the level object reaches the cup as its child, and the cup listens for time-up
    /// only while enabled. Without this it would still answer signals dispatched by later tests.
    /// </summary>
    public void Dispose() => _registry.sceneObject.SetActive(false);

    [Theory]
    [InlineData("resting", true)]
    [InlineData("completed", false)]
    [InlineData("inactive", false)]
    [InlineData("disabled", false)]
    public void A_resting_unfinished_active_item_away_from_its_start_goes_back_in_place_and_size(string state, bool returns)
    {
        _registry.Init();
        // Must follow Init, or LeftAt itself would be recorded as the start and the returning case
        // would prove nothing.
        _cup.transform.localPosition = LeftAt;
        _cup.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        switch (state)
        {
            case "completed": _cup.SetCompletedItem(); break;
            case "inactive": _cup.DisActiveItem(); break;
            case "disabled": _cup.enabled = false; break;
        }

        Signals.Get<TimeUpEvent>().Dispatch();
        // The 0.05 seconds on top let the tweens finish before the end values are compared.
        _host.RunFor(DraggableItem.ScaleSeconds + 0.05);

        AssertNear(returns ? Start : LeftAt, _cup.transform.localPosition);
        AssertNear(returns ? new Vector3(1f, 1f, 0f) : new Vector3(1.5f, 1.5f, 1f), _cup.transform.localScale);
        Assert.True(_cup.IsCanDrag);
    }

    [Fact]
    public void At_time_up_an_item_with_a_separate_collider_takes_its_resting_one_back_at_once()
    {
        var resting = _cup.GetComponent<BoxCollider2D>()!;
        var carried = _cup.sceneObject.AddComponent<BoxCollider2D>();
        (_cup.isSeparateCollider, _cup.originCollider, _cup.newCollider) = (true, resting, carried);
        _registry.Init();
        // Puts the item into its carried collider state without a drag. No frame runs between the
        // dispatch and the check, so the swap back may not wait for the return tween.
        _cup.EnableNewCollider();

        Signals.Get<TimeUpEvent>().Dispatch();

        Assert.Equal((true, false), (resting.enabled, carried.enabled));
    }
}
