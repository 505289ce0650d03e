/*
 * Ties a named object to its components, its place in the transform tree and its scene. Only a
 * root object holds a scene reference; those below find theirs through the root. The object's own
 * active flag is kept apart from activeInHierarchy, which also depends on the parents, and changes
 * to the latter go through the world's Lifecycle so that hooks run. Components come in through
 * Attach, which links, counts, registers and then activates them, and a component destroyed on its
 * own leaves through Detach.
 */
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Scenes;

namespace Vexlo.Engine;

/// <summary>
/// An object in a scene: a name, a tag, an active flag, a <see cref="Transform"/> and components.
/// New objects are active; a root object belongs to the scene being built, else the active scene.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// In the order of adding, with the transform first; the look-ups return the first match in
    /// this order.
    /// </summary>
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    internal Scene? rootScene;    // set on root objects only
    /// <summary>
    /// Set as soon as destruction is asked for, while isDestroyed follows only when it is carried
    /// out; in between the object can still be found but takes no new components.
    /// </summary>
    internal bool destroyQueued;

    /// <summary>Creates an active object under <paramref name="parent"/>, or at the root of the current scene of <see cref="World.Current"/>.</summary>
    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(parent?.sceneObject.world ?? World.Current, name, parent)
    {
    }

    /// <summary>Creates an active object in <paramref name="world"/>.</summary>
    public SceneObject(World world, string name, Transform? parent = null)
    {
        // All checks come before the object is linked anywhere, so a refused call leaves nothing
        // behind in the scene or under the parent.
        ArgumentNullException.ThrowIfNull(world);
        if (parent is not null)
        {
            if (parent.sceneObject.world != world)
                throw new ArgumentException("The parent belongs to another world.", nameof(parent));
            if (parent.sceneObject.isDestroyed)
                throw new ArgumentException($"Cannot create '{name}' under '{parent.name}': the parent is destroyed.", nameof(parent));
        }
        this.world = world;
        this.name = name;
        transform = new Transform();
        transform.AttachTo(this);
        // Put straight into the list rather than through Attach, so the transform is not
        // registered for per-frame hooks.
        _components.Add(transform);
        if (parent is null)
        {
            world.scenes.sceneForNewObjects.AddRoot(this);
            // Set directly, without the lifecycle, because there are no added components yet whose
            // hooks would have to run.
            activeInHierarchy = true;
        }
        else
        {
            transform.AttachTo(parent);
            // Under an inactive parent the new object starts inactive, so components added to it
            // wait for their Awake until the hierarchy is activated.
            activeInHierarchy = parent.sceneObject.activeInHierarchy;
        }
    }

    public World world { get; }

    public string name { get; set; }

    public string tag { get; set; } = Untagged;

    public Transform transform { get; }

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy { get; internal set; }

    /// <summary>True once destroyed at the end of a frame.</summary>
    public bool isDestroyed { get; internal set; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene scene => transform.root.sceneObject.rootScene
                          ?? throw new InvalidOperationException($"'{name}' is in no scene (destroyed).");

    /// <summary>
    /// A read-only view of the live list, transform included: adding a component while enumerating
    /// it makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<Component> components => _components;

    public bool CompareTag(string value) => tag == value;

    /// <summary>Activates or deactivates this object; the hierarchy below follows (Awake/OnEnable or OnDisable).</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (isDestroyed) return;
        // A root counts as having an active parent. Under an inactive parent, SetActive(true) only
        // records the flag: value && parentActive is false, nothing changes, and the hooks run
        // once the parent becomes active.
        var parentActive = transform.parent?.sceneObject.activeInHierarchy ?? true;
        world.lifecycle.SetHierarchyActive(this, value && parentActive);
    }

    /// <summary>
    /// The constructor of T runs before the component is attached, so reading sceneObject there
    /// throws; set-up that needs the object belongs in Awake.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added: it is not a concrete component type.", nameof(type));
        Component component;
        try
        {
            // Accepts non-public parameterless constructors too. An exception thrown inside the
            // constructor arrives wrapped in a TargetInvocationException and is not caught here.
            component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException e)
        {
            throw new ArgumentException($"{type.Name} cannot be added: it has no parameterless constructor.", nameof(type), e);
        }
        return Attach(component);
    }

    /// <summary>
    /// T may be an interface, since any class or interface type can be matched. A component queued
    /// for destruction is still returned until it is actually destroyed.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // When nothing is found the out value is null despite its type, so callers must test the
        // result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed) result.Add(t);
        return result;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first (inactive objects skipped unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Returning here skips the whole subtree, which loses nothing: no object below an inactive
        // one is active in the hierarchy.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or a parent, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Inactive objects are searched as well, unlike in the look-ups that go downwards.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.sceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => name;

    /// <summary>
    /// Fills one shared list through the recursion, each object's components before those of its
    /// children.
    /// </summary>
    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.isDestroyed) into.Add(t);
        foreach (var child in transform.children)
            child.sceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>
    /// The list itself, for the lifecycle to walk; adding or removing has to go through Attach and
    /// Detach, which keep the drawn counts in step.
    /// </summary>
    internal List<Component> componentList => _components;

    /// <summary>How many of the components are of a kind the world's draw list looks at: without any it looks at none of them.</summary>
    internal int drawnComponentCount { get; private set; }

    internal void Detach(Component component)
    {
        // Remove runs first, so a component that was not on this object changes no count; a drawn
        // one undoes exactly what Attach added.
        if (!_components.Remove(component) || !DrawList.LooksAt(component)) return;
        drawnComponentCount--;
        transform.AddDrawnInTree(-1);
    }

    /// <summary>Sets the active flag without running hooks (template copies are wired before they wake).</summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>
    /// Gives -1 for an object that is not a root, as it has no rootScene; setting the index does
    /// nothing for such an object.
    /// </summary>
    internal int sceneRootIndex => rootScene?.IndexOfRoot(this) ?? -1;

    internal void SetSceneRootIndex(int index) => rootScene?.MoveRoot(this, index);

    internal Component Attach(Component component)
    {
        if (isDestroyed || destroyQueued)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to '{name}': the object is destroyed.");
        if (component.hasSceneObject)
            throw new InvalidOperationException($"{component} is already on an object.");
        // Must come before registering and activating, since Activate reads the component's
        // sceneObject.
        component.AttachTo(this);
        _components.Add(component);
        if (DrawList.LooksAt(component))
        {
            drawnComponentCount++;
            transform.AddDrawnInTree(1);
        }
        world.lifecycle.Register(component);
        // Awake and OnEnable run before AddComponent returns, while Start waits in the queue. On
        // an inactive object both wait until it is activated.
        if (activeInHierarchy) world.lifecycle.Activate(component);
        return component;
    }

    internal void Reparent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent is not null)
        {
            if (newParent.sceneObject.world != world)
                throw new ArgumentException("Cannot move an object into another world.", nameof(newParent));
            // Prevents a cycle in the tree, in which walks up the parents such as
            // GetComponentInParent would never end.
            if (newParent.IsChildOf(transform))
                throw new ArgumentException($"Cannot put '{name}' under '{newParent.name}': that is inside it.", nameof(newParent));
            if (newParent.sceneObject.isDestroyed)
                throw new ArgumentException($"Cannot put '{name}' under '{newParent.name}': the parent is destroyed.", nameof(newParent));
        }
        // World values depend on the parent chain, so they are read before the move.
        var worldPos = transform.position;
        var worldRot = transform.rotation;
        var worldScale = transform.lossyScale;
        // Read while the object is still linked. For an object in no scene the getter throws here,
        // before anything has changed.
        var formerScene = scene;

        if (transform.parent is null) rootScene?.RemoveRoot(this);
        rootScene = null;
        transform.AttachTo(newParent);
        // An object taken out from under a parent becomes a root of the scene it was in, not of
        // the active scene.
        if (newParent is null) formerScene.AddRoot(this);

        if (worldPositionStays)
        {
            transform.position = worldPos;
            transform.rotation = worldRot;
            // The local scale is the old world scale divided by the new parent's, per axis: 6
            // under a parent scaled 2 becomes 3. Without a parent the divisor is 1.
            var parentScale = newParent?.lossyScale ?? System.Numerics.Vector3.One;
            transform.localScale = new System.Numerics.Vector3(
                SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }

        // Hooks run only if the move changes the effective state, as when an active object goes
        // under an inactive parent; otherwise its components notice nothing.
        var shouldBeActive = _activeSelf && (newParent?.sceneObject.activeInHierarchy ?? true);
        if (shouldBeActive != activeInHierarchy) world.lifecycle.SetHierarchyActive(this, shouldBeActive);
    }

    /// <summary>
    /// A parent axis scaled to zero has no inverse, so the world value is kept as the local one
    /// instead of becoming infinity or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;
}
