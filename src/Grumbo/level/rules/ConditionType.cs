/// <summary>What a case event's condition looks at. The numbers are level data.</summary>
public enum ConditionType
{
    Item = 0,
    Point = 1,
}
