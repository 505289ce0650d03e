/*
 * Plays small level files in the headless game and checks when each kind of event rule fires. Each
 * test builds a RuleRun, which loads a fixture as level 1 and starts play, then completes points
 * or items by hand. All but the point rule then get a CheckWin dispatch. The outcome is read from
 * the rule's isEventChecking flag, the clip flags and, after the host has run on, the gameplay
 * state. The events are shared across the process, hence the collection attribute and the using on
 * every run.
 */
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Rules;

/// <summary>Event rules of each kind as level files author them, played in the headless game with their clips.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class EventRuleFileTests
{
    [Theory]
    // what the door does before the bowl is completed → the win scene plays
    [InlineData("stays shut", true)]
    [InlineData("opens", true)]
    [InlineData("is completed", false)]
    public void Point_rule_wins_once_the_bowl_is_completed_while_the_door_is_not(string door, bool wins)
    {
        using var run = new RuleRun("rule_point.json");
        var rule = run.Find<EventInGame>("rule");
        // "stays shut" matches neither condition, so that row leaves the door untouched. Opening
        // the door only activates it, and the rule still wins; only completing it blocks the win.
        if (door == "opens") run.Find<Point>("door").ActivePoint();
        if (door == "is completed") run.Find<Point>("door").ForceCompletePoint();
        // The rule must still be armed here, otherwise the assertion after the bowl could pass
        // because of the door step alone.
        Assert.True(rule.isEventChecking);

        run.Find<Point>("bowl").ForceCompletePoint();

        // A winning rule disarms and stops the level timer at once, with no host time run; the Win
        // state is checked only after 2 seconds.
        Assert.Equal((!wins, wins), (rule.isEventChecking, run.levelPaused));
        run.host.RunFor(2);
        Assert.Equal(wins ? GameplayState.Win : GameplayState.Playing, run.gameplay.GameplayState);
    }

    [Theory]
    // items used before the check → the scene plays
    [InlineData("", false)]
    [InlineData("cup", true)]
    [InlineData("cup spoon", true)]
    [InlineData("cup spoon lid", false)]
    [InlineData("spoon lid", false)]
    public void Item_rule_plays_its_scene_once_the_cup_is_used_while_the_spoon_or_the_lid_is_left(string used, bool plays)
    {
        using var run = new RuleRun("rule_item.json");
        var rule = run.Find<EventInGame>("rule");
        // Splitting an empty string gives one empty name, so RemoveEmptyEntries is what makes the
        // first row use no item at all.
        foreach (var name in used.Split(' ', StringSplitOptions.RemoveEmptyEntries)) run.Find<Item>(name).SetCompletedItem();

        RuleRun.CheckWin();

        // Both values flip together: a rule that plays its scene is no longer checking, and one
        // that does not stays armed.
        Assert.Equal((!plays, plays), (rule.isEventChecking, run.events.isPlayingEventClip));
        run.host.RunFor(0.6);
        Assert.False(run.events.isPlayingEventClip);
    }

    [Theory]
    // keys used → the lose scene (else the hint scene) plays once the busy scene is over
    [InlineData("red blue", true)]
    [InlineData("red", false)]
    public void Used_up_rule_waits_for_the_playing_scene_then_loses_when_both_keys_are_used_and_hints_otherwise(string used, bool loses)
    {
        using var run = new RuleRun("rule_used_up.json");
        var rule = run.Find<EventInGame>("rule");
        // The busy scene has to be playing before the check is dispatched, because the test is
        // about a rule that meets a scene in progress.
        run.Find<ClipController>("busy").OnPlayClip();
        foreach (var name in used.Split(' ')) run.Find<Item>(name).SetCompletedItem();

        RuleRun.CheckWin();
        run.host.RunFor(0.9);
        // 0.9 seconds in, the rule is still armed and no event clip has begun, even for the row
        // where both keys are used.
        Assert.Equal((true, false), (rule.isEventChecking, run.events.isPlayingEventClip));

        // No second CheckWin is sent: the one dispatched earlier must take effect by itself within
        // the next 0.5 seconds.
        Assert.True(run.host.RunUntil(() => !rule.isEventChecking, 0.5));
        // The two outcomes show in different controllers: the lose scene through the item
        // controller's flag, the hint scene through the event controller's.
        Assert.Equal((!loses, loses), (run.events.isPlayingEventClip, run.items.isPlayingClip));
        run.host.RunFor(2);
        Assert.Equal(loses ? GameplayState.Lose : GameplayState.Playing, run.gameplay.GameplayState);
    }

    [Fact]
    public void Phase_rule_loses_on_every_check_and_stays_armed_until_its_scene_disarms_it()
    {
        using var run = new RuleRun("rule_phase.json");
        var rule = run.Find<EventInGame>("rule");
        using var lost = new SignalCount<LoseLevelEvent>();

        RuleRun.CheckWin();
        Assert.Equal(GameplayState.Lose, run.gameplay.GameplayState);
        // Put back by hand so that the second check meets a game in play instead of one already
        // lost.
        run.gameplay.GameplayState = GameplayState.Playing;
        RuleRun.CheckWin();
        Assert.Equal((2, true), (lost.count, rule.isEventChecking));

        // Playing this clip is the only step between the second check and the third, so it
        // accounts for the rule being disarmed while the count stays at 2.
        run.Find<ClipController>("calm").OnPlayClip();
        run.host.RunFor(0.6);
        RuleRun.CheckWin();

        Assert.Equal((2, false, false), (lost.count, rule.isEventChecking, run.events.isPlayingEventClip));
    }

    [Theory]
    // fruits put in the basket, fruits lost elsewhere → the lose scene plays (the basket needs 3)
    [InlineData(0, 0, false)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, true)]
    public void Shortage_rule_loses_as_soon_as_fewer_fruits_are_left_than_the_basket_still_needs(int accepted, int lost, bool loses)
    {
        using var run = new RuleRun("rule_shortage.json");
        var rule = run.Find<EventInGame>("rule");
        var basket = run.Find<Point>("basket");
        var fruits = new[] { "apple", "pear", "plum" }.Select(run.Find<Item>).ToArray();
        for (var i = 0; i < accepted; i++)
        {
            // An accepted fruit needs both calls: the item is used up and the basket counts one
            // more. A lost fruit gets only the first.
            fruits[i].SetCompletedItem();
            basket.HandleCompletePoint();
        }
        // With one accepted and one lost, the basket still needs 2 but only 1 fruit is left, so
        // the rule loses. With two accepted and none lost, it needs 1 and has 1, so play goes on.
        for (var i = accepted; i < accepted + lost; i++) fruits[i].SetCompletedItem();

        RuleRun.CheckWin();

        Assert.Equal(!loses, rule.isEventChecking);
        run.host.RunFor(2);
        Assert.Equal(loses ? GameplayState.Lose : GameplayState.Playing, run.gameplay.GameplayState);
    }
}
