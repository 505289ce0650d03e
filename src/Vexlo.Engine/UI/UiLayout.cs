namespace Vexlo.Engine.UI;

/// <summary>Something that places the children of its element (a grid, a paging scroll view) before they are laid out.</summary>
internal interface IUiLayoutController
{
    void LayoutChildren(Rect rect);
}

/// <summary>Something that clips what is below its element to its rect (scroll views).</summary>
internal interface IUiClipper;

/// <summary>The layout pass: from each canvas down, layout groups place their children, then every active element's transform is laid out in its parent's rect.</summary>
internal static class UiLayout
{
    public static void Run(Canvas canvas)
    {
        var rect = canvas.PlaceRoot();
        LayoutBelow(canvas.rectTransform, rect);
    }

    public static void RunControllers(RectTransform element, in Rect rect)
    {
        var components = element.sceneObject.componentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IUiLayoutController controller && components[i].isActiveAndEnabled) controller.LayoutChildren(rect);
    }

    private static void LayoutBelow(RectTransform parent, Rect parentRect)
    {
        RunControllers(parent, parentRect);
        var children = parent.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var o = children[i].sceneObject;
            if (!o.activeInHierarchy) continue;
            var rt = RectTransform.On(o);
            if (rt is null) continue;
            rt.PlaceIn(parentRect);
            LayoutBelow(rt, rt.laidOutRect);
        }
    }
}
