/*
 * Checks how the scene manager loads registered scenes and replaces the active one. The
 * constructor registers two scene builders, and a builder only runs when its load is activated
 * during a frame, so the tests request a load and then step the host. LoggingComponent writes
 * life-cycle entries such as "loser:OnDestroy" to the ambient Recorder, and the order of those
 * entries is compared.
 */
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Scenes;
using Vexlo.Engine.Tests.Support;

namespace Vexlo.Engine.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Recorder _log = new();

    public SceneLoadTests()
    {
        // The ambient recorder is static and has to be set before any logging component wakes.
        // Dispose clears it again, since it would otherwise outlive this test's instance.
        Recorder.ambient = _log;
        _host.world.scenes.Register("Menu", _ => new SceneObject("menuRoot").AddComponent<LoggingComponent>());
        _host.world.scenes.Register("Play", _ =>
        {
            var root = new SceneObject("playRoot");
            root.AddComponent<LoggingComponent>();
            new SceneObject("playChild", root.transform);
        });
    }

    public void Dispose() => Recorder.ambient = null;

    [Fact]
    public void Held_activation_keeps_the_old_scene_until_allowed_then_switches_in_one_step()
    {
        var op = _host.world.scenes.LoadSceneAsync("Menu");
        op.allowSceneActivation = false;
        Assert.Equal(0f, op.progress);

        // Progress stops at 0.9 however many frames pass, and the scene is not built while
        // activation is held back. The active scene is still the unnamed first one.
        _host.Frames(5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Equal("", _host.world.scenes.activeScene.name);
        Assert.Null(_host.world.Find("menuRoot"));

        var completedIn = "";
        // Reading the active scene inside the handler shows that the switch is made before
        // completed is raised.
        op.completed += o => completedIn = _host.world.scenes.activeScene.name;
        op.allowSceneActivation = true;
        _host.Frame();

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Menu", completedIn);
        Assert.NotNull(_host.world.Find("menuRoot"));
    }

    [Fact]
    public void A_single_mode_load_destroys_the_old_scene_except_survivors()
    {
        var keeper = new SceneObject("keeper");
        var keeperChild = new SceneObject("keeperChild", keeper.transform);
        keeperChild.AddComponent<LoggingComponent>();
        _host.world.DontDestroyOnLoad(keeperChild); // marks the whole hierarchy from its root
        var loser = new SceneObject("loser");
        loser.AddComponent<LoggingComponent>();
        _host.world.scenes.LoadSceneAsync("Play");
        _host.RunUntil(() => _host.world.scenes.activeScene.name == "Play");

        Assert.True(loser.isDestroyed);
        Assert.False(keeper.isDestroyed);
        Assert.Equal(SceneManager.SurvivorsSceneName, keeperChild.scene.name);
        // The order check below needs this one: IndexOf gives -1 for a missing entry, which would
        // pass as "earlier".
        Assert.Contains("loser:OnDestroy", _log.entries);
        Assert.DoesNotContain("keeperChild:OnDestroy", _log.entries);
        // the old scene unloads before the new one is built
        Assert.True(_log.entries.IndexOf("loser:OnDestroy") < _log.entries.IndexOf("playRoot:Awake"));

        // A second load shows that survivors outlast more than one switch, while playChild goes
        // with the scene that built it.
        _host.world.scenes.LoadSceneAsync("Menu");
        _host.RunUntil(() => _host.world.scenes.activeScene.name == "Menu");
        Assert.Null(_host.world.Find("playChild"));
        Assert.Same(keeperChild, _host.world.Find("keeperChild"));
    }

    [Fact]
    public void Loads_run_one_at_a_time_in_order()
    {
        var first = _host.world.scenes.LoadSceneAsync("Menu");
        var second = _host.world.scenes.LoadSceneAsync("Play");
        var seen = new List<string>();
        _host.world.scenes.sceneLoaded += s => seen.Add(s.name);

        // Both loads were requested before any frame ran, so the second must wait for the first.
        // The names seen prove that Menu was really activated and not skipped.
        _host.RunUntil(() => second.isDone);

        Assert.True(first.isDone);
        Assert.Equal(["Menu", "Play"], seen);
        Assert.Equal("Play", _host.world.scenes.activeScene.name);
    }

    [Fact]
    public void Loading_an_unregistered_scene_names_it_and_the_known_ones()
    {
        var e = Assert.Throws<ArgumentException>(() => _host.world.scenes.LoadSceneAsync("Nowhere"));
        Assert.Contains("'Nowhere'", e.Message);
        // The known names come from the two registrations in the constructor.
        Assert.Contains("Menu, Play", e.Message);
    }
}
