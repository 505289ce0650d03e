/*
 * Checks how conditions on items and points choose which scene a level plays. The tests go from
 * the inside out: one Condition alone, then a CaseEventInGame that joins several, then a level
 * file whose cases are tried in order when a step ends. Each test builds its own RuleRun and
 * disposes of it at the end, so no state passes between rows.
 */
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using Vexlo.Grumbo.Tests.LevelObjects;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Rules;

[Collection(Support.SharedEvents.Name)]
public sealed class CaseEventTests
{
    /// <summary>
    /// The object that the kind does not name is often set to disagree, to show that it is ignored:
    /// in the second row the bowl is not completed as expected, yet the unused cup alone decides.
    /// For a point, Active and Inactive both count as not completed. The row cast from 2 fails
    /// although cup and bowl both meet their expectations.
    /// </summary>
    [Theory]
    // kind, cup used, expected of the cup, bowl state, expected of the bowl (completed) → holds
    [InlineData(ConditionType.Item, true, true, PointState.Active, true, true)]
    [InlineData(ConditionType.Item, false, false, PointState.Active, true, true)]
    [InlineData(ConditionType.Item, true, false, PointState.Completed, true, false)]
    [InlineData(ConditionType.Item, false, true, PointState.Completed, true, false)]
    [InlineData(ConditionType.Point, false, true, PointState.Completed, true, true)]
    [InlineData(ConditionType.Point, false, true, PointState.Active, false, true)]
    [InlineData(ConditionType.Point, false, true, PointState.Inactive, false, true)]
    [InlineData(ConditionType.Point, true, true, PointState.Completed, false, false)]
    [InlineData(ConditionType.Point, true, true, PointState.Active, true, false)]
    [InlineData((ConditionType)2, true, true, PointState.Completed, true, false)]
    public void A_condition_looks_at_the_item_or_the_point_its_kind_names(
        ConditionType kind, bool cupUsed, bool expectCup, PointState bowlState, bool expectBowlCompleted, bool holds)
    {
        using var run = new RuleRun();
        var cup = run.Add<Item>("cup");
        if (cupUsed) cup.SetCompletedItem();
        var bowl = run.Add<Point>("bowl");
        bowl.pointState = bowlState;

        var condition = new Condition { conditionType = kind, item = cup, expectResultItem = expectCup, point = bowl, expectResultPoint = expectBowlCompleted };

        Assert.Equal(holds, condition.CheckCondition());
    }

    /// <summary>
    /// A case without conditions holds, so it plays its clip at once. One failing condition is
    /// enough to stop it, whether it comes first or last, and a missing clip does not change the
    /// answer.
    /// </summary>
    [Theory]
    // conditions, with a clip → holds
    [InlineData("", true, true)]
    [InlineData("holds holds", true, true)]
    [InlineData("holds fails", true, false)]
    [InlineData("fails holds", true, false)]
    [InlineData("holds", false, true)]
    public void A_case_holds_and_plays_its_clip_only_when_every_condition_holds(string conditions, bool withClip, bool holds)
    {
        using var run = new RuleRun();
        var bowl = run.Add<Point>("bowl");
        bowl.pointState = PointState.Completed;
        var clip = run.Add<CountingClip>("scene");
        var caseEvent = new CaseEventInGame { clipEvent = withClip ? clip : null };
        // The bowl is completed, so expecting true holds and expecting false fails. Dropping empty
        // entries turns the empty string into no conditions instead of one failing one.
        foreach (var condition in conditions.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            caseEvent.conditions.Add(new Condition { conditionType = ConditionType.Point, point = bowl, expectResultPoint = condition == "holds" });

        Assert.Equal(holds, caseEvent.CheckEvent());
        Assert.Equal(holds && withClip ? 1 : 0, clip.plays);
    }

    /// <summary>
    /// An unused cup leads to the idle scene whatever the bowl's state; with the cup used, the bowl
    /// decides between "win" and "surprise".
    /// </summary>
    [Theory]
    // cup used, bowl completed → the scene that plays when the "look" step ends
    [InlineData(true, true, "win")]
    [InlineData(true, false, "surprise")]
    [InlineData(false, true, "idle")]
    [InlineData(false, false, "idle")]
    public void Case_events_of_a_file_play_the_scene_of_the_first_case_that_holds_and_no_other(bool cupUsed, bool bowlCompleted, string scene)
    {
        using var run = new RuleRun("case_events.json");
        if (cupUsed) run.Find<Item>("cup").SetCompletedItem();
        if (bowlCompleted) run.Find<Point>("bowl").ForceCompletePoint();

        // The cases are examined when this step ends, so cup and bowl must have their states
        // before it starts. The 0.6 s that follow give the step time to finish and the chosen
        // scene time to start.
        run.Find<ActionController>("look").OnAction();
        run.host.RunFor(0.6);

        // Each scene's kind leaves its own mark: the win scene pauses the level, the surprise is an
        // event scene, the idle scene blocks the items.
        Assert.Equal((scene == "win", scene == "surprise", scene == "idle"), (run.levelPaused, run.events.isPlayingEventClip, run.items.isPlayingClip));
    }
}
