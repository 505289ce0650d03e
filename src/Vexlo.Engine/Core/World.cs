using Vexlo.Engine.Audio;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Input;
using Vexlo.Engine.Physics;
using Vexlo.Engine.Scenes;
using Vexlo.Engine.Templates;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine;

/// <summary>
/// One running game: its clock and time values, scenes, components, routines, delayed calls,
/// triggers, pointer routing and tweens. A host calls <see cref="Step"/> once per frame on the
/// main thread; see <see cref="Component"/> for the order of work inside a frame.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? t_current;

    private readonly IClock _clock;
    private readonly double _clockOrigin;
    private double _lastClock;

    public World(IClock clock)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _clockOrigin = _lastClock = clock.seconds;
        time = new Time();
        lifecycle = new Lifecycle(this);
        routines = new RoutineScheduler(this);
        delayedCalls = new DelayedCalls(this);
        scenes = new SceneManager(this);
        physics = new PhysicsWorld(this);
        input = new PointerRouter(this);
        tweens = new TweenManager((tween, error) => IsFaultContained(tween.faultObject, "a tween", error));
        sortingLayers = new SortingLayers();
        screen = new Screen();
        dispatcher = new MainThreadDispatcher();
        audio = new SilentAudio(() => time.unscaledTimeAsDouble);
        MakeCurrent();
    }

    /// <summary>The world of this thread: the last one created or stepped on it.</summary>
    public static World Current => t_current ?? throw new InvalidOperationException(
        "No world is current on this thread: create a World (or a host) before creating scene objects.");

    public static World? CurrentOrNull => t_current;

    public Time time { get; }

    public SceneManager scenes { get; }

    public PhysicsWorld physics { get; }

    public PointerRouter input { get; }

    public TweenManager tweens { get; }

    public SortingLayers sortingLayers { get; }

    public Screen screen { get; }

    public MainThreadDispatcher dispatcher { get; }

    /// <summary>Renders a camera into a picture; none until a host that draws sets its own.</summary>
    public Drawing.ICameraCapture? cameraCapture { get; set; }

    /// <summary>Where sounds go: silence until a host with a sound device sets its own.</summary>
    public IAudioBackend audio { get; set => field = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>Where sprite art is made ready before it is drawn: always ready until a host that rasterises art sets its own.</summary>
    public ISpriteArt spriteArt { get; set => field = value ?? throw new ArgumentNullException(nameof(value)); } = ReadySpriteArt.instance;

    internal Lifecycle lifecycle { get; }

    internal RoutineScheduler routines { get; }

    internal DelayedCalls delayedCalls { get; }

    /// <summary>
    /// Asked when game code the engine runs throws: a component's hook, a routine, a delayed call, a
    /// tween's callback. True means the game took care of the fault: that piece of work is dropped (a
    /// routine or tween stops, a delayed call is not repeated) and the frame goes on. False, or no
    /// filter, lets the exception leave <see cref="Step"/> or the call that ran the code, as before.
    /// It runs before the stack unwinds, so it should note the fault and act on it later in the frame.
    /// </summary>
    public Func<CodeFault, bool>? faultFilter { get; set; }

    internal bool IsFaultContained(SceneObject? owner, string work, Exception error) =>
        faultFilter is { } filter && filter(new CodeFault(owner, work, error));

    /// <summary>The camera tagged "MainCamera" that is enabled, else the first enabled camera; none when there is none.</summary>
    public Camera? mainCamera => Camera.FindMain(this);

    public int componentCount => lifecycle.liveComponentCount;

    /// <summary>Cameras enabled on active objects, in the order they were enabled.</summary>
    internal List<Camera> enabledCameras { get; } = new();

    public void MakeCurrent() => t_current = this;

    /// <summary>Runs one frame: reads the clock, then the fixed steps, pointer, delayed calls, routines, tweens, Update, LateUpdate and destructions.</summary>
    public void Step()
    {
        MakeCurrent();
        var now = _clock.seconds;
        time.BeginFrame(now - _clockOrigin, now - _lastClock);
        _lastClock = now;

        dispatcher.RunPending();
        scenes.ProcessLoads();
        lifecycle.RunPendingStarts();
        RunFixedSteps();
        input.Dispatch();
        delayedCalls.RunDue();
        routines.Tick();
        tweens.Update(time.frameDeltaTime, time.unscaledDeltaTime);
        lifecycle.RunPendingStarts();
        lifecycle.RunUpdate();
        lifecycle.RunLateUpdate();
        lifecycle.ProcessDestroyQueue();
    }

    private void RunFixedSteps()
    {
        var steps = 0;
        while (time.fixedTimeAsDouble + Time.FixedStepSeconds <= time.frameTimeAsDouble + 1e-9)
        {
            if (steps == time.maximumFixedStepsPerFrame)
            {
                // Drop the backlog rather than spiral: fixed time jumps to frame time.
                while (time.fixedTimeAsDouble + Time.FixedStepSeconds <= time.frameTimeAsDouble + 1e-9) time.AdvanceFixed();
                break;
            }
            time.AdvanceFixed();
            time.inFixedTimeStep = true;
            try
            {
                lifecycle.RunPendingStarts();
                lifecycle.RunFixedUpdate();
                physics.Step();
            }
            finally
            {
                time.inFixedTimeStep = false;
            }
            steps++;
        }
    }

    /// <summary>Destroys <paramref name="obj"/> and everything below it at the end of the current frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null) return;
        lifecycle.QueueDestroy(obj);
    }

    /// <summary>Removes <paramref name="component"/> from its object at the end of the current frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null) return;
        lifecycle.QueueDestroy(component);
    }

    /// <summary>
    /// Copies <paramref name="template"/> and everything below it under <paramref name="parent"/> (none:
    /// the current scene's root). Authored fields are copied; references into the template's tree
    /// point into the copy; the copy's name ends in "(Clone)". The copy wakes after it is fully wired.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        TemplateCopier.Copy(this, template, parent);

    /// <summary>Copies the object of <paramref name="template"/> and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = TemplateCopier.Copy(this, template.sceneObject, parent, out var map);
        _ = copy;
        return (T)map[template];
    }

    public void DontDestroyOnLoad(SceneObject obj) => scenes.DontDestroyOnLoad(obj);

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes, depth first.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in scenes.loadedScenes)
        foreach (var root in scene.rootObjects)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var scene in scenes.loadedScenes)
        foreach (var root in scene.rootObjects)
            root.CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The first active object named <paramref name="name"/> in the loaded scenes.</summary>
    public SceneObject? Find(string name) => FindFirst(o => o.name == name);

    /// <summary>The first active object tagged <paramref name="tag"/> in the loaded scenes.</summary>
    public SceneObject? FindWithTag(string tag) => FindFirst(o => o.tag == tag);

    private SceneObject? FindFirst(Func<SceneObject, bool> match)
    {
        foreach (var scene in scenes.loadedScenes)
        foreach (var root in scene.rootObjects)
        {
            var found = FindIn(root, match);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, Func<SceneObject, bool> match)
    {
        if (!o.activeInHierarchy) return null;
        if (match(o)) return o;
        foreach (var child in o.transform.children)
        {
            var found = FindIn(child.sceneObject, match);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    public void NotifyApplicationPause(bool paused)
    {
        MakeCurrent();
        lifecycle.NotifyPause(paused);
    }

    public void NotifyApplicationFocus(bool focused)
    {
        MakeCurrent();
        lifecycle.NotifyFocus(focused);
    }

    /// <summary>The game asked to quit (the player confirmed it); the host closes. Stays true once asked.</summary>
    public bool isQuitRequested { get; private set; }

    /// <summary>Raised when the game asks to quit; the host that runs the world ends it.</summary>
    public event Action? quitRequested;

    /// <summary>Asks the host to end the run, as closing its window does.</summary>
    public void RequestQuit()
    {
        isQuitRequested = true;
        quitRequested?.Invoke();
    }

    /// <summary>The application is about to quit.</summary>
    public void NotifyApplicationQuit()
    {
        MakeCurrent();
        lifecycle.NotifyQuit();
    }
}
