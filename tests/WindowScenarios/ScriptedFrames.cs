using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;

namespace WindowScenarios;

/// <summary>Runs (frame, action) steps inside the window's own loop, then closes the window.</summary>
internal sealed class ScriptedFrames : Component
{
    public readonly List<(int frame, Action action)> steps = new();
    public WindowHost? host;

    /// <summary>When set, the window closes once this is true instead of after the last step.</summary>
    public Func<bool>? doneWhen;

    protected override void Update()
    {
        foreach (var (frame, action) in steps)
            if (frame == time.frameCount) action();
        var done = doneWhen?.Invoke() ?? time.frameCount > steps.Max(s => s.frame);
        if (done || time.frameCount > 1800) host!.Exit();
    }
}
