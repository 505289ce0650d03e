/*
 * Drags the two steps of a ladder level to their rungs and follows what happens over time: where a
 * step lands at once, when its fitted look appears, and when it asks for a win check. Drop
 * performs the drag through DragStage, the event log counts the checks, and the last test watches
 * the gameplay state until the level is won.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;
using static Vexlo.Grumbo.Tests.LevelObjects.DragStage;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Ladder steps landing on their rungs or at a foot mark, and the ladder level they win, loaded from a level file.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class LadderStepTests : IDisposable
{
    private readonly DragStage _stage = new("ladder_graft.json");
    /// <summary>
    /// Created after the stage, since field initializers run in order, so win checks sent while the
    /// level loads are not counted.
    /// </summary>
    private readonly LevelEventLog _events = new();

    public void Dispose()
    {
        _events.Dispose();
        _stage.Dispose();
    }

    /// <summary>
    /// Releases about 0.36 units off the point's centre, so the exact positions asserted later
    /// prove that the step moved itself into place.
    /// </summary>
    private void Drop(string item, string point) =>
        _stage.DragTo(_stage.Find(item).transform.position, _stage.Find(point).transform.position + new Vector3(0.3f, 0.2f, 0f));

    private SpriteRenderer Look(string name) => _stage.Get<SpriteRenderer>(name);

    [Fact]
    public void A_step_dropped_on_its_rung_jumps_onto_it_then_shows_its_fitted_look_and_asks_for_a_win_check()
    {
        var step = _stage.Get<LadderStepItem>("lowStep");
        Assert.Equal(0f, Look("lowStepFitted").alpha);

        Drop("lowStep", "lowRung");
        _stage.host.Frame();

        Assert.True(step.IsCompletedItem());
        Assert.Same(_stage.level.transform, step.transform.parent);
        AssertNear(new Vector3(0f, -1f, 0f), step.transform.localPosition);
        // The step already counts as completed here, but the win check waits until the fade is
        // over.
        Assert.Equal(0, _events.winChecks);
        // The extra 0.02 carries the run past the last frame of the fade.
        _stage.host.RunFor(LadderStepItem.CompletedFadeSeconds + 0.02);
        Assert.Equal(1f, Look("lowStepFitted").alpha);
        Assert.Equal(1, _events.winChecks);
        // The rung's value stays at 0 although the step has landed and the check has gone out.
        Assert.Equal(0, _stage.Get<Point>("lowRung").currentValue);
        Assert.Equal(GameplayState.Playing, _stage.gameplay.GameplayState);
    }

    [Fact]
    public void A_step_with_a_foot_mark_lands_beside_it_hides_its_plain_sprite_plays_its_clip_at_once_and_blinks_its_fitted_look_in()
    {
        var step = _stage.Get<LadderStepItem>("topStep");
        var fitted = Look("topStepFitted");

        Drop("topStep", "topRung");
        _stage.host.Frame();

        AssertNear(new Vector3(1f, 2f, 0f), step.transform.position);
        Assert.Same(_stage.level.transform, step.transform.parent);
        Assert.True(step.IsCompletedItem());
        Assert.False(step.spriteRenderer!.enabled);
        Assert.True(_stage.registry.isPlayingClip);
        Assert.Equal(0, _events.winChecks);
        // Hiding comes first, so after this time the fitted look is not yet full and no check has
        // been sent; both follow once the show time has passed too.
        _stage.host.RunFor(LadderStepItem.FootHideSeconds);
        Assert.True(fitted.alpha < 1f, $"fitted look at {fitted.alpha}");
        Assert.Equal(0, _events.winChecks);
        _stage.host.RunFor(LadderStepItem.FootShowSeconds + 0.02);
        Assert.Equal(1f, fitted.alpha);
        Assert.Equal(1, _events.winChecks);
    }

    [Fact]
    public void The_level_is_won_through_its_win_clip_once_every_step_is_fitted_and_not_before()
    {
        Drop("lowStep", "lowRung");
        // Leaves time for the first step's win check, which must not win the level with the other
        // step still loose.
        _stage.host.RunFor(0.5);
        Assert.Equal(GameplayState.Playing, _stage.gameplay.GameplayState);

        Drop("topStep", "topRung");

        Assert.True(_stage.host.RunUntil(() => _stage.gameplay.GameplayState == GameplayState.Win, 5));
    }
}
