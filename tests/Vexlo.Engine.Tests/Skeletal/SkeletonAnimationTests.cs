/*
 * Checks SkeletonAnimation as a scene component: what it adds to the draw list, how fading,
 * disabling and copying affect it, and what it allocates. Rig builds and initializes a component,
 * the host advances time, and Draw rebuilds one shared draw list from the world, so a test sees
 * the state as of the last frame plus any property set since. The rig data comes from TestRigs.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.Tests.Skeletal;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which keeps the
/// allocation counts undisturbed by other members.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class SkeletonAnimationTests
{
    private readonly HeadlessHost _host = new();
    private readonly DrawList _drawList = new();

    /// <summary>
    /// Defined after the default layer, "Characters" gets index 1, the first number of the SortKey
    /// expected below.
    /// </summary>
    public SkeletonAnimationTests() => _host.world.sortingLayers.Define("Characters");

    /// <summary>
    /// Sets the skin, animation and loop before Initialize, which makes skeleton and state
    /// available at once; tests use both without running a frame first.
    /// </summary>
    private SkeletonAnimation Rig(SkeletonData data, string? animation = "raise", bool loop = false, string? skin = null)
    {
        var rig = new SceneObject("rig").AddComponent<SkeletonAnimation>();
        rig.skeletonData = data;
        rig.initialSkin = skin;
        rig.initialAnimation = animation;
        rig.loop = loop;
        rig.Initialize();
        return rig;
    }

    private IReadOnlyList<DrawCommand> Draw()
    {
        _drawList.Build(_host.world);
        return _drawList.commands;
    }

    [Fact]
    public void Slots_are_drawn_in_draw_order_where_the_object_places_the_rig()
    {
        var rig = Rig(TestRigs.Arm(), skin: "winter");
        rig.sortingLayerName = "Characters";
        rig.sortingOrder = 3;
        rig.maskInteraction = MaskInteraction.VisibleInsideMask;
        rig.transform.position = new Vector3(5f, -2f, 0f);
        rig.transform.localScale = new Vector3(2f, 2f, 1f);
        var front = new SceneObject("in front").AddComponent<SpriteRenderer>();
        front.sprite = new Sprite("art/test/front.svg", 10, 10);
        front.sortingLayerName = "Characters";
        front.sortingOrder = 4;

        var commands = Draw();
        Assert.Equal(["art/test/panel.svg", "art/test/arm.svg", "art/test/mitten.svg", "art/test/badge.svg", "art/test/front.svg"],
            commands.Select(c => c.sprite!.key));
        // The four parts share the rig's layer, order and mask setting, and name the rig as their
        // source, so the sprite at order 4 comes after them all.
        Assert.All(commands.Take(4), c =>
        {
            Assert.Same(rig, c.source);
            Assert.Equal(new SortKey(1, 3), c.key);
            Assert.Equal(MaskInteraction.VisibleInsideMask, c.mask);
        });
        // Position is in world units: 5 + 2 × 2 = 9 and -2 + 2 × 1 = 0. Size stays as the
        // attachment has it, with the rig's doubling kept apart in scale.
        var hand = commands[2];
        Assert.Equal(new Vector2(9f, 0f), hand.position);         // the hand bone sits at (2, 1) in the rig
        Assert.Equal(new Vector2(2f, 2f), hand.scale);
        Assert.Equal(new Vector2(0.6f, 0.6f), hand.size);

        _host.RunFor(1.0);
        rig.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        hand = Draw()[2];
        // (3, 3) doubled is (6, 6), a quarter turn makes it (-6, 6), and adding (5, -2) gives (-1,
        // 4).
        Assert.Equal(-1f, hand.position.X, 3);                     // (3, 3) in the rig, doubled, turned a quarter, moved
        Assert.Equal(4f, hand.position.Y, 3);
        Assert.Equal(90f, hand.rotationDegrees, 3);
    }

    [Fact]
    public void A_fade_tween_fades_the_whole_skeleton()
    {
        var rig = Rig(TestRigs.Arm());
        rig.FadeTo(0f, 1f).SetEase(Ease.Linear);

        _host.RunFor(0.5);
        Assert.All(Draw(), c => Assert.Equal(0.5f, c.color.a, 2));
        Assert.Equal(0.5f, rig.skeleton!.color.a, 2);

        // 1.1 seconds in all, past the end of the one-second fade: at alpha 0 the rig adds no
        // commands.
        _host.RunFor(0.6);
        Assert.Empty(Draw());
        Assert.Equal(0f, rig.alpha);
    }

    [Fact]
    public void A_disabled_rig_neither_plays_nor_draws()
    {
        var rig = Rig(TestRigs.Arm());
        _host.RunFor(0.25);
        var entry = rig.state!.GetCurrent(0)!;
        var played = entry.trackTime;

        rig.enabled = false;
        _host.RunFor(0.5);
        Assert.Equal(played, entry.trackTime);
        Assert.Empty(Draw());

        // Play resumes where it stopped: the half second spent disabled is not caught up.
        rig.enabled = true;
        _host.RunFor(0.25);
        Assert.Equal(played + 0.25f, entry.trackTime, 2);
    }

    [Fact]
    public void Template_copies_share_the_rig_data_and_play_on_their_own()
    {
        var template = Rig(TestRigs.Arm(), loop: true);
        template.timeScale = 2f;
        _host.RunFor(0.25);

        var copy = _host.world.Instantiate(template);

        Assert.Same(template.skeletonData, copy.skeletonData);
        Assert.NotSame(template.skeleton, copy.skeleton);
        Assert.NotSame(template.state, copy.state);
        // The copy starts from the beginning although the template has already played. It does
        // take over timeScale, so 0.25 seconds move it by 0.5.
        Assert.Equal(0f, copy.state!.GetCurrent(0)!.trackTime);
        _host.RunFor(0.25);
        Assert.Equal(0.5f, copy.state.GetCurrent(0)!.trackTime, 2);
    }

    [Fact]
    public void Twenty_playing_rigs_allocate_nothing_per_frame()
    {
        var buddy = TestRigs.Buddy();
        var rigs = new List<SkeletonAnimation>();
        string[] animations = ["idle", "walk", "happy", "cry", "surprised"];
        for (var i = 0; i < 20; i++)
        {
            var rig = Rig(buddy, animations[i % animations.Length], loop: true, skin: i % 2 == 0 ? "default" : "winter");
            rig.transform.position = new Vector3(i % 5 - 2f, i / 5 - 2f, 0f);
            // A second track at half strength makes every rig mix two animations, so mixing is
            // measured too.
            rig.state!.SetAnimation(1, "idle", loop: true).alpha = 0.5f;
            rigs.Add(rig);
        }
        // These two stay when the rigs are disabled and form the baseline of plain sprites.
        for (var i = 0; i < 2; i++) new SceneObject("backdrop").AddComponent<SpriteRenderer>().sprite = new Sprite("art/test/sky.svg", 10, 10);
        // Warm-up: first-time allocations, such as growing buffers, must happen before counting
        // starts.
        _host.Frames(120);
        // Kept to show later that the zero was not reached by rigs standing still.
        var handBefore = rigs[1].skeleton!.FindBone("handL")!.worldPosition;

        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(handBefore, rigs[1].skeleton!.FindBone("handL")!.worldPosition); // the rigs really moved

        // Collecting their parts adds nothing to what building a draw list of plain sprites costs.
        var withRigs = DrawAllocations();
        // At least 300 commands, 15 a rig, or the comparison would say nothing about drawing rigs.
        Assert.True(_drawList.commands.Count >= 20 * 15, $"{_drawList.commands.Count} parts drawn");
        foreach (var rig in rigs) rig.enabled = false;
        var withoutRigs = DrawAllocations();
        Assert.Equal(2, _drawList.commands.Count);
        Assert.Equal(withoutRigs, withRigs);
    }

    /// <summary>
    /// The first Draw is left out of the count, so it can absorb any growth of the list; the result
    /// covers ten further builds.
    /// </summary>
    private long DrawAllocations()
    {
        Draw();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Draw();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
