/*
 * Checks that StandbySprites.Collect lists the sprites that are present in the world but not drawn
 * now, whether switched off, transparent or disabled, together with their size in world units.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;

namespace Vexlo.Engine.Tests.Drawing;

public sealed class StandbySpritesTests
{
    private readonly HeadlessHost _host = new();

    private SpriteRenderer Sprite(string key, Transform? parent = null)
    {
        var r = new SceneObject(key, parent).AddComponent<SpriteRenderer>();
        r.sprite = new Sprite(key, 100, 50);
        return r;
    }

    [Fact]
    public void Only_sprites_a_frame_does_not_draw_are_listed_at_their_world_size()
    {
        Sprite("shown");
        var off = new SceneObject("off");
        off.transform.localScale = new Vector3(2f, -3f, 1f);
        Sprite("under-switched-off", off.transform);
        off.SetActive(false);
        Sprite("transparent").alpha = 0f;
        Sprite("renderer-off").enabled = false;
        new SceneObject("no-picture").AddComponent<SpriteRenderer>().enabled = false;

        // The stale entry must be gone afterwards, as Collect empties the list it is given before
        // filling it.
        var standby = new List<StandbySprite> { new(new Sprite("stale", 1, 1), Vector2.One) };
        StandbySprites.Collect(_host.world, standby);

        var own = new Vector2(1f, 0.5f); // 100 × 50 pixels at 100 pixels a unit
        // Sizes use the absolute scale, so (2, -3) turns 1 x 0.5 into 2 x 1.5. The renderer
        // without a sprite adds nothing.
        Assert.Equal(
            [("under-switched-off", own * new Vector2(2f, 3f)), ("transparent", own), ("renderer-off", own)],
            standby.Select(s => (s.sprite.key, s.worldSize)));
    }
}
