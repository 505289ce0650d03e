using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Tweens;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.Prototype;

/// <summary>
/// The points of one level, and the point queue: a row of objects (characters waiting in line, each
/// standing in a slot as its child) whose front the level's clips serve. When a queue clip ends the
/// front leaves, and with <see cref="hasQueueActionAfterPlayClip"/> the rest step forward one slot.
/// </summary>
public class PointController : Component
{
    /// <summary>How long an object takes to step into the next slot.</summary>
    public const float SlotMoveSeconds = 0.2f;

    public List<Point> points = new();

    /// <summary>The objects of the point queue, front first.</summary>
    public List<SceneObject> lsQueueObjects = new();

    /// <summary>After the front leaves, the others step forward one slot.</summary>
    public bool hasQueueActionAfterPlayClip;

    /// <summary>The slots, slot 0 at the front.</summary>
    public List<SceneObject> lsSlotPosition = new();

    /// <summary>Only the object reaching slot 0 is animated; the others change slot where they stand.</summary>
    public bool onlyMoveToFirstSlot;

    /// <summary>Looping animation of an object that reaches slot 0.</summary>
    public string animNormalName = "";

    /// <summary>Nothing reads it at run time.</summary>
    public bool hasSpecialAnim;

    /// <summary>Looping animation of the first child of an object that reaches slot 0.</summary>
    public string animSpecialName = "";

    [RunTimeState] public Queue<SceneObject> queueObjects = new();

    [RunTimeState] public CheckToDequeuePointEvent? checkToDequeuePointEvent;

    [RunTimeState] public OtherItemsInQueueEvent? otherItemsInQueueEvent;

    protected override void OnEnable()
    {
        checkToDequeuePointEvent = Signals.Get<CheckToDequeuePointEvent>();
        otherItemsInQueueEvent = Signals.Get<OtherItemsInQueueEvent>();
        checkToDequeuePointEvent.AddListener(OnPointDequeueRequested);
        otherItemsInQueueEvent.AddListener(OnOtherItemInQueueAction);
    }

    protected override void OnDisable()
    {
        checkToDequeuePointEvent?.RemoveListener(OnPointDequeueRequested);
        otherItemsInQueueEvent?.RemoveListener(OnOtherItemInQueueAction);
    }

    public void Init()
    {
        if (points.Count == 0) return;
        foreach (var point in points) point.Init();
        queueObjects.Clear();
        foreach (var queued in lsQueueObjects) queueObjects.Enqueue(queued);
    }

    /// <summary>True when every point is completed or flagged to count as done; true for none.</summary>
    public bool CheckAllPointCompleted() =>
        points.All(point => point.isSkipWhenCheckWin || point.pointState == PointState.Completed || point.isLosePoint);

    public SceneObject? PeekPointQueueObject() => queueObjects.TryPeek(out var front) ? front : null;


    /// <summary>A queue clip ended: the front leaves and, when authored so, the rest step forward.</summary>
    public void OnPointDequeueRequested()
    {
        if (!queueObjects.TryDequeue(out _)) return;
        if (hasQueueActionAfterPlayClip) UpdateQueueAnimation();
    }

    /// <summary>Collects the rigs of every authored queue object except <paramref name="current"/>, for the caller to animate.</summary>
    public void OnOtherItemInQueueAction(List<SkeletonAnimation> list, SkeletonAnimation current)
    {
        foreach (var queued in lsQueueObjects)
        {
            var rig = queued?.GetComponent<SkeletonAnimation>();
            if (rig is not null && rig != current) list.Add(rig);
        }
    }

    /// <summary>Moves every queued object standing in slot k (k ≥ 1) to slot k − 1.</summary>
    public void UpdateQueueAnimation()
    {
        foreach (var queued in queueObjects)
        {
            var slot = SlotIndexOf(queued.transform.parent);
            if (slot < 1) continue;
            var target = slot - 1;
            queued.transform.SetParent(lsSlotPosition[target].transform, worldPositionStays: true);
            if (onlyMoveToFirstSlot && target != 0) continue;
            queued.transform.LocalMoveTo(Vector3.Zero, SlotMoveSeconds).SetEase(Ease.OutQuart)
                .OnComplete(() =>
                {
                    if (target == 0) StartArrivalAnimations(queued);
                });
        }
    }

    private int SlotIndexOf(Transform? parent)
    {
        if (parent is null) return -1;
        return lsSlotPosition.FindIndex(slot => slot is not null && slot.transform == parent);
    }

    private void StartArrivalAnimations(SceneObject arrived)
    {
        Loop(arrived.GetComponent<SkeletonAnimation>(), animNormalName);
        if (arrived.transform.childCount > 0) Loop(arrived.transform.GetChild(0).sceneObject.GetComponent<SkeletonAnimation>(), animSpecialName);
    }

    // A queue without authored animation names just moves; it must not fail on the missing name.
    private static void Loop(SkeletonAnimation? rig, string animationName)
    {
        if (rig is not null && animationName.Length > 0) rig.state?.SetAnimation(0, animationName, true);
    }
}
