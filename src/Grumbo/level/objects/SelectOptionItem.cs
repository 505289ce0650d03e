using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Input;
using Vexlo.Engine.Physics;
using Vexlo.Engine.Tweens;
using Vexlo.Event;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// An answer of an option level. A press of up to <see cref="MaxTime"/> is a tap that chooses it where
/// it is; held longer it follows the pointer, and dropped on a point it is chosen there, or dropped on
/// its partner the two merge into <see cref="mergedOptionData"/> (once). Holding time runs on the fixed step.
/// <para>The merged answer's picture counts among what the level can show, so it is ready before the level is
/// placed and shows in the very frame of the merge.</para>
/// </summary>
public class SelectOptionItem : DraggableItem, ISpriteSource
{
    /// <summary>The longest press, in seconds, that counts as a tap.</summary>
    public const float MaxTime = 0.2f;

    // Holding time is a sum of fixed steps, which float rounding can leave a hair above a whole 0.2 s.
    private const float StepRounding = 1e-4f;

    public SelectionOptionData originalOptionData = new();

    public bool isMergeable;

    public SceneObject? mergeableObject;

    public SelectionOptionData mergedOptionData = new();

    /// <summary>The partner while it is overlapped.</summary>
    [RunTimeState] public List<SceneObject> nearItem = new();

    [RunTimeState] public SelectionOptionData? currentData;

    [RunTimeState] public bool isMerged;

    [RunTimeState] public bool isMouseHolding;

    /// <summary>How long the pointer has been held, in seconds (named apart from the component's clock).</summary>
    [RunTimeState] public float holdingTime;

    public override void Init(ItemController registry)
    {
        base.Init(registry);
        isMouseHolding = false;
        holdingTime = 0f;
        currentData = originalOptionData;
        isMerged = false;
    }

    protected override void FixedUpdate()
    {
        if (isMouseHolding) holdingTime += time.fixedDeltaTime;
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        if (!CheckCondition()) return;
        isMouseHolding = true;
        SetupWhenMouseDown();
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (CheckCondition() && !IsTap()) MoveToMousePosition();
    }

    protected override void OnPointerUp(PointerEvent e)
    {
        if (!CheckCondition()) return;
        if (IsTap()) HandleTapItem();
        else ProcessMouseUp();
        isMouseHolding = false;
        holdingTime = 0f;
    }

    /// <summary>Grows where it is; the plain sprite replaces the resting look.</summary>
    public override void SetupWhenMouseDown()
    {
        PushLayerUp();
        if (itemAnim is not null)
        {
            if (spriteRenderer is not null) spriteRenderer.alpha = 1f;
            itemAnim.SetActive(false);
        }
        transform.ScaleTo(new Vector3(CarriedScale * FirstScale.X, CarriedScale * FirstScale.Y, 0f), ScaleSeconds);
    }

    /// <summary>Chosen where it stands: its answer's clip, then the choice and a win check.</summary>
    public void HandleTapItem()
    {
        currentData?.clip?.OnPlayClip();
        Signals.Get<SelectedOptionEvent>().Dispatch();
        Signals.Get<CheckWinLevelEvent>().Dispatch();
    }

    /// <summary>Bindable: handles a release as a drop.</summary>
    public void HandleDragItem() => ProcessMouseUp();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var obj = other.sceneObject;
        if (obj.CompareTag(Tags.OptionItem) && isMergeable && !isMerged && obj == mergeableObject && !nearItem.Contains(obj)) nearItem.Add(obj);
        base.OnTriggerEnter2D(other);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other.sceneObject.CompareTag(Tags.OptionItem)) nearItem.Remove(other.sceneObject);
        base.OnTriggerExit2D(other);
    }

    /// <summary>Merges with an overlapped partner, else is chosen on the nearest point, else flies back; true unless it flew back.</summary>
    public override bool ProcessMouseUp()
    {
        IsCanDrag = false;
        if (nearItem.Count > 0 && nearItem[0].GetComponent<SelectOptionItem>() is { } partner)
        {
            MoveToItem(partner);
            ReturnToFirstScale();
            return true;
        }
        var point = GetNearestPoint();
        if (point is null)
        {
            ReturnToFirstPosition();
            ReturnToFirstScale();
            return false;
        }
        MoveToPoint(point);
        ReturnToFirstScale();
        Signals.Get<SelectedOptionEvent>().Dispatch();
        return true;
    }

    /// <summary>The partner goes; this item becomes the merged answer and takes the partner's place as its start.</summary>
    public void MoveToItem(SelectOptionItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.SetCompletedItem();
        var at = item.transform.localPosition;
        ShowMergedItem(new Vector2(at.X, at.Y));
    }

    public void ShowMergedItem(Vector2 newPosition)
    {
        currentData = mergedOptionData;
        if (spriteRenderer is not null) spriteRenderer.sprite = mergedOptionData.icon;
        FirstPosition = new Vector3(newPosition, 0f);
        IsCanDrag = true;
        isMerged = true;
        nearItem.Clear();
    }

    public override void MoveToPoint(SceneObject point)
    {
        base.MoveToPoint(point);
        FadeOutSpriteRenderer();
        currentData?.clip?.OnPlayClip();
    }

    public void CollectSprites(List<StandbySprite> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!isMergeable || mergedOptionData.icon is not { } icon) return;
        var scale = transform.lossyScale;
        into.Add(new StandbySprite(icon, new Vector2(MathF.Abs(icon.size.X * scale.X), MathF.Abs(icon.size.Y * scale.Y))));
    }

    private bool IsTap() => holdingTime <= MaxTime + StepRounding;
}
