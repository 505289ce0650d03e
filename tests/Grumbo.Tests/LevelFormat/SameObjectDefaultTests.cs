/*
 * Checks how the level loader fills a component's reference fields when the level text leaves them
 * out, writes them or writes null. The Keeper helper builds a small level around one ProbeKeeper,
 * parses it through Probes and instantiates it in the headless world, and the theories read the
 * labels of whatever its fields then point at. The last test takes the same route with game
 * components, where a missing partner makes the parse itself throw.
 */
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

/// <summary>References marked to default to the same object, left out, written, or written null.</summary>
public sealed class SameObjectDefaultTests
{
    private readonly HeadlessHost _host = new();

    [Theory]
    // the keeper's object: its components after the keeper (and a child with a spot) → spot, partner, plain
    [InlineData("""{ "type": "ProbeSpot", "fields": { "label": "near" } }, { "type": "ProbeSpot", "fields": { "label": "second" } }""", "near", "-", "-")]
    [InlineData("""{ "type": "ProbeKeeper", "fields": { "label": "other" } }""", "-", "other", "-")]
    [InlineData("", "-", "-", "-")]
    public void A_reference_left_out_takes_the_first_component_of_its_type_on_the_same_object_never_the_one_being_set(
        string besideKeeper, string spot, string partner, string plain)
    {
        var keeper = Keeper("{}", besideKeeper);

        // A null reference reads as "-". The rows show that the first of two spots wins, that a
        // second keeper and not the keeper itself becomes the partner, and that the "far" spot on
        // the child is not picked up.
        Assert.Equal((spot, partner, plain), (keeper.spot?.label ?? "-", keeper.partner?.label ?? "-", keeper.plain?.label ?? "-"));
    }

    [Theory]
    // what the file writes for the spot → the spot it gets
    [InlineData("""{ "spot": "#far" }""", "far")]
    [InlineData("""{ "spot": null }""", "-")]
    public void A_reference_written_out_keeps_what_the_file_says(string fields, string spot)
    {
        // A "near" spot sits on the same object in both rows, so getting "far" or nothing shows
        // that the default did not replace what was written.
        var keeper = Keeper(fields, """{ "type": "ProbeSpot", "fields": { "label": "near" } }""");

        Assert.Equal(spot, keeper.spot?.label ?? "-");
    }

    [Fact]
    public void A_required_reference_left_out_is_met_by_its_component_on_the_same_object_and_refused_without_one()
    {
        const string Level = """
            { "name": "Level_6", "components": [{ "type": "ProbeLevel" }],
              "children": [{ "name": "level", "components": [{ "type": "LevelController" }, { "type": "TimeController" }] }] }
            """;
        var root = LevelTemplateLoader.Instantiate(Probes.Parse("levels/level_006.json", Level), _host.world, null, new RecordingAssets());
        var level = root.transform.Find("level")!.sceneObject;

        Assert.Same(level.GetComponent<TimeController>(), level.GetComponent<LevelController>()!.timeController);
        // The replaced text has to match the constant exactly, leading comma included, or nothing
        // is removed and no exception comes.
        var e = Assert.Throws<LevelFormatException>(() => Probes.Parse("levels/level_006.json", Level.Replace(""", { "type": "TimeController" }""", "")));
        Assert.Equal(("children[0].components[0].fields", "LevelController needs 'timeController'"), (Assert.Single(e.errors).path, e.errors[0].message));
    }

    /// <summary>The keeper at the head of an object's components, with a child that holds another spot.</summary>
    private ProbeKeeper Keeper(string keeperFields, string besideKeeper)
    {
        // The comma is added only with something to follow it, so an empty argument still gives a
        // valid JSON array.
        var rest = besideKeeper.Length > 0 ? ", " + besideKeeper : "";
        var root = LevelTemplateLoader.Instantiate(Probes.Parse("levels/level_006.json", $$"""
            { "name": "Level_6", "components": [{ "type": "ProbeLevel" }],
              "children": [{ "name": "keeper", "components": [{ "type": "ProbeKeeper", "fields": {{keeperFields}} }{{rest}}],
                "children": [{ "id": "far", "components": [{ "type": "ProbeSpot", "fields": { "label": "far" } }] }] }] }
            """), _host.world, null, new RecordingAssets());
        // With two keepers on the object, the test relies on this returning the one listed first.
        return root.transform.Find("keeper")!.sceneObject.GetComponent<ProbeKeeper>()!;
    }
}
