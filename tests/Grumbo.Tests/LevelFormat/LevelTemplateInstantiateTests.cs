/*
 * Checks what LevelTemplateLoader.Instantiate builds from a parsed level: the object tree, field
 * values, references, assets and event calls. Most tests build the parsed level_wired.json with
 * RecordingAssets, which answers asset requests and remembers them, and then look objects up by
 * path or fire the cat's onDone and read the level's log. Other tests build or copy a level twice
 * to show that the instances stay apart. The last two make a build fail and check that nothing of
 * it remains.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

public sealed class LevelTemplateInstantiateTests
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingAssets _assets = new();
    /// <summary>
    /// Parsed once and only read by the builds, so one template can yield several levels.
    /// </summary>
    private readonly LevelTemplateData _wired = Probes.ParseFixture("level_wired.json");

    private SceneObject Build(Transform? parent = null) => LevelTemplateLoader.Instantiate(_wired, _host.world, parent, _assets);

    /// <summary>
    /// The path is relative to the root, as in "spots/left"; a wrong path fails the test here with
    /// a null reference.
    /// </summary>
    private static SceneObject Child(SceneObject root, string path) => root.transform.Find(path)!.sceneObject;

    [Fact]
    public void The_root_keeps_its_level_name_and_the_tree_its_names_tags_poses_and_active_flags()
    {
        var holder = new SceneObject(_host.world, "LevelHolder");

        var root = Build(holder.transform);

        Assert.Equal("Level_7", root.name);
        Assert.Equal(7, _wired.levelNumber);
        Assert.Same(holder.transform, root.transform.parent);
        Assert.Equal("Level", root.tag);
        var cat = Child(root, "cat");
        Assert.Equal("Item", cat.tag);
        Assert.Equal(new Vector3(1.5f, -2f, 0f), cat.transform.localPosition);
        Assert.Equal(30f, cat.transform.localEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2f, 2f, 2f), cat.transform.localScale);
        var dog = Child(root, "dog");
        Assert.Equal(new Vector3(0f, 1f, -1f), dog.transform.localPosition);
        Assert.Equal(new Vector3(1f, -1f, 1f), dog.transform.localScale);
        // The parent is switched off while its child keeps its own flag, so activeSelf must be
        // read here, not activeInHierarchy.
        Assert.False(Child(root, "spots").activeSelf);
        Assert.True(Child(root, "spots/left").activeSelf);
        Assert.False(dog.GetComponent<ProbeActor>()!.enabled);
        Assert.True(root.activeInHierarchy);
    }

    [Fact]
    public void Every_kind_of_field_is_set_and_references_point_into_the_instance()
    {
        var root = Build();
        var cat = Child(root, "cat").GetComponent<ProbeActor>()!;
        var left = Child(root, "spots/left").GetComponent<ProbeSpot>()!;
        var right = Child(root, "spots/right").GetComponent<ProbeSpot>()!;

        Assert.Equal(90f, root.GetComponent<ProbeLevel>()!.timeLimit);
        Assert.Equal((3, 1.25f, true, "Grumpy cat"), (cat.count, cat.speed, cat.flag, cat.title));
        Assert.Equal((ProbeMood.Grumpy, ProbeMood.Happy), (cat.mood, cat.otherMood));
        Assert.Equal(new Vector2(0.5f, 1f), cat.offset);
        Assert.Equal(new Vector3(1f, 2f, 3f), cat.target);
        Assert.Equal(Color.FromHex("#FF8000"), cat.tint);
        Assert.Equal(0.75f, cat.shyness);
        Assert.Equal([left, right], cat.spots);
        // A null in the file's list keeps its place instead of being dropped, so the later entries
        // hold their index.
        Assert.Equal([left.sceneObject, null, root], cat.others);
        Assert.Same(right.transform, cat.anchor);
        Assert.Same(Child(root, "dog"), cat.buddy);
        // Cat and dog refer to each other, so no creation order could satisfy both; references can
        // be set only once both objects exist.
        Assert.Same(cat.sceneObject, Child(root, "dog").GetComponent<ProbeActor>()!.buddy);
        Assert.Equal([(1, left, "first"), (2, right, null)], cat.clips.Select(c => (c.id, c.spot, c.note)));
        // Run-time state keeps its starting value, as level files are not allowed to set it.
        Assert.Equal(0, cat.runs);
    }

    [Fact]
    public void Sprites_and_sounds_come_from_the_resolver_and_engine_components_take_their_property_names()
    {
        var root = Build();
        var cat = Child(root, "cat");
        var renderer = cat.GetComponent<SpriteRenderer>()!;
        var actor = cat.GetComponent<ProbeActor>()!;

        Assert.Equal(("art/level_007/cat.svg", 240f, 180f), (renderer.sprite!.key, renderer.sprite.widthPixels, renderer.sprite.heightPixels));
        Assert.Equal(0.5f, renderer.color.a, 2);
        Assert.Equal(4, renderer.sortingOrder);
        Assert.True(renderer.flipX);
        // The shorthand takes the art's own size.
        Assert.Equal((300f, 200f), (actor.face!.widthPixels, actor.face.heightPixels));
        Assert.Equal(new Vector2(3f, 2f), Child(root, "dog").GetComponent<SpriteRenderer>()!.size);
        Assert.Equal(0.1f, actor.sound!.length, 3);
        // The cat's art appears twice because the resolver is asked once per use, not once per
        // key. A resolver that should load a file only once has to do its own caching.
        Assert.Equal(["art/level_007/cat.svg", "audio/meow.wav", "art/level_007/cat.svg", "art/level_007/dog.svg"], _assets.requests);
    }

    [Fact]
    public void Components_wake_only_once_everything_is_wired()
    {
        var root = Build();

        // The actor noted this text as it woke, so an Awake that ran before the wiring would show
        // missing spots, buddy or calls.
        Assert.Equal("spots=2 buddy=dog onDone=7", Child(root, "cat").GetComponent<ProbeActor>()!.awakeSaw);
    }

    [Fact]
    public void A_completion_event_calls_its_operations_in_order_with_converted_arguments()
    {
        var root = Build();
        var dog = Child(root, "dog");

        Child(root, "cat").GetComponent<ProbeActor>()!.onDone!.Invoke();

        // Six of the seven bound calls leave a line here; the remaining one shows only in the dog
        // being switched off, checked below.
        Assert.Equal(
        [
            "cat.Poke()",
            "L.Say(hello)",
            "dog.Move(Happy, 4/5/0, 2)",
            "cat.Shout x3",
            "cat.Shout(mew)",
            "R.Touch(L)",
        ], root.GetComponent<ProbeLevel>()!.log);
        Assert.False(dog.activeSelf);
    }

    [Fact]
    public void Each_instance_is_wired_to_itself()
    {
        var first = Build();
        var second = Build();

        // Only the second level's event is fired, so any reference shared through the common
        // template would show up in the first level's log.
        Child(second, "cat").GetComponent<ProbeActor>()!.onDone!.Invoke();

        Assert.Empty(first.GetComponent<ProbeLevel>()!.log);
        Assert.Equal(6, second.GetComponent<ProbeLevel>()!.log.Count);
        Assert.Same(Child(second, "dog"), Child(second, "cat").GetComponent<ProbeActor>()!.buddy);
    }

    [Fact]
    public void A_template_copy_of_a_built_level_calls_into_the_copy()
    {
        var original = Build();

        // Copies the live objects through the world, without the loader, so the targets held by
        // the event must be redirected to the copied objects.
        var copy = _host.world.Instantiate(original);
        Child(copy, "cat").GetComponent<ProbeActor>()!.onDone!.Invoke();

        Assert.Empty(original.GetComponent<ProbeLevel>()!.log);
        Assert.Equal("cat.Poke()", copy.GetComponent<ProbeLevel>()!.log[0]);
        Assert.False(Child(copy, "dog").activeSelf);
        Assert.True(Child(original, "dog").activeSelf);
    }

    [Fact]
    public void A_missing_asset_is_reported_where_the_file_uses_it_and_nothing_is_built()
    {
        // Set before Build, since the resolver is asked during the build.
        _assets.missing.Add("art/level_007/dog.svg");

        var e = Assert.Throws<LevelFormatException>(() => Build());

        var error = Assert.Single(e.errors);
        Assert.Equal(("levels/level_wired.json", "children[1].components[1].fields.sprite"), (error.file, error.path));
        Assert.Equal("cannot load Sprite 'art/level_007/dog.svg': there is no such file", error.message);
        // No frame has run since the exception, so the root was not made and then destroyed:
        // assets are resolved before any object is created.
        Assert.Null(_host.world.Find("Level_7"));
    }

    [Fact]
    public void A_value_a_component_refuses_is_reported_and_the_partly_built_level_removed()
    {
        // The layer name is well-formed text and passes Parse; only the renderer itself refuses it
        // when it is set. By then the ProbeActor listed before it has been added, which leaves
        // something to clean up.
        var data = Probes.Parse("levels/level_004.json", """
            { "name": "Level_4", "components": [{ "type": "ProbeLevel" }],
              "children": [{ "name": "cat", "components": [
                { "type": "ProbeActor" },
                { "type": "SpriteRenderer", "fields": { "sortingLayerName": "Nowhere" } }] }] }
            """);

        var e = Assert.Throws<LevelFormatException>(() => LevelTemplateLoader.Instantiate(data, _host.world, null, _assets));
        // The removal of the partly built level takes effect with a frame, so the search below
        // must come after it.
        _host.Frame();

        var error = Assert.Single(e.errors);
        Assert.Equal("children[0].components[1].fields.sortingLayerName", error.path);
        Assert.StartsWith("No sorting layer named 'Nowhere'", error.message);
        // Inactive objects are included, or a leftover that was merely switched off would go
        // unseen.
        Assert.Empty(_host.world.FindObjectsOfType<ProbeActor>(includeInactive: true));
    }
}
