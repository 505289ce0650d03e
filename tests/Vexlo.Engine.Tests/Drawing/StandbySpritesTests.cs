/*
 * Pins down which sprites StandbySprites lists for preparing, and at what world size. The tests
 * build scene objects beside a headless host, then call Collect for what a frame of that world
 * leaves undrawn, or CollectAll for a whole subtree, and compare keys and sizes in list order.
 * PrepareAll runs against SlowArt, whose ready set the test fills by hand between calls. xUnit
 * creates the class anew for each test, so every test has a host of its own.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Tests.Skeletal;

namespace Vexlo.Engine.Tests.Drawing;

public sealed class StandbySpritesTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The key doubles as the object's name. Unscaled, such a sprite measures 1 × 0.5 units, the
    /// base size of the expectations below.
    /// </summary>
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
        // The negative y scale mirrors the child, but the expected size takes its magnitude: 1 × 2
        // by 0.5 × 3 gives 2 × 1.5.
        off.transform.localScale = new Vector3(2f, -3f, 1f);
        Sprite("under-switched-off", off.transform);
        off.SetActive(false);
        Sprite("transparent").alpha = 0f;
        Sprite("renderer-off").enabled = false;
        // A renderer without a sprite has nothing to prepare, so it must be missing from the
        // result although it is not drawn.
        new SceneObject("no-picture").AddComponent<SpriteRenderer>().enabled = false;

        // The leftover entry must be gone afterwards: Collect replaces the list's content instead
        // of adding to it.
        var standby = new List<StandbySprite> { new(new Sprite("stale", 1, 1), Vector2.One) };
        StandbySprites.Collect(_host.world, standby);

        var own = new Vector2(1f, 0.5f); // 100 × 50 pixels at 100 pixels a unit
        Assert.Equal(
            [("under-switched-off", own * new Vector2(2f, 3f)), ("transparent", own), ("renderer-off", own)],
            standby.Select(s => (s.sprite.key, s.worldSize)));
    }

    [Fact]
    public void A_shown_rig_keeps_every_attachment_of_its_skin_standing_by_for_an_animation_that_swaps_them()
    {
        var rig = new SceneObject("rig").AddComponent<SkeletonAnimation>();
        rig.skeletonData = TestRigs.Arm();
        rig.initialSkin = "winter";
        // Gives the active rig a frame before collecting. The panel and arm it draws are expected
        // in the list too, next to the fist that winter's mitten replaces.
        _host.Frame();

        var standby = new List<StandbySprite>();
        StandbySprites.Collect(_host.world, standby);

        // Long after the level was prepared, a swap to an attachment not shown so far must still find its art.
        Assert.Equal(["art/test/panel.svg", "art/test/arm.svg", "art/test/mitten.svg", "art/test/fist.svg", "art/test/badge.svg"],
            standby.Select(s => s.sprite.key));
    }

    [Fact]
    public void Everything_under_a_root_is_listed_switched_on_or_off_with_every_attachment_of_a_rigs_skin()
    {
        // Lies outside the level, so it must not appear.
        Sprite("elsewhere");
        var level = new SceneObject("level");
        Sprite("shown", level.transform).alpha = 0.5f;
        var off = new SceneObject("off", level.transform);
        off.transform.localScale = new Vector3(2f, -2f, 1f);
        off.SetActive(false); // so the rig is not built: its initial skin decides
        Sprite("under-switched-off", off.transform);
        var rig = new SceneObject("rig", off.transform).AddComponent<SkeletonAnimation>();
        rig.skeletonData = TestRigs.Arm();
        rig.initialSkin = "winter";
        // Created last under the level and expected last: the list follows the hierarchy,
        // finishing the contents of "off" before its next sibling.
        Sprite("renderer-off", level.transform).enabled = false;

        var all = new List<StandbySprite> { new(new Sprite("stale", 1, 1), Vector2.One) };
        StandbySprites.CollectAll(level, all);

        var own = new Vector2(1f, 0.5f);
        Assert.Equal(
            [
                ("shown", own), ("under-switched-off", own * 2f),
                // The winter skin's mitten and badge, the default skin's panel, arm and fist; all at twice their size.
                ("art/test/panel.svg", new Vector2(4f, 2f)), ("art/test/arm.svg", new Vector2(2f, 0.5f)),
                ("art/test/mitten.svg", new Vector2(1.2f, 1.2f)), ("art/test/fist.svg", new Vector2(0.8f, 0.8f)),
                ("art/test/badge.svg", new Vector2(0.6f, 0.6f)),
                ("renderer-off", own),
            ],
            all.Select(s => (s.sprite.key, s.worldSize)));
    }

    [Fact]
    public void A_switched_off_mask_under_a_root_is_listed_at_its_world_size()
    {
        var level = new SceneObject("level");
        var piece = new SceneObject("piece", level.transform);
        piece.transform.localScale = new Vector3(2f, -2f, 1f);
        var patch = new SceneObject("patch", piece.transform);
        var mask = patch.AddComponent<SpriteMask>();
        mask.sprite = new Sprite("dab", 100, 100);
        // The mask's own size counts, not the pixel size of its sprite: 0.5 × 2 by 0.75 × 2 gives
        // 1 × 1.5.
        mask.size = new Vector2(0.5f, 0.75f);
        patch.SetActive(false);
        new SceneObject("no-picture", level.transform).AddComponent<SpriteMask>();

        var all = new List<StandbySprite>();
        StandbySprites.CollectAll(level, all);

        Assert.Equal([("dab", new Vector2(1f, 1.5f))], all.Select(s => (s.sprite.key, s.worldSize)));
    }

    [Fact]
    public void Preparing_asks_for_every_sprite_and_is_ready_only_when_all_of_them_are()
    {
        var art = new SlowArt();
        _host.world.spriteArt = art;
        var level = new SceneObject("level");
        Sprite("a", level.transform);
        // Switched off, yet it has to be ready as well.
        Sprite("b", level.transform).sceneObject.SetActive(false);
        var scratch = new List<StandbySprite>();

        // Both keys are asked for although neither is ready: a refusal for "a" must not end the
        // walk before "b".
        Assert.False(StandbySprites.PrepareAll(level, scratch));
        Assert.Equal(["a", "b"], art.asked);

        // With just the later sprite ready, a result taken from the last answer alone would be
        // true; it has to stay false.
        art.ready.Add("b");
        Assert.False(StandbySprites.PrepareAll(level, scratch));
        art.ready.Add("a");
        Assert.True(StandbySprites.PrepareAll(level, scratch));
    }

    /// <summary>
    /// Plays art that takes time to load: Prepare answers from the ready set and notes a key on its
    /// first request, so repeated calls leave asked unchanged.
    /// </summary>
    private sealed class SlowArt : ISpriteArt
    {
        public readonly HashSet<string> ready = [];
        public readonly List<string> asked = [];

        public bool Prepare(Sprite sprite, Vector2 worldSize)
        {
            if (!asked.Contains(sprite.key)) asked.Add(sprite.key);
            return ready.Contains(sprite.key);
        }

        /// <summary>
        /// Throwing turns a release during preparing into a test failure.
        /// </summary>
        public void Release(Sprite sprite) => throw new InvalidOperationException("preparing releases nothing");
    }
}
