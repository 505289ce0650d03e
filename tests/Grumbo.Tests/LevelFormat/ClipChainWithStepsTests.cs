using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

/// <summary>The level check follows a clip through steps written with companions: what comes after a group sees what its runs switched.</summary>
public sealed class ClipChainWithStepsTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Theory]
    // what the runs beside the first step do with the box, switched off at load → the problem with the step after them
    [InlineData("""{ "fields": { "actionType": "FadeScene", "timeAction": 0.2 } }""",
        "children[1].components[0].steps[1].fields.goTarget[0]: this Move step of clip 'story' acts on 'box', switched off at load and not switched on by any earlier step of the clip: nothing of it shows")]
    [InlineData("""[{ "fields": { "actionType": "FadeScene", "timeAction": 0.2 } }, { "fields": { "actionType": "Active", "goTarget": ["#box"], "valueBoolTo": true } }]""", "")]
    public void A_step_after_a_group_is_checked_against_what_every_run_of_the_group_switched(string run, string problem)
    {
        var level = $$"""
            { "name": "Level_8", "components": [{ "type": "ProbeLevel" }],
              "children": [
                { "id": "box", "active": false },
                { "id": "clips", "components": [{ "type": "ClipController", "id": "story", "steps": [
                  { "fields": { "actionType": "FadeScene", "timeAction": 0.5 }, "with": [{{run}}, { "fields": { "actionType": "FadeScene", "timeAction": 0.1 } }] },
                  { "fields": { "actionType": "Move", "goTarget": ["#box"], "timeAction": 0.3 } }] }] }] }
            """;
        var check = new LevelFileCheck(new AssetCatalogue(_content.path, new MainThreadDispatcher()), options: Probes.options);

        var errors = check.Check("levels/level_008.json", System.Text.Encoding.UTF8.GetBytes(level), out _);

        Assert.Equal(problem, string.Join("\n", errors.Select(e => $"{e.path}: {e.message}")));
    }
}
