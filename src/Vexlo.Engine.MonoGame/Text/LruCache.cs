/*
 * Pairs a dictionary for lookup with a linked list ordered from most to least recently used. Both
 * share the same nodes, so a hit moves to the front and eviction takes the tail without a search.
 * One lock guards both and the running total.
 */
namespace Vexlo.Engine.MonoGame.Text;

/// <summary>
/// A thread-safe least-recently-used cache bounded by a total cost (entries, bytes, ...). Values
/// are made outside the lock, so two threads asking for one key at once may both make it.
/// </summary>
internal sealed class LruCache<TKey, TValue>
    where TKey : notnull
{
    private readonly object _lock = new();
    private readonly Dictionary<TKey, LinkedListNode<(TKey key, TValue value, long cost)>> _index = new();
    private readonly LinkedList<(TKey key, TValue value, long cost)> _order = new();
    private readonly long _capacity;
    private readonly Func<TValue, long> _cost;
    private long _total;

    public LruCache(long capacity, Func<TValue, long> cost)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _capacity = capacity;
        _cost = cost;
    }

    public int count
    {
        get
        {
            lock (_lock) return _index.Count;
        }
    }

    public TValue GetOrAdd(TKey key, Func<TKey, TValue> make)
    {
        lock (_lock)
        {
            if (_index.TryGetValue(key, out var node))
            {
                _order.Remove(node);
                _order.AddFirst(node);
                return node.Value.value;
            }
        }

        var value = make(key);
        var cost = _cost(value);
        // Storing this would push out every other entry and then itself, so it goes back uncached.
        if (cost > _capacity) return value;
        lock (_lock)
        {
            // Another thread stored the key while this one ran make; the stored value wins, so
            // both callers get the same one.
            if (_index.TryGetValue(key, out var raced)) return raced.Value.value;
            _index[key] = _order.AddFirst((key, value, cost));
            _total += cost;
            // With capacity 10 and costs 5 and 4 (oldest), adding 3 makes 12; dropping the 4
            // leaves 8.
            while (_total > _capacity && _order.Last is { } oldest)
            {
                _order.RemoveLast();
                _index.Remove(oldest.Value.key);
                _total -= oldest.Value.cost;
            }
        }
        return value;
    }
}
