using Vexlo.Engine;
using Vexlo.Engine.Drawing;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// The items of one level: starts them, answers the rules' questions about them, and with
/// <see cref="useQueueForItem"/> serves the draggable items one after the other, so a touch on any
/// queued item moves the front one. While <see cref="isPlayingClip"/> is set nothing can be controlled.
/// </summary>
public class ItemController : Component
{
    /// <summary>Every item of the level in authoring order; only these are started.</summary>
    public List<Item> items = new();

    [RunTimeState] public List<Item> nearShoreItems = new();

    [RunTimeState] public List<Item> farShoreItems = new();

    /// <summary>Switch of the authors' layer tool; nothing reads it at run time.</summary>
    public bool useItemLayerTool;

    /// <summary>Next sorting order the layer tool hands out.</summary>
    public int startLayer;

    public bool useQueueForItem;

    /// <summary>The queued items, front first; each must also be in <see cref="items"/>.</summary>
    public List<DraggableItem> draggables = new();

    [RunTimeState] public bool isPlayingClip;

    [RunTimeState] public Queue<DraggableItem> queue = new();

    /// <summary>The queue front picked by the last pointer-down, or none.</summary>
    [RunTimeState] public DraggableItem? selectingItem;

    public void Init()
    {
        if (items.Count == 0) return;
        foreach (var item in items) item.Init(this);
        if (!useQueueForItem) return;
        // A second start must not queue the items twice.
        queue.Clear();
        foreach (var draggable in draggables)
        {
            draggable.useQueueItem = true;
            queue.Enqueue(draggable);
        }
    }

    /// <summary>Sorts the passengers by the shore they wait on now; those on the boat go in neither list.</summary>
    public void SetupNearFarItems()
    {
        nearShoreItems = new List<Item>();
        farShoreItems = new List<Item>();
        foreach (var item in items)
        {
            var passenger = item.GetComponent<IShippingItem>();
            if (passenger?.shipState == ShipState.NearShore) nearShoreItems.Add(item);
            else if (passenger?.shipState == ShipState.FarShore) farShoreItems.Add(item);
        }
    }

    public int GetTotalItemWeight() => items.Sum(item => item.itemWeight);

    public void RemoveItem(Item item) => items.Remove(item);

    /// <summary>True when every item is completed or flagged to count as done; true for none.</summary>
    public bool CheckAllItemCompleted() => items.All(item => item.isLoseItem || item.completedItem || item.isSkipWhenCheckWin);

    /// <summary>Completed items only; flagged ones that never completed do not count.</summary>
    public int GetNumberItemCompleted() => items.Count(item => item.completedItem);

    public int GetNumberItems() => items.Count;

    public Item GetItemWithIndex(int index) => items[index];

    /// <summary>The queue front as an item; none without the queue or when it is empty.</summary>
    public Item? GetTheFirstItemInQueue() =>
        useQueueForItem && queue.TryPeek(out var front) ? front : null;

    /// <summary>Picks the queue front (it stays queued until its clip ends) and sets it up for carrying.</summary>
    public void HandleQueueItemDown()
    {
        if (isPlayingClip) return;
        selectingItem = queue.TryPeek(out var front) ? front : null;
        selectingItem?.SetupWhenMouseDown();
    }

    public void HandleQueueItemDrag()
    {
        if (!isPlayingClip) selectingItem?.MoveToMousePosition();
    }

    public void HandleQueueItemUp()
    {
        if (!isPlayingClip) selectingItem?.ProcessMouseUp();
    }

    public void SetPlayingClip(bool isPlaying) => isPlayingClip = isPlaying;

    /// <summary>At the end of a queued item's clip: the next item comes forward only after that scene played.</summary>
    public void CheckToDequeueItem()
    {
        if (useQueueForItem) queue.TryDequeue(out _);
    }

    /// <summary>For the authors' layer tool: hands out sorting orders one after the other.</summary>
    public void SetLayerItem(SpriteRenderer renderer)
    {
        renderer.sortingOrder = startLayer;
        startLayer++;
    }
}
