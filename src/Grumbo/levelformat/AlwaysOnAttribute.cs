namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// A component the game drives itself as soon as the level is placed (it starts the level's work on
/// it): a level file cannot switch it off, nor the object it sits on or any parent of that object.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class AlwaysOnAttribute : Attribute;
