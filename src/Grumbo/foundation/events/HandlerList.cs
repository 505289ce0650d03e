namespace Vexlo.Event;

/// <summary>
/// The registrations of one event, in the order they were added. Handlers compare by value (same
/// receiver and method), so a subscriber can remove with a freshly built handler. A dispatch walks
/// the registrations present when it began and skips any removed on the way: handlers may add and
/// remove handlers, their own included, and a component disabled by an earlier handler is not
/// called after it unsubscribed. Handlers added during a dispatch wait for the next one.
/// </summary>
internal sealed class HandlerList<THandler> where THandler : Delegate
{
    private sealed class Registration(THandler handler)
    {
        public THandler handler { get; } = handler;
        public bool removed { get; set; }
    }

    private readonly List<Registration> _registrations = new();

    public int count => _registrations.Count;

    /// <summary>The registered handlers in order; a copy.</summary>
    public IReadOnlyList<THandler> handlers => _registrations.ConvertAll(r => r.handler);

    public void Add(THandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _registrations.Add(new Registration(handler));
    }

    /// <summary>Removes the last registration equal to <paramref name="handler"/>; nothing when there is none.</summary>
    public void Remove(THandler? handler)
    {
        if (handler is null) return;
        for (var i = _registrations.Count - 1; i >= 0; i--)
        {
            if (!_registrations[i].handler.Equals(handler)) continue;
            RemoveAt(i);
            return;
        }
    }

    public void Clear()
    {
        while (_registrations.Count > 0) RemoveAt(_registrations.Count - 1);
    }

    /// <summary>The handlers a dispatch starting now calls, each only if still registered when its turn comes.</summary>
    public IEnumerable<THandler> ForDispatch()
    {
        if (_registrations.Count == 0) yield break;
        foreach (var registration in _registrations.ToArray())
            if (!registration.removed) yield return registration.handler;
    }

    private void RemoveAt(int index)
    {
        _registrations[index].removed = true;
        _registrations.RemoveAt(index);
    }
}
