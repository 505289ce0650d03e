namespace Vexlo.Engine.Drawing;

/// <summary>Where an object is drawn, for picking what lies in front.</summary>
internal static class DrawOrder
{
    /// <summary>
    /// The nearest sorting group on the object or a parent; else the object's own renderer; else
    /// the front-most renderer below it; else the default layer at order 0.
    /// </summary>
    public static SortKey Of(SceneObject o, SortingLayers layers)
    {
        var group = o.GetComponentInParent<SortingGroup>();
        if (group is not null) return KeyOf(group, layers);
        var own = o.GetComponent<ISortable>();
        if (own is not null) return KeyOf(own, layers);
        SortKey? best = null;
        foreach (var r in o.GetComponentsInChildren<ISortable>())
        {
            var k = KeyOf(r, layers);
            if (best is null || k > best.Value) best = k;
        }
        return best ?? new SortKey(0, 0);
    }

    private static SortKey KeyOf(ISortable s, SortingLayers layers) => new(layers.IndexOf(s.sortingLayerName), s.sortingOrder);
}
