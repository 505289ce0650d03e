using System.Numerics;
using System.Runtime.CompilerServices;
using Vexlo.Engine.Input;

namespace Vexlo.Engine.UI;

/// <summary>
/// The user interface of one world: its enabled canvases, back to front, and the pointer layer they
/// share (registered with the world's pointer router while any canvas is enabled, so it takes the
/// pointer before world colliders), keyboard focus and the hooks the game sets. Work happens on the
/// main thread; layout runs before each hit test and each draw list.
/// </summary>
public sealed class UiLayer : IPointerLayer
{
    /// <summary>The pointer layer's place among layers above the world (higher is asked first).</summary>
    public const int PointerOrder = 100;

    private static readonly ConditionalWeakTable<World, UiLayer> s_layers = new();

    private readonly List<Canvas> _canvases = new();
    private readonly UiPointerSession _pointer;
    private float _dragThreshold = 12f;

    private UiLayer(World world)
    {
        this.world = world;
        _pointer = new UiPointerSession(this);
        focus = new UiFocus(this);
    }

    /// <summary>The user interface of <paramref name="world"/> (made on first use).</summary>
    public static UiLayer Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return s_layers.GetValue(world, static w => new UiLayer(w));
    }

    public World world { get; }

    public int order => PointerOrder;

    /// <summary>Enabled canvases as drawn: back to front (sort order, then hierarchy order), as of the last layout.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    public UiFocus focus { get; }

    /// <summary>How far, in canvas units, the pointer moves before a press becomes a drag.</summary>
    public float dragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A drag threshold must be 0 or more.");
    }

    /// <summary>Drawn around the focused button while the keyboard moves the focus; none draws nothing.</summary>
    public SlicedSprite? focusRing { get; set; }

    /// <summary>How far (canvas units) the focus ring stands out from the button's edges.</summary>
    public float focusRingPadding { get; set; } = 14f;

    public Color focusRingColor { get; set; } = Color.white;

    /// <summary>Runs for every click of every button, before its own listeners: where the game plays its tap sound.</summary>
    public event Action<Button>? buttonClicked;

    /// <summary>Escape was pressed: with the front-most popup, or none. The game decides what backs out.</summary>
    public event Action<IUiPopup?>? escapePressed;

    /// <summary>The button held down by the pointer, if any.</summary>
    public Button? pressedButton => _pointer.pressedButton;

    public bool isDragging => _pointer.isDragging;

    /// <summary>Lays out every enabled canvas from the window's current size.</summary>
    public void Layout()
    {
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++) UiLayout.Run(_canvases[i]);
    }

    /// <summary>The front-most raycast target at a window point (pixels, y down), after a layout; none when the pointer would reach the world.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Layout();
        return UiRaycaster.Raycast(_canvases, screenPoint, world.screen.height);
    }

    /// <summary>
    /// A key for the user interface; the host calls it on the main thread between frames. Tab moves
    /// the focus (<paramref name="shift"/>: backwards) among the buttons that can be used, inside the
    /// front-most popup when one shows; Enter and Space click the focused button; Escape raises
    /// <see cref="escapePressed"/>. Returns whether the key did something.
    /// </summary>
    public bool KeyPressed(UiKey key, bool shift = false)
    {
        world.MakeCurrent();
        // A canvas enabled since the last layout (a headless run lays out only to hit-test) takes its place first.
        SortCanvases();
        switch (key)
        {
            case UiKey.Tab:
                return focus.Move(backward: shift) is not null;
            case UiKey.Enter:
            case UiKey.Space:
                return focus.ClickCurrent();
            case UiKey.Escape:
                if (escapePressed is null) return false;
                escapePressed(focus.TopmostPopup());
                return true;
            default:
                throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the user interface knows.");
        }
    }

    bool IPointerLayer.PointerDown(PointerEvent e) => _pointer.Down(e);

    void IPointerLayer.PointerDrag(PointerEvent e) => _pointer.Drag(e);

    void IPointerLayer.PointerUp(PointerEvent e) => _pointer.Up(e);

    internal void RaiseButtonClicked(Button button) => buttonClicked?.Invoke(button);

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        if (_canvases.Count == 1) world.input.AddLayer(this);
    }

    internal void Unregister(Canvas canvas)
    {
        if (!_canvases.Remove(canvas)) return;
        if (_canvases.Count > 0) return;
        _pointer.Cancel();
        world.input.RemoveLayer(this);
    }

    // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted already.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var c = a.sortOrder.CompareTo(b.sortOrder);
        return c != 0 ? c : HierarchyOrder.Compare(a.sceneObject, b.sceneObject);
    }
}
