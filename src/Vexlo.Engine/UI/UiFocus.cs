namespace Vexlo.Engine.UI;

/// <summary>
/// Keyboard focus: the button Enter and Space press, moved by Tab in drawing order. While a popup
/// (<see cref="IUiPopup"/>) shows, focus stays among the buttons inside the front-most one. The ring
/// around the focused button shows after a key moved the focus and hides when the pointer is used.
/// </summary>
public sealed class UiFocus
{
    private readonly UiLayer _layer;
    private readonly List<Button> _candidates = new();

    internal UiFocus(UiLayer layer) => _layer = layer;

    /// <summary>The focused button; none when it was destroyed, deactivated or is outside the front-most popup.</summary>
    public Button? current
    {
        get
        {
            if (field is null || !field.isActiveAndEnabled) return field = null;
            return InScope(field, TopmostPopup()) ? field : null;
        }
        private set;
    }

    /// <summary>Whether the focus ring is drawn.</summary>
    public bool isIndicatorVisible { get; private set; }

    /// <summary>Puts the focus on <paramref name="button"/> (none clears it) and shows the ring.</summary>
    public void Focus(Button? button)
    {
        current = button;
        isIndicatorVisible = button is not null;
    }

    /// <summary>The front-most shown popup: on the highest canvas, latest in the hierarchy; none when no popup shows.</summary>
    public IUiPopup? TopmostPopup()
    {
        var canvases = _layer.canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var found = FrontmostPopup(canvases[i].sceneObject);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Moves the focus to the next (or previous) button that can be used, wrapping round; returns it.</summary>
    public Button? Move(bool backward = false)
    {
        _layer.Layout();
        _candidates.Clear();
        var scope = TopmostPopup();
        var root = (scope as Component)?.sceneObject;
        if (root is not null) Collect(root);
        else
        {
            var canvases = _layer.canvases;
            for (var i = 0; i < canvases.Count; i++) Collect(canvases[i].sceneObject);
        }
        if (_candidates.Count == 0)
        {
            Focus(null);
            return null;
        }
        var at = current is { } now ? _candidates.IndexOf(now) : -1;
        var next = at < 0
            ? (backward ? _candidates.Count - 1 : 0)
            : (at + (backward ? -1 : 1) + _candidates.Count) % _candidates.Count;
        Focus(_candidates[next]);
        return _candidates[next];
    }

    internal bool ClickCurrent() => current is { } button && button.Click();

    internal void HideIndicator() => isIndicatorVisible = false;

    private void Collect(SceneObject o)
    {
        if (!o.activeInHierarchy) return;
        var components = o.componentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Button b && b.IsInteractable() && CanvasGroup.Allow(o, pointerReachable: true)) _candidates.Add(b);
        var children = o.transform.children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].sceneObject);
    }

    private static bool InScope(Button button, IUiPopup? popup) =>
        popup is not Component c || button.transform.IsChildOf(c.transform);

    private static IUiPopup? FrontmostPopup(SceneObject o)
    {
        if (!o.activeInHierarchy) return null;
        var children = o.transform.children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var found = FrontmostPopup(children[i].sceneObject);
            if (found is not null) return found;
        }
        var components = o.componentList;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is IUiPopup popup && components[i].isActiveAndEnabled) return popup;
        return null;
    }
}
