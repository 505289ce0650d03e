using System.Numerics;
using Vexlo.Engine.Physics;

namespace Vexlo.Engine.Input;

/// <summary>
/// Routes the primary pointer. Hosts report presses, moves and releases in window pixels (or world
/// units); they are handled in order in the next frame, before delayed calls and Update. At a
/// press the pointer layers are asked first; if none takes it, the top-most collider under the
/// pointer (by its object's drawing order, then hierarchy order) is hit, and the components of its
/// object receive OnPointerDown, then OnPointerDrag every later frame while held, then OnPointerUp.
/// </summary>
public sealed class PointerRouter
{
    private enum Kind { Down, Move, Up }

    private readonly World _world;
    private List<(Kind kind, Vector2 screen)> _pending = new();
    private List<(Kind kind, Vector2 screen)> _handling = new();
    private readonly List<IPointerLayer> _layers = new();
    private readonly List<Component> _receivers = new();
    private IPointerLayer? _captureLayer;
    private bool _pressedThisFrame;

    internal PointerRouter(World world) => _world = world;

    /// <summary>Window pixels of the pointer's last known position.</summary>
    public Vector2 pointerScreenPosition { get; private set; }

    public bool isPointerHeld { get; private set; }

    /// <summary>
    /// The primary button went down in this frame, also when it came up again in the same frame (a
    /// quick tap), which a change of <see cref="isPointerHeld"/> between frames would miss.
    /// </summary>
    public bool pointerPressedThisFrame => _pressedThisFrame;

    /// <summary>The world position of the pointer through the main camera (the screen point as is when there is no camera).</summary>
    public Vector3 pointerWorldPosition => ToWorld(pointerScreenPosition);

    /// <summary>The collider that took the current press; none when no press is held or a layer took it.</summary>
    public Collider2D? pressedCollider { get; private set; }

    public void AddLayer(IPointerLayer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (_layers.Contains(layer)) return;
        _layers.Add(layer);
        _layers.Sort(static (a, b) => b.order.CompareTo(a.order));
    }

    public void RemoveLayer(IPointerLayer layer)
    {
        _layers.Remove(layer);
        if (_captureLayer == layer) _captureLayer = null;
    }

    public void PointerDown(Vector2 screen) => _pending.Add((Kind.Down, screen));

    public void PointerMove(Vector2 screen) => _pending.Add((Kind.Move, screen));

    public void PointerUp(Vector2 screen) => _pending.Add((Kind.Up, screen));

    public void PointerDownAtWorld(Vector3 worldPoint) => PointerDown(ToScreen(worldPoint));

    public void PointerMoveAtWorld(Vector3 worldPoint) => PointerMove(ToScreen(worldPoint));

    public void PointerUpAtWorld(Vector3 worldPoint) => PointerUp(ToScreen(worldPoint));

    /// <summary>Window pixels of a world point through the main camera.</summary>
    public Vector2 ToScreen(Vector3 worldPoint)
    {
        var camera = _world.mainCamera;
        return camera is null ? new Vector2(worldPoint.X, worldPoint.Y) : camera.WorldToScreenPoint(worldPoint);
    }

    public Vector3 ToWorld(Vector2 screen)
    {
        var camera = _world.mainCamera;
        return camera is null ? new Vector3(screen, 0f) : camera.ScreenToWorldPoint(screen);
    }

    internal void Dispatch()
    {
        var wasHeld = isPointerHeld;
        _pressedThisFrame = false;
        // Swap first: events reported by a handler wait for the next frame, and a handler that
        // throws does not get the same events again.
        (_pending, _handling) = (_handling, _pending);
        _pending.Clear();
        for (var i = 0; i < _handling.Count; i++)
        {
            var (kind, screen) = _handling[i];
            pointerScreenPosition = screen;
            switch (kind)
            {
                case Kind.Down: Press(); break;
                case Kind.Move: break;
                case Kind.Up: Release(); break;
            }
        }
        _handling.Clear();
        // One drag per frame while held, from the frame after the press on.
        if (isPointerHeld && wasHeld && !_pressedThisFrame) Drag();
    }

    private void Press()
    {
        if (isPointerHeld) return;
        isPointerHeld = true;
        _pressedThisFrame = true;
        var e = CurrentEvent();
        foreach (var layer in _layers)
        {
            if (!layer.PointerDown(e)) continue;
            _captureLayer = layer;
            return;
        }
        pressedCollider = _world.physics.TopmostColliderAt(new Vector2(e.worldPosition.X, e.worldPosition.Y));
        _receivers.Clear();
        if (pressedCollider is null) return;
        foreach (var c in pressedCollider.sceneObject.componentList)
            if ((c.hooks & LifecycleHooks.Pointer) != 0) _receivers.Add(c);
        for (var i = 0; i < _receivers.Count; i++)
            if (_receivers[i].isActiveAndEnabled) _receivers[i].CallOnPointerDown(e);
    }

    private void Drag()
    {
        var e = CurrentEvent();
        if (_captureLayer is not null)
        {
            _captureLayer.PointerDrag(e);
            return;
        }
        for (var i = 0; i < _receivers.Count; i++)
            if (_receivers[i].isActiveAndEnabled) _receivers[i].CallOnPointerDrag(e);
    }

    private void Release()
    {
        if (!isPointerHeld) return;
        isPointerHeld = false;
        var e = CurrentEvent();
        if (_captureLayer is not null)
        {
            var layer = _captureLayer;
            _captureLayer = null;
            layer.PointerUp(e);
            return;
        }
        for (var i = 0; i < _receivers.Count; i++)
            if (_receivers[i].isActiveAndEnabled) _receivers[i].CallOnPointerUp(e);
        _receivers.Clear();
        pressedCollider = null;
    }

    private PointerEvent CurrentEvent() => new(pointerScreenPosition, ToWorld(pointerScreenPosition));
}
