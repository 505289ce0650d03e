using System.Collections.Concurrent;

namespace Vexlo.Engine;

/// <summary>
/// Lets work running on other threads (file loads, outside services) hand a continuation to the
/// main thread: posted actions run at the start of the next frame, in the order they were posted.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private int _backgroundWork;

    /// <summary>Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public int pendingCount => _queue.Count;

    /// <summary>
    /// Announces work started on another thread that will post its outcome with
    /// <see cref="PostAndEndBackgroundWork"/>. Headless hosts wait for such work before each frame, so a
    /// run on the virtual clock sees loads finish at the same frame every time, however fast it runs.
    /// </summary>
    public void BeginBackgroundWork() => Interlocked.Increment(ref _backgroundWork);

    /// <summary>Posts the outcome of announced work; safe from any thread.</summary>
    public void PostAndEndBackgroundWork(Action action)
    {
        Post(action);
        Interlocked.Decrement(ref _backgroundWork);
    }

    /// <summary>Announced work that has not posted its outcome yet.</summary>
    public int backgroundWorkInFlight => Volatile.Read(ref _backgroundWork);

    /// <summary>Blocks until no announced work is in flight; false when <paramref name="timeout"/> passed first.</summary>
    public bool WaitForBackgroundWork(TimeSpan timeout) =>
        backgroundWorkInFlight == 0 || SpinWait.SpinUntil(() => backgroundWorkInFlight == 0, timeout);

    /// <summary>Runs what was posted before this call began; what those actions post waits for the next frame.</summary>
    internal void RunPending()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var action); i++) action();
    }
}
