namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// A component that cannot work without another on its own object. Loading and validation refuse an
/// object that carries the one without the other, naming both and <see cref="reason"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequiresComponentAttribute(Type required, string reason) : Attribute
{
    public Type required { get; } = required;

    /// <summary>What the component does with it, for the message.</summary>
    public string reason { get; } = reason;
}
