/*
 * Checks how the inline "steps" of a clip in a level file turn into components, and which step
 * lists are refused. The passing tests build a level in a headless world with
 * LevelTemplateLoader.Instantiate, then read the component order on the object or the words logged
 * on the root's ProbeLevel. ProbeClip.TakeInlineSteps links the steps it is handed, so a single
 * call runs the rest of the chain. The refusal tests stop at Probes.Parse and compare the error's
 * path and message.
 */
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

public sealed class InlineStepsTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees objects that another one
    /// placed in its world.
    /// </summary>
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

        // Play runs only the first step. Each step logs its word and then invokes its done event,
        // which calls Run on the next step, or End on the clip after the last one.
        Assert.Equal(["creak", "swing", "bang", "end"], root.GetComponent<ProbeLevel>()!.log);
    }

    [Fact]
    public void A_step_with_an_id_can_be_called_from_elsewhere()
    {
        var root = LevelTemplateLoader.Instantiate(Probes.ParseFixture("level_clip.json"), _host.world, null, new RecordingAssets());

        root.transform.Find("bell")!.sceneObject.GetComponent<ProbeActor>()!.onDone!.Invoke();

        // The bell's event enters the chain at "swing", so "creak" is missing while the links from
        // there on still run to the end.
        Assert.Equal(["swing", "bang", "end"], root.GetComponent<ProbeLevel>()!.log);
    }

    [Fact]
    public void Steps_written_beside_a_step_follow_it_on_the_object_and_are_handed_over_as_runs_with_it()
    {
        var root = LevelTemplateLoader.Instantiate(Probes.Parse("levels/level_5.json", """
            { "name": "Level_5", "components": [{ "type": "ProbeLevel" },
              { "type": "ProbeClip", "steps": [
                { "fields": { "word": "knock" }, "with": [[{ "fields": { "word": "bark" } }, { "fields": { "word": "growl" } }], { "fields": { "word": "creak" } }] },
                { "fields": { "word": "open" } }] }] }
            """), _host.world, null, new RecordingAssets());
        var clip = root.GetComponent<ProbeClip>()!;

        Assert.Equal(["knock", "bark", "growl", "creak", "open"], root.GetComponents<ProbeStep>().Select(s => s.word));
        // Each entry of "with" is one run: the array gives "bark growl", the lone object a run of
        // one, "creak". The second step has no "with", so its list of runs is empty and nothing
        // follows "with ".
        Assert.Equal(["knock with bark growl | creak", "open with "],
            clip.handed.Select(s => $"{s.step.word} with {string.Join(" | ", s.with.Select(run => string.Join(" ", run.Select(r => r.word))))}"));
    }

    /// <summary>
    /// In the paths, with[0] is an entry of the list and with[0][0] the first step inside an entry
    /// that is itself a run.
    /// </summary>
    [Theory]
    // a clip's step list → where and what is refused
    [InlineData("""[{ "with": [[]] }]""", "components[1].steps[0].with[0]", "a run of steps needs at least one step")]
    [InlineData("""[{ "with": [{ "with": [] }] }]""", "components[1].steps[0].with[0].with",
        "a step written beside another has no \"with\" of its own; write steps that follow one another as a run [ step, step ]")]
    [InlineData("""[{ "with": [[{ "with": [] }]] }]""", "components[1].steps[0].with[0][0].with",
        "a step written beside another has no \"with\" of its own; write steps that follow one another as a run [ step, step ]")]
    [InlineData("""[{ "with": { "fields": {} } }]""", "components[1].steps[0].with", "expected an array")]
    [InlineData("""[{ "with": [3] }]""", "components[1].steps[0].with[0]", "expected a component { \"type\": ..., \"fields\": { ... } }")]
    public void A_with_that_is_not_runs_of_steps_is_refused_at_its_place(string steps, string path, string message)
    {
        var e = Assert.Throws<LevelFormatException>(() => Probes.Parse("levels/level_005.json",
            $$"""{ "name": "Level_5", "components": [{ "type": "ProbeLevel" }, { "type": "ProbeClip", "steps": {{steps}} }] }"""));

        // Assert.Single is evaluated first, so a missing or second error fails the test before
        // errors[0] is read.
        Assert.Equal((path, message), (Assert.Single(e.errors).path, e.errors[0].message));
    }

    [Fact]
    public void A_with_on_a_component_that_is_no_step_is_refused()
    {
        var e = Assert.Throws<LevelFormatException>(() => Probes.Parse("levels/level_005.json", """
            { "name": "Level_5", "components": [{ "type": "ProbeLevel", "with": [] }] }
            """));

        Assert.Equal(("components[0].with", "\"with\" belongs to a step listed under \"steps\": the steps that start with it"),
            (Assert.Single(e.errors).path, e.errors[0].message));
    }

    [Fact]
    public void A_step_of_another_kind_is_refused()
    {
        // ProbeSpot is a known component, so the refusal comes from ProbeClip taking only
        // ProbeStep through IInlineSteps, not from an unknown type name.
        var e = Assert.Throws<LevelFormatException>(() => Probes.Parse("levels/level_005.json", """
            { "name": "Level_5", "components": [{ "type": "ProbeLevel" },
              { "type": "ProbeClip", "steps": [{ "type": "ProbeSpot" }] }] }
            """));

        Assert.Equal("components[1].steps[0].type", Assert.Single(e.errors).path);
        Assert.Equal("a step here is a ProbeStep; ProbeSpot is not one", e.errors[0].message);
    }
}
