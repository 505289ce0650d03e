/*
 * Checks how Singleton<T> settles on one instance: it makes one when the scenes hold none, takes
 * one that is already placed, and lets a later copy remove its own object. xUnit constructs the
 * class anew for each test, so the tests get separate hosts and worlds, but the registered
 * instance is shared by the whole process. Frames are run by hand wherever a destruction has to
 * take effect before the next step.
 */
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;

namespace Vexlo.Grumbo.Tests.Foundation;

public sealed class SingletonTests
{
    // One type per test: each type's registered instance is process-wide.
    private sealed class Made : Singleton<Made>;
    private sealed class Found : Singleton<Found>;
    private sealed class Replaced : Singleton<Replaced>;
    private sealed class Doubled : Singleton<Doubled>;

    private readonly HeadlessHost _host = new();

    [Fact]
    public void With_none_in_the_scenes_Instance_makes_one_named_after_the_full_type_name_and_keeps_it()
    {
        var made = Made.Instance;

        Assert.Equal(typeof(Made).FullName + " (Singleton)", made.name);
        Assert.Same(made, Made.Instance);
        Assert.Single(_host.world.FindObjectsOfType<Made>());
    }

    [Fact]
    public void Instance_takes_the_one_already_in_the_scene()
    {
        var placed = new SceneObject(_host.world, "Placed", null).AddComponent<Found>();

        Assert.Same(placed, Found.Instance);
    }

    [Fact]
    public void After_its_object_is_destroyed_the_next_look_up_finds_or_makes_another()
    {
        var first = Replaced.Instance;
        _host.world.Destroy(first.sceneObject);
        // Lets the destruction finish before a replacement is placed; otherwise the new copy could
        // meet the old one and remove itself.
        _host.Frame();
        var second = new SceneObject(_host.world, "Next", null).AddComponent<Replaced>();

        Assert.Same(second, Replaced.Instance);
    }

    [Fact]
    public void A_second_copy_destroys_its_own_object_while_the_first_lives()
    {
        var first = new SceneObject(_host.world, "First", null).AddComponent<Doubled>();
        var second = new SceneObject(_host.world, "Second", null).AddComponent<Doubled>();
        _host.Frame();

        Assert.True(second.sceneObject.isDestroyed);
        Assert.False(first.sceneObject.isDestroyed);
        Assert.Same(first, Doubled.Instance);
    }
}
