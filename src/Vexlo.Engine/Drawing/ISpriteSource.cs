namespace Vexlo.Engine.Drawing;

/// <summary>
/// A renderer that draws pictures of its own choosing over time (a rig's attachments): it lists every
/// sprite it can show, so a host can make their art before the first of them is drawn.
/// </summary>
public interface ISpriteSource
{
    /// <summary>Adds every sprite this renderer can show, with its drawn size in world units, to <paramref name="into"/>.</summary>
    void CollectSprites(List<StandbySprite> into);
}
