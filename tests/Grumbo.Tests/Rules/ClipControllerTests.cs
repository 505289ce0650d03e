/*
 * Calls OnPlayClip and OnEndClip on clips of several kinds and reads the effects from the level's
 * item, event and time controllers, the HUD and the gameplay state. RuleRun supplies a running
 * game with a loaded level; the constructor then wraps its HUD and replaces its hint controller
 * with a recording one. Win and lose outcomes arrive 1.2 s after a clip ends, so the tests move
 * time on with RunFor before they look. Listeners on the shared signals are removed before a test
 * finishes.
 */
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Tests.LevelObjects;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Rules;

/// <summary>The start and end work of each kind of clip, in the gameplay scene of a level with every controller.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class ClipControllerTests : IDisposable
{
    private readonly RuleRun _run = new();
    private readonly ButtonWatchingHud _hud;
    private readonly RecordingHints _hints = new();

    public ClipControllerTests()
    {
        // The scene's own HUD is read before it is replaced, so the wrapper still forwards to it.
        _hud = new ButtonWatchingHud(_run.gameplay.uiController!);
        _run.gameplay.uiController = _hud;
        _run.gameplay.hintController = _hints;
    }

    public void Dispose() => _run.Dispose();

    private GameplayState state => _run.gameplay.GameplayState;

    /// <summary>
    /// The new clip has no steps; a test that needs them hands them over with TakeInlineSteps.
    /// </summary>
    private ClipController Clip(ClipType kind)
    {
        var clip = _run.Add<ClipController>(kind.ToString());
        clip.clipType = kind;
        return clip;
    }

    [Theory]
    // kind → items blocked, event scene flag, level paused, in-game buttons hidden
    [InlineData(ClipType.StageIntro, false, false, false, false)]
    [InlineData(ClipType.Pass, false, false, true, true)]
    [InlineData(ClipType.Fail, true, false, true, true)]
    [InlineData(ClipType.Nothing, true, false, false, false)]
    [InlineData(ClipType.SelectionPhase, false, false, false, false)]
    [InlineData(ClipType.ClipEventInlevel, false, true, false, false)]
    [InlineData(ClipType.ClipUseQueueOfItem, true, false, false, false)]
    [InlineData(ClipType.ClipUseQueueOfPoint, true, false, false, false)]
    public void Playing_a_clip_does_the_start_work_of_its_kind_and_without_actions_nothing_undoes_it(
        ClipType kind, bool itemsBlocked, bool eventScene, bool paused, bool buttonsHidden)
    {
        // The last value is a count, not a flag, so hiding the buttons twice would fail as well.
        var expected = (itemsBlocked, eventScene, paused, buttonsHidden ? 1 : 0);

        Clip(kind).OnPlayClip();

        Assert.Equal(expected, (_run.items.isPlayingClip, _run.events.isPlayingEventClip, _run.levelPaused, _hud.buttonHides));
        // Two seconds outlast the 1.2 s outcome delay, so a clip that wrongly ended by itself
        // would show: a Fail clip, for one, would have unblocked the items.
        _run.host.RunFor(2);
        Assert.Equal(expected, (_run.items.isPlayingClip, _run.events.isPlayingEventClip, _run.levelPaused, _hud.buttonHides));
    }

    [Theory]
    // kind, state when it ends → win checks, next phases, point dequeues; then, 1.3 s later: items blocked, event scene flag, items left in the queue, state
    [InlineData(ClipType.StageIntro, GameplayState.Playing, 1, 0, 0, true, true, 1, GameplayState.Playing)]
    [InlineData(ClipType.Pass, GameplayState.Playing, 0, 0, 0, true, true, 1, GameplayState.Win)]
    [InlineData(ClipType.Fail, GameplayState.Playing, 0, 0, 0, false, true, 1, GameplayState.Lose)]
    [InlineData(ClipType.Nothing, GameplayState.Playing, 0, 0, 0, false, true, 1, GameplayState.Playing)]
    [InlineData(ClipType.SelectionPhase, GameplayState.Playing, 0, 1, 0, true, true, 1, GameplayState.Playing)]
    [InlineData(ClipType.SelectionPhase, GameplayState.Pause, 0, 0, 0, true, true, 1, GameplayState.Pause)]
    [InlineData(ClipType.ClipEventInlevel, GameplayState.Playing, 0, 0, 0, true, false, 1, GameplayState.Playing)]
    [InlineData(ClipType.ClipUseQueueOfItem, GameplayState.Playing, 0, 0, 0, false, true, 0, GameplayState.Playing)]
    [InlineData(ClipType.ClipUseQueueOfPoint, GameplayState.Playing, 0, 0, 1, false, true, 1, GameplayState.Playing)]
    public void Ending_a_clip_does_the_end_work_of_its_kind(
        ClipType kind, GameplayState stateAtEnd, int winChecks, int nextPhases, int pointDequeues,
        bool itemsBlocked, bool eventScene, int queuedItems, GameplayState outcome)
    {
        var queued = _run.Add<DraggableItem>("queued");
        (_run.items.useQueueForItem, _run.items.items, _run.items.draggables) = (true, [queued], [queued]);
        // The queue is set up before Init, and both flags are raised after it. A false in the
        // table therefore means that the clip's end cleared the flag, and a true that it left it
        // alone.
        _run.items.Init();
        _run.items.SetPlayingClip(true);
        _run.events.SetPlayingEventClip(true);
        // The state matters to SelectionPhase: ended while Playing it asks for the next phase,
        // ended in Pause it asks for nothing.
        _run.gameplay.GameplayState = stateAtEnd;
        using var checks = new SignalCount<CheckWinLevelEvent>();
        using var phases = new SignalCount<NextSelectionPhaseEvent>();
        using var dequeues = new SignalCount<CheckToDequeuePointEvent>();

        Clip(kind).OnEndClip();

        // Read before any frame runs, so these signals have to be sent inside OnEndClip itself.
        // Pass and Fail send none of the three; their outcome shows in the state later.
        Assert.Equal((winChecks, nextPhases, pointDequeues), (checks.count, phases.count, dequeues.count));
        // Just past the 1.2 s after which Pass turns into Win and Fail into Lose.
        _run.host.RunFor(1.3);
        Assert.Equal((itemsBlocked, eventScene, queuedItems, outcome), (_run.items.isPlayingClip, _run.events.isPlayingEventClip, _run.items.queue.Count, state));
    }

    [Theory]
    [InlineData(ClipType.Pass, GameplayState.Win)]
    [InlineData(ClipType.Fail, GameplayState.Lose)]
    public void Inline_steps_run_one_after_the_other_and_the_outcome_comes_1_2_s_after_the_last(ClipType kind, GameplayState outcome)
    {
        var clip = Clip(kind);
        // Two fades of 0.5 s and 0.25 s on the clip's own object; their order in the list is the
        // order in which they play.
        var steps = new[] { 0.5f, 0.25f }.Select(seconds =>
        {
            var step = clip.sceneObject.AddComponent<ActionController>();
            (step.actionType, step.timeAction) = (ActionType.FadeScene, seconds);
            return step;
        }).ToList();
        clip.TakeInlineSteps(steps.Select(s => new InlineStep<ActionController>(s)).ToList());

        clip.OnPlayClip();
        // The steps take 0.75 s, so the outcome is due at 1.95 s.
        _run.host.RunFor(1.9);
        // Still 0.05 s early. A Fail clip blocks the items until its outcome, while a Pass clip
        // never blocked them.
        Assert.Equal((GameplayState.Playing, kind == ClipType.Fail), (state, _run.items.isPlayingClip));

        // This brings the total to 2.1 s, past the 1.95 s at which the outcome is due.
        _run.host.RunFor(0.2);
        Assert.Equal((outcome, false), (state, _run.items.isPlayingClip));
    }

    [Theory]
    // kind, what happens to the clip's object, before its end (else while the outcome waits)
    [InlineData(ClipType.Pass, "deactivated", false)]
    [InlineData(ClipType.Pass, "destroyed", false)]
    [InlineData(ClipType.Pass, "deactivated", true)]
    [InlineData(ClipType.Pass, "destroyed", true)]
    [InlineData(ClipType.Fail, "deactivated", false)]
    [InlineData(ClipType.Fail, "destroyed", false)]
    [InlineData(ClipType.Fail, "deactivated", true)]
    [InlineData(ClipType.Fail, "destroyed", true)]
    public void A_clip_switched_off_or_destroyed_before_its_outcome_is_due_announces_nothing(ClipType kind, string what, bool beforeEnd)
    {
        var clip = Clip(kind);
        using var wins = new SignalCount<WinLevelEvent>();
        using var losses = new SignalCount<LoseLevelEvent>();
        clip.OnPlayClip();

        // OnEndClip is called even on a clip already taken away. In the other cases the clip goes
        // 0.6 s into the 1.2 s wait, and the run ends 2.1 s after the end call, long after an
        // outcome would have come.
        if (beforeEnd) TakeAway(clip, what);
        clip.OnEndClip();
        _run.host.RunFor(0.6);
        if (!beforeEnd) TakeAway(clip, what);
        _run.host.RunFor(1.5);

        Assert.Equal((0, 0, GameplayState.Playing), (wins.count, losses.count, state));
    }

    /// <summary>
    /// Anything other than "deactivated" destroys the object, and a frame follows so that the
    /// destroy has run its course.
    /// </summary>
    private void TakeAway(ClipController clip, string what)
    {
        if (what == "deactivated")
        {
            clip.sceneObject.SetActive(false);
            return;
        }
        _run.host.world.Destroy(clip.sceneObject);
        _run.host.Frame();
    }

    [Theory]
    [InlineData(true, new[] { "line 3 done" })]
    [InlineData(false, new string[0])]
    public void A_clip_with_a_hint_line_completes_it_before_its_end_work_asks_for_a_win_check(bool containHint, string[] seenByTheCheck)
    {
        var clip = Clip(ClipType.StageIntro);
        (clip.containHint, clip.hintId) = (containHint, 3);
        // Stays null if no win check is sent, and null differs from the empty list expected
        // without a hint, so that case proves the dispatch too.
        List<string>? seen = null;
        // Copies the list at the moment of the check, since later calls would go on adding to the
        // original.
        void OnCheck() => seen = _hints.calls.ToList();
        Signals.Get<CheckWinLevelEvent>().AddListener(OnCheck);
        try
        {
            clip.OnEndClip();
        }
        finally
        {
            // The signal is shared with other tests, so the listener goes even when the end work
            // throws.
            Signals.Get<CheckWinLevelEvent>().RemoveListener(OnCheck);
        }

        Assert.Equal(seenByTheCheck, seen);
    }

    [Fact]
    public void A_winning_clip_with_a_hint_line_completes_it_before_the_win_is_announced()
    {
        var clip = Clip(ClipType.Pass);
        (clip.containHint, clip.hintId) = (true, 2);

        clip.OnEndClip();
        // The line is completed at once, before time moves; the win 1.2 s later adds "stop idle
        // count" behind it.
        Assert.Equal(["line 2 done"], _hints.calls);
        _run.host.RunFor(1.3);

        Assert.Equal(["line 2 done", "stop idle count"], _hints.calls);
    }
}
