using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Input;
using Vexlo.Engine.Tweens;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// An item the player swipes away: a swipe in its direction longer than <see cref="slideLimit"/>
/// slides it one step of its own scale that way, fades it and plays its clip, and completes it. With
/// <see cref="hasTempCompleted"/> the swipe only completes it for a while, in place; an action can
/// make it usable again (<see cref="UncompletedTemporary"/>).
/// </summary>
public class SlidableItem : Item
{
    /// <summary>How long the slide and the fade take.</summary>
    public const float SlideSeconds = 0.3f;

    private const float OpaqueTolerance = 1e-4f;

    public SlideDirection slideDirection;

    /// <summary>World units the swipe must exceed.</summary>
    public float slideLimit;

    /// <summary>The item's world position at pointer-down.</summary>
    [RunTimeState] public Vector2 startPos;

    /// <summary>The pointer in world space at pointer-down.</summary>
    [RunTimeState] public float xPosFirst;

    [RunTimeState] public float yPosFirst;

    /// <summary>A swipe completes the item only until <see cref="UncompletedTemporary"/>, and does not move it.</summary>
    public bool hasTempCompleted;

    [RunTimeState] public bool isTemporaryCompleted;

    private static GameplayController? gameplay => GameplayController.Instance;

    /// <summary>The game is playing, the item can be used and there is a camera to read the pointer through.</summary>
    public bool CheckCondition() =>
        gameplay?.GameplayState == GameplayState.Playing && CanControlItem() && world.mainCamera is not null;

    protected override void OnPointerDown(PointerEvent e)
    {
        gameplay?.tutorialController?.PauseShowHandTutorial();
        if (CheckCondition()) SetupFirst();
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        // A temporary completion holds until an action lifts it, so the held pointer cannot swipe twice.
        if (!CheckCondition() || isTemporaryCompleted || world.mainCamera is not { } camera) return;
        var pointer = camera.ScreenToWorldPoint(e.screenPosition);
        if (Swipe(pointer.X, pointer.Y) is not { } swipe) return;
        if (!hasTempCompleted) transform.MoveTo(new Vector3(swipe.target, 0f), SlideSeconds);
        if (swipe.fades) FadeThenPlayClip();
        else clipController?.OnPlayClip();
        if (hasTempCompleted) CompletedTemporary();
        else SetCompletedItem();
    }

    public void SetupFirst()
    {
        startPos = new Vector2(transform.position.X, transform.position.Y);
        if (world.mainCamera is not { } camera) return;
        var pointer = camera.ScreenToWorldPoint(world.input.pointerScreenPosition);
        (xPosFirst, yPosFirst) = (pointer.X, pointer.Y);
    }

    /// <summary>Completes the item without fading it: the swipe already did, and its clip follows.</summary>
    public override void SetCompletedItem()
    {
        completedItem = true;
        DisableCollider();
        Signals.Get<RestartHintTimer>().Dispatch();
        if (hasTextInGame) Signals.Get<ShowNoticeInGameEvent>().Dispatch(localizedId, textInGame);
    }

    public void ForceCompletedItem() => SetCompletedItem();

    public void CompletedTemporary()
    {
        if (completedItem || isTemporaryCompleted) return;
        isTemporaryCompleted = true;
        DisableCollider();
    }

    /// <summary>Makes a temporarily completed item usable again, so it can be swiped once more.</summary>
    public void UncompletedTemporary()
    {
        if (completedItem || !isTemporaryCompleted) return;
        isTemporaryCompleted = false;
        EnableCollider();
    }

    /// <summary>The slide the pointer at (<paramref name="x"/>, <paramref name="y"/>) makes, or none while it is not far enough.</summary>
    private (Vector2 target, bool fades)? Swipe(float x, float y)
    {
        var limit = slideLimit;
        var step = new Vector2(transform.localScale.X, transform.localScale.Y);
        var left = xPosFirst - x > limit;
        var right = x - xPosFirst > limit;
        var up = y - yPosFirst > limit;
        var down = yPosFirst - y > limit;
        Vector2? offset = slideDirection switch
        {
            SlideDirection.Left => left ? new Vector2(-step.X, 0f) : null,
            SlideDirection.Right => right ? new Vector2(step.X, 0f) : null,
            SlideDirection.Up => up ? new Vector2(0f, step.Y) : null,
            SlideDirection.Down => down ? new Vector2(0f, -step.Y) : null,
            SlideDirection.Horizontal => left || right ? new Vector2(x < xPosFirst ? -step.X : step.X, 0f) : null,
            SlideDirection.Vertical => up || down ? new Vector2(0f, y < yPosFirst ? -step.Y : step.Y) : null,
            SlideDirection.AllDirection => left || right || up || down ? Vector2.Zero : null,
            SlideDirection.UpOrLeft => up ? new Vector2(0f, step.Y) : left ? new Vector2(-step.X, 0f) : null,
            SlideDirection.UpOrRight => up ? new Vector2(0f, step.Y) : right ? new Vector2(step.X, 0f) : null,
            SlideDirection.DownOrLeft => down ? new Vector2(0f, -step.Y) : left ? new Vector2(-step.X, 0f) : null,
            SlideDirection.DownOrRight => down ? new Vector2(0f, -step.Y) : right ? new Vector2(step.X, 0f) : null,
            _ => null,
        };
        if (offset is not { } by) return null;
        return (startPos + by, slideDirection <= SlideDirection.AllDirection);
    }

    private void FadeThenPlayClip()
    {
        if (spriteRenderer is { } sprite && MathF.Abs(sprite.alpha - 1f) < OpaqueTolerance)
            sprite.FadeTo(0f, SlideSeconds).OnComplete(() => clipController?.OnPlayClip());
        else clipController?.OnPlayClip();
    }
}
