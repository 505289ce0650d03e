/*
 * Pins down when components receive their lifecycle hooks as objects are created, switched on and
 * off, and destroyed. A test arranges a small hierarchy, runs virtual frames on the host and
 * compares the recorded entries, order included. The logging components write to a recorder shared
 * through a static, and tests clear it between phases so that a list holds just the hooks of the
 * step under test. The private components at the end cause events in the middle of a frame: they
 * spawn, destroy, throw or note application notifications.
 */
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tests.Support;

namespace Vexlo.Engine.Tests.Core;

public sealed class LifecycleOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Recorder _log = new();

    /// <summary>
    /// Objects built by Make are handed no recorder, so their entries reach _log through this
    /// static. xUnit constructs the class anew for each test and disposes it afterwards, so no test
    /// inherits the entries of another.
    /// </summary>
    public LifecycleOrderTests() => Recorder.ambient = _log;

    public void Dispose() => Recorder.ambient = null;

    private static SceneObject Make(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<LoggingComponent>();
        return o;
    }

    [Fact]
    public void A_new_component_wakes_and_enables_at_once_then_starts_before_its_first_fixed_update()
    {
        Make("a");
        Assert.Equal(["a:Awake", "a:OnEnable"], _log.entries);
        _log.Clear();

        // A frame of exactly one fixed step, so FixedUpdate appears once and its place between
        // Start and Update can be checked.
        _host.Frame(0.02);

        Assert.Equal(["a:Start", "a:FixedUpdate", "a:Update", "a:LateUpdate"], _log.entries);
    }

    [Fact]
    public void Activating_a_parent_wakes_the_hierarchy_parent_first_and_skips_inactive_children()
    {
        var root = new SceneObject("root");
        // Switched off before the children are attached, so adding their components wakes nothing
        // yet.
        root.SetActive(false);
        var child = Make("child", root.transform);
        var grandchild = Make("grandchild", child.transform);
        var sleeper = Make("sleeper", root.transform);
        sleeper.SetActive(false);
        Assert.Empty(_log.entries);

        root.SetActive(true);

        // The walk is depth first, and an object finishes both Awake and OnEnable before its child
        // begins. The sleeper is off by its own flag, so the active root does not wake it.
        Assert.Equal(["child:Awake", "child:OnEnable", "grandchild:Awake", "grandchild:OnEnable"], _log.entries);
        Assert.False(sleeper.activeInHierarchy);
        Assert.True(grandchild.activeInHierarchy);
    }

    [Fact]
    public void A_disabled_component_wakes_with_its_object_but_neither_enables_nor_starts_until_enabled()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        var c = o.AddComponent<LoggingComponent>();
        c.enabled = false;
        o.SetActive(true);
        _host.Frame();
        // Awake depends on the object being active, OnEnable and Start on the component being
        // enabled as well.
        Assert.Equal(["o:Awake"], _log.entries);

        _log.Clear();
        c.enabled = true;
        _host.Frame();
        // FixedUpdate is filtered out because its presence depends on how much time has built up
        // over the frames, which is not the point here.
        Assert.Equal(["o:OnEnable", "o:Start", "o:Update", "o:LateUpdate"], _log.entries.Where(e => !e.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void Enabling_a_component_on_an_inactive_object_waits_for_the_object_to_wake_it()
    {
        var o = new SceneObject("o");
        o.SetActive(false);
        var c = o.AddComponent<LoggingComponent>();
        // Toggling the flag off and on leaves it enabled but must log nothing, as the object has
        // not woken. OnEnable then comes once, after Awake.
        c.enabled = false;
        c.enabled = true;
        Assert.Empty(_log.entries);

        o.SetActive(true);
        Assert.Equal(["o:Awake", "o:OnEnable"], _log.entries);
    }

    [Fact]
    public void Deactivating_a_parent_disables_every_live_component_below_it_and_reactivating_does_not_wake_again()
    {
        var root = Make("root");
        Make("child", root.transform);
        _host.Frame();
        _log.Clear();

        root.SetActive(false);
        // The frame shows that disabled components get no updates: it adds nothing after the two
        // OnDisable entries.
        _host.Frame();
        Assert.Equal(["root:OnDisable", "child:OnDisable"], _log.entries);

        _log.Clear();
        root.SetActive(true);
        // OnEnable comes back at once, without a frame in between, and Awake is not repeated.
        Assert.Equal(["root:OnEnable", "child:OnEnable"], _log.entries);
    }

    [Fact]
    public void Objects_created_during_update_get_no_update_that_frame_and_start_the_next()
    {
        var spawner = new SceneObject("spawner").AddComponent<SpawnOnUpdate>();
        // Frames of 0.001 s stay far below the 0.02 s step, so no FixedUpdate entry mixes into the
        // lists.
        _host.Frame(0.001);
        // The spawned object wakes inside the spawner's Update, yet it gets neither Start nor
        // LateUpdate in that same frame.
        Assert.Equal(["spawned:Awake", "spawned:OnEnable"], _log.entries);

        _log.Clear();
        _host.Frame(0.001);
        Assert.Equal(["spawned:Start", "spawned:Update", "spawned:LateUpdate"], _log.entries);
        Assert.Equal(1, spawner.spawned);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_stops_further_hooks_at_once()
    {
        var doomed = Make("doomed");
        Make("child", doomed.transform);
        var killer = new SceneObject("killer").AddComponent<DestroyOnUpdate>();
        killer.target = doomed;
        // The first frame lets Start and the first updates pass, so after the clear the log holds
        // only the frame of the destruction.
        killer.onFrame = 2;
        _host.Frame(0.001);
        Assert.False(doomed.isDestroyed);
        _log.Clear();

        // The doomed object was created before the killer and so updates first. Once marked it
        // loses its LateUpdate, and at the end of the frame the whole hierarchy is disabled before
        // any OnDestroy runs.
        _host.Frame(0.001);

        // Updated before the killer asked, then nothing but the way out.
        Assert.Equal(["doomed:Update", "child:Update",
            "doomed:OnDisable", "child:OnDisable", "doomed:OnDestroy", "child:OnDestroy"], _log.entries);
        Assert.True(doomed.isDestroyed);
        Assert.Null(_host.world.Find("doomed"));
    }

    [Fact]
    public void A_component_marked_for_destruction_earlier_in_the_frame_gets_no_update_or_late_update()
    {
        // Created first, so its Update comes before the doomed object's. Start still appears in
        // the log because it runs ahead of the Update round.
        var killer = new SceneObject("killer").AddComponent<DestroyOnUpdate>();
        var doomed = Make("doomed");
        killer.target = doomed;
        _host.Frame(0.001);

        Assert.DoesNotContain("doomed:Update", _log.entries);
        Assert.DoesNotContain("doomed:LateUpdate", _log.entries);
        Assert.Equal(["doomed:Awake", "doomed:OnEnable", "doomed:Start", "doomed:OnDisable", "doomed:OnDestroy"], _log.entries);
    }

    [Fact]
    public void An_object_destroyed_before_it_ever_woke_gets_no_on_destroy()
    {
        var o = new SceneObject("asleep");
        o.SetActive(false);
        o.AddComponent<LoggingComponent>();
        // OnDestroy is paired with Awake: a component that never woke is removed without any hook,
        // though its object still ends up destroyed.
        _host.world.Destroy(o);
        _host.Frame();
        Assert.Empty(_log.entries);
        Assert.True(o.isDestroyed);
    }

    [Fact]
    public void Application_notifications_reach_enabled_components_only()
    {
        var on = new SceneObject("on").AddComponent<AppListener>();
        var off = new SceneObject("off").AddComponent<AppListener>();
        off.enabled = false;

        // The notifications call the hooks directly, so no frame has to run before the lists are
        // checked.
        _host.world.NotifyApplicationPause(true);
        _host.world.NotifyApplicationFocus(false);
        _host.world.NotifyApplicationQuit();

        Assert.Equal(["pause:True", "focus:False", "quit"], on.calls);
        Assert.Empty(off.calls);
    }

    [Fact]
    public void Look_ups_find_components_by_type_in_children_parents_and_loaded_scenes()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.transform);
        var hidden = new SceneObject("hidden", root.transform);
        // Switched off before its listener is added, so that listener belongs to an inactive
        // object from the start.
        hidden.SetActive(false);
        var hiddenListener = hidden.AddComponent<AppListener>();
        var listener = child.AddComponent<AppListener>();
        child.tag = "Player";

        Assert.Same(listener, root.GetComponentInChildren<AppListener>());
        Assert.Same(listener, _host.world.FindObjectOfType<AppListener>());
        // Results follow the hierarchy, not creation: the hidden listener was added first but
        // comes second, as its object is the later sibling. Without includeInactive it is left
        // out.
        Assert.Equal([listener, hiddenListener], _host.world.FindObjectsOfType<AppListener>(includeInactive: true));
        Assert.Single(_host.world.FindObjectsOfType<AppListener>());
        // The search upwards begins at the object itself, so the child's own transform is found
        // before the root's.
        Assert.Same(child.transform, child.GetComponentInParent<Transform>());
        Assert.Same(child, _host.world.FindWithTag("Player"));
        Assert.Same(child.transform, root.transform.Find("child"));
        // Look-up by name passes over the inactive object, although it is still part of the scene.
        Assert.Null(_host.world.Find("hidden"));
    }

    [Fact]
    public void An_exception_from_game_code_reaches_the_host_and_the_next_frame_runs_normally()
    {
        var thrower = new SceneObject("thrower").AddComponent<ThrowOnce>();
        Make("bystander");
        _host.Frame(0.001);
        _log.Clear();

        thrower.armed = true;
        // The exception passes through Frame unwrapped, with its type and message intact.
        var e = Assert.Throws<InvalidOperationException>(() => _host.Frame(0.001));
        Assert.Equal("boom", e.Message);

        _host.Frame(0.001);
        Assert.Contains("bystander:Update", _log.entries);
        // The frame that threw is counted too: one before it, itself, and one after.
        Assert.Equal(3, _host.world.time.frameCount);
    }

    private sealed class ThrowOnce : Component
    {
        public bool armed;

        protected override void Update()
        {
            if (!armed) return;
            // Disarmed before the throw, as nothing after the throw would run and the next frame
            // would fail again.
            armed = false;
            throw new InvalidOperationException("boom");
        }
    }

    private sealed class SpawnOnUpdate : Component
    {
        public int spawned;

        protected override void Update()
        {
            // Without this guard the second frame would spawn another object, whose Awake and
            // OnEnable would join the entries the test compares.
            if (spawned > 0) return;
            spawned++;
            new SceneObject("spawned").AddComponent<LoggingComponent>();
        }
    }

    private sealed class DestroyOnUpdate : Component
    {
        public SceneObject? target;
        public int onFrame = 1;

        protected override void Update()
        {
            // The count already includes the running frame, so the default of 1 acts during the
            // very first Update. Destroy only marks the target, and the removal follows at the end
            // of the frame.
            if (time.frameCount == onFrame) world.Destroy(target);
        }
    }

    private sealed class AppListener : Component
    {
        public List<string> calls { get; } = new();

        protected override void OnApplicationPause(bool paused) => calls.Add($"pause:{paused}");
        protected override void OnApplicationFocus(bool focused) => calls.Add($"focus:{focused}");
        protected override void OnApplicationQuit() => calls.Add("quit");
    }
}
