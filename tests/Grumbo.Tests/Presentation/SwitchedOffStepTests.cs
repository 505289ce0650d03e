/*
 * Plays clips whose steps sit on inactive or disabled parts and reads what SwitchedOffWarning
 * writes about them. Build turns a piece of JSON into a small level through LevelTemplateLoader,
 * and the tests then play its clip and move time on with the HeadlessHost. The warning output is a
 * static, so the constructor points it at a StringWriter and Dispose puts the earlier writer back.
 * The shared collection keeps these tests from running beside others that use the same statics.
 */
using System.Text;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Presentation;

/// <summary>A clip whose chain reaches a switched-off object stops there, and the author hears of it once, with level, object and step.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class SwitchedOffStepTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly StringWriter _warnings = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the writer that was in
    /// place before the swap.
    /// </summary>
    private readonly TextWriter _before = SwitchedOffWarning.output;

    public SwitchedOffStepTests() => SwitchedOffWarning.output = _warnings;

    public void Dispose() => SwitchedOffWarning.output = _before;

    /// <summary>
    /// Takes the JSON of one child of the root and returns the clip inside it. Single throws unless
    /// the level holds exactly one ClipController.
    /// </summary>
    private ClipController Build(string clipsObject)
    {
        // With two dollar signs, single braces are plain JSON and the double-braced part is filled
        // in.
        var json = $$"""
            { "name": "Level_7", "components": [{ "type": "LevelController", "fields": { "timeController": "#root" } }, { "type": "TimeController" }],
              "id": "root",
              "children": [ {{clipsObject}} ] }
            """;
        var template = LevelTemplateLoader.Parse("levels/level_007.json", Encoding.UTF8.GetBytes(json));
        var root = LevelTemplateLoader.Instantiate(template, _host.world, null, new RecordingAssets());
        _host.Frame();
        // Inactive objects must be searched too, since some cases put the clip on or under a
        // switched-off object.
        return root.GetComponentsInChildren<ClipController>(includeInactive: true).Single();
    }

    /// <summary>
    /// Dropping empty entries keeps the final line break from counting as a further line.
    /// </summary>
    private string[] WarningLines() => _warnings.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    // where the clip's steps are → what the warning says stopped and why
    [InlineData("""{ "name": "clips", "active": false, "components": [CLIP] }""", "step 1 (KillAll) on 'clips' did not run because 'clips' is switched off")]
    [InlineData("""{ "name": "stage", "active": false, "children": [{ "name": "clips", "components": [CLIP] }] }""", "step 1 (KillAll) on 'clips' did not run because its parent 'stage' is switched off")]
    [InlineData("""{ "name": "clips", "components": [CLIP_OFF] }""", "step 1 (KillAll) on 'clips' did not run because it is switched off")]
    public void A_step_reached_while_switched_off_warns_once_naming_level_object_and_step(string clipsObject, string warning)
    {
        // CLIP_OFF has to go first: CLIP is its beginning, so the other order would leave a stray
        // _OFF behind the inserted JSON.
        var clip = Build(clipsObject
            .Replace("CLIP_OFF", """{ "type": "ClipController", "fields": { "clipType": "Pass" }, "steps": [{ "enabled": false, "fields": { "actionType": "KillAll" } }] }""", StringComparison.Ordinal)
            .Replace("CLIP", """{ "type": "ClipController", "fields": { "clipType": "Pass" }, "steps": [{ "fields": { "actionType": "KillAll" } }] }""", StringComparison.Ordinal));

        // Played twice, so that the single line below also proves the second run adds no warning.
        clip.OnPlayClip();
        clip.OnPlayClip();
        _host.RunFor(2);

        var line = Assert.Single(WarningLines());
        // The level is named by the JSON's name, Level_7, and not by its path, level_007.json.
        Assert.StartsWith("warning: Level_7: " + warning, line);
    }

    [Fact]
    public void A_chain_on_objects_that_stay_on_warns_nothing()
    {
        var clip = Build("""{ "name": "clips", "components": [{ "type": "ClipController", "fields": { "clipType": "Nothing" }, "steps": [{ "fields": { "actionType": "KillAll" } }] }] }""");

        clip.OnPlayClip();
        _host.RunFor(1);

        Assert.Empty(WarningLines());
    }

    // A restart clears the level while its clips play: the steps go with it, and that is nothing an author can mend.
    [Fact]
    public void A_chain_whose_level_is_cleared_away_while_it_plays_warns_nothing()
    {
        var clip = Build("""{ "name": "clips", "components": [{ "type": "ClipController", "fields": { "clipType": "Nothing" }, "steps": [{ "fields": { "actionType": "Scale", "goTarget": ["#root"], "valueVectorTo": [2, 2, 1], "timeAction": 0.5 } }, { "fields": { "actionType": "KillAll" } }] }] }""");

        clip.OnPlayClip();
        // At 0.2 s the 0.5 s Scale is still running, so KillAll has not been reached when the
        // level goes.
        _host.RunFor(0.2);
        _host.world.Destroy(clip.transform.root.sceneObject);
        _host.RunFor(1);

        Assert.Empty(WarningLines());
    }

    [Fact]
    public void A_level_destroyed_mid_clip_stops_the_clip_where_it_is_without_a_warning()
    {
        // Two moves in a row: the level goes while the first one runs, as on a replay.
        var clip = Build("""
            { "name": "clips", "components": [{ "type": "ClipController", "fields": { "clipType": "Nothing" }, "steps": [
                { "fields": { "actionType": "Move", "goTarget": ["#clips"], "valueVectorTo": [4, 0], "timeAction": 1.0 } },
                { "fields": { "actionType": "Move", "goTarget": ["#clips"], "valueVectorTo": [4, 4], "timeAction": 1.0 } } ] }] }
            """.Replace("\"name\": \"clips\"", "\"id\": \"clips\"", StringComparison.Ordinal));
        // Taken before the destroy, because the position is read from it afterwards.
        var moved = clip.transform;

        clip.OnPlayClip();
        // Half of the first move's 1.0 s, so X should be short of its target of 4.
        _host.RunFor(0.5f);
        _host.world.Destroy(clip.transform.root.sceneObject);
        _host.Frame();

        Assert.Empty(WarningLines());
        Assert.True(moved.localPosition.X < 4f, $"the first move was completed on destroy: {moved.localPosition}");
        // Y changes only in the second move, towards 4, so zero shows that the chain did not go
        // on.
        Assert.Equal(0f, moved.localPosition.Y);
    }
}
