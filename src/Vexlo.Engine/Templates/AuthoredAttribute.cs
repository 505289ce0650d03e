namespace Vexlo.Engine;

/// <summary>
/// Marks a non-public field as authored: level and scene files may set it and template copies copy
/// it, as they do every public field. Public fields marked [RunTimeState] are neither.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
