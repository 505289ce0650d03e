/*
 * Checks how an EventInGame rule set examines a level and which scenes it plays. A win check, sent
 * by RuleRun.CheckWin, makes an armed rule look at its point, item and shortage conditions at once
 * and in that order, while its used-up check waits for a later frame. A condition that fires plays
 * its clip and disarms the rule, which isEventChecking shows. The tests arm the rule in the
 * constructor, set up the conditions they need, send a check, and count the plays on clips that do
 * nothing else.
 */
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using Vexlo.Grumbo.Tests.LevelObjects;

namespace Vexlo.Grumbo.Tests.Rules;

/// <summary>An event rule's examination, rule by rule, with clips that only count their plays.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class EventInGameTests : IDisposable
{
    private readonly RuleRun _run = new();
    private readonly EventInGame _rule;

    public EventInGameTests()
    {
        _rule = _run.Add<EventInGame>("rule");
        // Sets the flag directly, because ActiveEventChecking would also examine the rule at once,
        // before a test has set it up.
        _rule.isEventChecking = true;
    }

    public void Dispose() => _run.Dispose();

    private sealed record RuleClips(CountingClip point, CountingClip item, CountingClip shortage, CountingClip usedUp);

    private CountingClip Clip(string name) => _run.Add<CountingClip>(name);

    private Point Point(string name, PointState state)
    {
        var point = _run.Add<Point>(name);
        point.pointState = state;
        return point;
    }

    private Dictionary<string, Item> Items(params string[] names) => names.ToDictionary(name => name, name => _run.Add<Item>(name));

    /// <summary>
    /// Turns "a b" into the two named items, in that order, and an empty string into an empty list.
    /// A name that is not in the dictionary throws.
    /// </summary>
    private static List<Item?> Listed(Dictionary<string, Item> items, string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => (Item?)items[name]).ToList();

    /// <summary>
    /// Sets every rule of the rule to fire on the next check: a completed bowl, an open cup for the
    /// item rule, no items left for the bowl's missing one, and nothing left to use up.
    /// </summary>
    private RuleClips SetEveryRule(bool pointConditions = true, bool itemLists = true, bool pointHolds = true)
    {
        var clips = new RuleClips(Clip("point scene"), Clip("item scene"), Clip("shortage scene"), Clip("used-up scene"));
        var bowl = Point("bowl", PointState.Completed);
        _rule.usePointForCondition = true;
        // The bowl is completed in either case; expecting Active instead is what makes the
        // condition fail. With pointConditions false the list stays empty, which is a different
        // case from a failing condition.
        if (pointConditions) _rule.lsPointCondition.Add(new PointCondition { point = bowl, expectState = pointHolds ? PointState.Completed : PointState.Active });
        _rule.clipControllerForPoint = clips.point;
        _rule.useItemForCondition = true;
        // The cup is never completed, so the "not all completed" list is satisfied and the item
        // rule fires. Without it both item lists are empty.
        if (itemLists) _rule.lsItemConditionAllCompleted.Add(_run.Add<Item>("cup"));
        _rule.clipControllerForItem = clips.item;
        _rule.useCheckPhaseByPhase = true;
        _rule.useCompareItemNeededAndItemRemaining = true;
        _rule.pointNeedItem = bowl; // needs one more, none left
        _rule.clipCompare = clips.shortage;
        _rule.useItemCompletedCount = true;
        _rule.clipController = clips.usedUp;
        return clips;
    }

    /// <summary>
    /// A failing or switched-off point rule lets the examination go on, but a rule that is on with
    /// an empty list ends it. In the "none" row nothing plays and the rule stays armed. In "holds"
    /// without item lists the point scene plays and disarms the rule, then the empty item lists
    /// stop it before the shortage rule.
    /// </summary>
    [Theory]
    // the point rule (off, its conditions hold or fail, or it has none), its item lists given → plays of the point, item and shortage clips, losses, armed after
    [InlineData("holds", true, 1, 1, 1, 1, false)]
    [InlineData("fails", true, 0, 1, 1, 1, false)]
    [InlineData("off", true, 0, 1, 1, 1, false)]
    [InlineData("none", true, 0, 0, 0, 0, true)]
    [InlineData("holds", false, 1, 0, 0, 0, false)]
    [InlineData("off", false, 0, 0, 0, 0, true)]
    public void Rules_are_examined_in_order_a_rule_that_fires_does_not_stop_the_later_ones_an_empty_list_does(
        string pointRule, bool itemLists, int pointPlays, int itemPlays, int shortagePlays, int losses, bool armed)
    {
        var clips = SetEveryRule(pointConditions: pointRule != "none", itemLists, pointHolds: pointRule == "holds");
        _rule.usePointForCondition = pointRule != "off";
        // Losses match the shortage plays in each row: it is the shortage rule that announces the
        // loss, not the point or the item rule.
        using var lost = new SignalCount<LoseLevelEvent>();

        RuleRun.CheckWin();

        Assert.Equal((pointPlays, itemPlays, shortagePlays, losses, armed), (clips.point.plays, clips.item.plays, clips.shortage.plays, lost.count, _rule.isEventChecking));
        // The used-up check was started before either list could end the examination; it looks on the next frame.
        Assert.Equal(0, clips.usedUp.plays);
        _run.host.Frame();
        // Holds for all rows, so the used-up check plays its scene even if another rule has
        // disarmed the set in the meantime, and it disarms those rows that were still armed.
        Assert.Equal((1, false), (clips.usedUp.plays, _rule.isEventChecking));
    }

    /// <summary>
    /// With expectUncompleted set, the expected state is not consulted: an Inactive door holds
    /// although Completed is expected, and a Completed door fails although the states are equal.
    /// </summary>
    [Theory]
    // point state, expected state, expectUncompleted → holds
    [InlineData(PointState.Inactive, PointState.Completed, true, true)]
    [InlineData(PointState.Active, PointState.Completed, true, true)]
    [InlineData(PointState.Completed, PointState.Completed, true, false)]
    [InlineData(PointState.Active, PointState.Active, false, true)]
    [InlineData(PointState.Inactive, PointState.Active, false, false)]
    [InlineData(PointState.Completed, PointState.Completed, false, true)]
    [InlineData(PointState.Completed, PointState.Active, false, false)]
    public void A_point_condition_wants_its_state_or_with_expectUncompleted_any_state_but_completed(
        PointState state, PointState expected, bool expectUncompleted, bool holds)
    {
        var clip = Clip("door scene");
        _rule.usePointForCondition = true;
        _rule.lsPointCondition.Add(new PointCondition { point = Point("door", state), expectState = expected, expectUncompleted = expectUncompleted });
        // The bell always meets its condition, so the door alone decides. All conditions of the
        // list must hold, and this second one shows that a failing first one is not outvoted.
        _rule.lsPointCondition.Add(new PointCondition { point = Point("bell", PointState.Active), expectState = PointState.Active });
        _rule.clipControllerForPoint = clip;

        RuleRun.CheckWin();

        Assert.Equal((holds ? 1 : 0, !holds), (clip.plays, _rule.isEventChecking));
    }

    /// <summary>
    /// With "a" on the must list and "b c" on the other, completing a and b fires because c is
    /// still open, and completing all three does not. Completing only b and c fails on both lists.
    /// An empty must list is satisfied at once, and so is an empty second list, provided that the
    /// other one has entries.
    /// </summary>
    [Theory]
    // must be completed, of which one must stay open, completed → fires
    [InlineData("a", "", "a", true)]
    [InlineData("a b", "", "a", false)]
    [InlineData("a", "b c", "a b", true)]
    [InlineData("a", "b c", "a b c", false)]
    [InlineData("a", "b c", "b c", false)]
    [InlineData("", "b", "", true)]
    [InlineData("", "b", "b", false)]
    public void The_item_rule_fires_when_its_must_list_is_completed_and_its_other_list_is_empty_or_not_all_completed(
        string mustComplete, string oneOpen, string completed, bool fires)
    {
        var items = Items("a", "b", "c");
        var clip = Clip("item scene");
        _rule.useItemForCondition = true;
        _rule.lsItemConditionMustCompleted = Listed(items, mustComplete);
        _rule.lsItemConditionAllCompleted = Listed(items, oneOpen);
        _rule.clipControllerForItem = clip;
        foreach (var item in Listed(items, completed)) item!.SetCompletedItem();

        RuleRun.CheckWin();

        Assert.Equal((fires ? 1 : 0, !fires), (clip.plays, _rule.isEventChecking));
    }

    /// <summary>
    /// Without a point, the rule plays one of its two clips: the main one if all items are used,
    /// else the backup. With a point, the backup is not played; open items or a completed point
    /// leave the rule armed. Active and Inactive points count alike as not completed.
    /// </summary>
    [Theory]
    // every item used, the rule's point (none, or its state) → plays of the clip and the backup, armed after
    [InlineData(true, "none", 1, 0, false)]
    [InlineData(false, "none", 0, 1, false)]
    [InlineData(true, "Active", 1, 0, false)]
    [InlineData(true, "Inactive", 1, 0, false)]
    [InlineData(true, "Completed", 0, 0, true)]
    [InlineData(false, "Active", 0, 0, true)]
    public void The_used_up_rule_plays_its_clip_when_every_item_is_used_and_its_point_is_not_completed(
        bool allUsed, string point, int clipPlays, int backupPlays, bool armed)
    {
        var items = Items("red", "blue");
        var (clip, backup) = (Clip("lose scene"), Clip("hint scene"));
        _rule.useItemCompletedCount = true;
        _rule.lsItem = Listed(items, "red blue");
        (_rule.clipController, _rule.clipControllerBackup) = (clip, backup);
        if (point != "none") _rule.pointCondition = Point("gate", Enum.Parse<PointState>(point));
        // Red is used in each row, so blue alone decides, and the false rows show that a partly
        // used list does not count as used up.
        items["red"].SetCompletedItem();
        if (allUsed) items["blue"].SetCompletedItem();

        RuleRun.CheckWin();
        // CheckWin only starts the used-up check, so its result can be read no earlier than after
        // one frame.
        _run.host.Frame();

        Assert.Equal((clipPlays, backupPlays, armed), (clip.plays, backup.plays, _rule.isEventChecking));
    }

    /// <summary>
    /// Each check starts a wait of its own, and a waiting check does not look at the armed flag
    /// again. Two checks during one clip therefore play the scene twice once it is over.
    /// </summary>
    [Fact]
    public void Checks_while_a_clip_plays_each_examine_once_it_is_over_even_after_the_first_disarmed_the_rule()
    {
        var items = Items("red");
        var clip = Clip("lose scene");
        _rule.useItemCompletedCount = true;
        _rule.lsItem = Listed(items, "red");
        _rule.clipController = clip;
        items["red"].SetCompletedItem();
        _run.items.SetPlayingClip(true);

        RuleRun.CheckWin();
        RuleRun.CheckWin();
        _run.host.RunFor(1);
        // A full second passes with the clip flag still raised, so the checks wait for the flag
        // and not for a length of time.
        Assert.Equal((0, true), (clip.plays, _rule.isEventChecking));

        _run.items.SetPlayingClip(false);
        _run.host.Frame();
        Assert.Equal((2, false), (clip.plays, _rule.isEventChecking));

        // This check arrives after the rule was disarmed and starts nothing, so the count stays at
        // 2.
        RuleRun.CheckWin();
        _run.host.Frame();
        Assert.Equal(2, clip.plays);
    }

    [Theory]
    [InlineData("disarmed")]
    [InlineData("component disabled")]
    [InlineData("object inactive")]
    public void A_disarmed_or_switched_off_rule_ignores_every_check(string how)
    {
        // With each rule ready to fire, zero plays can only come from the rule being switched off.
        var clips = SetEveryRule();
        switch (how)
        {
            case "disarmed": _rule.DisactiveEventChecking(); break;
            case "component disabled": _rule.enabled = false; break;
            case "object inactive": _rule.sceneObject.SetActive(false); break;
        }
        using var lost = new SignalCount<LoseLevelEvent>();

        RuleRun.CheckWin();
        RuleRun.CheckWin();
        // Gives a used-up check the frame it would need, so its zero is not merely a result of
        // looking too early.
        _run.host.Frames(2);

        Assert.Equal((0, 0, 0, 0, 0), (clips.point.plays, clips.item.plays, clips.shortage.plays, clips.usedUp.plays, lost.count));
    }

    [Fact]
    public void Arming_a_rule_examines_it_at_once()
    {
        var clips = SetEveryRule();
        _rule.DisactiveEventChecking();
        using var lost = new SignalCount<LoseLevelEvent>();

        _rule.ActiveEventChecking();

        // No win check is sent and no frame has run: ActiveEventChecking itself arms the rule and
        // examines it. The flag is already false again because the rules that fired disarmed it.
        Assert.Equal((1, 1, 1, 1, false), (clips.point.plays, clips.item.plays, clips.shortage.plays, lost.count, _rule.isEventChecking));
        _run.host.Frame();
        Assert.Equal(1, clips.usedUp.plays);
    }

    /// <summary>
    /// The first three rules are examined by the direct call and need no active object. The used-up
    /// check has to live on until a later frame, and on an inactive object it is not started.
    /// </summary>
    [Fact]
    public void Arming_a_rule_on_an_inactive_object_examines_it_but_cannot_start_the_used_up_check()
    {
        var clips = SetEveryRule();
        _rule.sceneObject.SetActive(false);

        _rule.ActiveEventChecking();
        _run.host.Frames(2);

        Assert.Equal((1, 1, 1, 0), (clips.point.plays, clips.item.plays, clips.shortage.plays, clips.usedUp.plays));
    }

    /// <summary>
    /// No clip is assigned in any row, so disarming must not depend on having a scene to play.
    /// </summary>
    [Theory]
    [InlineData("shortage")]
    [InlineData("used up")]
    [InlineData("used up, backup")]
    public void A_rule_that_fires_without_its_optional_clip_disarms_all_the_same(string rule)
    {
        var items = Items("apple");
        if (rule == "shortage")
        {
            _rule.useCompareItemNeededAndItemRemaining = true;
            _rule.pointNeedItem = Point("basket", PointState.Active);
        }
        else
        {
            _rule.useItemCompletedCount = true;
            _rule.lsItem = Listed(items, "apple");
            // In the backup row the apple stays unused and no point is set, which leads to the
            // backup clip, missing here as well.
            if (rule == "used up") items["apple"].SetCompletedItem();
        }

        RuleRun.CheckWin();
        // Needed for the two used-up rows.
        _run.host.Frame();

        Assert.False(_rule.isEventChecking);
    }
}
