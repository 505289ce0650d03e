/*
 * Plays a run up to gameplay, hands the game a parsed template and checks what stands on screen
 * afterwards. ShowTemplate takes the current level away at once but places the new one during the
 * next frame, then reports through its callback: null when the level was placed, the exception
 * when it was not. The tests therefore collect the outcomes in a list and run a frame before they
 * look at the result.
 */
using System.Text;
using Vexlo.Engine;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>Templates shown by authoring tools in place of the level on screen (the live preview, the level sheet).</summary>
[Collection(SharedEvents.Name)]
public sealed class ShowTemplateTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    private static LevelTemplateData Template(string key, string json) => LevelTemplateLoader.Parse(key, Encoding.UTF8.GetBytes(json));

    [Theory]
    [InlineData(GameplayState.Playing)]
    [InlineData(GameplayState.Win)]
    [InlineData(GameplayState.TimeUp)]
    public void A_shown_template_replaces_the_level_on_screen_on_the_next_frame_and_plays_from_its_start(GameplayState before)
    {
        _run.StartToGameplay();
        _run.host.RunFor(2.0);
        // Kept before the call, because levelController is null right after it and the old level
        // could no longer be reached.
        var old = _run.gameplay.levelController!;
        // The state is set directly, so the won and timed-out cases need no played level.
        _run.gameplay.GameplayState = before;
        var outcomes = new List<Exception?>();

        _run.gameplay.ShowTemplate(Template("levels/draft.json", LevelFiles.Level(5, 30)), shownNumber: 7, outcomes.Add);

        // Between the call and the next frame there is no level, and nothing has been reported
        // yet.
        Assert.Null(_run.gameplay.levelController);
        Assert.Empty(outcomes);
        _run.host.Frame();
        Assert.True(old.isDestroyed);
        var shown = _run.gameplay.levelController!;
        Assert.Equal("Level_5", shown.name);
        Assert.Same(_run.gameplay.levelParentTransform, shown.transform.parent);
        // One entry, and it is null: the callback ran once, without an error.
        Assert.Equal([null], outcomes);
        Assert.Equal(GameplayState.Playing, _run.gameplay.GameplayState);
        // The title takes shownNumber, 7, although the template's object is Level_5; the 30
        // seconds of the template read "0:30".
        Assert.Equal(("LEVEL 7", "0:30"), (_run.hud.txtLevel!.text, _run.hud.timerText));
        Assert.True(shown.timeController!.isCounting);
    }

    /// <summary>A level object whose code is wrong: it throws as it wakes, which no reading of the file can see.</summary>
    public sealed class BreaksOnWake : Component
    {
        protected override void Awake() => throw new InvalidOperationException("broke on waking");
    }

    [Fact]
    public void A_template_that_cannot_be_placed_says_why_and_leaves_the_scene_paused_without_a_level()
    {
        _run.StartToGameplay();
        var outcomes = new List<Exception?>();
        // The file names its component types as text, so this test's own assembly is listed to let
        // "BreaksOnWake" be found beside the engine's and the game's types.
        var options = LevelFormatOptions.standard with
        {
            componentTypes = ComponentTypes.From(typeof(BreaksOnWake).Assembly, typeof(Component).Assembly, typeof(LevelTemplateLoader).Assembly),
        };
        // The root is a working level with a timer; only its child throws, so the failure comes
        // when part of the level has been built.
        var breaking = """
            {
              "id": "root",
              "name": "Level_5",
              "components": [
                { "type": "LevelController", "fields": { "timeController": "#root" } },
                { "type": "TimeController", "fields": { "timeLevel": 30 } }
              ],
              "children": [ { "id": "broken", "components": [ { "type": "BreaksOnWake" } ] } ]
            }
            """;

        _run.gameplay.ShowTemplate(LevelTemplateLoader.Parse("levels/draft.json", Encoding.UTF8.GetBytes(breaking), options), shownNumber: 5, outcomes.Add);
        _run.host.Frame();

        var error = Assert.Single(outcomes);
        Assert.Contains("broke on waking", error!.Message, StringComparison.Ordinal);
        // The callback and levelLoadError carry the same exception object, so either one tells the
        // reason.
        Assert.Same(error, _run.gameplay.levelLoadError);
        Assert.Null(_run.gameplay.levelController);
        Assert.True(_run.hud.isComingSoonShowing);
        Assert.Equal(GameplayState.Pause, _run.gameplay.GameplayState);
    }

    [Fact]
    public void Of_two_templates_shown_in_one_frame_only_the_second_is_placed()
    {
        _run.StartToGameplay();
        var outcomes = new List<string>();

        // The replaced request is dropped without a report: its callback is not called, not even
        // with an error.
        _run.gameplay.ShowTemplate(Template("levels/a.json", LevelFiles.Level(5, 30)), 5, e => outcomes.Add("first"));
        _run.gameplay.ShowTemplate(Template("levels/b.json", LevelFiles.Level(6, 30)), 6, e => outcomes.Add("second"));
        _run.host.Frames(3);

        Assert.Equal(["second"], outcomes);
        // Destroyed objects are filtered out, so only levels still alive under the parent are
        // compared.
        Assert.Equal(["Level_6"], Enumerable.Range(0, _run.gameplay.levelParentTransform!.childCount)
            .Select(i => _run.gameplay.levelParentTransform.GetChild(i).sceneObject)
            .Where(o => !o.isDestroyed)
            .Select(o => o.name));
    }
}
