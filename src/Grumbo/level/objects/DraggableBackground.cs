using Vexlo.Engine;
using Vexlo.Engine.Input;
using Vexlo.Engine.Tweens;
using Vexlo.Tellar;

/// <summary>
/// A background wider than the screen that the player pans sideways by dragging, within
/// [<see cref="minXPosition"/>, <see cref="maxXPosition"/>]. The first release with it panned to
/// <see cref="limitXCompleteHint"/> or further left plays <see cref="clipWhenDragged"/>, once.
/// It pans in any game state.
/// </summary>
public class DraggableBackground : Component
{
    /// <summary>How long the background takes to catch up with the pointer.</summary>
    public const float PanSeconds = 0.3f;

    /// <summary>The panned picture.</summary>
    public SceneObject? background;

    /// <summary>Bounds of the background's world x.</summary>
    public float minXPosition;

    public float maxXPosition;

    /// <summary>The background's world x whenever this is enabled.</summary>
    public float startPosition;

    /// <summary>World units of pan per screen pixel of pointer travel.</summary>
    public float dragSensitivity;

    /// <summary>The clip has played.</summary>
    [RunTimeState] public bool isDragged;

    /// <summary>World x at or below which a release plays the clip.</summary>
    public float limitXCompleteHint;

    public ClipController? clipWhenDragged;

    [RunTimeState] public float firstPositionX;

    [RunTimeState] public float firstMousePositionX;

    private Tweener? _pan;

    // Where the running pan is heading.
    private float _aimX;

    protected override void OnEnable()
    {
        if (background is null) return;
        var at = background.transform.position;
        background.transform.position = at with { X = startPosition };
    }

    protected override void OnPointerDown(PointerEvent e)
    {
        if (background is null) return;
        firstPositionX = background.transform.position.X;
        firstMousePositionX = e.screenPosition.X;
    }

    protected override void OnPointerDrag(PointerEvent e)
    {
        if (background is null) return;
        var x = Math.Clamp(firstPositionX + (e.screenPosition.X - firstMousePositionX) * dragSensitivity, minXPosition, maxXPosition);
        // A held pointer that did not move lets the running pan arrive; a moved one re-aims it, so the old aim cannot pull back.
        if (_pan is { isActive: true } && x == _aimX) return;
        _pan?.Kill();
        _aimX = x;
        _pan = background.transform.MoveTo(background.transform.position with { X = x }, PanSeconds);
    }

    /// <summary>Judged by where the pan is heading: the player panned that far, though the picture is still catching up.</summary>
    protected override void OnPointerUp(PointerEvent e)
    {
        if (isDragged || background is null) return;
        var x = _pan is { isActive: true } ? _aimX : background.transform.position.X;
        if (x > limitXCompleteHint) return;
        clipWhenDragged?.OnPlayClip();
        isDragged = true;
    }
}
