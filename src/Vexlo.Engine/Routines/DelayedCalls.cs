/*
 * Runs a component's method by name at a later game time. Add resolves the name through Bind and
 * files one entry in both a list and a priority queue: the list serves CancelAll, IsPending and
 * count, while the queue gives RunDue the earliest due time. Cancelling flags an entry and takes
 * it off the list; its queue slot is discarded when RunDue reaches it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vexlo.Engine;

/// <summary>
/// Delayed calls of components' own parameterless operations by name, in game time. Due calls run
/// in order of their due time (then of request); a repeating call catches up when frames are long.
/// A call asked for while the calls of a frame run waits for the next frame.
/// </summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Component owner;
        public required string methodName;
        public required Action<Component> call;
        public double due;
        public float repeatRate;
        public long order;
        /// <summary>
        /// Set to the next frame's number when added during RunDue, so a call that re-adds itself
        /// with zero delay can't keep that loop going; 0 otherwise.
        /// </summary>
        public int notBeforeFrame;
        public bool cancelled;
    }

    /// <summary>
    /// A failed lookup is cached as null, so a wrong name isn't searched for again on the same
    /// type.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> MethodCache = new();

    private readonly World _world;
    private readonly PriorityQueue<Entry, (double, long)> _queue = new();
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _deferred = new();
    private long _nextOrder;
    private bool _running;

    public DelayedCalls(World world) => _world = world;

    public void Add(Component owner, string methodName, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        // NaN sorts before every number yet fails the due test in RunDue, so one such entry would
        // block the queue behind it.
        if (float.IsNaN(delay)) throw new ArgumentOutOfRangeException(nameof(delay), "The delay is not a number.");
        var call = MethodCache.GetOrAdd((owner.GetType(), methodName), static key => Bind(key.Item1, key.Item2))
                   ?? throw new ArgumentException(
                       $"{owner.GetType().Name} has no parameterless operation named '{methodName}' to call later.", nameof(methodName));
        var entry = new Entry
        {
            owner = owner,
            methodName = methodName,
            call = call,
            due = _world.time.frameTimeAsDouble + Math.Max(0f, delay),
            repeatRate = repeatRate,
            order = _nextOrder++,
            notBeforeFrame = _running ? _world.time.frameCount + 1 : 0,
        };
        _entries.Add(entry);
        _queue.Enqueue(entry, (entry.due, entry.order));
    }

    public void CancelAll(Component owner, string? methodName)
    {
        // Backwards, so RemoveAt doesn't shift entries still to be checked.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.owner != owner || (methodName is not null && e.methodName != methodName)) continue;
            e.cancelled = true;
            _entries.RemoveAt(i);
        }
    }

    public bool IsPending(Component owner, string? methodName)
    {
        foreach (var e in _entries)
            if (e.owner == owner && (methodName is null || e.methodName == methodName)) return true;
        return false;
    }

    public int count => _entries.Count;

    public void RunDue()
    {
        var now = _world.time.frameTimeAsDouble + Time.Tolerance;
        var frame = _world.time.frameCount;
        _running = true;
        try
        {
            while (_queue.TryPeek(out var entry, out var key) && key.Item1 <= now)
            {
                _queue.Dequeue();
                if (entry.cancelled) continue;
                if (entry.notBeforeFrame > frame)
                {
                    _deferred.Add(entry);
                    continue;
                }
                if (!entry.owner.isActiveAndEnabled)
                {
                    // An owner that isn't active and enabled when the call falls due loses it for
                    // good, repeats included.
                    entry.cancelled = true;
                    _entries.Remove(entry);
                    continue;
                }
                if (entry.repeatRate > 0f)
                {
                    // Steps from the old due time, not from now: due 1.0 with rate 0.5 at time 2.1
                    // runs for 1.0, 1.5 and 2.0, then waits at 2.5.
                    entry.due += entry.repeatRate;
                    entry.order = _nextOrder++;
                    // Queued before the call runs, so the method can cancel its own repeats.
                    _queue.Enqueue(entry, (entry.due, entry.order));
                }
                else
                {
                    entry.cancelled = true;
                    _entries.Remove(entry);
                }
                Call(entry);
            }
        }
        finally
        {
            _running = false;
            // Held-back entries return only after the loop, which would otherwise dequeue them
            // again at once; the finally keeps them when a fault escapes.
            foreach (var e in _deferred) _queue.Enqueue(e, (e.due, e.order));
            _deferred.Clear();
        }
    }

    private void Call(Entry entry)
    {
        try
        {
            entry.call(entry.owner);
        }
        catch (Exception e) when (entry.owner.IsFaultContained(e, $"{entry.owner.GetType().Name}.{entry.methodName} (called later)"))
        {
            // A contained fault ends the repeats too.
            entry.cancelled = true;
            _entries.Remove(entry);
        }
    }

    private static Action<Component>? Bind(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null; t = t.BaseType)
        {
            // Searching level by level also finds private methods of base classes, which a lookup
            // on the derived type would miss; the most derived match wins.
            var method = t.GetMethod(name, flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is null) continue;
            // Unwrapped, so the filter in Call sees the method's own exception, not a
            // TargetInvocationException.
            return component => method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, null, null);
        }
        return null;
    }
}
