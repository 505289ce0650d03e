using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Tweens;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Prototype;

/// <summary>
/// A step of a ladder the player fits: dropped on its point it jumps to its final place (the point,
/// the front of the point queue, or <see cref="footPos"/> plus <see cref="footPosGap"/>), shows its
/// completed look and asks for a win check.
/// </summary>
public class LadderStepItem : DraggableItemWithAction
{
    /// <summary>How long the completed look takes to appear after a landing on the point.</summary>
    public const float CompletedFadeSeconds = 0.1f;

    /// <summary>A landing at the foot first hides the completed look this long, then shows it in <see cref="FootShowSeconds"/>.</summary>
    public const float FootHideSeconds = 0.2f;

    public const float FootShowSeconds = 0.3f;

    /// <summary>The step's completed look; invisible until it completes.</summary>
    public SpriteRenderer? completedSprite;

    /// <summary>Land at <see cref="footPos"/> plus <see cref="footPosGap"/> instead of at the point.</summary>
    public bool overrideCompletedPosition;

    [Required(nameof(overrideCompletedPosition))] public SceneObject? footPos;

    public Vector2 footPosGap;

    /// <summary>Move the step under the item registry when it lands, wherever it lands.</summary>
    public bool isReturnToItemControllerWhenWin;

    private static LevelController? level => GameplayController.Instance?.levelController;

    public override void Init(ItemController registry)
    {
        base.Init(registry);
        if (completedSprite is not null) completedSprite.alpha = 0f;
    }

    public override void MoveToPoint(SceneObject point)
    {
        var registry = level?.itemController;
        if (isReturnToItemControllerWhenWin) UnderRegistry(registry);
        if (overrideCompletedPosition && footPos is not null)
        {
            var foot = footPos.transform.position;
            transform.MoveTo(new Vector3(foot.X + footPosGap.X, foot.Y + footPosGap.Y, 0f), 0f)
                .SetEase(Ease.OutQuart).OnComplete(SetCompletedItemWithInstanceClip);
            return;
        }
        UnderRegistry(registry);
        if (clipController is not null) registry?.SetPlayingClip(true);
        if (point.GetComponent<Point>() is null) return;
        var landing = point.transform.localPosition;
        if (useQueue && level?.pointController?.PeekPointQueueObject() is { } front) landing = front.transform.localPosition;
        transform.LocalMoveTo(landing, 0f).SetEase(Ease.OutQuart).OnComplete(SetCompletedItem);
    }

    /// <summary>Completes the step, then fades its completed look in, plays its clip and asks for a win check.</summary>
    public override void SetCompletedItem()
    {
        base.SetCompletedItem();
        if (completedSprite is null)
        {
            AfterLookShown();
            return;
        }
        completedSprite.FadeTo(1f, CompletedFadeSeconds).OnComplete(AfterLookShown);
    }

    /// <summary>The foot landing: the plain sprite goes, the clip starts at once and the completed look blinks in.</summary>
    public void SetCompletedItemWithInstanceClip()
    {
        if (spriteRenderer is not null) spriteRenderer.enabled = false;
        base.SetCompletedItem();
        clipController?.OnPlayClip();
        if (completedSprite is null)
        {
            Signals.Get<CheckWinLevelEvent>().Dispatch();
            return;
        }
        world.tweens.Sequence()
            .Append(completedSprite.FadeTo(0f, FootHideSeconds))
            .Append(completedSprite.FadeTo(1f, FootShowSeconds))
            .AppendCallback(() => Signals.Get<CheckWinLevelEvent>().Dispatch());
    }

    private void AfterLookShown()
    {
        clipController?.OnPlayClip();
        Signals.Get<CheckWinLevelEvent>().Dispatch();
    }

    private void UnderRegistry(ItemController? registry)
    {
        if (registry is not null && transform.parent != registry.transform) transform.SetParent(registry.transform, worldPositionStays: true);
    }
}
