using System.Numerics;

namespace Vexlo.Engine.Drawing;

/// <summary>A sprite that is not drawn now but may be at any moment, with its size in world units.</summary>
public readonly record struct StandbySprite(Sprite sprite, Vector2 worldSize);

/// <summary>
/// The sprites of the loaded scenes that a frame may not draw: renderers on switched-off objects,
/// switched-off renderers and fully transparent ones, and every sprite a rig or mask can show. Scripted
/// scenes switch such pictures on in one frame (a face swap, a flame), so hosts prepare their art ahead
/// and the switch shows at once instead of a blank frame while the art is made.
/// </summary>
public static class StandbySprites
{
    /// <summary>Replaces the contents of <paramref name="into"/> with every standby sprite, in hierarchy order (a rig's or mask's, shown or not, included).</summary>
    public static void Collect(World world, List<StandbySprite> into)
    {
        into.Clear();
        var scenes = world.scenes.loadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].rootObjects;
            for (var i = 0; i < roots.Count; i++) Visit(roots[i], into);
        }
    }

    /// <summary>
    /// Replaces the contents of <paramref name="into"/> with every sprite the objects under
    /// <paramref name="root"/> can show, drawn now or not, switched on or off (a level before its first frame).
    /// </summary>
    public static void CollectAll(SceneObject root, List<StandbySprite> into)
    {
        ArgumentNullException.ThrowIfNull(root);
        into.Clear();
        VisitAll(root, into);
    }

    /// <summary>
    /// Asks <see cref="World.spriteArt"/> for every sprite under <paramref name="root"/> (see <see cref="CollectAll"/>);
    /// true when all of them are ready to draw. <paramref name="scratch"/> is reused to list them.
    /// </summary>
    public static bool PrepareAll(SceneObject root, List<StandbySprite> scratch)
    {
        CollectAll(root, scratch);
        var art = root.world.spriteArt;
        var ready = true;
        // Every sprite is asked, not only up to the first that is not ready: they are made side by side.
        foreach (var (sprite, size) in scratch) ready &= art.Prepare(sprite, size);
        return ready;
    }

    private static void VisitAll(SceneObject o, List<StandbySprite> into)
    {
        var components = o.componentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SpriteRenderer { sprite: { } sprite } r) into.Add(new StandbySprite(sprite, WorldSize(r)));
            else if (components[i] is ISpriteSource source) source.CollectSprites(into);
        }
        var children = o.transform.children;
        for (var i = 0; i < children.Count; i++) VisitAll(children[i].sceneObject, into);
    }

    private static Vector2 WorldSize(SpriteRenderer r)
    {
        var scale = r.transform.lossyScale;
        return new Vector2(MathF.Abs(r.size.X * scale.X), MathF.Abs(r.size.Y * scale.Y));
    }

    private static void Visit(SceneObject o, List<StandbySprite> into)
    {
        var components = o.componentList;
        for (var i = 0; i < components.Count; i++)
        {
            // A rig swaps attachments in one frame (happy eyes), however long it showed others: all of them stand by.
            if (components[i] is ISpriteSource source) source.CollectSprites(into);
            if (components[i] is not SpriteRenderer { sprite: { } sprite } r) continue;
            if (r.isActiveAndEnabled && r.color.a > 0f) continue;
            into.Add(new StandbySprite(sprite, WorldSize(r)));
        }
        var children = o.transform.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i].sceneObject, into);
    }
}
