using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.Physics;

/// <summary>
/// The trigger step of one world. Each fixed step it finds the overlapping pairs of enabled
/// colliders (a sweep along X, then the exact test), compares them with the previous step's pairs,
/// and delivers OnTriggerExit2D for pairs that ended (exits first, also when a collider was disabled
/// or destroyed) and then OnTriggerEnter2D for pairs that began, each to the components of both objects.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly record struct Pair(Collider2D a, Collider2D b);

    private static readonly Comparison<Pair> ByIds = (x, y) =>
        x.a.id != y.a.id ? x.a.id.CompareTo(y.a.id) : x.b.id.CompareTo(y.b.id);

    private static readonly Comparison<Collider2D> ByMinX = (x, y) => x.worldBounds.min.X.CompareTo(y.worldBounds.min.X);

    private readonly World _world;
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Collider2D> _sweep = new();
    private List<Pair> _previous = new();
    private List<Pair> _current = new();
    private int _nextId = 1;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Colliders taking part now (enabled, on active objects).</summary>
    public int colliderCount => _colliders.Count;

    internal void Add(Collider2D c)
    {
        if (c.id == 0) c.id = _nextId++;
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Remove(Collider2D c) => _colliders.Remove(c);

    /// <summary>Every enabled collider containing the world point, in no particular order.</summary>
    public List<Collider2D> OverlapPointAll(Vector2 worldPoint)
    {
        var result = new List<Collider2D>();
        foreach (var c in _colliders)
        {
            c.UpdateWorldShape();
            if (c.ContainsPoint(worldPoint)) result.Add(c);
        }
        return result;
    }

    /// <summary>The collider under the world point whose object is drawn in front (drawing order, then hierarchy order); none when there is none.</summary>
    public Collider2D? TopmostColliderAt(Vector2 worldPoint)
    {
        Collider2D? best = null;
        var bestKey = default(SortKey);
        foreach (var c in _colliders)
        {
            if (!c.isActiveAndEnabled) continue;
            c.UpdateWorldShape();
            if (!c.ContainsPoint(worldPoint)) continue;
            var key = DrawOrder.Of(c.sceneObject, _world.sortingLayers);
            if (best is null || key > bestKey ||
                (key == bestKey && HierarchyOrder.Compare(c.sceneObject, best.sceneObject) > 0))
            {
                best = c;
                bestKey = key;
            }
        }
        return best;
    }

    internal void Step()
    {
        FindPairs();
        Deliver();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    private void FindPairs()
    {
        _sweep.Clear();
        foreach (var c in _colliders)
        {
            c.UpdateWorldShape();
            _sweep.Add(c);
        }
        _sweep.Sort(ByMinX);
        for (var i = 0; i < _sweep.Count; i++)
        {
            var a = _sweep[i];
            for (var j = i + 1; j < _sweep.Count; j++)
            {
                var b = _sweep[j];
                if (b.worldBounds.min.X > a.worldBounds.max.X) break;
                if (a.sceneObject == b.sceneObject || !Collider2D.Overlaps(a, b)) continue;
                _current.Add(a.id < b.id ? new Pair(a, b) : new Pair(b, a));
            }
        }
        _current.Sort(ByIds);
    }

    /// <summary>Walks both sorted pair lists together: pairs only in the previous step ended, pairs only in this one began.</summary>
    private void Deliver()
    {
        int i = 0, j = 0;
        while (i < _previous.Count || j < _current.Count)
        {
            var cmp = i == _previous.Count ? 1 : j == _current.Count ? -1 : ByIds(_previous[i], _current[j]);
            if (cmp == 0) { i++; j++; continue; }
            if (cmp < 0)
            {
                var p = _previous[i++];
                SendExit(p.a, p.b);
                SendExit(p.b, p.a);
            }
            else j++;
        }
        i = 0;
        j = 0;
        while (j < _current.Count)
        {
            var cmp = i == _previous.Count ? 1 : ByIds(_previous[i], _current[j]);
            if (cmp == 0) { i++; j++; continue; }
            if (cmp < 0) { i++; continue; }
            var p = _current[j++];
            SendEnter(p.a, p.b);
            SendEnter(p.b, p.a);
        }
    }

    private static void SendEnter(Collider2D self, Collider2D other) => Send(self, other, enter: true);

    private static void SendExit(Collider2D self, Collider2D other) => Send(self, other, enter: false);

    private static void Send(Collider2D self, Collider2D other, bool enter)
    {
        var components = self.sceneObject.componentList;
        var n = components.Count;
        for (var k = 0; k < n && k < components.Count; k++)
        {
            var c = components[k];
            if ((c.hooks & LifecycleHooks.Trigger) == 0 || !c.isActiveAndEnabled) continue;
            if (enter) c.CallOnTriggerEnter2D(other);
            else c.CallOnTriggerExit2D(other);
        }
    }
}
