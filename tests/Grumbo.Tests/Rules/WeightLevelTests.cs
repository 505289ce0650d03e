/*
 * Runs a DistributionLevel and a ReduceItemLevel on a DragStage, dragging their items and checking
 * weight, HUD text, clip plays and gameplay state. Several tests change the level file's text
 * before loading it. Those replacements match exactly, and one that finds nothing leaves the text
 * as it was without an error, so the fixtures and these strings have to change together. A stage
 * belongs to one test and is disposed at its end.
 */
using System.Numerics;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Tests.LevelObjects;
using Vexlo.Grumbo.UI;

namespace Vexlo.Grumbo.Tests.Rules;

/// <summary>The distribution level (a bone for the bowl) and the reduce-item level's lose check and rising measure, loaded from level files.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class WeightLevelTests
{
    private static GameplayUIController Hud(DragStage stage) => (GameplayUIController)stage.gameplay.uiController!;

    /// <summary>
    /// Drags an object by an offset in world units from wherever it stands now.
    /// </summary>
    private static void Pull(DragStage stage, string name, Vector3 by)
    {
        var from = stage.Find(name).transform.position;
        stage.DragTo(from, from + by);
    }

    [Fact]
    public void A_distribution_level_shows_its_panel_plays_its_intro_and_adds_what_the_point_clip_hands_out()
    {
        using var stage = new DragStage("distribution.json");

        Assert.EndsWith("Weight: </color><color=#FF8787>10/15Kg</color>", Hud(stage).txtWeight!.text);
        Assert.True(stage.registry.isPlayingClip);
        Assert.Equal(PanelMarkup.Counting(0, 1), Hud(stage).txtCountingTarget!.text);
        // The intro blocks the items while it plays, so time passes before the bone is dragged.
        stage.host.RunFor(0.3);

        stage.DragTo(stage.Find("bone").transform.position, stage.Find("bowl").transform.position);

        // The state is Win as soon as the bone is dropped, while the weight goes from 10 to 15
        // during the 0.3 s that follow.
        Assert.Equal(GameplayState.Win, stage.gameplay.GameplayState);
        stage.host.RunFor(0.3);
        Assert.Equal(15, ((DistributionLevel)stage.level).currentWeight);
        Assert.EndsWith(">15/15Kg</color>", Hud(stage).txtWeight!.text);
    }

    [Fact]
    public void A_distribution_level_is_out_of_playing_before_its_win_clip_so_a_check_during_the_clip_does_nothing()
    {
        using var stage = new DragStage("distribution.json");
        var level = (DistributionLevel)stage.level;
        var win = stage.Find("fed").AddComponent<CountingClip>();
        level.clipWin = win;
        stage.host.RunFor(0.3);

        stage.DragTo(stage.Find("bone").transform.position, stage.Find("bowl").transform.position);
        // The drop has already played the clip once. If the state were still Playing, this check
        // would play it a second time.
        level.CheckWinLevel();

        Assert.Equal(1, win.plays);
        Assert.Equal(GameplayState.Win, stage.gameplay.GameplayState);
    }

    [Fact]
    public void A_distribution_level_without_a_win_clip_announces_the_win_half_a_second_later()
    {
        using var stage = new DragStage("distribution.json");
        ((DistributionLevel)stage.level).clipWin = null;
        var wins = 0;
        void Count() => wins++;
        Vexlo.Event.Signals.Get<Vexlo.Event.WinLevelEvent>().AddListener(Count);
        try
        {
            stage.host.RunFor(0.3);
            stage.DragTo(stage.Find("bone").transform.position, stage.Find("bowl").transform.position);
            // Nothing is announced at the drop itself; the win is due after WinWithoutClipSeconds,
            // and 0.05 s is added as a margin.
            Assert.Equal(0, wins);
            stage.host.RunFor(DistributionLevel.WinWithoutClipSeconds + 0.05);
            Assert.Equal(1, wins);
        }
        finally
        {
            // Removed even when an assertion fails, because the signal is shared with other tests.
            Vexlo.Event.Signals.Get<Vexlo.Event.WinLevelEvent>().RemoveListener(Count);
        }
    }

    [Fact]
    public void A_distribution_level_without_the_weight_panel_never_plays_its_intro()
    {
        var file = File.ReadAllText(DragStage.FixturePath("distribution.json")).Replace("\"showWeightPanel\": true", "\"showWeightPanel\": false", StringComparison.Ordinal);
        using var stage = DragStage.FromText(file);

        // Read straight after loading, the moment at which the level with the panel already has
        // its intro playing.
        Assert.False(stage.registry.isPlayingClip);
        Assert.DoesNotContain("Kg", Hud(stage).txtWeight!.text, StringComparison.Ordinal);
        Assert.False(Hud(stage).panelWeight!.activeSelf);
    }

    [Fact]
    public void A_reduce_item_level_with_one_checkpoint_of_60_that_can_lose_loses_once_the_clip_playing_has_ended()
    {
        // Leaves one checkpoint at 60 and lets the level lose. Taking the apple and the melon
        // brings the weight from 100 through 90 to 70, so the checkpoint is never reached.
        var file = File.ReadAllText(DragStage.FixturePath("mass_items.json"))
            .Replace("""[{ "checkpoint": 90, "clip": "#lighter" }, { "checkpoint": 70, "clip": "#light" }]""", """[{ "checkpoint": 60, "clip": "#light" }]""", StringComparison.Ordinal)
            .Replace("\"isReducing\": true", "\"isReducing\": true, \"canLose\": true", StringComparison.Ordinal);
        using var stage = DragStage.FromText(file);
        var stone = stage.Get<MassItemHaveCorrectPoint>("stone");
        // The stone is not dragged here, so it is marked to be passed over by the win check.
        stone.isSkipWhenCheckWin = true;
        // The apple's clip holds the items while it plays.
        stage.Get<MassItem>("melon").clipController = stage.Get<Vexlo.Tellar.ClipController>("lighter");

        Pull(stage, "apple", new Vector3(0f, 3f, 0f));
        Pull(stage, "melon", new Vector3(0f, -3f, 0f));

        Assert.Equal(70, ((ReduceItemLevel)stage.level).currentWeight);
        // The loss is already decided by the weight, but the state stays Playing while a clip
        // holds the items; it turns to Lose once that clip has ended.
        Assert.Equal(GameplayState.Playing, stage.gameplay.GameplayState);
        Assert.True(stage.registry.isPlayingClip);
        Assert.True(stage.host.RunUntil(() => stage.gameplay.GameplayState == GameplayState.Lose, 3));
    }

    /// <summary>
    /// The weight ends at 110: a checkpoint of 111 is not reached, 110 is reached by being equal,
    /// and 105 by being passed.
    /// </summary>
    [Theory]
    [InlineData(111, false)]
    [InlineData(110, true)]
    [InlineData(105, true)]
    public void An_increasing_measure_reaches_its_checkpoint_when_equal_or_above(int checkpoint, bool reached)
    {
        // Three edits make the measure rise: reducing is turned off, the weight of 10 becomes -10,
        // and one checkpoint from the table replaces the two.
        var file = File.ReadAllText(DragStage.FixturePath("mass_items.json"))
            .Replace("\"isReducing\": true", "\"isReducing\": false", StringComparison.Ordinal)
            .Replace("\"itemWeight\": 10,", "\"itemWeight\": -10,", StringComparison.Ordinal)
            .Replace("""[{ "checkpoint": 90, "clip": "#lighter" }, { "checkpoint": 70, "clip": "#light" }]""", $$"""[{ "checkpoint": {{checkpoint}}, "clip": "#light" }]""", StringComparison.Ordinal);
        using var stage = DragStage.FromText(file);
        var level = (ReduceItemLevel)stage.level;
        var clip = stage.Find("light").AddComponent<CountingClip>();
        // The counting clip takes the place of the checkpoint's own, so the last assertion can
        // tell one play from none or several.
        level.clipAtCheckpoints[0].clip = clip;

        // A rising measure: the apple weighs -10, so taking it raises 100 to 110.
        Pull(stage, "apple", new Vector3(0f, 3f, 0f));

        Assert.Equal(110, level.currentWeight);
        Assert.Equal(reached ? 1 : 0, clip.plays);
    }
}
