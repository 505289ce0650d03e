/*
 * Checks AuthoredEvent when its calls are added from code instead of read from a level file.
 * AddCall binds a target, an operation name and arguments, and Invoke then runs the calls in the
 * order they were added. The probe actors write what they were asked to do into the log of the
 * ProbeLevel above them, and the tests read that log.
 */
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

public sealed class AuthoredEventTests
{
    private readonly HeadlessHost _host = new();
    private readonly ProbeLevel _level;

    public AuthoredEventTests() => _level = new SceneObject(_host.world, "Level_1").AddComponent<ProbeLevel>();

    private T Add<T>(string name) where T : Component, new() => new SceneObject(_host.world, name, _level.transform).AddComponent<T>();

    [Fact]
    public void Calls_added_in_code_bind_by_their_arguments()
    {
        var cat = Add<ProbeActor>("cat");
        var authored = new AuthoredEvent();

        authored.AddCall(cat, nameof(ProbeActor.Shout), 2);
        authored.AddCall(cat, nameof(ProbeActor.Shout), "hiss");
        authored.AddCall(cat.sceneObject, nameof(SceneObject.SetActive), false);
        authored.Invoke();

        Assert.Equal(["cat.Shout x2", "cat.Shout(hiss)"], _level.log);
        Assert.False(cat.sceneObject.activeSelf);
        // A float fits neither the int nor the string form of Shout, and the refusal comes from
        // AddCall itself, before any Invoke.
        var e = Assert.Throws<ArgumentException>(() => authored.AddCall(cat, nameof(ProbeActor.Shout), 1.5f));
        Assert.Contains("ProbeActor has no public operation Shout taking (Single)", e.Message);
    }

    [Fact]
    public void A_call_on_a_destroyed_object_is_skipped_and_the_others_still_run()
    {
        var gone = Add<ProbeActor>("gone");
        var stays = Add<ProbeActor>("stays");
        var authored = new AuthoredEvent();
        authored.AddCall(gone, nameof(ProbeActor.Poke));
        authored.AddCall(stays, nameof(ProbeActor.Poke));

        // The target goes away after its call was bound, so Invoke has to notice this when it
        // runs.
        _host.world.Destroy(gone.sceneObject);
        _host.Frame();
        authored.Invoke();

        Assert.Equal(["stays.Poke()"], _level.log);
    }
}
