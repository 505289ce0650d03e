using System.Collections;
using Vexlo.Engine.Physics;
using Vexlo.Engine.Input;

namespace Vexlo.Engine;

/// <summary>
/// A piece of behaviour on a <see cref="SceneObject"/>. The engine calls the hooks below; override
/// only those you need (the engine only visits components whose class overrides a per-frame hook).
/// <para><b>Lifecycle, in order.</b></para>
/// <list type="number">
/// <item><b>Awake</b>: once, when the object is first active in the hierarchy (at creation, or
/// later when it and all its parents become active), even when the component itself is disabled.</item>
/// <item><b>OnEnable</b>: each time the component becomes enabled while its object is active in the
/// hierarchy (right after Awake the first time). Activating a parent enables the hierarchy below it
/// depth first, parent before children; per object, each component's Awake then OnEnable.</item>
/// <item><b>Start</b>: once, before the first FixedUpdate or Update the component receives, and only
/// while it is enabled. A component enabled during a frame's Update is started before the next frame's work.</item>
/// <item>Each frame: <b>FixedUpdate</b> 0 to <see cref="Time.maximumFixedStepsPerFrame"/> times (one per
/// 0.02 s of game time, followed each time by the trigger step: OnTriggerEnter2D / OnTriggerExit2D);
/// pointer hooks (OnPointerDown / OnPointerDrag / OnPointerUp); delayed calls (<see cref="Invoke"/>),
/// then routines (<see cref="StartRoutine"/>), then tweens; <b>Update</b>; <b>LateUpdate</b>;
/// finally the destructions asked for during the frame.</item>
/// <item><b>OnDisable</b>: when the component is disabled, its object deactivated (directly or through a
/// parent) or destroyed while enabled. Its routines and delayed calls end, silently, at this point.</item>
/// <item><b>OnDestroy</b>: once, at the end of the frame in which <see cref="World.Destroy(SceneObject)"/>
/// was asked for (after OnDisable), for components that had awoken.</item>
/// </list>
/// Components created during a frame's Update get no Update in that frame. A component whose
/// destruction was asked for receives no further hooks except OnDisable and OnDestroy.
/// Application hooks (OnApplicationPause, OnApplicationFocus, OnApplicationQuit) reach every enabled component.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool live;           // OnEnable delivered and not yet undone by OnDisable
    internal bool destroyQueued;
    internal bool startQueued;
    internal LifecycleHooks hooks;

    /// <summary>The object this component is on.</summary>
    // The throw lives in its own method so this getter, on every hot path, stays small enough to inline.
    public SceneObject sceneObject => _sceneObject ?? NotOnAnObject();

    private SceneObject NotOnAnObject() => throw new InvalidOperationException(
        $"{GetType().Name} is not on a scene object: add components with SceneObject.AddComponent.");

    public Transform transform => sceneObject.transform;

    public World world => sceneObject.world;

    /// <summary>The time values of this component's world.</summary>
    public Time time => sceneObject.world.time;

    public string name
    {
        get => sceneObject.name;
        set => sceneObject.name = value;
    }

    public string tag
    {
        get => sceneObject.tag;
        set => sceneObject.tag = value;
    }

    public bool CompareTag(string value) => sceneObject.tag == value;

    /// <summary>Whether the component wants its hooks; it runs only while its object is also active in the hierarchy.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is null || destroyQueued || isDestroyed) return;
            if (value) _sceneObject.world.lifecycle.Activate(this);
            else _sceneObject.world.lifecycle.Deactivate(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not being destroyed.</summary>
    public bool isActiveAndEnabled => live && !destroyQueued;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>Destroyed, or to be destroyed at the end of this frame (it or its object).</summary>
    public bool isDestroyedOrQueued => isDestroyed || destroyQueued;

    // ---- hooks -------------------------------------------------------------------------------

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }

    /// <summary>Another trigger collider started to overlap one on this object.</summary>
    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    /// <summary>Another trigger collider stopped overlapping one on this object (also when one of the two was disabled or destroyed).</summary>
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>The pointer went down on a collider of this object (the top-most under the pointer).</summary>
    protected virtual void OnPointerDown(PointerEvent e) { }

    /// <summary>Every frame while the pointer that went down on this object is held, wherever it is.</summary>
    protected virtual void OnPointerDrag(PointerEvent e) { }

    /// <summary>The pointer that went down on this object was released, wherever it is.</summary>
    protected virtual void OnPointerUp(PointerEvent e) { }


    // The engine calls the hooks through these, so game classes override them as plain protected
    // members; a throwing hook is offered to the world's fault filter (see World.faultFilter).
    internal void CallAwake() { try { Awake(); } catch (Exception e) when (IsContained(e, nameof(Awake))) { } }
    internal void CallOnEnable() { try { OnEnable(); } catch (Exception e) when (IsContained(e, nameof(OnEnable))) { } }
    internal void CallStart() { try { Start(); } catch (Exception e) when (IsContained(e, nameof(Start))) { } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception e) when (IsContained(e, nameof(FixedUpdate))) { } }
    internal void CallUpdate() { try { Update(); } catch (Exception e) when (IsContained(e, nameof(Update))) { } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception e) when (IsContained(e, nameof(LateUpdate))) { } }
    internal void CallOnDisable() { try { OnDisable(); } catch (Exception e) when (IsContained(e, nameof(OnDisable))) { } }
    internal void CallOnDestroy() { try { OnDestroy(); } catch (Exception e) when (IsContained(e, nameof(OnDestroy))) { } }

    internal void CallOnApplicationPause(bool paused)
    {
        try { OnApplicationPause(paused); } catch (Exception e) when (IsContained(e, nameof(OnApplicationPause))) { }
    }

    internal void CallOnApplicationFocus(bool focused)
    {
        try { OnApplicationFocus(focused); } catch (Exception e) when (IsContained(e, nameof(OnApplicationFocus))) { }
    }

    internal void CallOnApplicationQuit() { try { OnApplicationQuit(); } catch (Exception e) when (IsContained(e, nameof(OnApplicationQuit))) { } }

    internal void CallOnTriggerEnter2D(Collider2D other)
    {
        try { OnTriggerEnter2D(other); } catch (Exception e) when (IsContained(e, nameof(OnTriggerEnter2D))) { }
    }

    internal void CallOnTriggerExit2D(Collider2D other)
    {
        try { OnTriggerExit2D(other); } catch (Exception e) when (IsContained(e, nameof(OnTriggerExit2D))) { }
    }

    internal void CallOnPointerDown(PointerEvent e)
    {
        try { OnPointerDown(e); } catch (Exception error) when (IsContained(error, nameof(OnPointerDown))) { }
    }

    internal void CallOnPointerDrag(PointerEvent e)
    {
        try { OnPointerDrag(e); } catch (Exception error) when (IsContained(error, nameof(OnPointerDrag))) { }
    }

    internal void CallOnPointerUp(PointerEvent e)
    {
        try { OnPointerUp(e); } catch (Exception error) when (IsContained(error, nameof(OnPointerUp))) { }
    }

    /// <summary>Offers a fault in this component's code (<paramref name="work"/>) to the world's filter.</summary>
    internal bool IsFaultContained(Exception error, string work) =>
        _sceneObject is { } owner && owner.world.IsFaultContained(owner, work, error);

    private bool IsContained(Exception error, string hook) => IsFaultContained(error, $"{GetType().Name}.{hook}");

    // ---- routines and delayed calls ----------------------------------------------------------

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it each frame once
    /// what it yielded is satisfied: <c>null</c> (next frame), <see cref="WaitForSeconds"/>,
    /// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
    /// another <see cref="IEnumerator"/> (run nested to its end) or a <see cref="Routine"/> (waited for).
    /// The routine ends silently when this component is disabled or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        EnsureCanRun(nameof(StartRoutine));
        return world.routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this component; a finished or stale handle is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_sceneObject is not null) world.routines.StopAll(this);
    }

    /// <summary>Calls this component's parameterless operation <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay)
    {
        EnsureCanRun(nameof(Invoke));
        world.delayedCalls.Add(this, methodName, delay, repeatRate: 0f);
    }

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate)
    {
        if (!(repeatRate > 0f))
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "InvokeRepeating needs a repeat rate above 0 seconds.");
        EnsureCanRun(nameof(InvokeRepeating));
        world.delayedCalls.Add(this, methodName, delay, repeatRate);
    }

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke()
    {
        if (_sceneObject is not null) world.delayedCalls.CancelAll(this, null);
    }

    /// <summary>Cancels the pending delayed calls of one operation of this component.</summary>
    public void CancelInvoke(string methodName)
    {
        if (_sceneObject is not null) world.delayedCalls.CancelAll(this, methodName);
    }

    public bool IsInvoking() => _sceneObject is not null && world.delayedCalls.IsPending(this, null);

    public bool IsInvoking(string methodName) => _sceneObject is not null && world.delayedCalls.IsPending(this, methodName);

    // ---- look-ups ----------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() =>
        _sceneObject is null ? GetType().Name : $"{_sceneObject.name} ({GetType().Name})";

    internal void AttachTo(SceneObject owner) => _sceneObject = owner;

    internal bool hasSceneObject => _sceneObject is not null;

    private void EnsureCanRun(string what)
    {
        if (_sceneObject is null)
            throw new InvalidOperationException($"{what} on {GetType().Name}: the component is not on a scene object.");
        if (isDestroyed || destroyQueued)
            throw new InvalidOperationException($"{what} on {this}: the component is destroyed.");
        if (!live && !(_enabled && _sceneObject.activeInHierarchy))
            throw new InvalidOperationException(
                $"{what} on {this}: the component is disabled or its object is inactive, so the work would never run.");
    }
}
