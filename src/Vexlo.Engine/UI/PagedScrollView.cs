using System.Numerics;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.UI;

/// <summary>
/// A horizontal pager: its element is the viewport (what shows, clipped), <see cref="content"/> holds
/// the pages, each as wide as the viewport, side by side (it places them). Dragging moves the pages
/// with the pointer (resisting past the ends); on release the view snaps, easing out, to the nearest
/// page, or to the next one in the direction of a quick flick (faster than <see cref="flickSpeed"/>).
/// It opens on <see cref="startingPage"/> when it starts or is told to <see cref="Initialize"/>.
/// </summary>
public sealed class PagedScrollView : Component, IUiDragHandler, IUiLayoutController, IUiClipper
{
    private const float VelocityWindow = 0.1f;
    private const float Resistance = 0.35f;
    private const float MinimumFlickPages = 0.05f;

    [Authored] private RectTransform? _content;
    [Authored] private int _startingPage;
    [Authored] private float _snapDuration = 0.3f;
    [Authored] private float _flickSpeed = 800f;

    private readonly (float time, float scroll)[] _samples = new (float, float)[16];
    private int _sampleCount;
    private int _page;
    private float _width;
    private float _scroll;
    private float _dragStartScroll;
    private float _pressLocalX;
    private bool _dragging;
    private bool _snapping;
    private float _snapFrom;
    private float _snapElapsed;
    private bool _initialized;

    /// <summary>The new page, when the view decides to go to another one (a snap after a drag, or <see cref="GoToPage"/>).</summary>
    public event Action<int>? pageChanged;

    /// <summary>The element whose active children are the pages; none uses the viewport's first child element.</summary>
    public RectTransform? content
    {
        get => _content ?? FirstChildElement();
        set => _content = value;
    }

    /// <summary>The page (from 0) the view opens on; set it before the view starts or before <see cref="Initialize"/>.</summary>
    public int startingPage
    {
        get => _startingPage;
        set => _startingPage = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A page number counts from 0.");
    }

    public float snapDuration
    {
        get => _snapDuration;
        set => _snapDuration = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A snap must last more than 0 s.");
    }

    /// <summary>Release speed, canvas units a second, above which a drag goes on to the next page however short it was.</summary>
    public float flickSpeed
    {
        get => _flickSpeed;
        set => _flickSpeed = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A flick speed must be above 0.");
    }

    public int pageCount
    {
        get
        {
            var c = content;
            if (c is null) return 0;
            var n = 0;
            foreach (var child in c.transform.children)
                if (IsPage(child.sceneObject)) n++;
            return n;
        }
    }

    /// <summary>The page shown, or being snapped to.</summary>
    public int currentPage
    {
        get
        {
            var n = pageCount;
            return n == 0 ? 0 : Math.Min(_page, n - 1);
        }
    }

    public bool isDragging => _dragging;

    public bool isSnapping => _snapping;

    /// <summary>Where the view is, in pages: 1.5 is halfway from the second page to the third.</summary>
    public float scrollPosition => _width > 0f ? CurrentScroll() / _width : currentPage;

    /// <summary>Jumps to <see cref="startingPage"/> without animation.</summary>
    public void Initialize()
    {
        _initialized = true;
        _dragging = false;
        _snapping = false;
        _page = _startingPage;
    }

    /// <summary>Goes to page <paramref name="page"/> (clamped to the pages there are), easing there or at once.</summary>
    public void GoToPage(int page, bool animate = true)
    {
        var n = pageCount;
        var target = n == 0 ? Math.Max(0, page) : Math.Clamp(page, 0, n - 1);
        var changed = target != currentPage;
        if (animate)
        {
            _snapFrom = CurrentScroll();
            _snapElapsed = 0f;
            _snapping = true;
        }
        else
        {
            _snapping = false;
        }
        _dragging = false;
        _page = target;
        if (changed) pageChanged?.Invoke(target);
    }

    protected override void Start()
    {
        if (!_initialized) Initialize();
    }

    protected override void Update()
    {
        if (!_snapping) return;
        _snapElapsed += time.unscaledDeltaTime;
        if (_snapElapsed >= _snapDuration) _snapping = false;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _snapping = false;
    }

    void IUiDragHandler.OnBeginDrag(UiPointerEvent e)
    {
        if (_width <= 0f || pageCount == 0) return;
        _dragStartScroll = CurrentScroll();
        _scroll = _dragStartScroll;
        _snapping = false;
        _dragging = true;
        _pressLocalX = LocalX(e.pressScreenPosition);
        _sampleCount = 0;
        AddSample(e.pressTime, _dragStartScroll);
    }

    void IUiDragHandler.OnDrag(UiPointerEvent e)
    {
        if (!_dragging) return;
        var raw = _dragStartScroll - (LocalX(e.screenPosition) - _pressLocalX);
        var end = (pageCount - 1) * _width;
        _scroll = raw < 0f ? raw * Resistance : raw > end ? end + (raw - end) * Resistance : raw;
        AddSample(e.time, _scroll);
    }

    void IUiDragHandler.OnEndDrag(UiPointerEvent e)
    {
        if (!_dragging) return;
        var velocity = ReleaseVelocity(e.time);
        var pages = _scroll / _width;
        var moved = MathF.Abs(_scroll - _dragStartScroll) / _width;
        int target;
        if (MathF.Abs(velocity) >= _flickSpeed && moved >= MinimumFlickPages)
            target = velocity > 0f ? (int)MathF.Floor(pages) + 1 : (int)MathF.Ceiling(pages) - 1;
        else
            target = (int)MathF.Round(pages, MidpointRounding.AwayFromZero);
        GoToPage(target, animate: true);
    }

    void IUiLayoutController.LayoutChildren(Rect rect)
    {
        _width = rect.width;
        var c = content;
        if (c is null) return;
        var n = 0;
        foreach (var child in c.transform.children)
        {
            var o = child.sceneObject;
            if (!IsPage(o)) continue;
            var page = RectTransform.On(o)!;
            page.SetDriven(Vector2.Zero, new Vector2(0f, 1f), new Vector2((n + page.pivot.X) * _width, 0f), new Vector2(_width, 0f));
            n++;
        }
        c.SetDrivenPivot(new Vector2(0f, 0.5f));
        c.SetDriven(Vector2.Zero, new Vector2(0f, 1f), new Vector2(-CurrentScroll(), 0f), new Vector2(n * _width, 0f));
    }

    private float CurrentScroll()
    {
        if (_dragging) return _scroll;
        var target = currentPage * _width;
        if (!_snapping) return target;
        var t = EaseFunctions.Evaluate(Ease.OutCubic, _snapElapsed / _snapDuration);
        return _snapFrom + (target - _snapFrom) * t;
    }

    private float LocalX(Vector2 screen)
    {
        var rt = RectTransform.On(sceneObject);
        return rt is not null && rt.ScreenPointToLocal(screen, out var local) ? local.X : 0f;
    }

    private void AddSample(float at, float scroll)
    {
        if (_sampleCount == _samples.Length)
        {
            Array.Copy(_samples, 1, _samples, 0, _samples.Length - 1);
            _sampleCount--;
        }
        _samples[_sampleCount++] = (at, scroll);
    }

    // Canvas units a second over the last moment of the drag: held still before letting go reads 0.
    private float ReleaseVelocity(float now)
    {
        if (_sampleCount < 2) return 0f;
        var (lastTime, lastScroll) = _samples[_sampleCount - 1];
        for (var i = 0; i < _sampleCount - 1; i++)
        {
            var (t, s) = _samples[i];
            if (t < now - VelocityWindow) continue;
            return lastTime > t ? (lastScroll - s) / (lastTime - t) : 0f;
        }
        return 0f;
    }

    private RectTransform? FirstChildElement()
    {
        foreach (var child in transform.children)
            if (RectTransform.On(child.sceneObject) is { } rt) return rt;
        return null;
    }

    private static bool IsPage(SceneObject o) => o.activeSelf && RectTransform.On(o) is not null;
}
