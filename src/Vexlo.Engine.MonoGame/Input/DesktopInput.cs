using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vexlo.Engine.Input;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.MonoGame.Input;

/// <summary>
/// Reads the mouse (left button) and the first touch each frame and reports only changes to the
/// world's pointer router, so pointer events injected by automation are not fought over. Also
/// reports the keys the host handles itself.
/// </summary>
internal sealed class DesktopInput
{
    private readonly PointerRouter _router;
    private bool _mouseDown;
    private System.Numerics.Vector2 _mouseAt = new(float.NaN);
    private int _touchId = -1;
    private KeyboardState _keys;

    public DesktopInput(PointerRouter router) => _router = router;

    public event Action? escapePressed;
    public event Action? fullScreenToggled;
    public event Action? screenshotRequested;

    /// <summary>A key the user interface handles (Tab, Enter, Space, Escape), with whether Shift is held.</summary>
    public event Action<UiKey, bool>? uiKeyPressed;

    /// <summary>Reads the devices; <paramref name="windowActive"/> false ignores the keyboard (typing elsewhere).</summary>
    public void Poll(bool windowActive)
    {
        PollTouch();
        if (_touchId < 0) PollMouse();
        PollKeys(windowActive);
    }

    private void PollMouse()
    {
        var m = Mouse.GetState();
        var at = new System.Numerics.Vector2(m.X, m.Y);
        var down = m.LeftButton == ButtonState.Pressed;
        if (at != _mouseAt)
        {
            _mouseAt = at;
            _router.PointerMove(at);
        }
        if (down == _mouseDown) return;
        _mouseDown = down;
        if (down) _router.PointerDown(at);
        else _router.PointerUp(at);
    }

    private void PollTouch()
    {
        TouchCollection touches;
        try
        {
            touches = TouchPanel.GetState();
        }
        catch (InvalidOperationException)
        {
            return; // no touch panel on this machine
        }
        foreach (var t in touches)
        {
            var at = new System.Numerics.Vector2(t.Position.X, t.Position.Y);
            if (_touchId < 0 && t.State == TouchLocationState.Pressed)
            {
                _touchId = t.Id;
                _router.PointerDown(at);
            }
            else if (t.Id == _touchId && t.State == TouchLocationState.Moved)
            {
                _router.PointerMove(at);
            }
            else if (t.Id == _touchId && t.State is TouchLocationState.Released or TouchLocationState.Invalid)
            {
                _touchId = -1;
                _router.PointerUp(at);
            }
        }
    }

    private void PollKeys(bool windowActive)
    {
        var previous = _keys;
        _keys = windowActive ? Keyboard.GetState() : default;
        if (Pressed(Keys.Escape, previous)) escapePressed?.Invoke();
        if (Pressed(Keys.F11, previous)) fullScreenToggled?.Invoke();
        if (Pressed(Keys.F12, previous)) screenshotRequested?.Invoke();
        if (uiKeyPressed is null) return;
        var shift = _keys.IsKeyDown(Keys.LeftShift) || _keys.IsKeyDown(Keys.RightShift);
        if (Pressed(Keys.Tab, previous)) uiKeyPressed(UiKey.Tab, shift);
        if (Pressed(Keys.Enter, previous)) uiKeyPressed(UiKey.Enter, shift);
        if (Pressed(Keys.Space, previous)) uiKeyPressed(UiKey.Space, shift);
        if (Pressed(Keys.Escape, previous)) uiKeyPressed(UiKey.Escape, shift);
    }

    private bool Pressed(Keys key, KeyboardState previous) => _keys.IsKeyDown(key) && !previous.IsKeyDown(key);
}
