using System.Numerics;

namespace Vexlo.Engine.UI;

/// <summary>
/// The root of a user-interface screen, drawn over the world and taking the pointer before it.
/// Laid out at <see cref="referenceResolution"/> and scaled to the window: the scale matches the
/// width (<see cref="matchWidthOrHeight"/> 0), the height (1), or a blend between (on a log scale,
/// so 0.5 splits a doubling evenly). Canvases with a higher <see cref="sortOrder"/> lie in front.
/// Put a canvas on a root object: it drives its own transform (window centre, scale factor).
/// </summary>
public sealed class Canvas : Component
{
    [Authored] private Vector2 _referenceResolution = new(1080f, 1920f);
    [Authored] private float _matchWidthOrHeight;
    [Authored] private int _sortOrder;

    /// <summary>The window size, in canvas units, the layout is designed at.</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution must be finite and above 0 both ways.");
    }

    /// <summary>0 matches the window's width to the reference width, 1 its height; between blends the two.</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = value is >= 0f and <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "matchWidthOrHeight runs from 0 (width) to 1 (height).");
    }

    public int sortOrder { get => _sortOrder; set => _sortOrder = value; }

    /// <summary>Window pixels per canvas unit for the window as it is now.</summary>
    public float scaleFactor => ScaleFor(world.screen.width, world.screen.height, _referenceResolution, _matchWidthOrHeight);

    /// <summary>The window's size in canvas units.</summary>
    public Vector2 size
    {
        get
        {
            var s = scaleFactor;
            return new Vector2(world.screen.width / s, world.screen.height / s);
        }
    }

    public RectTransform rectTransform => RectTransform.On(sceneObject)
        ?? throw new InvalidOperationException($"{this}: the canvas's RectTransform was destroyed.");

    public static float ScaleFor(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected override void Awake()
    {
        if (RectTransform.On(sceneObject) is null) sceneObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => UiLayer.Of(world).Register(this);

    protected override void OnDisable() => UiLayer.Of(world).Unregister(this);

    /// <summary>Puts the canvas's pivot at its point of the window and scales canvas units to pixels; returns the canvas rect.</summary>
    internal Rect PlaceRoot()
    {
        var rt = rectTransform;
        var s = scaleFactor;
        var screen = world.screen;
        var pivot = rt.pivot;
        var t = transform;
        var position = new Vector3(pivot.X * screen.width, pivot.Y * screen.height, 0f);
        if (t.localPosition != position) t.localPosition = position;
        var scale = new Vector3(s, s, 1f);
        if (t.localScale != scale) t.localScale = scale;
        var w = screen.width / s;
        var h = screen.height / s;
        var r = new Rect(-pivot.X * w, -pivot.Y * h, w, h);
        rt.PlaceAsRoot(r);
        return r;
    }
}
