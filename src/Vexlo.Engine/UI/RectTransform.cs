using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.UI;

/// <summary>
/// Where a user-interface element sits in its parent's rectangle, in canvas units (y up). The
/// anchors are fractions of the parent's rect; apart, they stretch the element with the parent.
/// <see cref="anchoredPosition"/> places the <see cref="pivot"/> relative to the anchors' reference
/// point, <see cref="sizeDelta"/> is the size beyond what the anchors span. The object's
/// <see cref="Transform"/> carries the result: its local position is laid out from these values, and
/// its rotation and scale (tweens) turn and scale the element and everything below it about the pivot.
/// <para>Moving the transform directly (a move tween) is taken over as the new anchored position.
/// Queries lay out the chain from the canvas down first, so they are current at any time.</para>
/// <para>UI object positions (<see cref="Transform.position"/>) are window pixels from the bottom-left,
/// y up; screen points elsewhere in the engine run from the top-left, y down: use <see cref="screenPoint"/>.</para>
/// </summary>
public sealed class RectTransform : Component
{
    [Authored] private Vector2 _anchorMin = new(0.5f);
    [Authored] private Vector2 _anchorMax = new(0.5f);
    [Authored] private Vector2 _pivot = new(0.5f);
    [Authored] private Vector2 _anchoredPosition;
    [Authored] private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchorReference;
    private Vector2 _writtenLocal;
    private bool _placed;

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { _anchorMin = Finite(value, nameof(anchorMin)); Reposition(); }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { _anchorMax = Finite(value, nameof(anchorMax)); Reposition(); }
    }

    /// <summary>The point of the element (0..1 of its size, from the bottom-left) that is placed, turned and scaled about.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { _pivot = Finite(value, nameof(pivot)); Reposition(); }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            AdoptOutsideMove(_anchorReference);
            return _anchoredPosition;
        }
        set { _anchoredPosition = Finite(value, nameof(anchoredPosition)); Reposition(); }
    }

    /// <summary>Size beyond the span of the anchors: the plain size when both anchors are one point.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = Finite(value, nameof(sizeDelta)); Reposition(); }
    }

    /// <summary>The lower-left corner's offset from the lower anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = offsetMax;
            _sizeDelta = Finite(max - value, nameof(offsetMin));
            _anchoredPosition = value + _sizeDelta * _pivot;
            Reposition();
        }
    }

    /// <summary>The upper-right corner's offset from the upper anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = offsetMin;
            _sizeDelta = Finite(value - min, nameof(offsetMax));
            _anchoredPosition = min + _sizeDelta * _pivot;
            Reposition();
        }
    }

    /// <summary>The element's rectangle in its own units, relative to its pivot (before its transform's scale and rotation).</summary>
    public Rect rect => PlaceChain();

    /// <summary>Anchors spanning the parent with the given insets (canvas units) from its edges.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>Both anchors and the pivot at one point of the parent (0..1), the element <paramref name="size"/> big and <paramref name="position"/> away from it.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = Finite(anchor, nameof(anchor));
        _sizeDelta = Finite(size, nameof(size));
        _anchoredPosition = Finite(position, nameof(position));
        Reposition();
    }

    // ---- screen and camera -------------------------------------------------------------------

    /// <summary>Where the pivot is in window pixels (top-left origin, y down); setting it moves the element there.</summary>
    public Vector2 screenPoint
    {
        get
        {
            PlaceChain();
            var p = transform.position;
            return UiSpace.ToScreen(new Vector2(p.X, p.Y), world.screen.height);
        }
        set
        {
            PlaceChain();
            var ui = UiSpace.FromScreen(value, world.screen.height);
            transform.position = new Vector3(ui, transform.position.Z);
            PlaceChain();
        }
    }

    /// <summary>The pivot's screen point turned into a world point by <paramref name="camera"/> (the main camera when none).</summary>
    public Vector3 WorldPointThroughCamera(Camera? camera = null) => CameraOrMain(camera).ScreenToWorldPoint(screenPoint);

    /// <summary>Moves the element so its pivot shows over <paramref name="worldPoint"/> seen through <paramref name="camera"/> (the main camera when none).</summary>
    public void PlaceAtWorldPoint(Vector3 worldPoint, Camera? camera = null) => screenPoint = CameraOrMain(camera).WorldToScreenPoint(worldPoint);

    /// <summary>Window pixels of a point given in this element's units (relative to its pivot).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        PlaceChain();
        var p = Vector3.Transform(new Vector3(local, 0f), transform.localToWorldMatrix);
        return UiSpace.ToScreen(new Vector2(p.X, p.Y), world.screen.height);
    }

    /// <summary>A window point in this element's units (relative to its pivot); false when the element is scaled flat.</summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        PlaceChain();
        return UiPointToLocal(UiSpace.FromScreen(screen, world.screen.height), out local);
    }

    /// <summary>The four corners in UI positions (window pixels, y up): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetWorldCorners needs room for four corners.", nameof(corners));
        var r = PlaceChain();
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The four corners in window pixels (y down), in the order of <see cref="GetWorldCorners"/>.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("GetScreenCorners needs room for four corners.", nameof(corners));
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var h = world.screen.height;
        for (var i = 0; i < 4; i++) corners[i] = UiSpace.ToScreen(new Vector2(c[i].X, c[i].Y), h);
    }

    /// <summary>The smallest window-pixel rect (y down) around the element's corners.</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return UiSpace.Bounds(c);
        }
    }

    // ---- layout ------------------------------------------------------------------------------

    /// <summary>The rect as of the last layout (the frame's pass, or a query); what hit tests and the draw list use.</summary>
    internal Rect laidOutRect { get; private set; }

    internal static RectTransform? On(SceneObject o)
    {
        var components = o.componentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectTransform { isDestroyed: false } r) return r;
        return null;
    }

    /// <summary>The element's rect inside a parent rect, from its anchors, size and pivot.</summary>
    internal Rect RectIn(in Rect parentRect)
    {
        var size = parentRect.size * (_anchorMax - _anchorMin) + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Writes the local position laid out in <paramref name="parentRect"/>, after taking over any outside move.</summary>
    internal void PlaceIn(in Rect parentRect)
    {
        var reference = parentRect.min + parentRect.size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        AdoptOutsideMove(reference);
        _anchorReference = reference;
        var local = reference + _anchoredPosition;
        var t = transform;
        var current = t.localPosition;
        if (current.X != local.X || current.Y != local.Y) t.localPosition = new Vector3(local, current.Z);
        _writtenLocal = local;
        _placed = true;
        laidOutRect = RectIn(parentRect);
    }

    /// <summary>Sets what a layout group decides without laying out at once: the pass places the element next.</summary>
    internal void SetDriven(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AdoptOutsideMove(_anchorReference);
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
    }

    internal void SetDrivenPivot(Vector2 value) => _pivot = value;

    /// <summary>Canvas root: its rect is the canvas's own.</summary>
    internal void PlaceAsRoot(in Rect canvasRect) => laidOutRect = canvasRect;

    /// <summary>Lays out the chain from the canvas down to this element; returns this element's rect (a zero-size parent outside any canvas).</summary>
    internal Rect PlaceChain()
    {
        var canvas = sceneObject.GetComponent<Canvas>();
        if (canvas is { enabled: true }) return canvas.PlaceRoot();
        var parent = transform.parent is { } p ? On(p.sceneObject) : null;
        if (parent is null)
        {
            var none = default(Rect);
            PlaceIn(none);
            return laidOutRect;
        }
        var parentRect = parent.PlaceChain();
        UiLayout.RunControllers(parent, parentRect);
        PlaceIn(parentRect);
        return laidOutRect;
    }

    internal bool UiPointToLocal(Vector2 ui, out Vector2 local)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out var inverse))
        {
            local = default;
            return false;
        }
        var p = Vector3.Transform(new Vector3(ui, 0f), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Whether a UI position (window pixels, y up) falls inside the laid-out rect.</summary>
    internal bool ContainsUiPoint(Vector2 ui) => UiPointToLocal(ui, out var local) && laidOutRect.Contains(local);

    private void Reposition()
    {
        if (hasSceneObject && !isDestroyed) PlaceChain();
    }

    // A tween or script moved the transform since the last layout: that is the new anchored position.
    private void AdoptOutsideMove(Vector2 reference)
    {
        if (!_placed || !hasSceneObject) return;
        var current = transform.localPosition;
        if (current.X == _writtenLocal.X && current.Y == _writtenLocal.Y) return;
        _anchoredPosition = new Vector2(current.X, current.Y) - reference;
        _writtenLocal = new Vector2(current.X, current.Y);
        _anchorReference = reference;
    }

    private Camera CameraOrMain(Camera? camera) => camera ?? world.mainCamera
        ?? throw new InvalidOperationException($"{name}: no camera to convert through (no main camera is enabled).");

    private static Vector2 Finite(Vector2 value, string name) => float.IsFinite(value.X) && float.IsFinite(value.Y)
        ? value
        : throw new ArgumentOutOfRangeException(name, value, $"{name} must be finite.");
}
