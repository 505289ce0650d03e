namespace Vexlo.Grumbo.UI;

/// <summary>The unit after the number in the weight panel. The numbers are stable.</summary>
public enum TargetUnit
{
    None = 0,
    Kg = 1,
    Kmh = 2,
    Degree = 3,
}
