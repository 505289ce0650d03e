using Vexlo.Engine;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Tellar;

/// <summary>
/// Tells the level's author, once per step, that a clip's step was reached on an object that is
/// switched off: it does not run, so nothing after it runs either, and a level waiting for the clip
/// never ends. The validator reports what it can see in the file; this catches the rest at play.
/// </summary>
public static class SwitchedOffWarning
{
    /// <summary>Where the warnings go, one line each; standard error unless a host or a test says otherwise.</summary>
    public static TextWriter output { get; set; } = Console.Error;

    /// <summary>Writes the warning for <paramref name="step"/>, described as <paramref name="what"/>, with what follows from it.</summary>
    public static void Write(Component step, string what, string outcome)
    {
        ArgumentNullException.ThrowIfNull(step);
        var level = step.GetComponentInParent<LevelController>()?.name ?? step.transform.root.sceneObject.name;
        output.WriteLine($"warning: {level}: {what} on '{step.name}' did not run because {Why(step)}: {outcome}");
    }

    private static string Why(Component step)
    {
        if (!step.enabled) return "it is switched off";
        for (var t = step.transform; t is not null; t = t.parent)
            if (!t.sceneObject.activeSelf) return t == step.transform ? $"'{t.sceneObject.name}' is switched off" : $"its parent '{t.sceneObject.name}' is switched off";
        return "it is switched off";
    }
}
