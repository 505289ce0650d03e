using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Input;
using Vexlo.Engine.Physics;
using Vexlo.Engine.Tweens;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Prototype;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// An item the player drags onto a point. Picked up it grows, follows the pointer and swaps its resting
/// look for its plain sprite; released over points it lands on the nearest active one and completes,
/// otherwise it flies back. A queued item moves the queue front instead of itself. While a release is
/// handled (<see cref="IsCanDrag"/> clear) no new drag starts. The resting look and the sorting
/// layers are handled in the partial file beside this one.
/// </summary>
public partial class DraggableItem : Item
{
    /// <summary>How long the flight back to <see cref="Item.FirstPosition"/> lasts.</summary>
    public const float ReturnSeconds = 0.1f;

    /// <summary>How long growing on pickup and shrinking back take.</summary>
    public const float ScaleSeconds = 0.4f;

    /// <summary>The carried item's size against its resting one.</summary>
    public const float CarriedScale = 1.2f;

    /// <summary>Only the correct point or points are accepted as targets.</summary>
    public bool isConstraint;

    public SceneObject? correctPoint;

    /// <summary>Use <see cref="correctPoints"/> instead of <see cref="correctPoint"/>.</summary>
    public bool haveManyCorrectPoint;

    public List<SceneObject> correctPoints = new();

    /// <summary>The resting look; without it the item has no resting-look handling at all.</summary>
    public SceneObject? itemAnim;

    /// <summary>Hide or move the objects of <see cref="itemAnims"/> instead; <see cref="itemAnim"/> must still be set.</summary>
    public bool haveManyItemAnim;

    public List<SceneObject> itemAnims = new();

    /// <summary>Hide the second decoration when the item completes.</summary>
    public bool disableItemAnimWhenCompleted;

    /// <summary>A second decoration that follows the item's sorting layer.</summary>
    public SceneObject? itemAnim2;

    /// <summary>Use <see cref="itemAnims2"/> instead of <see cref="itemAnim2"/>.</summary>
    public bool haveManyItemAnim2;

    public List<SceneObject> itemAnims2 = new();

    /// <summary>World positions of the objects of <see cref="itemAnims"/> before they were moved away, by index.</summary>
    [RunTimeState] public List<Vector3> lsItemAnimFirstPosition = new();

    /// <summary>While carried the resting look is hidden; when clear it is moved out of sight instead.</summary>
    public bool isDisableItemAnim = true;

    /// <summary>World position of <see cref="itemAnim"/> before it was moved away.</summary>
    [RunTimeState] public Vector3 firstPositionItemAnim;

    /// <summary>The item belongs to the item queue; the registry sets it.</summary>
    public bool useQueueItem;

    /// <summary>Played when the hidden resting look is shown again after a return.</summary>
    public ClipController? clipResetAnim;

    /// <summary>Local scale (x, y) at start: what the item shrinks back to.</summary>
    [RunTimeState] public Vector2 FirstScale;

    /// <summary>A new drag may start; clear while a release is handled.</summary>
    [RunTimeState] public bool IsCanDrag;

    /// <summary>A drag started on this item and was not yet released.</summary>
    [RunTimeState] public bool isDragging;

    /// <summary>The item uses <see cref="newCollider"/> while carried.</summary>
    public bool isSeparateCollider;

    /// <summary>The resting collider; it becomes <see cref="Item.itemCollider2D"/>.</summary>
    public Collider2D? originCollider;

    public Collider2D? newCollider;

    public bool IsDragging => isDragging;

    private static GameplayController? gameplay => GameplayController.Instance;

    protected override void OnEnable() => Signals.Get<TimeUpEvent>().AddListener(ReturnWhenTimeUp);

    protected override void OnDisable() => Signals.Get<TimeUpEvent>().RemoveListener(ReturnWhenTimeUp);

    public override void Init(ItemController registry)
    {
        base.Init(registry);
        IsCanDrag = true;
        ResetFirstScale();
        if (!isSeparateCollider) return;
        itemCollider2D = originCollider;
        if (newCollider is not null) newCollider.enabled = false;
    }

    public override void SetCompletedItem()
    {
        base.SetCompletedItem();
        if (disableItemAnimWhenCompleted) SetObjectsActive(SecondDecorations(), false);
    }

    public override void EnableCollider()
    {
        if (!isSeparateCollider) base.EnableCollider();
    }

    public override void DisableCollider()
    {
        base.DisableCollider();
        if (isSeparateCollider && newCollider is not null) newCollider.enabled = false;
    }

    /// <summary>Lists a point the item may land on: a constraint item only its correct ones, any other item only unconstrained points.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var point = other.sceneObject;
        if (point.CompareTag(Tags.Point) && !NearPoints.Contains(point) && Accepts(point)) NearPoints.Add(point);
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        gameplay?.tutorialController?.PauseShowHandTutorial();
        if (!CheckCondition()) return;
        if (useQueueItem) itemController?.HandleQueueItemDown();
        else SetupWhenMouseDown();
        isDragging = true;
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (!isDragging || !CheckCondition()) return;
        if (useQueueItem) itemController?.HandleQueueItemDrag();
        else MoveToMousePosition();
    }

    /// <summary>A release that fails the condition leaves the item where it is and still dragging; the next press starts over.</summary>
    protected override void OnPointerUp(PointerEvent e)
    {
        gameplay?.tutorialController?.StartCounting(this);
        if (!isDragging || !CheckCondition()) return;
        if (useQueueItem) itemController?.HandleQueueItemUp();
        else ProcessMouseUp();
        isDragging = false;
    }

    public bool CheckCondition() =>
        gameplay?.GameplayState == GameplayState.Playing && CanControlItem() && world.mainCamera is not null && IsCanDrag;

    public virtual void SetupWhenMouseDown()
    {
        MoveToMousePosition();
        lsItemAnimFirstPosition.Clear();
        PushLayerUp();
        HideRestingLook();
        transform.ScaleTo(new Vector3(CarriedScale * FirstScale.X, CarriedScale * FirstScale.Y, 0f), ScaleSeconds);
        if (isSeparateCollider) EnableNewCollider();
    }

    public void MoveToMousePosition()
    {
        if (world.mainCamera is not { } camera) return;
        transform.position = camera.ScreenToWorldPoint(world.input.pointerScreenPosition) with { Z = 0f };
    }

    public virtual void EnableOriginCollider()
    {
        if (itemCollider2D is not null) itemCollider2D.enabled = true;
        if (newCollider is not null) newCollider.enabled = false;
    }

    public virtual void EnableNewCollider()
    {
        if (itemCollider2D is not null) itemCollider2D.enabled = false;
        if (newCollider is not null) newCollider.enabled = true;
    }

    /// <summary>Lands on the nearest listed point or flies back, and shrinks back either way; true when it landed.</summary>
    public virtual bool ProcessMouseUp()
    {
        IsCanDrag = false;
        var point = GetNearestPoint();
        if (point is not null) MoveToPoint(point);
        else ReturnToFirstPosition();
        ReturnToFirstScale();
        return point is not null;
    }

    /// <summary>Stays where it was released, now a child of the point; a real point counts it and plays its clip.</summary>
    public virtual void MoveToPoint(SceneObject point)
    {
        transform.SetParent(point.transform, worldPositionStays: true);
        IsCanDrag = true;
        if (point.GetComponent<Point>() is not { } target) return;
        SetCompletedItem();
        target.HandleCompletePoint();
    }

    public virtual void ReturnToFirstPosition() =>
        transform.LocalMoveTo(FirstPosition, ReturnSeconds).SetEase(Ease.OutQuart).OnComplete(OnReturned);

    public void ReturnToFirstScale() => transform.ScaleTo(new Vector3(FirstScale.X, FirstScale.Y, 0f), ScaleSeconds);

    /// <summary>At time-up an unfinished active item goes back to its start, wherever it is.</summary>
    public virtual void ReturnWhenTimeUp()
    {
        if (completedItem || !isActive) return;
        ReturnToFirstScale();
        ReturnToFirstPosition();
        if (isSeparateCollider) EnableOriginCollider();
    }

    /// <summary>Makes the current place the start; a level's completion event may call it.</summary>
    public void ResetFirstPosition() => FirstPosition = transform.localPosition;

    public void ResetFirstScale() => FirstScale = new Vector2(transform.localScale.X, transform.localScale.Y);

    private bool Accepts(SceneObject point)
    {
        if (!isConstraint) return point.GetComponent<Point>() is { isConstraint: false };
        if (!haveManyCorrectPoint) return point == correctPoint;
        return correctPoints.Count > 0 && correctPoints.Contains(point);
    }

    private void OnReturned()
    {
        if (itemAnim is not null)
        {
            ShowRestingLook();
            // The resting look stands in for the plain sprite again.
            spriteRenderer?.FadeTo(0f, 0f).OnComplete(SettleAfterReturn);
        }
        SettleAfterReturn();
    }

    private void SettleAfterReturn()
    {
        IsCanDrag = true;
        PushLayerDown();
        if (isSeparateCollider) EnableOriginCollider();
    }
}
