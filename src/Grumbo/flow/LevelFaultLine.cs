using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.GameControl.GameplayControl;

/// <summary>The one line on standard error that says why a level closed as coming soon: its file, where in it, and what went wrong.</summary>
public static class LevelFaultLine
{
    private const string Outcome = "; the level closes as coming soon";

    /// <summary>The level in <paramref name="file"/> could not be read, built or placed.</summary>
    public static string For(string? file, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (error is AssetLoadException { InnerException: LevelFormatException refused }) error = refused;
        if (error is LevelFormatException { errors.Count: > 0 } format)
        {
            var more = format.errors.Count - 1 + format.omitted;
            return OneLine(format.errors[0].ToString() + (more > 0 ? $" (and {more} more)" : "")) + Outcome;
        }
        var thrower = error.TargetSite is { DeclaringType: { } type } site ? $"{type.Name}.{site.Name} threw " : "";
        return OneLine($"{file ?? "(no level file)"}: {thrower}{error.GetType().Name}: {error.Message}") + Outcome;
    }

    /// <summary>Code of an object of the level in <paramref name="file"/> threw while it played.</summary>
    /// <param name="file">The level's file.</param>
    /// <param name="fault">What threw, as the engine caught it.</param>
    /// <param name="levelParent">What the level's root hangs under; the object's path starts below it.</param>
    public static string For(string? file, CodeFault fault, Transform levelParent)
    {
        ArgumentNullException.ThrowIfNull(fault);
        ArgumentNullException.ThrowIfNull(levelParent);
        return OneLine($"{file ?? "(no level file)"}: {PathBelow(fault.sceneObject, levelParent)}: {fault.work} threw " +
                       $"{fault.error.GetType().Name}: {fault.error.Message}") + Outcome;
    }

    private static string PathBelow(SceneObject? obj, Transform levelParent)
    {
        var names = new List<string>();
        for (var t = obj?.transform; t is not null && t != levelParent; t = t.parent) names.Add(t.sceneObject.name);
        names.Reverse();
        return string.Join('/', names);
    }

    // The outcome follows after a semicolon, so a message's own full stop goes.
    private static string OneLine(string text) => text.ReplaceLineEndings(" ").TrimEnd('.', ' ');
}
