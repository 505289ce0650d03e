using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.UI;

/// <summary>
/// Clicks when the pointer goes down and comes up on it (or Enter / Space while it has the keyboard
/// focus). Its target graphic (by default the graphic on its own object) shows the state: tinted
/// while pressed or when it cannot be used, the pressed sprite while pressed, and the children
/// pushed down by <see cref="pressedContentOffset"/> so a label sinks with a chunky button's face;
/// when it cannot be used, its children fade by the disabled tint's alpha.
/// A button cannot be used while <see cref="interactable"/> is false or a canvas group above it says so.
/// </summary>
public sealed class Button : Component
{
    [Authored] private Graphic? _targetGraphic;
    [Authored] private bool _interactable = true;
    [Authored] private Color _normalColor = Color.white;
    [Authored] private Color _pressedColor = new(0.82f, 0.82f, 0.82f);
    [Authored] private Color _disabledColor = new(0.72f, 0.72f, 0.72f, 0.6f);
    [Authored] private Sprite? _pressedSprite;
    [Authored] private float _pressedContentOffset;
    private Graphic? _tinted;

    /// <summary>Runs on each click, after the layer's <see cref="UiLayer.buttonClicked"/> hook.</summary>
    public event Action? onClick;

    /// <summary>The graphic that shows the button's state; none uses the graphic on the button's own object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ?? sceneObject.GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            if (isActiveAndEnabled) Tint(targetGraphic);
        }
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) isPressed = false;
        }
    }

    public Color normalColor { get => _normalColor; set => _normalColor = value; }

    public Color pressedColor { get => _pressedColor; set => _pressedColor = value; }

    public Color disabledColor { get => _disabledColor; set => _disabledColor = value; }

    /// <summary>Drawn by the target image instead of its own sprite while pressed; none keeps the sprite.</summary>
    public Sprite? pressedSprite { get => _pressedSprite; set => _pressedSprite = value; }

    /// <summary>How far (canvas units) the button's children are drawn lower while pressed.</summary>
    public float pressedContentOffset { get => _pressedContentOffset; set => _pressedContentOffset = value; }

    public RectTransform rectTransform => RectTransform.On(sceneObject)
        ?? throw new InvalidOperationException($"{this} has no RectTransform: user-interface objects need one to be laid out.");

    /// <summary>The pointer went down on the button and is still over it.</summary>
    public bool isPressed { get; internal set; }

    /// <summary>Enabled on an active object, <see cref="interactable"/>, and no canvas group above turns it off.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled && CanvasGroup.Allow(sceneObject, pointerReachable: false);

    /// <summary>Clicks as a press and release would, if the button can be used; returns whether it did.</summary>
    public bool Click()
    {
        if (!IsInteractable()) return false;
        UiLayer.Of(world).RaiseButtonClicked(this);
        onClick?.Invoke();
        return true;
    }

    /// <summary>The tint of the target graphic, with <paramref name="groupsAllow"/> from the canvas groups above it.</summary>
    internal Color CurrentTint(bool groupsAllow) =>
        !_interactable || !groupsAllow ? _disabledColor : isPressed ? _pressedColor : _normalColor;

    internal Sprite? currentSprite => isPressed ? _pressedSprite : null;

    protected override void OnEnable() => Tint(targetGraphic);

    protected override void OnDisable()
    {
        isPressed = false;
        Tint(null);
    }

    private void Tint(Graphic? graphic)
    {
        if (_tinted is not null && _tinted.tintedBy == this) _tinted.tintedBy = null;
        _tinted = graphic;
        if (graphic is not null) graphic.tintedBy = this;
    }
}
