using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Tweens;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Event;

namespace Vexlo.Tellar;

/// <summary>The steps that start as a delayed call after <c>timeDelay</c>, and the animation set-up they share with <see cref="ActionType.MoveCombo"/>.</summary>
public sealed partial class ActionController
{
    /// <summary>An <see cref="AnimType.End"/> animation the rig does not have completes after <see cref="timeAction"/>, as a loop would.</summary>
    private void RunDelayedStep()
    {
        switch (actionType)
        {
            case ActionType.Anim:
                if (useQueue) TakeAnimationFromQueue();
                PlayAnimationStep();
                break;
            case ActionType.AnimWithCurrentKeyFrame:
                PlayAnimationStep();
                break;
            case ActionType.Active:
                foreach (var target in LiveTargets()) target.sceneObject.SetActive(valueBoolTo);
                CallBackAfter(timeAction);
                break;
            case ActionType.FadeScene or ActionType.ZoomCamera:
                CallBackAfter(timeAction);
                break;
            case ActionType.KillAll:
                world.tweens.KillAll(complete: false);
                CallBackAfter(timeAction);
                break;
            case ActionType.ChangeOrderLayer:
                ChangeOrderLayer();
                RunCallBackEvent();
                break;
            case ActionType.FadeSpine:
                if (animationGO is { skeleton: not null } rig)
                    rig.FadeTo(valueFloatTo, timeAction).SetEase(easeType).OnComplete(RunCallBackEvent);
                break;
            case ActionType.Init:
                PlayInitTweens();
                break;
            case ActionType.Shake:
                PlayShake();
                break;
        }
    }

    private void PlayAnimationStep()
    {
        if (animationGO?.state is null)
        {
            CallBackAfter(timeAction);
            return;
        }
        switch (animType)
        {
            case AnimType.End:
                SetUpAnimation(loop: false);
                CallBackAfter(AnimationSeconds());
                break;
            case AnimType.Loop:
                SetUpAnimation(loop: true);
                CallBackAfter(timeAction);
                break;
        }
    }

    /// <summary>How long the step's animation plays: the one-shot's length at its speed, or the hold of a loop or an unknown animation.</summary>
    private float AnimationSeconds()
    {
        if (animType != AnimType.End) return timeAction;
        var animation = nameAnim is null ? null : animationGO?.skeletonData?.FindAnimation(nameAnim);
        if (animation is null || timeScaleAnim <= 0f) return timeAction;
        return animation.duration / timeScaleAnim;
    }

    /// <summary>The point queue's head becomes the animated rig; with <see cref="acForOtherItemInQueue"/> the others are gathered too.</summary>
    private void TakeAnimationFromQueue()
    {
        var head = GameplayController.Instance?.PeekObjectFromQueuePoint();
        if (head is null) return;
        animationGO = head.GetComponent<SkeletonAnimation>();
        if (!acForOtherItemInQueue) return;
        lsAnimation.Clear();
        Signals.Get<OtherItemsInQueueEvent>().Dispatch(lsAnimation, animationGO!);
    }

    /// <summary>Sets the animation on every animated rig; a rig that refuses it (an unknown name) is skipped, the others still play.</summary>
    private void SetUpAnimation(bool loop)
    {
        if (useQueue && acForOtherItemInQueue)
        {
            foreach (var rig in lsAnimation) SetUpAnimation(rig, loop);
        }
        else if (animationGO is not null)
        {
            SetUpAnimation(animationGO, loop);
        }
    }

    private void SetUpAnimation(SkeletonAnimation rig, bool loop)
    {
        if (rig.state is not { } state) return;
        try
        {
            rig.timeScale = timeScaleAnim;
            var entry = state.SetAnimation(0, nameAnim ?? "", loop);
            if (isSetMixForAnim) entry.mixDuration = valueAnimMix;
            state.SetEmptyAnimation(1, 0.1f);
            if (HaveAnimTrack1) state.SetAnimation(1, nameAnimTrack1 ?? "", loop);
        }
        catch (ArgumentException)
        {
            // Above all an animation name the rig does not have.
        }
    }

    private void ChangeOrderLayer()
    {
        foreach (var target in LiveTargets())
        {
            if (target.sceneObject.GetComponent<SortingGroup>() is { } group) group.sortingOrder = valueIntTo;
            else if (target.sceneObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.sortingOrder = valueIntTo;
        }
    }

    /// <summary>Rotation, scale and position at once on every target; the completion event runs when each target's move ends.</summary>
    private void PlayInitTweens()
    {
        foreach (var target in LiveTargets())
        {
            target.RotateTo(valueVectorTo3, timeAction);
            target.ScaleTo(valueVectorTo2, timeAction);
            target.LocalMoveTo(valueVectorTo, timeAction).SetEase(Ease.Linear).OnComplete(RunCallBackEvent);
        }
    }

    /// <summary>A shake without its object still holds and completes, so the chain goes on.</summary>
    private void PlayShake()
    {
        if (goCamera is { isDestroyed: false } shaken)
        {
            var strength = shaken.transform.localPosition + valueVectorTo;
            tweener = shaken.transform.ShakePosition(timeDuration, strength, vibrato, randomness, snapping: false, fadeOut: false)
                .SetLoops(LoopsOf(countLoop), loopType).SetEase(easeType);
        }
        Invoke(nameof(OnCompletedShake), timeAction);
    }
}
