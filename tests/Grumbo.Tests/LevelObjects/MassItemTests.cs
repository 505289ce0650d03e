/*
 * Pulls items off the scale of a loaded level and checks the remaining weight, the HUD text, the
 * floating texts, the checkpoint clips and the registry. The constructor replaces the clips of the
 * level's two checkpoints with counting ones, so a test can tell which checkpoint was passed and
 * how often. Pull drives each gesture through the pointer, and the event log counts the win checks
 * that follow.
 */
using System.Numerics;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using Vexlo.Grumbo.UI;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Mass items pulled off a 100 Kg scale (apple 10 on melon 20, stone 5 for the basket), loaded from a level file.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class MassItemTests : IDisposable
{
    private readonly DragStage _stage = new("mass_items.json");
    private readonly LevelEventLog _events = new();
    private readonly CountingClip _lighter;
    private readonly CountingClip _light;

    public MassItemTests()
    {
        _lighter = _stage.Find("lighter").AddComponent<CountingClip>();
        _light = _stage.Find("light").AddComponent<CountingClip>();
        // The clips are swapped after the level has loaded and before any pull. Reaching 90 plays
        // the first and reaching 70 the second.
        reduce.clipAtCheckpoints[0].clip = _lighter;
        reduce.clipAtCheckpoints[1].clip = _light;
    }

    public void Dispose()
    {
        _events.Dispose();
        _stage.Dispose();
    }

    /// <summary>
    /// The cast throws if the fixture's level component is of another type.
    /// </summary>
    private ReduceItemLevel reduce => (ReduceItemLevel)_stage.level;

    private GameplayUIController hud => (GameplayUIController)_stage.gameplay.uiController!;

    private Vector3 At(string name) => _stage.Find(name).transform.position;

    private void Pull(string name, Vector3 by)
    {
        // Read once before the press, because the item may move with the pointer and a later
        // reading would shift the target.
        var from = At(name);
        _stage.Press(from);
        _stage.CarryTo(from + by);
        _stage.Release(from + by);
    }

    /// <summary>
    /// Labels on inactive objects are left out, so a text that has finished and been hidden no
    /// longer counts.
    /// </summary>
    private string[] ShownTexts() =>
        _stage.Find("texts").GetComponentsInChildren<Label>(includeInactive: false).Select(label => label.text).ToArray();

    /// <summary>
    /// The limit lies between 0.19, which takes nothing, and 0.25, which takes the apple. The pull
    /// of 3 shows that a release far away counts as well.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.19f, false)]
    [InlineData(0.25f, true)]
    [InlineData(3f, true)]
    public void A_mass_item_is_taken_only_when_pulled_further_than_the_pull_distance_and_then_wherever_it_is_released(float distance, bool taken)
    {
        var apple = _stage.Get<MassItem>("apple");

        Pull("apple", new Vector3(distance, 0f, 0f));

        Assert.Equal(taken, apple.IsCompletedItem());
        Assert.Equal(!taken, _stage.registry.items.Contains(apple));
        Assert.Equal(taken ? 1 : 0, _events.winChecks);
        // The melon lies under the apple and becomes active only once the apple is taken.
        Assert.Equal(taken, _stage.Get<MassItem>("melon").isActive);
    }

    [Fact]
    public void Taking_the_items_passes_the_checkpoints_in_order_with_the_measure_and_a_floating_text_of_each_weight()
    {
        Assert.EndsWith("Weight: </color><color=#FF8787>100/70Kg</color>", hud.txtWeight!.text);

        Pull("apple", new Vector3(0f, 3f, 0f));

        Assert.Equal(90, reduce.currentWeight);
        Assert.EndsWith(">90/70Kg</color>", hud.txtWeight!.text);
        Assert.Equal((1, 0), (_lighter.plays, _light.plays));
        Assert.Equal(["-10Kg"], ShownTexts());

        // Waits until the first text has flown away; otherwise "-10Kg" would still be listed
        // beside "-20Kg".
        _stage.host.RunFor(MassItem.TextFlySeconds + 0.1);
        Pull("melon", new Vector3(0f, -3f, 0f));

        // 100 - 10 - 20 = 70, which is also the target shown in the HUD.
        Assert.Equal(70, reduce.currentWeight);
        Assert.Equal((1, 1), (_lighter.plays, _light.plays));
        Assert.Equal(["-20Kg"], ShownTexts());
    }

    [Fact]
    public void A_correct_point_mass_item_dropped_on_its_point_lands_there_leaves_the_registry_and_asks_for_two_checks()
    {
        var stone = _stage.Get<MassItemHaveCorrectPoint>("stone");

        // The difference of the two positions ends the drag exactly on the basket.
        Pull("stone", At("basket") - At("stone"));

        Assert.True(stone.IsCompletedItem());
        Assert.Same(_stage.Find("basket").transform, stone.transform.parent);
        Assert.DoesNotContain(stone, _stage.registry.items);
        Assert.Equal(1, _stage.Get<Point>("basket").currentValue);
        // This drop sends two checks, where a wrong drop or a plain mass item sends one.
        Assert.Equal(2, _events.winChecks);
        Assert.Equal(95, reduce.currentWeight);
    }

    [Fact]
    public void A_wrong_drop_keeps_the_item_completed_in_the_registry_with_its_wrong_weight_and_shows_the_difference_after_its_delay()
    {
        var stone = _stage.Get<MassItemHaveCorrectPoint>("stone");

        Pull("stone", new Vector3(-1f, -1f, 0f));

        Assert.True(stone.IsCompletedItem());
        Assert.Contains(stone, _stage.registry.items);
        // The stone weighs 5 at first. A wrong drop leaves it at 2, so the change is 3 and the
        // scale goes from 100 to 97 instead of 95.
        Assert.Equal(2, stone.itemWeight);
        Assert.Equal(3, stone.valueChanged);
        Assert.Equal(1, _events.winChecks);
        Assert.Equal(97, reduce.currentWeight);
        Assert.Empty(ShownTexts());
        // The text is absent right after the drop and has to be there 0.35 seconds later.
        _stage.host.RunFor(0.35);
        Assert.Equal(["-3Kg"], ShownTexts());
    }

    [Fact]
    public void A_correct_point_item_that_returns_when_dropped_off_its_point_flies_back_without_a_check_and_can_be_pulled_again()
    {
        var stone = _stage.Get<MassItemHaveCorrectPoint>("stone");
        // Must be set before the pull, as it decides what the release does.
        stone.isReturnFirstPostion = true;
        var start = stone.transform.localPosition;

        Pull("stone", new Vector3(-1f, -1f, 0f));
        _stage.host.RunFor(0.3);

        Assert.False(stone.IsCompletedItem());
        // The weight is still 5, so the wrong weight of the previous test is not applied to an
        // item that flies back.
        Assert.Equal(5, stone.itemWeight);
        Assert.Equal(0, _events.winChecks);
        DragStage.AssertNear(start, stone.transform.localPosition);
        Assert.False(stone.IsDragging);
        Assert.True(stone.IsCanDrag);
    }

    [Fact]
    public void Outside_playing_a_pull_takes_nothing()
    {
        // The same upward pull takes the apple while playing, so the paused state alone makes the
        // difference.
        _stage.gameplay.GameplayState = GameplayState.Pause;

        Pull("apple", new Vector3(0f, 3f, 0f));

        Assert.False(_stage.Get<MassItem>("apple").IsCompletedItem());
        Assert.Equal(0, _events.winChecks);
    }
}
