/*
 * Plays an option level loaded from a file through simulated pointer input, then reads the
 * options, the level and a log of win checks. Tests call Press, which holds the pointer for a
 * counted number of fixed steps, and Release, which adds no time, so the length of a hold is
 * exact; DragOnto joins the two with a carry between them. The length matters because the same
 * press and release is a tap or a drag depending on it. The test framework builds a new instance
 * for each case, so the stage and the log start fresh and are disposed afterwards.
 */
using System.Numerics;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Answers of a two-question option level, loaded from a level file: taps, drags, the merge and the phases.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class OptionItemTests : IDisposable
{
    private readonly DragStage _stage = new("option_phases.json");
    private readonly LevelEventLog _events = new();

    public void Dispose()
    {
        _events.Dispose();
        _stage.Dispose();
    }

    /// <summary>
    /// The cast throws if the level file yields another kind of level, so a wrong file fails at the
    /// first use.
    /// </summary>
    private OptionSelectingLevel options => (OptionSelectingLevel)_stage.level;

    private SelectOptionItem Option(string name) => _stage.Get<SelectOptionItem>(name);

    /// <summary>Holds the pointer on the option for exactly <paramref name="fixedSteps"/> fixed steps: the frame that delivers the press runs its step first.</summary>
    private void Press(string name, int fixedSteps)
    {
        _stage.host.PointerDown(Option(name).transform.position);
        // The bound is inclusive because the first frame delivers the press after its own step has
        // run: 10 asked steps take 11 frames, and the hold is 10 × 0.02 = 0.2 s.
        for (var i = 0; i <= fixedSteps; i++) _stage.host.Frame(_stage.host.world.time.fixedDeltaTime);
    }

    /// <summary>Releases in a frame that adds no time, so no fixed step adds to the hold.</summary>
    private void Release(Vector3 at)
    {
        _stage.host.PointerUp(at);
        _stage.host.Frame(0);
    }

    private void DragOnto(string name, Vector3 to)
    {
        // Eleven steps make 0.22 s, just past the 0.2 s that still counts as a tap. With ten, the
        // release would choose the option as a tap instead of dropping it.
        Press(name, 11);
        _stage.CarryTo(to);
        Release(to);
    }

    /// <summary>
    /// The cases are holds of 0.02, 0.2 and 0.22 s; exactly 0.2 s still belongs to the tap.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void A_press_held_up_to_two_tenths_of_a_second_is_a_tap_that_chooses_the_option_and_freezes_its_phase_and_a_longer_one_is_a_drag(int fixedSteps, bool tap)
    {
        var cake = Option("cake");
        var start = cake.transform.position;

        Press("cake", fixedSteps);
        // Read before the release, which sets the holding time back to zero.
        Assert.Equal(fixedSteps * 0.02f, cake.holdingTime, 1e-5f);
        Release(start);

        Assert.Equal(tap ? 1 : 0, _events.winChecks);
        // The candle is the other option of the cake's phase. Choosing the cake switches the
        // candle's collider off, while a drag let go where it started chooses nothing and leaves
        // it on.
        Assert.Equal(tap, !Option("candle").itemCollider2D!.enabled);
        Assert.False(cake.isMouseHolding);
        Assert.Equal(0f, cake.holdingTime);
    }

    [Fact]
    public void A_held_option_follows_the_pointer_onto_a_point_and_is_chosen_there()
    {
        var plate = _stage.Find("plate").transform.position;
        var cake = Option("cake");

        DragOnto("cake", plate);

        Assert.True(cake.IsCompletedItem());
        // A chosen option is reparented to the point it was dropped on, so code that looks it up
        // by its old place in the level must allow for that.
        Assert.Same(_stage.Find("plate").transform, cake.transform.parent);
        Assert.Equal(1, _stage.Get<Point>("plate").currentValue);
        Assert.False(Option("candle").itemCollider2D!.enabled);
    }

    [Fact]
    public void A_mergeable_option_dropped_on_its_partner_hides_the_partner_and_becomes_the_merged_answer_with_the_partners_place()
    {
        var cake = Option("cake");
        var candle = Option("candle");
        // Taken before the drag, as the merged candle has to inherit this place as its
        // FirstPosition.
        var cakePlace = cake.transform.localPosition;

        DragOnto("candle", cake.transform.position);

        Assert.True(cake.IsCompletedItem());
        Assert.False(cake.itemCollider2D!.enabled);
        Assert.True(candle.isMerged);
        Assert.Same(candle.mergedOptionData, candle.currentData);
        Assert.Equal(cakePlace, candle.FirstPosition);
        Assert.True(candle.IsCanDrag);
        // Merging only prepares the answer: the candle can still be dragged, and no win check is
        // asked for until it is chosen.
        Assert.Equal(0, _events.winChecks);
    }

    [Fact]
    public void A_second_option_of_the_same_phase_cannot_be_chosen()
    {
        var candle = Option("candle");
        Press("cake", 1);
        Release(Option("cake").transform.position);

        Press("candle", 1);
        Release(candle.transform.position);

        // The one check comes from the cake. The candle's tap adds none, since its collider went
        // off when the cake was chosen.
        Assert.Equal(1, _events.winChecks);
    }

    [Theory]
    [InlineData("yes", GameplayState.Win)]
    [InlineData("no", GameplayState.Lose)]
    public void Each_answers_clip_records_it_and_moves_on_and_after_the_last_phase_the_level_is_won_only_when_every_answer_was_right(string second, GameplayState outcome)
    {
        Assert.True(Option("cake").sceneObject.activeSelf);
        Assert.False(Option("yes").sceneObject.activeSelf);
        Press("cake", 1);
        Release(Option("cake").transform.position);
        // Leaves time for the cake's clip to record the answer and open the second phase; without
        // it the next press would come while the second question is still hidden.
        _stage.host.RunFor(0.4);

        Assert.Equal(1, options.currentPhaseIndex);
        Assert.False(Option("cake").sceneObject.activeSelf);
        Assert.True(Option("yes").sceneObject.activeSelf);
        Press(second, 1);
        Release(Option(second).transform.position);

        Assert.True(_stage.host.RunUntil(() => _stage.gameplay.GameplayState == outcome, 5));
        // One entry per phase, in the order answered: choosing "no" gives true, false, and the
        // single wrong answer is enough to lose.
        Assert.Equal([true, second == "yes"], options.results);
    }

    [Fact]
    public void An_option_level_whose_answers_record_nothing_is_won_by_its_clip()
    {
        // Two calls step past both phases without any answer, so the results stay empty, and an
        // empty list must not count as a loss.
        options.NextSelectionPhase();
        options.NextSelectionPhase();

        Assert.Empty(options.results);
        Assert.True(_stage.host.RunUntil(() => _stage.gameplay.GameplayState == GameplayState.Win, 5));
    }

    // The merge swaps the picture in one frame: a level is placed only once what it lists here is ready.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_mergeable_answer_lists_its_merged_picture_at_its_drawn_size_among_the_levels_pictures(bool mergeable, int listed)
    {
        var candle = Option("candle");
        candle.isMergeable = mergeable;
        var lemonade = new Vexlo.Engine.Drawing.Sprite("art/lemonade.svg", 140, 190);
        candle.mergedOptionData.icon = lemonade;
        candle.transform.localScale = new Vector3(2f, 2f, 1f);
        var pictures = new List<Vexlo.Engine.Drawing.StandbySprite>();

        Vexlo.Engine.Drawing.StandbySprites.CollectAll(_stage.level.sceneObject, pictures);

        Assert.Equal(listed, pictures.Count(p => p.sprite == lemonade));
        // At 100 pixels to the unit the picture is 1.4 by 1.9 units, and the candle's scale of 2
        // doubles that to 2.8 by 3.8.
        if (listed > 0) Assert.Equal(new Vector2(2.8f, 3.8f), pictures.Single(p => p.sprite == lemonade).worldSize);
    }
}
