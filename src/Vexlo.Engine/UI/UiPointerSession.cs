/*
 * Turns the pointer calls that UiLayer forwards into button presses, clicks and drag callbacks.
 * Down stores the button, drag handler, start point and threshold; Drag and Up work from those
 * fields, and Reset ends the press. Passing the threshold is one-way: BeginDrag drops the button,
 * so that press can no longer click.
 */
using System.Numerics;
using Vexlo.Engine.Input;

namespace Vexlo.Engine.UI;

/// <summary>
/// One press on the user interface, from down to up: the button under it shows pressed while the
/// pointer stays over it and clicks if released there; past the drag threshold the nearest drag
/// handler takes over and the button lets go without a click.
/// </summary>
internal sealed class UiPointerSession
{
    private readonly UiLayer _layer;
    private Button? _button;
    private Component? _dragHandler;
    private bool _dragging;
    private Vector2 _pressAt;
    private float _pressTime;
    private float _thresholdPixels;

    public UiPointerSession(UiLayer layer) => _layer = layer;

    public Button? pressedButton => _button;

    public bool isDragging => _dragging;

    public bool Down(PointerEvent e)
    {
        Reset();
        var hit = _layer.Raycast(e.screenPosition);
        if (hit is null) return false;
        _layer.focus.HideIndicator();
        _pressAt = e.screenPosition;
        _pressTime = Now();
        // The threshold is set in canvas units but distance is measured in window pixels, so it is
        // scaled once per press: 12 units at a scale factor of 0.5 give 6 pixels.
        _thresholdPixels = _layer.dragThreshold * (hit.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f);
        _button = ButtonAt(hit.sceneObject);
        _dragHandler = DragHandlerAt(hit.sceneObject);
        // A button that can't be used is dropped, yet the press is still taken and a drag handler
        // above it can still start a drag.
        if (_button is not null && _button.IsInteractable()) _button.isPressed = true;
        else _button = null;
        return true;
    }

    public void Drag(PointerEvent e)
    {
        if (_dragging)
        {
            if (_dragHandler is { isActiveAndEnabled: true }) ((IUiDragHandler)_dragHandler).OnDrag(Event(e));
            return;
        }
        if (PastThreshold(e))
        {
            BeginDrag(e);
            return;
        }
        if (_button is not null) _button.isPressed = _button.IsInteractable() && IsOver(_button, e.screenPosition);
    }

    public void Up(PointerEvent e)
    {
        // The release may be the first event past the threshold; starting the drag here keeps it
        // from counting as a click.
        if (!_dragging && PastThreshold(e)) BeginDrag(e);
        if (_dragging)
        {
            if (_dragHandler is { isActiveAndEnabled: true })
            {
                var handler = (IUiDragHandler)_dragHandler;
                var ev = Event(e);
                handler.OnDrag(ev);
                handler.OnEndDrag(ev);
            }
            Reset();
            return;
        }
        // Reset clears the field, so a local keeps the button; its click then runs with the press
        // already over.
        var button = _button;
        Reset();
        if (button is not null && IsOver(button, e.screenPosition)) button.Click();
    }

    /// <summary>The press ends without a click (the layer was taken away).</summary>
    public void Cancel() => Reset();

    /// <summary>
    /// With no drag handler the press never becomes a drag, so a button still clicks if the pointer
    /// strays far and returns before release.
    /// </summary>
    private bool PastThreshold(PointerEvent e) =>
        _dragHandler is not null && Vector2.Distance(e.screenPosition, _pressAt) > _thresholdPixels;

    private void BeginDrag(PointerEvent e)
    {
        if (_button is not null) _button.isPressed = false;
        _button = null;
        _dragging = true;
        if (_dragHandler is not { isActiveAndEnabled: true }) return;
        var handler = (IUiDragHandler)_dragHandler;
        var ev = Event(e);
        handler.OnBeginDrag(ev);
        handler.OnDrag(ev);
    }

    private bool IsOver(Button button, Vector2 screen)
    {
        // A fresh raycast rather than a rect test: a raycast target now in front of the button
        // makes this false.
        var hit = _layer.Raycast(screen);
        return hit is not null && ButtonAt(hit.sceneObject) == button;
    }

    private void Reset()
    {
        if (_button is not null) _button.isPressed = false;
        _button = null;
        _dragHandler = null;
        _dragging = false;
    }

    private UiPointerEvent Event(PointerEvent e) => new(e.screenPosition, _pressAt, Now(), _pressTime);

    private float Now() => _layer.world.time.unscaledTime;

    private static Button? ButtonAt(SceneObject o)
    {
        // The climb starts at the hit object, so pressing a label finds the button that holds it.
        for (var t = o.transform; t is not null; t = t.parent)
        {
            var components = t.sceneObject.componentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Button { isActiveAndEnabled: true } b) return b;
        }
        return null;
    }

    private static Component? DragHandlerAt(SceneObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
        {
            var components = t.sceneObject.componentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IUiDragHandler && components[i].isActiveAndEnabled) return components[i];
        }
        return null;
    }
}
