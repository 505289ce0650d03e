using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Physics;
using Vexlo.Engine.Tweens;
using Vexlo.Event;
using Vexlo.Grumbo.Prototype;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// A passenger of a crossing level. Dropped on the boat's point it boards (only on the boat's shore and
/// when the boat is empty) and becomes the boat's child, so it rides along; dragged off, it lands on the
/// shore where the boat is now, and asks for a win check.
/// </summary>
public class NeedShippingItem : DraggableItem, IShippingItem
{
    /// <summary>How long the walk to a place on the boat or a shore lasts.</summary>
    public const float PlaceSeconds = 0.2f;

    public const float PlaceScaleSeconds = 0.3f;

    public TransportItem? transportItem;

    /// <summary>Where the passenger is: authored as where it starts.</summary>
    [field: Authored] public ShipState shipState { get; set; }

    public PositionInLevel farShorePosition = new();

    /// <summary>Its place on the boat, local to the boat.</summary>
    public PositionInLevel onBoatPosition = new();

    public PositionInLevel nearShorePosition = new();

    /// <summary>The boat's point is taken only on the boat's shore and while the boat is empty.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var point = other.sceneObject;
        if (!point.CompareTag(Tags.Point) || NearPoints.Contains(point)) return;
        var accepted = isConstraint
            ? point == correctPoint && transportItem is { isFilled: false } boat && shipState == BoatShore(boat)
            : point.GetComponent<Point>() is { isConstraint: false };
        if (accepted) NearPoints.Add(point);
    }

    public override void SetupWhenMouseDown()
    {
        MoveToMousePosition();
        PushLayerUp();
        if (spriteRenderer is not null) spriteRenderer.alpha = 1f;
        transform.ScaleTo(new Vector3(CarriedScale * FirstScale.X, CarriedScale * FirstScale.Y, 0f), ScaleSeconds);
    }

    /// <summary>Boards when released over the boat's point (true); otherwise goes to the boat's shore or back to its own, and asks for a win check.</summary>
    public override bool ProcessMouseUp()
    {
        IsCanDrag = false;
        if (GetNearestPoint() is not null && transportItem is { } boat)
        {
            ProcessSetParent(true);
            MoveToPosition(onBoatPosition);
            boat.SetFilled(true);
            shipState = ShipState.OnBoat;
            return true;
        }
        ProcessSetParent(false);
        ReturnToFirstPosition();
        Signals.Get<CheckWinLevelEvent>().Dispatch();
        return false;
    }

    /// <summary>Under the boat while on board, under the registry ashore; the world position stays.</summary>
    public void ProcessSetParent(bool onBoat)
    {
        var parent = onBoat ? transportItem?.transform : itemController?.transform;
        if (parent is not null) transform.SetParent(parent, worldPositionStays: true);
    }

    public void MoveToPosition(PositionInLevel point)
    {
        ArgumentNullException.ThrowIfNull(point);
        transform.LocalMoveTo(new Vector3(point.position, 0f), PlaceSeconds).SetEase(Ease.OutQuart).OnComplete(Settle);
        transform.ScaleTo(new Vector3(point.scale, 0f), PlaceScaleSeconds);
        if (spriteRenderer is not null) spriteRenderer.sortingOrder = point.layer;
        if (itemAnim?.GetComponent<SortingGroup>() is { } group) group.sortingOrder = point.layer;
    }

    /// <summary>Ashore it goes to its place on its shore; from the boat to the boat's shore, emptying the boat.</summary>
    public override void ReturnToFirstPosition()
    {
        if (shipState == ShipState.OnBoat)
        {
            // Time up while on board takes the passenger off too.
            ProcessSetParent(false);
            if (transportItem is { } boat)
            {
                shipState = BoatShore(boat);
                boat.SetFilled(false);
            }
        }
        MoveToPosition(shipState == ShipState.FarShore ? farShorePosition : nearShorePosition);
    }

    private static ShipState BoatShore(TransportItem boat) => boat.nearShore ? ShipState.NearShore : ShipState.FarShore;

    private void Settle()
    {
        PushLayerDown();
        IsCanDrag = true;
    }
}
