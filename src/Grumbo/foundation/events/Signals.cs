using System.Collections.Concurrent;

namespace Vexlo.Event;

/// <summary>
/// The one instance of every event type, made the first time anybody asks for it and kept for the
/// life of the process (scene changes do not reset events). Every subscriber therefore pairs each
/// AddListener, made when it is enabled, with a RemoveListener when it is disabled.
/// </summary>
public static class Signals
{
    // Concurrent only so that test runs on several threads cannot tear it; the game uses it from the main thread.
    private static readonly ConcurrentDictionary<Type, IVexEvent> EventHub = new();

    public static TEvent Get<TEvent>() where TEvent : class, IVexEvent, new() =>
        (TEvent)EventHub.GetOrAdd(typeof(TEvent), static _ => new TEvent());
}
