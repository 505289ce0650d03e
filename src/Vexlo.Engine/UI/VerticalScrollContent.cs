namespace Vexlo.Engine.UI;

/// <summary>
/// A vertical list in a window: its element is the viewport (what lies outside it is clipped),
/// <see cref="content"/> the taller element inside that moves. A caller places the content by
/// <see cref="scrollOffset"/> (or the content's anchored position); dragging scrolls it, kept
/// between the top and the last line.
/// </summary>
public sealed class VerticalScrollContent : Component, IUiDragHandler, IUiClipper
{
    [Authored] private RectTransform? _content;
    private float _dragStartOffset;
    private float _pressLocalY;
    private bool _dragging;

    public RectTransform? content { get => _content; set => _content = value; }

    /// <summary>How far the content is moved up (canvas units): 0 shows its top, larger values show further down.</summary>
    public float scrollOffset
    {
        get => _content?.anchoredPosition.Y ?? 0f;
        set
        {
            if (_content is null) throw new InvalidOperationException($"{this}: set the content before scrolling it.");
            _content.anchoredPosition = _content.anchoredPosition with { Y = value };
        }
    }

    /// <summary>The offset that brings the content's bottom to the viewport's bottom (0 when it fits).</summary>
    public float maxScrollOffset
    {
        get
        {
            var viewport = RectTransform.On(sceneObject);
            if (_content is null || viewport is null) return 0f;
            return MathF.Max(0f, _content.rect.height - viewport.rect.height);
        }
    }

    public bool isDragging => _dragging;

    void IUiDragHandler.OnBeginDrag(UiPointerEvent e)
    {
        if (_content is null) return;
        _dragging = true;
        _dragStartOffset = scrollOffset;
        _pressLocalY = LocalY(e.pressScreenPosition);
    }

    void IUiDragHandler.OnDrag(UiPointerEvent e)
    {
        if (!_dragging) return;
        // Never jump: an offset set outside the range by a caller is a valid end of it.
        var low = MathF.Min(0f, _dragStartOffset);
        var high = MathF.Max(maxScrollOffset, _dragStartOffset);
        scrollOffset = Math.Clamp(_dragStartOffset + LocalY(e.screenPosition) - _pressLocalY, low, high);
    }

    void IUiDragHandler.OnEndDrag(UiPointerEvent e) => _dragging = false;

    protected override void OnDisable() => _dragging = false;

    private float LocalY(System.Numerics.Vector2 screen)
    {
        var rt = RectTransform.On(sceneObject);
        return rt is not null && rt.ScreenPointToLocal(screen, out var local) ? local.Y : 0f;
    }
}
