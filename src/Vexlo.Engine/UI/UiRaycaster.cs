using System.Numerics;

namespace Vexlo.Engine.UI;

/// <summary>
/// Finds the front-most raycast target under a point: canvases with a higher sort order first, then
/// later in the hierarchy first (children before their parent, last child first). Canvas groups that
/// do not block raycasts make what is below them transparent to the pointer; scroll viewports hide
/// what lies outside them. Works on the last layout.
/// </summary>
internal static class UiRaycaster
{
    public static Graphic? Raycast(IReadOnlyList<Canvas> backToFront, Vector2 screen, int screenHeight)
    {
        var ui = UiSpace.FromScreen(screen, screenHeight);
        for (var i = backToFront.Count - 1; i >= 0; i--)
        {
            var hit = Visit(backToFront[i].sceneObject, ui, blocked: false);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? Visit(SceneObject o, Vector2 ui, bool blocked)
    {
        if (!o.activeInHierarchy) return null;
        RectTransform? rt = null;
        Graphic? target = null;
        var clips = false;
        var components = o.componentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            switch (c)
            {
                case RectTransform r: rt = r; break;
                case Graphic { isActiveAndEnabled: true, raycastTarget: true } g: target = g; break; // the last one drawn is in front
                case CanvasGroup { isActiveAndEnabled: true, blocksRaycasts: false }: blocked = true; break;
                case IUiClipper when c.isActiveAndEnabled: clips = true; break;
            }
        }
        if (rt is null) return null;
        if (clips && !rt.ContainsUiPoint(ui)) return null;
        var children = o.transform.children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(children[i].sceneObject, ui, blocked);
            if (hit is not null) return hit;
        }
        return target is not null && !blocked && rt.ContainsUiPoint(ui) ? target : null;
    }
}
