using System.Collections;
using Vexlo.Engine;
using Vexlo.Engine.Input;
using Vexlo.Event;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// A mass item that belongs on a point. Dropped on one it lands there and leaves the registry; dropped
/// elsewhere it either flies back (<see cref="isReturnFirstPostion"/>) or counts as a wrong drop: it
/// completes but stays registered with <see cref="weightIncorrect"/>, and the text shows the difference.
/// </summary>
public class MassItemHaveCorrectPoint : MassItem
{
    public float textFlyFxDelayCorrect;

    /// <summary>The item's weight after a wrong drop.</summary>
    public int weightIncorrect;

    public float textFlyFxDelayIncorrect;

    /// <summary>A drop off every point sends the item back instead of counting as wrong.</summary>
    public bool isReturnFirstPostion;

    [RunTimeState] public bool isWrongOperation;

    /// <summary>The amount shown after a wrong drop.</summary>
    [RunTimeState] public int valueChanged;

    [RunTimeState] public float textFlyFxDelayTime;

    protected override void OnPointerUp(PointerEvent e)
    {
        if (!CanRelease()) return;
        isDragging = false;
        var point = GetNearestPoint();
        if (point is not null)
        {
            textFlyFxDelayTime = textFlyFxDelayCorrect;
            MoveToPoint(point);
            ReturnToFirstScale();
            itemController?.RemoveItem(this);
            ActiveItemsChild();
            ResetFirstScale();
        }
        else if (isReturnFirstPostion)
        {
            ReturnToFirstPosition();
            ReturnToFirstScale();
            return;
        }
        else
        {
            valueChanged = Math.Abs(Math.Abs(itemWeight) - Math.Abs(weightIncorrect));
            itemWeight = weightIncorrect;
            textFlyFxDelayTime = textFlyFxDelayIncorrect;
            isWrongOperation = true;
            ActiveItemsChild();
            ResetFirstScale();
            clipController?.OnPlayClip();
            SetCompletedItem();
        }
        SpawnTextFly();
        Signals.Get<CheckWinLevelEvent>().Dispatch();
    }

    /// <summary>After the drop's delay, the weight taken or, after a wrong drop, the difference, where the pointer was at release.</summary>
    public override void SpawnTextFly()
    {
        if (reduceItemLevel?.textFlyPooling is not { } pool) return;
        var text = WeightText(isWrongOperation ? valueChanged : Math.Abs(itemWeight));
        StartRoutine(pool.DelayAndGetObjectToPool2(textFlyFxDelayTime, TextFlySeconds, PointerOnCanvas(), text));
    }
}
