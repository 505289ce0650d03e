/*
 * Checks that TaskUtil.Schedule ties a delayed call to its owner component: the call runs once
 * when its delay has passed, and is lost if the owner is disabled, hidden, destroyed or stopped
 * before then. Time moves only through _host.RunFor, so a test places the owner's change exactly
 * before or after the due moment. The callbacks count themselves, which shows a repeated call as
 * well as a missing one.
 */
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Foundation;

public sealed class TaskUtilTests
{
    private sealed class Owner : Component;

    private readonly HeadlessHost _host = new();

    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("disables the component", 0)]
    [InlineData("deactivates the object", 0)]
    [InlineData("destroys the object", 0)]
    [InlineData("stops its routines", 0)]
    public void A_scheduled_call_runs_once_after_its_delay_unless_its_owner_goes_away_first(string ownerChange, int expectedCalls)
    {
        var owner = new SceneObject(_host.world, "Owner", null).AddComponent<Owner>();
        var calls = 0;
        TaskUtil.Schedule(owner, () => calls++, 0.5f);
        _host.RunFor(0.2);
        // "nothing" matches no case, so that row leaves the owner alone and expects the one call.
        switch (ownerChange)
        {
            case "disables the component": owner.enabled = false; break;
            case "deactivates the object": owner.sceneObject.SetActive(false); break;
            case "destroys the object": _host.world.Destroy(owner.sceneObject); break;
            case "stops its routines": owner.StopAllRoutines(); break;
        }
        _host.RunFor(0.2);
        Assert.Equal(0, calls); // 0.4 s: not yet

        // Brings the clock to 1.4 s, past the 0.5 s delay, before the owner is switched back on.
        // The last run then shows whether the call was dropped or merely paused.
        _host.RunFor(1.0);
        if (ownerChange is "disables the component") owner.enabled = true;
        if (ownerChange is "deactivates the object") owner.sceneObject.SetActive(true);
        _host.RunFor(1.0);

        Assert.Equal(expectedCalls, calls);
    }

    [Fact]
    public void Scheduling_on_a_disabled_owner_is_refused()
    {
        var owner = new SceneObject(_host.world, "Owner", null).AddComponent<Owner>();
        owner.enabled = false;

        Assert.Throws<InvalidOperationException>(() => TaskUtil.Schedule(owner, () => { }, 1f));
    }

    [Theory]
    [InlineData("hides its owner's object")]
    [InlineData("disables its owner")]
    [InlineData("stops its owner's routines")]
    public void A_scheduled_call_may_put_its_own_owner_away(string what)
    {
        var owner = new SceneObject(_host.world, "Notice", null).AddComponent<Owner>();
        var calls = 0;
        TaskUtil.Schedule(owner, () =>
        {
            calls++;
            if (what == "hides its owner's object") owner.sceneObject.SetActive(false);
            else if (what == "disables its owner") owner.enabled = false;
            else owner.StopAllRoutines();
        }, 0.1f);

        // Runs to five times the delay, so a call that repeated after stopping its own owner would
        // be counted.
        _host.RunFor(0.5);

        Assert.Equal(1, calls);
    }
}
