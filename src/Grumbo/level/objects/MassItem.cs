using System.Globalization;
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Input;
using Vexlo.Engine.Tweens;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.UI;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// An item with a weight that the player pulls away from where it rests: once moved more than
/// <see cref="PullDistance"/> it follows the pointer, and released anywhere it is taken: it completes,
/// leaves the registry (so its weight leaves the level's total), wakes the items stacked on it and asks
/// for a win check. In a reduce-item level a floating text shows the change. The carried flag is the
/// base <see cref="DraggableItem.isDragging"/>, set only once the pull is long enough.
/// </summary>
public class MassItem : DraggableItem
{
    /// <summary>World units the pointer must travel before the item comes away; a shorter move is nothing.</summary>
    public const float PullDistance = 0.2f;

    /// <summary>How long a weight's floating text rises and fades.</summary>
    public const float TextFlySeconds = 1f;

    /// <summary>Mass items stacked on this one, made usable when it is taken away.</summary>
    public List<MassItem> itemsChildren = new();

    public bool haveClipWhenDrag;

    public ClipController? clipWhenDrag;

    /// <summary>The level's reduce-item rule, or none in other kinds of level.</summary>
    [RunTimeState] public ReduceItemLevel? reduceItemLevel;

    /// <summary>The pointer in world space at pointer-down.</summary>
    [RunTimeState] public Vector2 startMousePos;

    public override void Init(ItemController registry)
    {
        base.Init(registry);
        // The resting-look objects are the item's picture until it is pulled.
        if (itemAnims.Count > 0 && spriteRenderer is not null) spriteRenderer.enabled = false;
        reduceItemLevel = GameplayController.Instance?.levelController?.GetComponent<ReduceItemLevel>();
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        if (CheckCondition()) startMousePos = PointerWorld();
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (!CheckCondition()) return;
        if (!isDragging && Vector2.Distance(startMousePos, PointerWorld()) > PullDistance)
        {
            SetupFirst();
            isDragging = true;
            if (haveClipWhenDrag) clipWhenDrag?.OnPlayClip();
        }
        if (isDragging) MoveToMousePosition();
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (!CanRelease()) return;
        isDragging = false;
        SetCompletedItem();
        SpawnTextFly();
        itemController?.RemoveItem(this);
        ActiveItemsChild();
        ResetFirstScale();
        clipController?.OnPlayClip();
        Signals.Get<CheckWinLevelEvent>().Dispatch();
    }

    /// <summary>Shows the weight taken ("-10Kg") where the pointer is; only in a reduce-item level with a text pool.</summary>
    public virtual void SpawnTextFly()
    {
        if (reduceItemLevel?.textFlyPooling is not { } pool) return;
        pool.GetObjectFromPool2(TextFlySeconds, PointerOnCanvas(), WeightText(Math.Abs(itemWeight)));
    }

    /// <summary>The pull starts: the plain sprite shows at once on the item layer and the item grows.</summary>
    public void SetupFirst()
    {
        if (spriteRenderer is not null)
        {
            spriteRenderer.sortingLayerName = Core.Utilities.SortingLayer.Item;
            spriteRenderer.enabled = true;
            spriteRenderer.alpha = 1f;
        }
        lsItemAnimFirstPosition.Clear();
        foreach (var look in itemAnims)
        {
            if (isDisableItemAnim) look.SetActive(false);
            else lsItemAnimFirstPosition.Add(look.transform.position);
        }
        ResetFirstScale();
        transform.ScaleTo(new Vector3(CarriedScale * FirstScale.X, CarriedScale * FirstScale.Y, 0f), ScaleSeconds);
    }

    public void ActiveItemsChild()
    {
        foreach (var child in itemsChildren)
        {
            child.isActive = true;
            child.EnableCollider();
        }
    }

    /// <summary>Back to the start; the resting looks come back and the plain sprite gives way to them again.</summary>
    public override void ReturnToFirstPosition() =>
        transform.LocalMoveTo(FirstPosition, 0.2f).SetEase(Ease.OutQuart).OnComplete(OnMassReturned);

    /// <summary>The release counts only while playing, for a usable item that was really pulled.</summary>
    protected bool CanRelease() =>
        GameplayController.Instance?.GameplayState == GameplayState.Playing && CanControlItem() && isDragging;

    /// <summary>"-" in a reducing level, "+" otherwise, the amount, and the level's unit (none for <see cref="TargetUnit.None"/>).</summary>
    protected string WeightText(int amount)
    {
        var level = reduceItemLevel;
        var sign = level?.isReducing == true ? "-" : "+";
        var unit = level is null || level.unit == TargetUnit.None ? "" : level.unit.ToString();
        return sign + amount.ToString(CultureInfo.InvariantCulture) + unit;
    }

    /// <summary>The pointer on the canvas (window pixels, y up), where floating texts are shown.</summary>
    protected Vector2 PointerOnCanvas()
    {
        var screen = world.input.pointerScreenPosition;
        return new Vector2(screen.X, world.screen.height - screen.Y);
    }

    private Vector2 PointerWorld()
    {
        var p = world.input.pointerWorldPosition;
        return new Vector2(p.X, p.Y);
    }

    private void OnMassReturned()
    {
        for (var i = 0; i < itemAnims.Count; i++)
        {
            var look = itemAnims[i];
            if (isDisableItemAnim)
            {
                clipResetAnim?.OnPlayClip();
                look.SetActive(true);
            }
            else if (i < lsItemAnimFirstPosition.Count)
            {
                look.transform.position = lsItemAnimFirstPosition[i];
            }
            if (spriteRenderer is not null) spriteRenderer.alpha = 0f;
        }
        isDragging = false;
        IsCanDrag = true;
        startMousePos = Vector2.Zero;
        PushLayerDown();
    }
}
