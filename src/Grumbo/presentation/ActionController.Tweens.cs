using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Tellar;

/// <summary>The steps that are one tween sequence: target tweens, fades, a move with its animation, and scrolling backgrounds.</summary>
public sealed partial class ActionController
{
    /// <summary>Every live target tweens together after the delay; with no live target the sequence is only the delay.</summary>
    private void PlayTargetTweens()
    {
        var head = useQueue ? GameplayController.Instance?.PeekObjectFromQueuePoint() : null;
        if (head is not null) TakeTargetsFromQueue(head);
        else if (useQueue && actionType == ActionType.Scale) goTarget?.Clear(); // an empty queue scales nothing

        var built = world.tweens.Sequence();
        sequence = built;
        if (timeDelay > 0f) built.AppendInterval(timeDelay);
        var first = true;
        foreach (var target in LiveTargets())
        {
            var tween = TargetTween(target);
            if (first) built.Append(tween);
            else built.Join(tween);
            first = false;
        }
        built.OnComplete(() => FinishSequence(built));
        built.Play();
    }

    private void TakeTargetsFromQueue(SceneObject head)
    {
        switch (actionType)
        {
            case ActionType.Move or ActionType.MoveBy when goTarget is not null:
                for (var i = 0; i < goTarget.Count; i++) goTarget[i] = head;
                break;
            case ActionType.MoveToTransform:
                valueTransformTo = head.transform.localPosition;
                break;
            case ActionType.Scale:
                goTarget ??= new List<SceneObject?>();
                goTarget.Clear();
                goTarget.Add(head);
                break;
        }
    }

    private Tween TargetTween(Transform target) => actionType switch
    {
        ActionType.Move => target.LocalMoveTo(valueVectorTo, timeAction).SetEase(easeType),
        ActionType.MoveBy => target.LocalMoveTo(target.localPosition + valueVectorTo, timeAction).SetEase(easeType),
        ActionType.MoveToTransform => target.LocalMoveTo(valueTransformTo, timeAction).SetEase(easeType),
        ActionType.Scale => target.ScaleTo(valueVectorTo, timeAction).SetEase(easeType),
        ActionType.Rotation => target.RotateTo(valueVectorTo, timeAction).SetEase(easeType),
        _ => target.JumpTo(valueVectorTo, jumpPower, numJump, timeAction, local: true).SetEase(easeType),
    };

    private void PlayFade()
    {
        var built = world.tweens.Sequence();
        sequence = built;
        if (timeDelay > 0f) built.AppendInterval(timeDelay);
        var first = true;
        foreach (var sprite in LstSprite ?? [])
        {
            if (sprite is not { isDestroyed: false }) continue;
            var fade = sprite.FadeTo(valueFloatTo, timeAction).SetEase(easeType);
            if (first) built.Append(fade);
            else built.Join(fade);
            first = false;
        }
        built.OnComplete(() => FinishSequence(built));
        built.Play();
    }

    /// <summary>An animation played while its rig moves (and scales); the move lasts as long as the one-shot, or the hold of a loop.</summary>
    private void PlayMoveCombo()
    {
        if (useQueue) TakeAnimationFromQueue();
        if (animationGO?.state is null)
        {
            CallBackAfter(timeDelay);
            return;
        }
        var rig = animationGO;
        var built = world.tweens.Sequence();
        sequence = built;
        if (timeDelay > 0f) built.AppendInterval(timeDelay);
        built.AppendCallback(() =>
        {
            if (animType is AnimType.Loop or AnimType.End) SetUpAnimation(loop: animType == AnimType.Loop);
        });
        if (animType is AnimType.Loop or AnimType.End)
        {
            var seconds = AnimationSeconds();
            built.Append(rig.transform.LocalMoveTo(valueVectorTo, seconds).SetEase(easeType));
            if (valueVectorTo2 != Vector3.Zero) built.Join(rig.transform.ScaleTo(valueVectorTo2, seconds).SetEase(easeType));
        }
        built.OnComplete(() => FinishSequence(built));
        built.Play();
    }

    /// <summary>
    /// Scrolls a row of equal tiles (the children of <see cref="goCamera"/>) by one tile, puts the first
    /// tile last and starts over, <see cref="valueIntTo"/> times or without end. An endless loop never
    /// completes, so its completion event runs at once.
    /// </summary>
    private void PlayBackgroundLoop(LoopDirection direction)
    {
        if (goCamera is not { isDestroyed: false } container) return;
        var row = container.transform;
        valueVectorTo = row.localPosition;
        LayOutTiles(row, direction);

        var built = world.tweens.Sequence();
        sequence = built;
        if (timeDelay > 0f) built.AppendInterval(timeDelay);
        var horizontal = direction == LoopDirection.Horizontal;
        var end = (horizontal ? valueVectorTo.X : valueVectorTo.Y) - valueFloatTo;
        var scroll = world.tweens.To(
            () => horizontal ? row.localPosition.X : row.localPosition.Y,
            v => row.localPosition = horizontal ? row.localPosition with { X = v } : row.localPosition with { Y = v },
            end, timeAction).SetEase(Ease.Linear);
        built.Append(scroll);
        built.AppendCallback(() =>
        {
            row.localPosition = new Vector3(valueVectorTo.X, valueVectorTo.Y, 0f);
            if (row.childCount > 0) row.GetChild(0).SetAsLastSibling();
            LayOutTiles(row, direction);
        });
        built.SetLoops(LoopsOf(valueIntTo));
        built.OnComplete(() => FinishSequence(built));
        built.Play();
        if (valueIntTo < 0) RunCallBackEvent();
    }

    private void LayOutTiles(Transform row, LoopDirection direction)
    {
        for (var k = 0; k < row.childCount; k++)
        {
            var tile = row.GetChild(k);
            var at = tile.localPosition;
            tile.localPosition = direction == LoopDirection.Horizontal
                ? new Vector3(valueFloatTo * k, at.Y, 0f)
                : new Vector3(at.X, valueFloatTo * k, 0f);
        }
    }

    /// <summary>An authored loop count as the tween library takes it: negative is endless, 0 plays once.</summary>
    private static int LoopsOf(int count) => count < 0 ? -1 : Math.Max(1, count);
}
