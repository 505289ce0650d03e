using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Tellar;

/// <summary>
/// The handle of one short scripted scene of a level. Playing it sets the flags its kind calls for
/// and starts its first action; the actions start one another, and the last one's completion calls
/// <see cref="OnEndClip"/>, which does the end work of the kind (announce a win or loss, ask for a
/// check, move a queue on, release the items). In a level file the actions may be listed inline as
/// its steps, which chains them, each with the steps that start beside it.
/// </summary>
public class ClipController : Component, IInlineSteps<ActionController>
{
    /// <summary>How long after a pass or fail scene ends its outcome is announced.</summary>
    public const float OutcomeDelaySeconds = 1.2f;

    public ClipType clipType;

    /// <summary>The first action; without one, playing only does the start work.</summary>
    public ActionController? actionStart;

    /// <summary>The first actions when they start together (a first step written with companions); played instead of <see cref="actionStart"/>.</summary>
    public ActionGroup? groupStart;

    /// <summary>Ending the clip completes the hint line <see cref="hintId"/>.</summary>
    public bool containHint;

    public int hintId;

    /// <summary>The author was told once that this clip ended while switched off.</summary>
    [RunTimeState] private bool _warnedSwitchedOff;

    private static GameplayController? gameplay => GameplayController.Instance;

    private static LevelController? level => gameplay?.levelController;

    private static ItemController? items => level?.itemController;

    /// <summary>
    /// Chains inline steps: the clip starts the first, each completion starts the next, the last ends
    /// the clip. A step with companions starts them with it and counts as complete once it and every
    /// run beside it have completed (an <see cref="ActionGroup"/> on this object waits for them).
    /// </summary>
    public void TakeInlineSteps(IReadOnlyList<InlineStep<ActionController>> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (steps.Count == 0) return;
        if (actionStart is not null || groupStart is not null)
            throw new ArgumentException("the clip has steps and an actionStart or groupStart: give one or the other", nameof(steps));
        var units = steps.Select(Unit).ToArray();
        actionStart = units[0].starter as ActionController;
        groupStart = units[0].starter as ActionGroup;
        for (var i = 0; i < units.Length; i++)
        {
            if (i + 1 < units.Length) units[i].completion.AddCall(units[i + 1].starter, nameof(ActionController.OnAction));
            else units[i].completion.AddCall(this, nameof(OnEndClip));
        }
    }

    /// <summary>One listed step as the chain sees it: what starts it, and the event that runs when it is complete.</summary>
    private (Component starter, AuthoredEvent completion) Unit(InlineStep<ActionController> listed)
    {
        if (listed.with.Count == 0) return (listed.step, listed.step.CallBackEvent ??= new AuthoredEvent());
        var group = ActionGroup.Gather(sceneObject, listed.step, listed.with);
        return (group, group.CallBackEvent!);
    }

    /// <summary>Does the start work of the kind, then starts the first action.</summary>
    public virtual void OnPlayClip()
    {
        switch (clipType)
        {
            case ClipType.Pass:
                level?.PauseLevel();
                gameplay?.uiController?.DisableButtonInGame();
                break;
            case ClipType.Fail:
                items?.SetPlayingClip(true);
                level?.PauseLevel();
                gameplay?.uiController?.DisableButtonInGame();
                break;
            case ClipType.Nothing or ClipType.ClipUseQueueOfItem or ClipType.ClipUseQueueOfPoint:
                items?.SetPlayingClip(true);
                break;
            case ClipType.ClipEventInlevel:
                level?.eventInGameController?.SetPlayingEventClip(true);
                break;
        }
        if (groupStart is not null) groupStart.OnAction();
        else actionStart?.OnAction();
    }

    /// <summary>Completes the clip's hint line first, so a win announced here sees it done; then the end work of the kind.</summary>
    public void OnEndClip()
    {
        if (containHint) gameplay?.hintController?.SetCompletedHintLine(hintId);
        switch (clipType)
        {
            case ClipType.StageIntro:
                Signals.Get<CheckWinLevelEvent>().Dispatch();
                break;
            case ClipType.Pass:
                AnnounceLater(() => Signals.Get<WinLevelEvent>().Dispatch());
                break;
            case ClipType.Fail:
                AnnounceLater(() =>
                {
                    items?.SetPlayingClip(false);
                    Signals.Get<LoseLevelEvent>().Dispatch();
                });
                break;
            case ClipType.Nothing:
                items?.SetPlayingClip(false);
                break;
            case ClipType.SelectionPhase:
                if (gameplay?.GameplayState == GameplayState.Playing) Signals.Get<NextSelectionPhaseEvent>().Dispatch();
                break;
            case ClipType.ClipEventInlevel:
                level?.eventInGameController?.SetPlayingEventClip(false);
                break;
            case ClipType.ClipUseQueueOfItem:
                if (items is { } registry)
                {
                    registry.CheckToDequeueItem();
                    registry.SetPlayingClip(false);
                }
                break;
            case ClipType.ClipUseQueueOfPoint:
                Signals.Get<CheckToDequeuePointEvent>().Dispatch();
                items?.SetPlayingClip(false);
                break;
        }
    }

    /// <summary>The outcome waits on this clip's object: a clip switched off or destroyed before it is due announces nothing, even when that happened before its end.</summary>
    private void AnnounceLater(Action announce)
    {
        if (isActiveAndEnabled) TaskUtil.Schedule(this, announce, OutcomeDelaySeconds);
        else if (!isDestroyedOrQueued && !_warnedSwitchedOff)
        {
            _warnedSwitchedOff = true;
            SwitchedOffWarning.Write(this, $"the end of the {clipType} clip", "its outcome is never announced and the level does not end");
        }
    }
}
