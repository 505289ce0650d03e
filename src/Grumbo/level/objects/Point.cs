using Vexlo.Tellar;
using Vexlo.Engine;
using Vexlo.Engine.Physics;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.Prototype;

/// <summary>
/// A target zone: counts the items that reach it, plays its completion clip (or the clip of the
/// count) and moves from <see cref="PointState.Inactive"/> to <see cref="PointState.Active"/> to
/// <see cref="PointState.Completed"/>. Its collider is on only while it is active, so inactive points
/// are never found. Every change that may decide the level asks for a win check.
/// </summary>
public class Point : Component
{
    public PointState pointState;

    /// <summary>One clip per accepted item, chosen from <see cref="pointClips"/> by the count.</summary>
    public bool haveManyClip;

    /// <summary>The single completion clip; also the clip of a point with child colliders.</summary>
    public ClipController? clipComplete;

    public bool hasTextInGame;

    public string localizedId = "";

    public string textInGame = "";

    public List<PointClip> pointClips = new();

    /// <summary>The count at which <see cref="CompletedPoint"/> completes the point.</summary>
    public int goalValue = 1;

    /// <summary>Accepted items so far.</summary>
    [RunTimeState] public int currentValue;

    /// <summary>Only items naming this point as theirs may target it; its trigger clips play in any state.</summary>
    public bool isConstraint;

    /// <summary>Counts as done in the all-points check; arrivals are ignored.</summary>
    public bool isSkipWhenCheckWin;

    public bool isLosePoint;

    /// <summary>Completes once every collider of <see cref="lsPointChild"/> is off (erased).</summary>
    public bool hasMutiplePointsChild;

    public List<Collider2D> lsPointChild = new();

    /// <summary>Enables the trigger-enter and trigger-exit clips.</summary>
    public bool hasAnimWhenInactive;

    public ClipController? clipTriggerEnter;

    public ClipController? clipTriggerExit;

    /// <summary>The object that never starts the trigger clips.</summary>
    public SceneObject? correctItem;

    [RunTimeState] public Collider2D? itemCollider2D;

    /// <summary>A single-clip point stays active after its clip; an action bound to the clip completes it.</summary>
    public bool isCompleteAfterClip;

    protected override void OnEnable() => Signals.Get<CompletedEraserUnitEvent>().AddListener(HandleCompleteMultiplePoint);

    protected override void OnDisable() => Signals.Get<CompletedEraserUnitEvent>().RemoveListener(HandleCompleteMultiplePoint);

    public void Init()
    {
        currentValue = 0;
        itemCollider2D = GetComponent<Collider2D>();
        HandleEnableCollider();
    }

    /// <summary>An item arrived: count it, play the clip of the count and ask for a win check.</summary>
    public void HandleCompletePoint()
    {
        if (pointState != PointState.Active || isSkipWhenCheckWin) return;
        currentValue++;
        if (haveManyClip)
        {
            var clip = GetPointClipById(currentValue);
            if (clip is null)
            {
                // One more item than there are clips: the point is full.
                pointState = PointState.Completed;
            }
            else
            {
                clip.clip?.OnPlayClip();
                if (clip.hasTextInGame) Signals.Get<ShowNoticeInGameEvent>().Dispatch(clip.localizedId, clip.textInGame);
            }
        }
        else
        {
            if (clipComplete is not null)
            {
                clipComplete.OnPlayClip();
                if (hasTextInGame) Signals.Get<ShowNoticeInGameEvent>().Dispatch(localizedId, textInGame);
            }
            if (!isCompleteAfterClip) pointState = PointState.Completed;
        }
        Signals.Get<CheckWinLevelEvent>().Dispatch();
    }

    public void ActivePoint()
    {
        if (pointState != PointState.Completed) pointState = PointState.Active;
        HandleEnableCollider();
    }

    public void DisActivePoint()
    {
        if (pointState != PointState.Completed) pointState = PointState.Inactive;
        HandleEnableCollider();
    }

    /// <summary>Completes the point once its count reached <see cref="goalValue"/>; asks for a win check either way.</summary>
    public void CompletedPoint()
    {
        if (goalValue == currentValue) pointState = PointState.Completed;
        HandleEnableCollider();
        Signals.Get<CheckWinLevelEvent>().Dispatch();
    }

    public void ForceCompletePoint()
    {
        pointState = PointState.Completed;
        HandleEnableCollider();
        Signals.Get<CheckWinLevelEvent>().Dispatch();
    }

    public void HandleEnableCollider()
    {
        if (itemCollider2D is not null) itemCollider2D.enabled = pointState == PointState.Active;
    }

    public PointClip? GetPointClipById(int id) => pointClips.Find(clip => clip.id == id);

    /// <summary>The clip the next accepted item would play.</summary>
    public PointClip? GetCurrentPointClip() => GetPointClipById(currentValue + 1);

    /// <summary>After an erased piece: completes once every child collider is off; the completion clip does the rest.</summary>
    public void HandleCompleteMultiplePoint()
    {
        if (!hasMutiplePointsChild || lsPointChild.Any(child => child?.enabled == true)) return;
        pointState = PointState.Completed;
        clipComplete?.OnPlayClip();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (StartsTriggerClip(other)) clipTriggerEnter?.OnPlayClip();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (StartsTriggerClip(other)) clipTriggerExit?.OnPlayClip();
    }

    private bool StartsTriggerClip(Collider2D other) =>
        (pointState == PointState.Active || isConstraint) && hasAnimWhenInactive && other.sceneObject != correctItem;
}
