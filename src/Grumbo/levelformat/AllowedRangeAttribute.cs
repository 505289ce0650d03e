namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// The numbers a file may give this field: those the code that reads it takes (a tween refuses a
/// negative duration). Loading refuses any other with the field's place, so the fault never waits
/// for the moment the value is used.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AllowedRangeAttribute(double minimum, double maximum = double.PositiveInfinity) : Attribute
{
    public double minimum { get; } = minimum;

    public double maximum { get; } = maximum;

    public bool Contains(double value) => value >= minimum && value <= maximum;

    public string Describe() => double.IsPositiveInfinity(maximum) ? $"{minimum} or more" : $"from {minimum} to {maximum}";
}
