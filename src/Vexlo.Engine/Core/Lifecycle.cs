/*
 * Keeps the state flags of each component (awoken, live, started, destroyQueued, isDestroyed) and
 * calls its hooks as those flags change. Register files a component under the hooks its class has,
 * and Activate then wakes it and queues its Start. RunPendingStarts has to run before the update
 * passes, because they skip a component that has not started. Destruction takes two steps:
 * QueueDestroy only sets marks, which the passes respect at once, and ProcessDestroyQueue later
 * runs OnDisable and OnDestroy and drops the dead entries from the lists.
 */
namespace Vexlo.Engine;

/// <summary>
/// Runs the component hooks of one world: activation, the start queue, the per-frame lists and the
/// deferred destructions. Lists are walked by index over the count at the start of a pass, so
/// components added during a pass wait for the next one; removed entries are compacted at frame end.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _applicationListeners = new();
    private readonly List<Component> _pendingStarts = new();
    /// <summary>
    /// Scratch list reused by each start pass, empty between passes; new starts go to
    /// _pendingStarts while this one is being walked.
    /// </summary>
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<SceneObject> _destroyBatch = new();
    private readonly List<Component> _destroyComponentBatch = new();
    /// <summary>
    /// Set when a component is finished, so that ProcessDestroyQueue scans the per-frame lists only
    /// after something was destroyed.
    /// </summary>
    private bool _anyRemoved;

    private static readonly Predicate<Component> IsGone = c => c.isDestroyed;

    public Lifecycle(World world) => _world = world;

    public int liveComponentCount { get; private set; }

    /// <summary>
    /// To be called once per component, before its first activation: a second call would list it
    /// twice and run its hooks twice per frame.
    /// </summary>
    public void Register(Component c)
    {
        c.hooks = LifecycleHookScan.Of(c.GetType());
        liveComponentCount++;
        if ((c.hooks & LifecycleHooks.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if ((c.hooks & LifecycleHooks.Update) != 0) _updates.Add(c);
        if ((c.hooks & LifecycleHooks.LateUpdate) != 0) _lateUpdates.Add(c);
        if ((c.hooks & LifecycleHooks.Application) != 0) _applicationListeners.Add(c);
    }

    /// <summary>Awake (first time) and OnEnable for a component whose object is active in the hierarchy.</summary>
    public void Activate(Component c)
    {
        if (c.destroyQueued || c.isDestroyed || !c.sceneObject.activeInHierarchy) return;
        if (!c.awoken)
        {
            // Set before the hook, so an Awake that toggles enabled and so re-enters Activate does
            // not run Awake again.
            c.awoken = true;
            c.CallAwake();
        }
        // Checked again because Awake may have disabled or destroyed the component or deactivated
        // its object. It may also be live already, if Awake switched enabled off and on.
        if (!c.enabled || c.live || c.destroyQueued || !c.sceneObject.activeInHierarchy) return;
        // Set before OnEnable runs, so a component that disables itself in that hook still gets
        // its OnDisable: Deactivate ignores one that is not live.
        c.live = true;
        // The queued flag keeps a component that is enabled, disabled and enabled again before its
        // Start down to one queue entry.
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            _pendingStarts.Add(c);
        }
        c.CallOnEnable();
    }

    /// <summary>OnDisable for a live component; its routines and delayed calls end first.</summary>
    public void Deactivate(Component c)
    {
        if (!c.live) return;
        c.live = false;
        // Stopped before OnDisable is called, so the hook already sees its routines and delayed
        // calls gone; the null method name cancels the calls of every method.
        _world.routines.StopAll(c);
        _world.delayedCalls.CancelAll(c, null);
        c.CallOnDisable();
    }

    /// <summary>Changes the active-in-hierarchy state of <paramref name="root"/> and the objects below it.</summary>
    public void SetHierarchyActive(SceneObject root, bool active)
    {
        if (root.activeInHierarchy == active) return;
        Propagate(root, active);
    }

    private void Propagate(SceneObject o, bool active)
    {
        if (o.isDestroyed) return;
        // A child switched off by its own flag stays inactive when its parent wakes: active is
        // true, activeSelf false, so nothing changes and its whole subtree is skipped.
        var becomes = active && o.activeSelf;
        if (o.activeInHierarchy == becomes) return;
        o.activeInHierarchy = becomes;
        var components = o.componentList;
        // Walked by index against the current Count, since a hook may add components. Attach has
        // already activated such a component, so the second Activate does nothing.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (becomes)
            {
                if (!o.activeInHierarchy) return; // a hook deactivated the object again
                Activate(c);
            }
            else
            {
                Deactivate(c);
            }
        }
        var children = o.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            // A hook changed this object's state meanwhile; that nested call has already walked
            // the children, so going on would undo it.
            if (o.activeInHierarchy != becomes) return;
            Propagate(children[i].sceneObject, becomes);
        }
    }

    public void RunPendingStarts()
    {
        // Repeats until the queue is empty, so a component enabled by another's Start is itself
        // started in this same call.
        while (_pendingStarts.Count > 0)
        {
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            try
            {
                foreach (var c in _startBatch)
                {
                    // Cleared even when the component is then skipped: one that was disabled
                    // meanwhile is queued again by its next activation.
                    c.startQueued = false;
                    if (c.started || !c.live || c.destroyQueued) continue;
                    // Set before the hook, so a Start that throws is not run a second time.
                    c.started = true;
                    c.CallStart();
                }
            }
            finally
            {
                // Components after one whose Start threw wait for the next pass.
                foreach (var c in _startBatch)
                    if (c.startQueued) _pendingStarts.Add(c);
                _startBatch.Clear();
            }
        }
    }

    public void RunFixedUpdate() => Run(_fixedUpdates, Phase.Fixed);

    public void RunUpdate() => Run(_updates, Phase.Update);

    public void RunLateUpdate() => Run(_lateUpdates, Phase.Late);

    private enum Phase { Fixed, Update, Late }

    private static void Run(List<Component> list, Phase phase)
    {
        // The count is fixed up front; a hook that adds components only appends, so the indexes
        // below it stay valid.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // A component queued for destruction is still live until its OnDisable, hence the
            // separate destroyQueued test.
            if (!c.live || !c.started || c.destroyQueued) continue;
            switch (phase)
            {
                case Phase.Fixed: c.CallFixedUpdate(); break;
                case Phase.Update: c.CallUpdate(); break;
                default: c.CallLateUpdate(); break;
            }
        }
    }

    /// <summary>
    /// Unlike the update passes, the application hooks do not ask for started, so they can reach a
    /// component before its Start.
    /// </summary>
    public void NotifyPause(bool paused)
    {
        var count = _applicationListeners.Count;
        for (var i = 0; i < count; i++)
            if (_applicationListeners[i].isActiveAndEnabled) _applicationListeners[i].CallOnApplicationPause(paused);
    }

    public void NotifyFocus(bool focused)
    {
        var count = _applicationListeners.Count;
        for (var i = 0; i < count; i++)
            if (_applicationListeners[i].isActiveAndEnabled) _applicationListeners[i].CallOnApplicationFocus(focused);
    }

    public void NotifyQuit()
    {
        var count = _applicationListeners.Count;
        for (var i = 0; i < count; i++)
            if (_applicationListeners[i].isActiveAndEnabled) _applicationListeners[i].CallOnApplicationQuit();
    }

    // ---- destruction ---------------------------------------------------------------------------

    public void QueueDestroy(SceneObject o)
    {
        // An object below one already queued carries the mark too, so asking for it again adds
        // nothing: it goes with its parent.
        if (o.isDestroyed || o.destroyQueued) return;
        MarkQueued(o);
        _destroyObjects.Add(o);
    }

    public void QueueDestroy(Component c)
    {
        if (c is Transform)
            throw new InvalidOperationException($"Cannot destroy the Transform of '{c.name}': destroy the object instead.");
        if (c.isDestroyed || c.destroyQueued) return;
        c.destroyQueued = true;
        _destroyComponents.Add(c);
    }

    /// <summary>
    /// Marks the whole tree at once, so that its components get no further updates this frame
    /// although their destruction comes later.
    /// </summary>
    private static void MarkQueued(SceneObject o)
    {
        o.destroyQueued = true;
        foreach (var c in o.componentList) c.destroyQueued = true;
        foreach (var child in o.transform.children) MarkQueued(child.sceneObject);
    }

    /// <summary>Carries out the destructions asked for so far (repeats while hooks ask for more).</summary>
    public void ProcessDestroyQueue()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // The requests move into batch lists first, because hooks run below may queue more
            // destructions while the batches are walked.
            _destroyComponentBatch.AddRange(_destroyComponents);
            _destroyComponents.Clear();
            _destroyBatch.AddRange(_destroyObjects);
            _destroyObjects.Clear();
            try
            {
                foreach (var c in _destroyComponentBatch) DestroyComponentNow(c);
                foreach (var o in _destroyBatch) DestroyObjectNow(o);
            }
            finally
            {
                // What a throwing OnDisable/OnDestroy left undone is finished next frame.
                foreach (var c in _destroyComponentBatch) if (!c.isDestroyed) _destroyComponents.Add(c);
                foreach (var o in _destroyBatch) if (!o.isDestroyed) _destroyObjects.Add(o);
                _destroyComponentBatch.Clear();
                _destroyBatch.Clear();
            }
        }
        // Compacting waits until here because the passes walk these lists by index. Entries left
        // by a scene unload stay until the next call, skipped because they are not live.
        if (_anyRemoved) Compact();
    }

    /// <summary>Destroys an object tree at once (scene unloads, which run between frames).</summary>
    public void DestroyObjectNow(SceneObject o)
    {
        if (o.isDestroyed) return;
        // Repeated for a queued object as well, to catch children that were put under it after the
        // request.
        MarkQueued(o);
        // The whole tree gets OnDisable before any object in it gets OnDestroy.
        if (o.activeInHierarchy) DeactivateTree(o);
        DestroyTree(o);
        // RemoveRoot needs rootScene, so the field is cleared only after the object has left its
        // scene or parent.
        if (o.transform.parent is null) o.rootScene?.RemoveRoot(o);
        else o.transform.AttachTo(null);
        o.rootScene = null;
    }

    private void DeactivateTree(SceneObject o)
    {
        // Cleared before the hooks, so an OnDisable that reads activeInHierarchy already sees
        // false.
        o.activeInHierarchy = false;
        foreach (var c in o.componentList) Deactivate(c);
        foreach (var child in o.transform.children) if (child.sceneObject.activeInHierarchy) DeactivateTree(child.sceneObject);
    }

    private void DestroyTree(SceneObject o)
    {
        o.activeInHierarchy = false;
        foreach (var c in o.componentList) FinishComponent(c);
        foreach (var child in o.transform.children) DestroyTree(child.sceneObject);
        o.isDestroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.isDestroyed) return;
        Deactivate(c);
        FinishComponent(c);
        // Only a component destroyed on its own is taken off its object; when an object dies, its
        // component list stays as it was.
        c.sceneObject.Detach(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.isDestroyed) return;
        c.live = false;
        // Repeated here because Deactivate returns early for a component that is not live, and
        // Awake can start work before the component becomes live.
        _world.routines.StopAll(c);
        _world.delayedCalls.CancelAll(c, null);
        if (c.awoken) c.CallOnDestroy();
        c.isDestroyed = true;
        liveComponentCount--;
        _anyRemoved = true;
    }

    private void Compact()
    {
        _anyRemoved = false;
        _fixedUpdates.RemoveAll(IsGone);
        _updates.RemoveAll(IsGone);
        _lateUpdates.RemoveAll(IsGone);
        _applicationListeners.RemoveAll(IsGone);
    }
}
