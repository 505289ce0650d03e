using System.Collections.Concurrent;

namespace Vexlo.Engine;

/// <summary>
/// Lets work running on other threads (file loads, outside services) hand a continuation to the
/// main thread: posted actions run at the start of the next frame, in the order they were posted.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public int pendingCount => _queue.Count;

    /// <summary>Runs what was posted before this call began; what those actions post waits for the next frame.</summary>
    internal void RunPending()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var action); i++) action();
    }
}
