namespace Vexlo.Grumbo.LevelFormat;

/// <summary>What a level file is checked against.</summary>
public sealed record LevelFormatOptions
{
    public static LevelFormatOptions standard { get; } = new();

    /// <summary>The component classes files may name.</summary>
    public ComponentTypes componentTypes { get; init; } = ComponentTypes.game;

    /// <summary>
    /// The component the root must carry (or a class derived from it), by class name; none skips the
    /// rule. While no class of that name is in the build the rule is skipped with a note.
    /// </summary>
    public string? rootComponentKind { get; init; } = "LevelController";
}
