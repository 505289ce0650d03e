using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Prototype;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// A draggable item whose landing plays its own clip rather than the point's: the point is not
/// counted and the item stays unusable; the clip moves the level on. An item with a clip blocks
/// every item of the level from the landing until a clip end releases them.
/// </summary>
public class DraggableItemWithAction : DraggableItem
{
    /// <summary>Authoring flag of items that serve the point queue's front; the landing does not read it.</summary>
    public bool useQueue;

    /// <summary>Played instead of the item's clip once <see cref="SetSkipClip"/> chose it.</summary>
    public ClipController? skipClip;

    /// <summary>An effect object hidden when the item lands.</summary>
    public SceneObject? itemFx;

    [RunTimeState] public bool isSkipClip;

    public override void MoveToPoint(SceneObject point)
    {
        if (clipController is not null) GameplayController.Instance?.levelController?.itemController?.SetPlayingClip(true);
        if (point.GetComponent<Point>() is null) return;
        transform.SetParent(point.transform, worldPositionStays: true);
        SetCompletedItem();
        (isSkipClip ? skipClip : clipController)?.OnPlayClip();
        Signals.Get<CheckWinLevelEvent>().Dispatch();
        itemFx?.SetActive(false);
    }

    /// <summary>Chooses <see cref="skipClip"/> for the landing; a level's completion event may call it.</summary>
    public void SetSkipClip(bool isSkip) => isSkipClip = isSkip;
}
