using System.Collections;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Prototype;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// An event rule of a level: while armed, every win check re-examines item and point states and may
/// start an authored scene or announce the loss. A rule that fires disarms itself (except the phase
/// rule), so the next checks are ignored until an action arms it again.
/// </summary>
public class EventInGame : Component
{
    /// <summary>Armed; while clear, checks are ignored.</summary>
    public bool isEventChecking;

    public bool usePointForCondition;

    /// <summary>All must hold.</summary>
    public List<PointCondition?> lsPointCondition = new();

    [Required(when: nameof(usePointForCondition))] public ClipController? clipControllerForPoint;

    /// <summary>The used-up rule: checked once the playing scene has ended.</summary>
    public bool useItemCompletedCount;

    public List<Item?> lsItem = new();

    public Point? pointCondition;

    public ClipController? clipController;

    public ClipController? clipControllerBackup;

    /// <summary>Every check while armed is a loss.</summary>
    public bool useCheckPhaseByPhase;

    public bool useCompareItemNeededAndItemRemaining;

    /// <summary>Items that can still serve <see cref="pointNeedItem"/>.</summary>
    public List<Item?> lsItemRemaining = new();

    [Required(when: nameof(useCompareItemNeededAndItemRemaining))] public Point? pointNeedItem;

    public ClipController? clipCompare;

    public bool useItemForCondition;

    /// <summary>All must be completed.</summary>
    public List<Item?> lsItemConditionMustCompleted = new();

    /// <summary>At least one must still be open (or the list empty).</summary>
    public List<Item?> lsItemConditionAllCompleted = new();

    [Required(when: nameof(useItemForCondition))] public ClipController? clipControllerForItem;

    protected override void OnEnable() => Signals.Get<CheckWinLevelEvent>().AddListener(HandleCheckStartEvent);

    protected override void OnDisable() => Signals.Get<CheckWinLevelEvent>().RemoveListener(HandleCheckStartEvent);

    /// <summary>Examines the rules in their fixed order; a rule that fires does not stop the ones after it.</summary>
    public void HandleCheckStartEvent()
    {
        if (!isEventChecking) return;
        // A rule armed by a call while switched off examines, but its routine could never run.
        if (useItemCompletedCount && isActiveAndEnabled) StartRoutine(WaitAndCheckLose());
        if (usePointForCondition)
        {
            // An empty condition list ends the examination: the later rules are not looked at.
            if (lsPointCondition.Count == 0) return;
            if (lsPointCondition.All(condition => condition is null || condition.Holds()))
            {
                isEventChecking = false;
                clipControllerForPoint?.OnPlayClip();
            }
        }
        if (useItemForCondition)
        {
            if (lsItemConditionMustCompleted.Count == 0 && lsItemConditionAllCompleted.Count == 0) return;
            var mustDone = lsItemConditionMustCompleted.All(IsCompleted);
            var someOpen = lsItemConditionAllCompleted.Count == 0 || !lsItemConditionAllCompleted.All(IsCompleted);
            if (mustDone && someOpen)
            {
                isEventChecking = false;
                clipControllerForItem?.OnPlayClip();
            }
        }
        if (useCheckPhaseByPhase) Signals.Get<LoseLevelEvent>().Dispatch();
        if (useCompareItemNeededAndItemRemaining && pointNeedItem is { } point)
        {
            var open = lsItemRemaining.Count(item => item is not null && !item.completedItem);
            if (open < point.goalValue - point.currentValue)
            {
                clipCompare?.OnPlayClip();
                isEventChecking = false;
            }
        }
    }

    /// <summary>Bindable: arms the rule and examines at once.</summary>
    public void ActiveEventChecking()
    {
        isEventChecking = true;
        HandleCheckStartEvent();
    }

    /// <summary>Bindable: disarms the rule.</summary>
    public void DisactiveEventChecking() => isEventChecking = false;

    /// <summary>The used-up rule, once no scene of the item registry plays; it does not look at the armed flag again.</summary>
    public IEnumerator WaitAndCheckLose()
    {
        yield return new WaitUntil(() => GameplayController.Instance?.levelController?.itemController?.isPlayingClip != true);
        var allUsed = lsItem.All(IsCompleted);
        if (pointCondition is not null)
        {
            if (!allUsed || pointCondition.pointState == PointState.Completed) yield break;
            isEventChecking = false;
            clipController?.OnPlayClip();
            yield break;
        }
        isEventChecking = false;
        (allUsed ? clipController : clipControllerBackup)?.OnPlayClip();
    }

    private static bool IsCompleted(Item? item) => item?.completedItem == true;
}
