using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;

/// <summary>One condition of a case event: an item's completion, or whether a point is completed.</summary>
public sealed class Condition
{
    public ConditionType conditionType;

    public Item? item;

    public bool expectResultItem;

    public Point? point;

    /// <summary>Set: the point must be completed; clear: it must not be.</summary>
    public bool expectResultPoint;

    public bool CheckCondition() => conditionType switch
    {
        ConditionType.Item => item is not null && item.completedItem == expectResultItem,
        ConditionType.Point => point is not null && (point.pointState == PointState.Completed) == expectResultPoint,
        _ => false,
    };
}
