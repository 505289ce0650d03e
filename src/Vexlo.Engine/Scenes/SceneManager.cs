namespace Vexlo.Engine.Scenes;

/// <summary>
/// Named scene builders and single-mode scene loads. A load is ready one frame after it was asked
/// for; its activation runs at the start of a frame, before any component work: the active
/// scene's objects are destroyed (OnDisable, OnDestroy) except those marked to survive, then the
/// builder creates the new scene's objects, which wake as they are created. Loads run one at a time, in order.
/// </summary>
public sealed class SceneManager
{
    /// <summary>The name of the scene that holds objects marked to survive scene loads.</summary>
    public const string SurvivorsSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Queue<SceneLoadOperation> _loads = new();
    private readonly Scene _survivors = new(SurvivorsSceneName);
    private readonly Scene[] _loaded;
    private Scene? _building;

    internal SceneManager(World world)
    {
        _world = world;
        activeScene = new Scene("");
        _loaded = [activeScene, _survivors];
    }

    /// <summary>The scene new root objects go to and look-ups search first.</summary>
    public Scene activeScene { get; private set; }

    /// <summary>The active scene, then the scene of the objects that survive loads (one array, kept up to date: walking it allocates nothing).</summary>
    public IReadOnlyList<Scene> loadedScenes => _loaded;

    /// <summary>Raised after a loaded scene became active.</summary>
    public event Action<Scene>? sceneLoaded;

    public bool isLoading => _loads.Count > 0;

    /// <summary>Makes a scene loadable by name; the builder creates its objects.</summary>
    public void Register(string sceneName, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        ArgumentNullException.ThrowIfNull(build);
        if (sceneName == SurvivorsSceneName)
            throw new ArgumentException($"'{SurvivorsSceneName}' is reserved for objects that survive scene loads.", nameof(sceneName));
        _builders[sceneName] = build;
    }

    public bool IsRegistered(string sceneName) => _builders.ContainsKey(sceneName);

    /// <summary>Starts loading <paramref name="sceneName"/> in single mode.</summary>
    public SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        if (sceneName is null || !_builders.ContainsKey(sceneName))
        {
            var known = _builders.Count == 0 ? "none" : string.Join(", ", _builders.Keys.Order(StringComparer.Ordinal));
            throw new ArgumentException($"No scene named '{sceneName}' is registered (registered: {known}).", nameof(sceneName));
        }
        var op = new SceneLoadOperation(sceneName);
        _loads.Enqueue(op);
        return op;
    }

    /// <summary>Keeps <paramref name="obj"/>'s whole hierarchy (from its root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.isDestroyed) throw new ArgumentException($"'{obj.name}' is destroyed.", nameof(obj));
        var root = obj.transform.root.sceneObject;
        if (root.rootScene == _survivors) return;
        root.rootScene?.RemoveRoot(root);
        _survivors.AddRoot(root);
    }

    internal Scene sceneForNewObjects => _building ?? activeScene;

    /// <summary>Advances the queued loads: called once at the start of every frame.</summary>
    internal void ProcessLoads()
    {
        if (!_loads.TryPeek(out var op)) return;
        if (!op.isReady)
        {
            op.isReady = true;
            op.progress = 0.9f;
            return;
        }
        if (!op.allowSceneActivation) return;
        _loads.Dequeue();
        Activate(op);
    }

    private void Activate(SceneLoadOperation op)
    {
        var old = activeScene;
        var roots = old.rootObjects.ToArray();
        foreach (var root in roots) _world.lifecycle.DestroyObjectNow(root);
        old.isLoaded = false;

        var scene = new Scene(op.sceneName);
        activeScene = scene;
        _loaded[0] = scene;
        _building = scene;
        try
        {
            _builders[op.sceneName](scene);
        }
        finally
        {
            _building = null;
        }
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
        sceneLoaded?.Invoke(scene);
    }
}
