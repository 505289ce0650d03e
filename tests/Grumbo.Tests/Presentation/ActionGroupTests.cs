using Vexlo.Grumbo.LevelFormat;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Presentation;

/// <summary>A group written by hand: what it waits for, and ends that count for nothing.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class ActionGroupTests
{
    private const float Slack = 1.5f / 60f;

    private readonly ActionStage _stage = new();

    /// <summary>A group of holds of the given seconds ("-" a hole in the list), whose completion times go to the returned log.</summary>
    private (ActionGroup group, CompletionLog done) Group(string holds)
    {
        var owner = new Vexlo.Engine.SceneObject(_stage.world, "group");
        var done = owner.AddComponent<CompletionLog>();
        var group = owner.AddComponent<ActionGroup>();
        group.actions = holds.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(h => h == "-" ? null : _stage.Add(ActionType.FadeScene, timeAction: float.Parse(h, System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
        for (var r = 0; r < group.actions.Count; r++) group.actions[r]?.CallBackEvent!.AddCall(group, nameof(ActionGroup.OnRunCompleted), r);
        group.CallBackEvent = new AuthoredEvent();
        group.CallBackEvent.AddCall(done, nameof(CompletionLog.Complete));
        return (group, done);
    }

    [Theory]
    // holds of the group's actions ("-": a hole) → when the group completes
    [InlineData("0.2 0.5", 0.5f)]
    [InlineData("0.2 -", 0.2f)]
    [InlineData("-", 0f)]
    [InlineData("", 0f)]
    public void A_group_completes_once_when_its_slowest_action_has_and_a_hole_waits_for_nothing(string holds, float at)
    {
        var (group, done) = Group(holds);
        _stage.host.Frame();
        var start = _stage.world.time.time;

        group.OnAction();
        _stage.host.RunFor(1);

        var completed = Assert.Single(done.times) - start;
        Assert.InRange(completed, at - Slack, at + Slack);
    }

    [Fact]
    public void An_end_reported_twice_or_outside_a_start_counts_for_nothing()
    {
        var (group, done) = Group("0.2 0.5");
        group.OnRunCompleted(0);
        group.OnRunCompleted(1);
        Assert.Empty(done.times);

        group.OnAction();
        _stage.host.RunFor(0.3);
        group.OnRunCompleted(0);
        Assert.Empty(done.times);
        _stage.host.RunFor(0.3);
        Assert.Single(done.times);
    }
}
