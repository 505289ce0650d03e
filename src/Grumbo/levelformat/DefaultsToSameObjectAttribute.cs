namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// A reference that a level file may leave out when what it points at sits on the same object: the
/// file's first component of the field's type there (other than the one being set) fills it. Written
/// <c>null</c>, it stays empty.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DefaultsToSameObjectAttribute : Attribute;
