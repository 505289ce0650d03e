namespace Vexlo.Engine;

/// <summary>Marks a public field as run-time state: level files cannot set it and template copies start with the field's default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RunTimeStateAttribute : Attribute;
