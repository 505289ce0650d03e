using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;

namespace WindowScenarios;

/// <summary>
/// Runs each step once its condition holds, one step a frame at most, in order; closes the window
/// after the last (or after 3600 frames, naming the step it waited for). Before the steps look, it
/// counts the frames the picture has been settled for, from 0 again whenever what is on show changes.
/// </summary>
internal sealed class StepsWhenReady : Component
{
    public readonly Queue<(string name, Func<bool> ready, Action act)> steps = new();
    public WindowHost? host;

    /// <summary>Whether nothing is being loaded or drawn for the first time.</summary>
    public Func<bool> isSettled = () => true;

    /// <summary>What is on show; a change starts the settled count again.</summary>
    public Func<object?> onShow = () => null;

    private object? _shown;

    public int settledFrames { get; private set; }

    /// <summary>The step that was waiting when the run gave up; none when every step ran.</summary>
    public string? stuckAt { get; private set; }

    protected override void Update()
    {
        var shown = onShow();
        settledFrames = isSettled() && Equals(shown, _shown) ? settledFrames + 1 : 0;
        _shown = shown;
        if (steps.Count > 0 && steps.Peek().ready()) steps.Dequeue().act();
        if (steps.Count == 0) host!.Exit();
        else if (time.frameCount > 3600)
        {
            stuckAt = steps.Peek().name;
            host!.Exit();
        }
    }
}
