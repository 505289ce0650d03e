namespace Vexlo.Engine;

/// <summary>Depth-first order of objects across the loaded scenes: what comes later is drawn later, so lies in front.</summary>
internal static class HierarchyOrder
{
    public static int Compare(SceneObject a, SceneObject b)
    {
        if (a == b) return 0;
        Span<int> pa = stackalloc int[64];
        Span<int> pb = stackalloc int[64];
        var la = Path(a, pa);
        var lb = Path(b, pb);
        var n = Math.Min(la, lb);
        for (var i = 0; i < n; i++)
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        return la.CompareTo(lb); // an ancestor comes before its descendants
    }

    /// <summary>Writes [scene, root index, child index, ...] from the root down; returns the length.</summary>
    private static int Path(SceneObject o, Span<int> into)
    {
        var depth = 0;
        for (var t = o.transform; t is not null; t = t.parent) depth++;
        depth = Math.Min(depth, into.Length - 1);
        var t2 = o.transform;
        for (var i = depth; i >= 1 && t2 is not null; i--, t2 = t2.parent) into[i] = t2.GetSiblingIndex();
        var root = o.transform.root.sceneObject;
        into[0] = root.rootScene?.name == Scenes.SceneManager.SurvivorsSceneName ? 1 : 0;
        return depth + 1;
    }
}
