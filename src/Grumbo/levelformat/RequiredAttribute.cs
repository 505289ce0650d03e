namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// A reference a level file must give, always or, with <see cref="when"/>, whenever the file sets
/// that bool field of the same object to true. Loading and validation refuse a file without it, so
/// the gap shows as an error with its place rather than as a silent step at play time.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute(string? when = null) : Attribute
{
    /// <summary>The bool field that makes this one required; none: always required.</summary>
    public string? when { get; } = when;
}
