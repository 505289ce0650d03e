/*
 * Acts out a teaching level's gesture with one hand object, copied from the template once and
 * reused. SpawnAndStartHandObjectAnim runs when the countdown in FixedUpdate expires, relying on
 * HasFinishedTutorial having just set selectedItem, and starts either a looping drag or SwipeLoop.
 * HideHand ends both; while isShowingTutorial is true, HintController stops its idle count.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Tweens;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.GameControl.Tutorial;

// The hand's two acts: dragging the item to its point, and level 3's press and swipe.
public sealed partial class TutorialController
{
    private const float DragSeconds = 1f;
    private const float PressScale = 0.8f;
    private const float PressSeconds = 0.3f;
    private const float SwipeSeconds = 0.6f;
    private const float LiftFadeSeconds = 0.2f;
    private const float LiftScale = 1.2f;
    private const float LiftSeconds = 0.5f;

    private void SpawnAndStartHandObjectAnim()
    {
        // A done item has no move left to show; one in the player's hand is being shown already.
        if (selectedItem is null || selectedItem.completedItem || selectedItem is DraggableItem { IsDragging: true }) return;
        if (handTemplate is null) return;
        handObject ??= world.Instantiate(handTemplate, transform);
        handSpriteRenderer = handObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        var hand = handObject.transform;
        var start = selectedItem.transform.position;
        if (currentLevelId == StableDoorLevelId)
        {
            KillHandTweens();
            var scale = selectedItem.transform.localScale.X;
            // Swipes left by the item's own X scale: from X = 2 with scale 1.5 the hand ends at
            // 0.5.
            SwipeLoop(start, start with { X = start.X - scale });
        }
        else
        {
            // Without a point nothing starts and the flag stays unset; isCounting is already
            // false, so the next try needs a new StartCounting.
            if (levelController?.pointController?.points is not { Count: > 0 } points) return;
            KillHandTweens();
            hand.position = start;
            handObject.SetActive(true);
            hand.MoveTo(points[0].transform.position, DragSeconds).SetEase(Ease.OutSine).SetLoops(-1);
        }
        isShowingTutorial = true;
    }

    /// <summary>
    /// Each lap builds a new sequence, since position, scale and alpha must first return to their
    /// start values.
    /// </summary>
    private void SwipeLoop(Vector3 from, Vector3 to)
    {
        var hand = handObject!.transform;
        hand.position = from;
        if (handSpriteRenderer is not null) handSpriteRenderer.alpha = 1f;
        hand.localScale = Vector3.One;
        handObject.SetActive(true);
        var lift = world.tweens.Sequence()
            .Append(hand.ScaleTo(PressScale, PressSeconds))
            .Append(hand.MoveTo(to, SwipeSeconds))
            .Append(hand.ScaleTo(LiftScale, LiftSeconds));
        // The fade starts as the swipe ends, at 0.3 + 0.6 = 0.9 s, and is over at 1.1 s; the lift
        // scales on until 1.4 s.
        if (handSpriteRenderer is not null) lift.Insert(PressSeconds + SwipeSeconds, handSpriteRenderer.FadeTo(0f, LiftFadeSeconds));
        lift.SetTarget(hand).OnComplete(() => SwipeLoop(from, to));
    }

    private void HideHand()
    {
        if (handObject is null) return;
        if (handSpriteRenderer is not null)
        {
            // A swipe can leave the picture faded, and the drag does not set alpha itself.
            handSpriteRenderer.alpha = 1f;
            world.tweens.Kill(handSpriteRenderer);
        }
        KillHandTweens();
        handObject.SetActive(false);
        isShowingTutorial = false;
    }

    private void KillHandTweens()
    {
        if (handObject is not null) world.tweens.Kill(handObject.transform);
    }
}
