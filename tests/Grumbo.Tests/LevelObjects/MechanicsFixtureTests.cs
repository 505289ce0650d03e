/*
 * Puts fixture levels to two uses. One theory copies each file into a temporary content folder as
 * level 1 and expects the validator to pass it; the other tests play the slide, stretch, tap and
 * pan files on a DragStage, make one gesture and read the resulting state. Each test creates its
 * own stage and disposes it at its end, so no level outlives its test.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Prototype;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Level files of Fixtures/ with sliding, stretching, tapping and panning: the validator takes them and the game plays them.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class MechanicsFixtureTests
{
    [Theory]
    [InlineData("slide_item.json")]
    [InlineData("stretch_item.json")]
    [InlineData("tap_items.json")]
    [InlineData("pan_background.json")]
    [InlineData("ladder_graft.json")]
    [InlineData("mass_items.json")]
    [InlineData("river_crossing.json")]
    [InlineData("option_phases.json")]
    [InlineData("difference_pan.json")]
    [InlineData("distribution.json")]
    public void The_validator_accepts_the_fixture_as_a_shipped_level(string fixture)
    {
        using var content = new ContentFolder();
        // The config, the catalogue and the background surround the fixture, so the validator sees
        // a whole content folder. The fixture is stored under the path that the catalogue names.
        content.Write("config/game.json", """{ "productState": "Production", "adsEnabled": false, "coinFeatureEnabled": false }""");
        content.Write("levels/catalogue.json", LevelFiles.Catalogue("levels/level_001.json"));
        content.Write("levels/level_001.json", File.ReadAllText(DragStage.FixturePath(fixture)));
        content.Write("art/bg.svg", LevelFiles.BackgroundSvg);

        // The callback ignores its arguments and answers 1200 by 2000 for whatever it is asked
        // about.
        var report = ContentValidator.Validate(content.path, (_, _) => new Vector2(1200f, 2000f));
        var output = new StringWriter();
        report.Write(output);

        // The report is written out beforehand so that a failure shows the validator's own
        // messages instead of a bare exit code.
        Assert.True(report.exitCode == 0, output.ToString());
    }

    [Fact]
    public void The_curtain_swiped_up_plays_its_win_clip()
    {
        using var stage = new DragStage("slide_item.json");
        var curtain = stage.Find("curtain").transform.position;

        stage.DragTo(curtain, curtain + new Vector3(0f, 2f, 0f));

        // The curtain is completed as soon as it is released, while the win comes only after the
        // clip, hence the wait below.
        Assert.True(stage.Get<SlidableItem>("curtain").IsCompletedItem());
        Assert.True(stage.host.RunUntil(() => stage.gameplay.GameplayState == GameplayState.Win, 5));
    }

    [Fact]
    public void The_tongue_pulled_onto_the_fly_catches_it()
    {
        using var stage = new DragStage("stretch_item.json");

        stage.DragTo(stage.Find("tongue").transform.position, stage.Find("fly").transform.position);

        Assert.True(stage.Get<StretchableItem>("tongue").IsCompletedItem());
        Assert.Equal(PointState.Completed, stage.Get<Point>("fly").pointState);
    }

    [Fact]
    public void A_double_tap_on_the_bell_fills_the_bar_one_step_through_its_clip()
    {
        using var stage = new DragStage("tap_items.json");
        var bell = stage.Find("bell").transform.position;

        stage.host.Tap(bell);
        // The pause of 0.2 seconds is short enough for both taps to count as one double tap.
        stage.host.RunFor(0.2);
        stage.host.Tap(bell);
        // The bar and the sparkle are reached through the clip, which needs this time to run.
        stage.host.RunFor(0.5);

        Assert.True(stage.Get<TappableItem>("bell").IsCompletedItem());
        Assert.Equal(0.5f, stage.Get<Image>("bar").fillAmount);
        Assert.True(stage.Get<ParticleBurst>("sparkle").isPlaying);
    }

    [Fact]
    public void The_street_panned_left_far_enough_shows_the_cat()
    {
        using var stage = new DragStage("pan_background.json");
        // Confirms the starting position, so that the drag from 4 to -4 below is a pan of 8 units
        // to the left.
        Assert.Equal(4f, stage.Find("street").transform.position.X);

        stage.DragTo(new Vector3(4f, 0f, 0f), new Vector3(-4f, 0f, 0f));

        Assert.True(stage.Get<DraggableBackground>("panArea").isDragged);
        // Only the flag and the started clip are checked, not where the street comes to rest.
        Assert.True(stage.registry.isPlayingClip);
    }
}
