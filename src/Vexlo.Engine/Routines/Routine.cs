using System.Collections;

namespace Vexlo.Engine;

/// <summary>
/// A handle to a running routine. Stopping a finished handle does nothing; the handle never comes
/// back to life, so keeping a stale one is harmless.
/// </summary>
public sealed class Routine : IRunTimeHandle
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private double _waitUntil;
    private int _waitFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        _stack.Push(body);
    }

    public Component owner { get; }

    /// <summary>Still running: neither finished nor stopped.</summary>
    public bool isRunning { get; private set; } = true;

    /// <summary>Ends the routine; it is not resumed again.</summary>
    public void Stop()
    {
        isRunning = false;
        _wait = null;
        _stack.Clear();
    }

    /// <summary>Resumes the routine when what it waits for is satisfied; runs nested routines to their first wait.</summary>
    internal void Tick(Time time)
    {
        if (!isRunning) return;
        if (!owner.isActiveAndEnabled)
        {
            Stop();
            return;
        }
        if (time.frameCount <= _waitFrame || !IsWaitOver(time)) return;
        Advance(time);
    }

    internal void Advance(Time time)
    {
        while (isRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            if (!isRunning) return; // the routine stopped itself (or its owner went away) while running
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            BeginWait(yielded, time);
            return;
        }
        isRunning = false;
    }

    private void BeginWait(object? yielded, Time time)
    {
        _waitFrame = time.frameCount; // every wait lasts at least until the next frame
        switch (yielded)
        {
            case null:
                _wait = null;
                break;
            case WaitForSeconds w:
                _wait = w;
                _waitUntil = time.frameTimeAsDouble + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                _wait = w;
                _waitUntil = time.realtimeSinceStartupAsDouble + w.seconds;
                break;
            case WaitUntil or WaitWhile or Routine:
                _wait = yielded;
                break;
            default:
                Stop();
                throw new InvalidOperationException(
                    $"A routine of {owner} yielded {yielded.GetType().Name}: yield null (one frame), WaitForSeconds, " +
                    "WaitForSecondsRealtime, WaitUntil, WaitWhile, a Routine or a nested IEnumerator.");
        }
    }

    private bool IsWaitOver(Time time) => _wait switch
    {
        null => true,
        WaitForSeconds => time.frameTimeAsDouble >= _waitUntil - Time.Tolerance,
        WaitForSecondsRealtime => time.realtimeSinceStartupAsDouble >= _waitUntil - Time.Tolerance,
        WaitUntil u => u.condition(),
        WaitWhile w => !w.condition(),
        Routine r => !r.isRunning,
        _ => true,
    };
}
