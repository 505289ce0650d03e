/*
 * Builds draw lists from small scenes and checks which commands come out, in what order and with
 * what placement. Most tests create renderers through the Sprite helper, build a list from the
 * host's world and compare the names of the commands' sources. Others keep one list across several
 * builds, to show that it follows changes in the scene and that rebuilding a steady one allocates
 * nothing. Mask lines are checked apart, since they go into a collection of their own.
 */
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;

namespace Vexlo.Engine.Tests.Drawing;

/// <summary>
/// The whole class runs without parallel tests because one of them counts allocations.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class DrawListTests
{
    private readonly HeadlessHost _host = new();
    private readonly Sprite _sprite = new("art/test.svg", 100, 50);

    /// <summary>
    /// The order of definition is the drawing order: Default lies at the back, then Item, then Top.
    /// Tests that name a layer depend on this.
    /// </summary>
    public DrawListTests() => _host.world.sortingLayers.Define("Item", "Top");

    private SpriteRenderer Sprite(string name, string layer = SortingLayers.Default, int order = 0, Transform? parent = null)
    {
        var r = new SceneObject(name, parent).AddComponent<SpriteRenderer>();
        r.sprite = _sprite;
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        return r;
    }

    /// <summary>
    /// Uses a new list for each call, so nothing from an earlier build can affect the result.
    /// </summary>
    private List<string> Order()
    {
        var list = new DrawList();
        list.Build(_host.world);
        return list.commands.Select(c => c.source!.name).ToList();
    }

    [Fact]
    public void Commands_go_back_to_front_by_layer_then_order_then_hierarchy()
    {
        // Created first and with the lowest order, yet expected last, because the layer counts
        // before the order. The default sprites tie on both and fall back to the hierarchy, with a
        // child right after its parent.
        Sprite("top", "Top", -5);
        Sprite("item2", "Item", 2);
        Sprite("item1", "Item", 1);
        var a = Sprite("default-a");
        Sprite("default-a-child", parent: a.transform);
        Sprite("default-b");

        Assert.Equal(["default-a", "default-a-child", "default-b", "item1", "item2", "top"], Order());
    }

    [Fact]
    public void A_sorting_group_draws_its_hierarchy_together_at_its_own_place()
    {
        Sprite("before", "Item", 0);
        var group = new SceneObject("group");
        var g = group.AddComponent<SortingGroup>();
        g.sortingLayerName = "Item";
        g.sortingOrder = 1;
        Sprite("inside-top", "Top", 9, group.transform);    // would be last without the group
        // Inside the group, layer and order still sort the members among themselves, so Default
        // comes before Top; against the outside only the group's Item and 1 count.
        Sprite("inside-low", SortingLayers.Default, 0, group.transform);
        Sprite("after", "Item", 2);

        Assert.Equal(["before", "inside-low", "inside-top", "after"], Order());
    }

    [Fact]
    public void Hidden_things_are_left_out_and_world_placement_is_resolved()
    {
        var shown = Sprite("shown");
        shown.transform.position = new Vector3(2, 3, 0);
        shown.transform.localScale = new Vector3(-2, 1, 1);
        shown.transform.localEulerAngles = new Vector3(0, 0, 45);
        // Four different reasons to be left out follow: a fully transparent colour, a disabled
        // renderer, an inactive object and a renderer without a sprite.
        Sprite("clear").color = Color.white.WithAlpha(0);
        Sprite("disabled").enabled = false;
        Sprite("inactive").sceneObject.SetActive(false);
        new SceneObject("no sprite").AddComponent<SpriteRenderer>();

        var list = new DrawList();
        list.Build(_host.world);

        var cmd = Assert.Single(list.commands);
        Assert.Equal(new Vector2(2, 3), cmd.position);
        // The negative x scale must come through with its sign, as that is what mirrors the
        // picture.
        Assert.Equal(new Vector2(-2, 1), cmd.scale);
        Assert.Equal(45f, cmd.rotationDegrees, 3);
        // The sprite of 100 by 50 comes out as 1 by 0.5 world units, so 100 of its pixels make one
        // unit.
        Assert.Equal(new Vector2(1, 0.5f), cmd.size);
    }

    [Fact]
    public void A_particle_burst_becomes_one_command_per_live_particle_and_dies_out()
    {
        var burst = new SceneObject("burst").AddComponent<ParticleBurst>();
        burst.sprite = _sprite;
        burst.count = 12;
        burst.lifetime = 0.5f;
        burst.Play();
        var list = new DrawList();
        list.Build(_host.world);
        Assert.Equal(12, list.commands.Count(c => c.kind == DrawKind.Particle));

        // Longer than the lifetime of 0.5 seconds, so all twelve particles have ended by the next
        // build.
        _host.RunFor(0.6);
        list.Build(_host.world);
        Assert.DoesNotContain(list.commands, c => c.kind == DrawKind.Particle);
    }

    /// <summary>
    /// A renderer that hands over three parts at x = 0, 1 and 2, which lets a test see whether
    /// their order is kept. The sprite must be set before the list is built.
    /// </summary>
    private sealed class ThreeParts : Component, IMultiPartRenderer
    {
        public Sprite? sprite;
        public string sortingLayerName { get; set; } = SortingLayers.Default;
        public int sortingOrder { get; set; }

        public void CollectParts(DrawPartSink sink)
        {
            for (var i = 0; i < 3; i++)
                sink.Add(sprite!, new Vector2(i, 0), 0f, Vector2.One, Vector2.One, new Vector2(0.5f), Color.white);
        }
    }

    [Fact]
    public void A_multi_part_renderer_draws_its_parts_in_its_order_at_its_own_sorting_place()
    {
        Sprite("front", "Item", 1);
        var rig = new SceneObject("rig").AddComponent<ThreeParts>();
        rig.sprite = _sprite;
        rig.sortingLayerName = "Item";
        Sprite("back", "Item", -1);

        var list = new DrawList();
        list.Build(_host.world);

        // All three parts take the rig's place, order 0 in Item, between the sprites at -1 and 1.
        Assert.Equal(["back", "rig", "rig", "rig", "front"], list.commands.Select(c => c.source!.name));
        Assert.Equal([0f, 1f, 2f], list.commands.Where(c => c.source == rig).Select(c => c.position.X));
    }

    /// <summary>
    /// One point is enough for a stamp, though it makes no segment; a line without points gives no
    /// mask at all.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void A_mask_line_is_stamped_as_a_mask_from_its_first_point_and_never_drawn(int points, bool stamped)
    {
        var line = new SceneObject("trail").AddComponent<LineRenderer>();
        line.isMask = true;
        for (var i = 0; i < points; i++) line.AddPosition(new Vector3(i, 0, 0));

        var list = new DrawList();
        list.Build(_host.world);

        Assert.Empty(list.commands);
        Assert.Equal(stamped ? [line] : [], list.masks.Select(m => m.line));
    }

    // Objects and trees without anything the list draws are passed over: components and objects that come and go must still count.
    public static TheoryData<string, string[]> ComponentChanges => new()
    {
        { "renderer added to an object that had none", ["holder", "plain-child"] },
        { "renderer removed, another kept", ["kept"] },
        { "only renderer removed", ["plain-child"] },
        { "another component removed, the renderer kept", ["holder", "plain-child"] },
        { "sorting group added to a parent without renderers", ["before", "plain-child", "after"] },
        { "sorting group removed", ["before", "after", "plain-child"] },
        { "multi-part renderer added to an object that had none", ["holder", "holder", "holder", "plain-child"] },
        { "renderer added two levels below objects without any", ["deep", "plain-child"] },
        { "tree with a renderer moved under objects without any", ["moved", "plain-child"] },
        { "tree with a renderer moved away, its former sibling kept", ["plain-child", "moved"] },
        { "object with a renderer destroyed, its sibling kept", ["plain-child"] },
    };

    /// <summary>
    /// Each case changes the scene after the list has been built at least once, then builds the
    /// same list again. Anything the list remembers about objects with nothing to draw has to be
    /// brought up to date by then.
    /// </summary>
    [Theory]
    [MemberData(nameof(ComponentChanges))]
    public void Components_added_or_removed_after_a_build_change_what_the_next_one_draws(string change, string[] drawn)
    {
        var holder = new SceneObject("holder");
        // Gives the holder a component the list does not draw, so it is not simply an object
        // without components.
        holder.AddComponent<Marker>();
        Sprite("plain-child", "Top", 0, holder.transform);
        var list = new DrawList();
        list.Build(_host.world);
        switch (change)
        {
            case "renderer added to an object that had none":
                holder.AddComponent<SpriteRenderer>().sprite = _sprite;
                break;
            case "renderer removed, another kept":
                _host.world.Destroy(holder.transform.children[0].sceneObject);
                // This object carries two renderers, and a build sees both before one is
                // destroyed. The single "kept" expected afterwards must come from the text.
                var two = new SceneObject("kept");
                var first = two.AddComponent<SpriteRenderer>();
                first.sprite = _sprite;
                two.AddComponent<WorldText>().text = "kept";
                list.Build(_host.world);
                _host.world.Destroy(first);
                break;
            case "only renderer removed":
                var only = Sprite("only");
                list.Build(_host.world);
                _host.world.Destroy(only);
                break;
            case "another component removed, the renderer kept":
                holder.AddComponent<SpriteRenderer>().sprite = _sprite;
                list.Build(_host.world);
                _host.world.Destroy(holder.GetComponent<Marker>());
                break;
            // The two cases share their setup. With the group, plain-child is drawn at the group's
            // place, between orders 0 and 2 in Item; once the group is gone it returns to its own
            // layer, Top, and comes last.
            case "sorting group added to a parent without renderers":
            case "sorting group removed":
                Sprite("before", "Item", 0);
                Sprite("after", "Item", 2);
                var g = holder.AddComponent<SortingGroup>();
                g.sortingLayerName = "Item";
                g.sortingOrder = 1;
                if (change == "sorting group removed")
                {
                    list.Build(_host.world);
                    _host.world.Destroy(g);
                }
                break;
            case "multi-part renderer added to an object that had none":
                holder.AddComponent<ThreeParts>().sprite = _sprite;
                break;
            case "renderer added two levels below objects without any":
                var mid = new SceneObject("mid");
                // Built while "mid" has nothing below it, so the list has already met this branch
                // as an empty one.
                list.Build(_host.world);
                new SceneObject("deep", mid.transform).AddComponent<SpriteRenderer>().sprite = _sprite;
                break;
            case "tree with a renderer moved under objects without any":
                var moved = new SceneObject("moved-root");
                Sprite("moved", parent: moved.transform);
                // Two levels of objects without renderers, so the arrival of the moved tree has to
                // be noticed by more than its direct parent.
                var empty = new SceneObject("empty", new SceneObject("empty-parent").transform);
                list.Build(_host.world);
                moved.transform.SetParent(empty.transform);
                break;
            case "tree with a renderer moved away, its former sibling kept":
                // Order 1 in Top keeps it behind plain-child in the list before and after the
                // move, so the result shows only whether both are still drawn.
                var leaving = Sprite("moved", "Top", 1, holder.transform);
                list.Build(_host.world);
                leaving.transform.SetParent(null);
                break;
            case "object with a renderer destroyed, its sibling kept":
                var doomed = Sprite("doomed", "Top", 1, holder.transform);
                list.Build(_host.world);
                _host.world.Destroy(doomed.sceneObject);
                break;
        }
        _host.Frame(); // destruction happens at the end of the frame

        list.Build(_host.world);
        Assert.Equal(drawn, list.commands.Select(c => c.source!.name));
    }

    private sealed class Marker : Component;

    [Fact]
    public void Rebuilding_the_list_of_a_steady_scene_allocates_nothing()
    {
        // The orders fall from 50 to 1 while the objects are created in sequence, and the layers
        // alternate, so each build has real sorting to do.
        for (var i = 0; i < 50; i++) Sprite($"s{i}", i % 2 == 0 ? "Item" : "Top", 50 - i);
        var list = new DrawList();
        // Builds before the count starts, so that buffers which grow to fit the 50 sprites have
        // done so and are not counted.
        list.Build(_host.world);
        list.Build(_host.world);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) list.Build(_host.world);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Makes sure the builds without allocations really produced the commands and did not just
        // skip the work.
        Assert.Equal(50, list.commands.Count);
    }

    [Fact]
    public void An_unknown_sorting_layer_is_refused_with_the_known_ones()
    {
        var r = Sprite("r");
        var e = Assert.Throws<ArgumentException>(() => r.sortingLayerName = "Nope");
        // The message must list the layers in their defined order, so that a misspelt name can be
        // put right from it.
        Assert.Contains("Default, Item, Top", e.Message);
    }
}
