using Vexlo.Engine;

namespace Grumbo.Desktop.Automation;

/// <summary>Plays a script in a window: one step of the script each display frame, then tells the program it is done.</summary>
internal sealed class ScriptPump : Component
{
    private IEnumerator<bool>? _frames;
    private Action? _finished;

    public void Begin(IEnumerable<bool> frames, Action finished)
    {
        _frames = frames.GetEnumerator();
        _finished = finished;
    }

    protected override void Update()
    {
        if (_frames is null || _frames.MoveNext()) return;
        _frames.Dispose();
        _frames = null;
        _finished?.Invoke();
    }
}
