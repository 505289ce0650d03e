/*
 * Checks components written as inline "steps" of another component. The loader adds the steps to
 * the same object, right after their owner, and hands them to that owner for chaining, so playing
 * the clip runs them one after another and ends with "end" in the level's log. A step is also a
 * component in its own right, which other objects can reach by its id. The parser refuses a step
 * of a kind the owner does not take.
 */
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

public sealed class InlineStepsTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Inline_steps_are_added_after_their_owner_in_order_and_handed_over_for_chaining()
    {
        var root = LevelTemplateLoader.Instantiate(Probes.ParseFixture("level_clip.json"), _host.world, null, new RecordingAssets());
        var door = root.transform.Find("door")!.sceneObject;
        var clip = door.GetComponent<ProbeClip>()!;

        Assert.Equal(["creak", "swing", "bang"], door.GetComponents<ProbeStep>().Select(s => s.word));
        Assert.Same(door.components[1], clip); // the transform, then the clip, then its steps
        Assert.Same(door.GetComponent<ProbeStep>(), clip.first);

        clip.Play();

        Assert.Equal(["creak", "swing", "bang", "end"], root.GetComponent<ProbeLevel>()!.log);
    }

    [Fact]
    public void A_step_with_an_id_can_be_called_from_elsewhere()
    {
        var root = LevelTemplateLoader.Instantiate(Probes.ParseFixture("level_clip.json"), _host.world, null, new RecordingAssets());

        root.transform.Find("bell")!.sceneObject.GetComponent<ProbeActor>()!.onDone!.Invoke();

        // The bell's event enters the chain at its second step, so "creak" is absent while the
        // steps after "swing" still follow.
        Assert.Equal(["swing", "bang", "end"], root.GetComponent<ProbeLevel>()!.log);
    }

    [Fact]
    public void A_step_of_another_kind_is_refused()
    {
        // ProbeSpot is a component type the loader knows, so what is refused is its use as a step,
        // not its name.
        var e = Assert.Throws<LevelFormatException>(() => Probes.Parse("levels/level_005.json", """
            { "name": "Level_5", "components": [{ "type": "ProbeLevel" },
              { "type": "ProbeClip", "steps": [{ "type": "ProbeSpot" }] }] }
            """));

        Assert.Equal("components[1].steps[0].type", Assert.Single(e.errors).path);
        Assert.Equal("a step here is a ProbeStep; ProbeSpot is not one", e.errors[0].message);
    }
}
