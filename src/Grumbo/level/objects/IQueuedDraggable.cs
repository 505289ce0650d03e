namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>What the item queue asks of a draggable item; the draggable item answers.</summary>
public interface IQueuedDraggable
{
    /// <summary>The item belongs to the item queue, so a touch on it moves the queue front instead.</summary>
    bool useQueueItem { get; set; }

    void SetupWhenMouseDown();

    void MoveToMousePosition();

    /// <summary>Lands the item on a point or sends it back; true when a point was found.</summary>
    bool ProcessMouseUp();
}
