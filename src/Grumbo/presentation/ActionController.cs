using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Tweens;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Tellar;

/// <summary>
/// One scripted step of a level's presentation: move, scale, rotate, jump, fade or shake objects,
/// play or change a skeletal animation, play a sound, vibrate, scroll a tiled background, or stop and
/// re-arm other steps. When it completes it runs <see cref="CallBackEvent"/>, whose calls start the
/// next steps or end the clip. Timing comes from delayed calls of this controller (all cancelled by
/// <see cref="StopAction"/>) and from the tween sequence it stores in <see cref="sequence"/>.
/// The per-type behaviour lives in the partial files beside this one.
/// </summary>
[FieldRules(typeof(ActionFields))]
public sealed partial class ActionController : Component
{
    public ActionType actionType;

    /// <summary>Authoring label; no action reads it.</summary>
    public ActionType newActionType = ActionType.None;

    /// <summary>Take the target from the head of the point queue.</summary>
    public bool useQueue;

    /// <summary>With <see cref="useQueue"/>, animate the other queued objects instead of the head.</summary>
    public bool acForOtherItemInQueue;

    [AllowedRange(0)] public float timeDelay;

    /// <summary>Tween duration, or how long the step holds before it completes.</summary>
    [AllowedRange(0)] public float timeAction;

    /// <summary>Target alpha, sound volume, or tile spacing and scroll distance of a background loop.</summary>
    public float valueFloatTo;

    public bool valueBoolTo;

    /// <summary>Sorting order, or the loop count of a background loop (negative: endless).</summary>
    public int valueIntTo;

    public Vector3 valueVectorTo;

    /// <summary>Scale of <see cref="ActionType.MoveCombo"/> and <see cref="ActionType.Init"/>.</summary>
    public Vector3 valueVectorTo2;

    /// <summary>Rotation of <see cref="ActionType.Init"/>.</summary>
    public Vector3 valueVectorTo3;

    /// <summary>Target local position of <see cref="ActionType.MoveToTransform"/>.</summary>
    public Vector3 valueTransformTo;

    public AnimType animType;

    public VisibleWithMask visibleWithMask;

    public SkeletonAnimation? animationGO;

    /// <summary>Filled at run time with the other queued objects' animations.</summary>
    public List<SkeletonAnimation> lsAnimation = new();

    public string? nameAnim;

    public bool HaveAnimTrack1;

    public string? nameAnimTrack1;

    public string? nameSkin;

    public bool isSetMixForAnim;

    [AllowedRange(0)] public float valueAnimMix = 0.2f;

    [AllowedRange(0)] public float timeScaleAnim = 1f;

    public float jumpPower;

    [AllowedRange(1)] public int numJump;

    public List<SceneObject?>? goTarget;

    public Ease easeType = Ease.Linear;

    public List<SpriteRenderer?>? LstSprite;

    /// <summary>Authoring reference; no action reads it.</summary>
    public Camera? currentCamera;

    /// <summary>How long a shake lasts.</summary>
    [AllowedRange(0)] public float timeDuration;

    /// <summary>Shake loops; repeats of <see cref="ActionType.SoundRepeat"/> (-1: endless).</summary>
    public int countLoop = 1;

    public LoopType loopType = LoopType.Restart;

    [AllowedRange(0)] public int vibrato = 50;

    [AllowedRange(0, 180)] public int randomness;

    /// <summary>The object a shake moves; the container of a background loop.</summary>
    public SceneObject? goCamera;

    /// <summary>Runs when the step completes.</summary>
    public AuthoredEvent? CallBackEvent;

    /// <summary>The step <see cref="ActionType.StopAction"/> and <see cref="ActionType.ResetAction"/> act on.</summary>
    public ActionController? targetAction;

    public AudioClip? audioClip;

    /// <summary>The steps the multi variants stop or re-arm.</summary>
    public List<ActionController?>? lsAction;

    /// <summary>Stopped: <see cref="OnAction"/> is ignored until <see cref="ResetAction"/>.</summary>
    [RunTimeState] public bool hasStopped;

    [RunTimeState] public Sequence? sequence;

    /// <summary>The running shake.</summary>
    [RunTimeState] public Tweener? tweener;

    /// <summary>The author was told once that this step was reached while switched off.</summary>
    [RunTimeState] private bool _warnedSwitchedOff;

    protected override void Start() => hasStopped = false;

    // Destroyed with its level (a replay, the next level) mid-step: it stops where it is. Completing it, as an
    // authored stop does, would start the rest of its clip on objects being destroyed and call into the level.
    protected override void OnDestroy() => Stop(complete: false);

    /// <summary>Starts the step; nothing happens while it is stopped.</summary>
    public void OnAction()
    {
        if (hasStopped) return;
        // An inactive object's actions do not run, as none of its components do; the chain through it ends.
        if (!isActiveAndEnabled)
        {
            WarnSwitchedOff();
            return;
        }
        switch (actionType)
        {
            case ActionType.Anim or ActionType.Active or ActionType.FadeScene or ActionType.ZoomCamera or ActionType.Shake
                or ActionType.ChangeOrderLayer or ActionType.FadeSpine or ActionType.KillAll or ActionType.Init
                or ActionType.AnimWithCurrentKeyFrame:
                Invoke(nameof(RunDelayedStep), timeDelay);
                break;
            case ActionType.Vibrate:
                Invoke(nameof(OnActionVibrate), timeDelay);
                break;
            case ActionType.Move or ActionType.MoveBy or ActionType.MoveToTransform or ActionType.Scale or ActionType.Rotation
                or ActionType.Jump:
                PlayTargetTweens();
                break;
            case ActionType.Fade:
                PlayFade();
                break;
            case ActionType.MoveCombo:
                PlayMoveCombo();
                break;
            case ActionType.BgLoop or ActionType.BgLoopY:
                PlayBackgroundLoop(actionType == ActionType.BgLoop ? LoopDirection.Horizontal : LoopDirection.Vertical);
                break;
            case ActionType.ChangeVisibleWithMask:
                ChangeVisibleWithMask();
                break;
            default:
                PlayControlOrSoundStep();
                break;
        }
    }

    /// <summary>Stops the step for good (until re-armed): pending delayed calls are cancelled, the stored sequence and shake are completed and killed.</summary>
    public void StopAction() => Stop(complete: true);

    private void Stop(bool complete)
    {
        hasStopped = true;
        CancelPending();
        if (sequence is { isPlaying: true } running)
        {
            sequence = null;
            running.Kill(complete);
        }
        if (tweener is { isPlaying: true } shake)
        {
            tweener = null;
            shake.Kill(complete);
        }
    }

    /// <summary>Re-arms a stopped step; it does not start it.</summary>
    public void ResetAction() => hasStopped = false;

    /// <summary>A shake's hold ended: a counted shake is completed, an endless one keeps going.</summary>
    public void OnCompletedShake()
    {
        if (countLoop > 0 && tweener is { } shake)
        {
            tweener = null;
            shake.Kill(complete: true);
        }
        RunCallBackEvent();
    }

    public void StopSound()
    {
        if (audioClip is not null) SoundController.Instance.StopSoundEffect(audioClip);
    }

    /// <summary>The vibration step: one vibration when the player allows it, then the hold.</summary>
    public void OnActionVibrate()
    {
        if (Singleton<GameController>.InstanceOrNull?.userProfile?.OnVibrate == true) Vibration.Vibrate();
        CallBackAfter(timeAction);
    }

    private void RunCallBackEvent() => CallBackEvent?.Invoke();

    private void WarnSwitchedOff()
    {
        // A step going with its level (a restart mid-clip) is no author's mistake.
        if (_warnedSwitchedOff || isDestroyedOrQueued) return;
        _warnedSwitchedOff = true;
        var number = sceneObject.GetComponents<ActionController>().IndexOf(this) + 1;
        SwitchedOffWarning.Write(this, $"step {number} ({actionType})", "nothing it starts runs, and a clip waiting for it never ends");
    }

    // A step that hid its own object has no frames left to complete in.
    private void CallBackAfter(float seconds)
    {
        if (isActiveAndEnabled) Invoke(nameof(RunCallBackEvent), seconds);
    }

    // Delayed calls of a destroyed controller are already gone with it.
    private void CancelPending()
    {
        if (!isDestroyed) CancelInvoke();
    }

    /// <summary>The frame every sequence-started step shares: delay, the step itself, the hold, then the completion event.</summary>
    private void PlayStandardSequence(Action step, Action? beforeCompletion = null)
    {
        var built = world.tweens.Sequence();
        sequence = built;
        if (timeDelay > 0f) built.AppendInterval(timeDelay);
        built.AppendCallback(step);
        if (timeAction > 0f) built.AppendInterval(timeAction);
        built.OnComplete(() =>
        {
            beforeCompletion?.Invoke();
            FinishSequence(built);
        });
        built.Play();
    }

    /// <summary>Completion of a stored sequence: the event runs, then the field lets go of it (unless a newer run replaced it).</summary>
    private void FinishSequence(Sequence finished)
    {
        RunCallBackEvent();
        if (sequence == finished) sequence = null;
    }

    private IEnumerable<Transform> LiveTargets()
    {
        if (goTarget is null) yield break;
        foreach (var target in goTarget)
            if (target is { isDestroyed: false }) yield return target.transform;
    }
}
