namespace Vexlo.Event;

// The four bases are one design: they differ only in how many payload values a dispatch carries.
// Dispatch is synchronous: every handler has run when it returns, in registration order. A handler
// that throws stops the ones after it, and the exception reaches the dispatcher.

/// <summary>An event without payload. Concrete events derive from it and add nothing.</summary>
public abstract class AVexEvent : IVexEvent
{
    private readonly HandlerList<Action> _handlers = new();

    /// <summary>The registered handlers in order; a copy.</summary>
    public IReadOnlyList<Action> callback => _handlers.handlers;

    /// <summary>Appends <paramref name="handler"/>; adding it twice makes it run twice per dispatch.</summary>
    public void AddListener(Action handler) => _handlers.Add(handler);

    /// <summary>Removes the last registration equal to <paramref name="handler"/> (same receiver and method).</summary>
    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void Dispatch()
    {
        foreach (var handler in _handlers.ForDispatch()) handler();
    }

    public int ListenerCount() => _handlers.count;

    public void CleanHandlers() => _handlers.Clear();
}

/// <summary>An event with one payload value; see <see cref="AVexEvent"/>.</summary>
public abstract class AVexEvent<T> : IVexEvent
{
    private readonly HandlerList<Action<T>> _handlers = new();

    public IReadOnlyList<Action<T>> callback => _handlers.handlers;

    public void AddListener(Action<T> handler) => _handlers.Add(handler);

    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    public void Dispatch(T arg)
    {
        foreach (var handler in _handlers.ForDispatch()) handler(arg);
    }

    public int ListenerCount() => _handlers.count;

    public void CleanHandlers() => _handlers.Clear();
}

/// <summary>An event with two payload values; see <see cref="AVexEvent"/>.</summary>
public abstract class AVexEvent<T1, T2> : IVexEvent
{
    private readonly HandlerList<Action<T1, T2>> _handlers = new();

    public IReadOnlyList<Action<T1, T2>> callback => _handlers.handlers;

    public void AddListener(Action<T1, T2> handler) => _handlers.Add(handler);

    public void RemoveListener(Action<T1, T2> handler) => _handlers.Remove(handler);

    public void Dispatch(T1 arg1, T2 arg2)
    {
        foreach (var handler in _handlers.ForDispatch()) handler(arg1, arg2);
    }

    public int ListenerCount() => _handlers.count;

    public void CleanHandlers() => _handlers.Clear();
}

/// <summary>An event with three payload values; see <see cref="AVexEvent"/>.</summary>
public abstract class AVexEvent<T1, T2, T3> : IVexEvent
{
    private readonly HandlerList<Action<T1, T2, T3>> _handlers = new();

    public IReadOnlyList<Action<T1, T2, T3>> callback => _handlers.handlers;

    public void AddListener(Action<T1, T2, T3> handler) => _handlers.Add(handler);

    public void RemoveListener(Action<T1, T2, T3> handler) => _handlers.Remove(handler);

    public void Dispatch(T1 arg1, T2 arg2, T3 arg3)
    {
        foreach (var handler in _handlers.ForDispatch()) handler(arg1, arg2, arg3);
    }

    public int ListenerCount() => _handlers.count;

    public void CleanHandlers() => _handlers.Clear();
}
