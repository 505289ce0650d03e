namespace Vexlo.Grumbo.Prototype;

/// <summary>Where a target point stands; the numbers are stored in level files.</summary>
public enum PointState
{
    Inactive = 0,
    Active = 1,
    Completed = 2,
}
