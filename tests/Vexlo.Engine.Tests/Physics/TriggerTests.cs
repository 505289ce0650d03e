/*
 * Checks when 2D colliders report that they begin or stop overlapping, and which shapes count as
 * overlapping. Box and Circle build an object with a collider and a Contacts component, which logs
 * each trigger message with the other object's name and the fixed time. A test places objects,
 * runs frames of 0.02 s on the headless host, one fixed step each, and compares the logs. The host
 * is a field, created before the objects of each test.
 */
using System.Numerics;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Physics;

namespace Vexlo.Engine.Tests.Physics;

public sealed class TriggerTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Contacts : Component
    {
        public readonly List<string> log = new();

        /// <summary>
        /// The time stamp names the step that delivered the message: with 0.02 s frames, the second
        /// frame logs 0.04.
        /// </summary>
        protected override void OnTriggerEnter2D(Collider2D other) => log.Add($"enter:{other.name}@{time.fixedTime:0.00}");
        protected override void OnTriggerExit2D(Collider2D other) => log.Add($"exit:{other.name}@{time.fixedTime:0.00}");
    }

    /// <summary>
    /// Size is nullable because Vector2.One is no compile-time constant and cannot be a default
    /// value; null gives a unit box, reaching 0.5 each way from its centre.
    /// </summary>
    private static (SceneObject obj, Contacts contacts) Box(string name, Vector2 at, Vector2? size = null)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<BoxCollider2D>().size = size ?? Vector2.One;
        return (o, o.AddComponent<Contacts>());
    }

    private static (SceneObject obj, Contacts contacts) Circle(string name, Vector2 at, float radius)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        o.AddComponent<CircleCollider2D>().radius = radius;
        return (o, o.AddComponent<Contacts>());
    }

    [Fact]
    public void Enter_and_exit_reach_both_objects_once_in_the_fixed_step_where_the_overlap_changes()
    {
        // The mover spans x -3.5 to -2.5 and the target -0.5 to 0.5, so the first step finds
        // nothing.
        var (mover, moverLog) = Box("mover", new Vector2(-3, 0));
        var (_, targetLog) = Box("target", Vector2.Zero);
        _host.Frame(0.02);
        Assert.Empty(moverLog.log);

        // Now it spans -1 to 0 and overlaps. The enter comes in the step at 0.04, the step at 0.06
        // adds nothing while the overlap lasts, and the move to x = 3 gives the exit at 0.08.
        mover.transform.position = new Vector3(-0.5f, 0, 0);
        _host.Frame(0.02);
        _host.Frame(0.02);
        mover.transform.position = new Vector3(3, 0, 0);
        _host.Frame(0.02);

        Assert.Equal(["enter:target@0.04", "exit:target@0.08"], moverLog.log);
        Assert.Equal(["enter:mover@0.04", "exit:mover@0.08"], targetLog.log);
    }

    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Disabling_or_destroying_one_side_of_an_overlap_delivers_exit_to_the_other(string way)
    {
        var (item, itemLog) = Box("item", Vector2.Zero);
        var (_, pointLog) = Box("point", new Vector2(0.5f, 0));
        _host.Frame(0.02);

        switch (way)
        {
            case "disable collider": item.GetComponent<BoxCollider2D>()!.enabled = false; break;
            case "deactivate object": item.SetActive(false); break;
            default: _host.world.Destroy(item); break;
        }
        // Two frames are needed because a destroyed object's exit only arrives in the second, at
        // 0.06. The extra frame also shows that the other ways of leaving do not repeat their
        // exit.
        _host.Frame(0.02);
        _host.Frame(0.02);

        // a destruction is carried out at the end of the frame, so its exit comes one step later
        Assert.Equal(["enter:item@0.02", way == "destroy object" ? "exit:item@0.06" : "exit:item@0.04"], pointLog.log);
        // with only the collider off, the object's own components still hear it end
        Assert.Equal(way == "disable collider" ? ["enter:point@0.02", "exit:point@0.04"] : ["enter:point@0.02"], itemLog.log);
    }

    public static TheoryData<string, Vector2, bool> ShapePairs => new()
    {
        // second shape, placed against a unit box at the origin turned 45 degrees -> overlaps
        { "circle", new Vector2(1.1f, 0), true },      // the turned box reaches x = 0.707; circle r = 0.5 from 0.6
        { "circle", new Vector2(1.3f, 0), false },
        { "box", new Vector2(1.4f, 0), true },         // two diamonds reach 0.707 each
        { "box", new Vector2(1.45f, 0), false },
        { "box", new Vector2(1.3f, 0.9f), false },
        { "concave", new Vector2(0.9f, 0.9f), false }, // the L-shape's notch faces the box
        { "concave", new Vector2(0.9f, -0.9f), true },
    };

    [Theory]
    [MemberData(nameof(ShapePairs))]
    public void Shapes_overlap_exactly_after_rotation(string kind, Vector2 at, bool overlaps)
    {
        // The row at (1.3, 0.9) tells exact shapes from bounding boxes: the bounds reach 0.707 +
        // 0.707 = 1.414 on each axis and would overlap, but two such diamonds only touch while |x|
        // + |y| is at most 1.414, and here it is 2.2. For the L at (0.9, -0.9), the arm left of
        // its inner corner covers x -0.1 to 0.9 and y -0.9 to 0.1, which includes the turned box's
        // centre.
        var (turned, _) = Box("turned", Vector2.Zero);
        turned.transform.localEulerAngles = new Vector3(0, 0, 45);
        Contacts other;
        switch (kind)
        {
            case "circle": other = Circle("other", at, 0.5f).contacts; break;
            case "box":
                var o = Box("other", at);
                o.obj.transform.localEulerAngles = new Vector3(0, 0, 45);
                other = o.contacts;
                break;
            default:
                var l = new SceneObject("other");
                l.transform.position = new Vector3(at, 0);
                // an L whose inner corner is at (0, 0) and whose notch is the lower-left quarter
                l.AddComponent<PolygonCollider2D>().points =
                    [new(0, -1), new(1, -1), new(1, 1), new(-1, 1), new(-1, 0), new(0, 0)];
                other = l.AddComponent<Contacts>();
                break;
        }
        _host.Frame(0.02);
        // After a single step an overlap has logged its enter and nothing more, so one entry
        // stands for an overlap.
        Assert.Equal(overlaps, other.log.Count == 1);
    }

    [Fact]
    public void Two_colliders_on_one_object_never_trigger_each_other()
    {
        // Both colliders share one Contacts component, so a pair made within the object would log
        // its own name.
        var (o, log) = Box("self", Vector2.Zero);
        o.AddComponent<CircleCollider2D>();
        _host.Frame(0.02);
        Assert.Empty(log.log);
    }

    [Fact]
    public void Scaled_circles_use_the_larger_axis_and_bad_sizes_are_refused()
    {
        var (a, _) = Circle("a", Vector2.Zero, 0.5f);
        // The radius becomes 0.5 * 3 = 1.5, and it holds along x too, although only y is
        // stretched: 1.4 is inside and 1.6 outside. No frame runs in between, so OverlapPoint has
        // to work from the scale just set.
        a.transform.localScale = new Vector3(1, 3, 1);
        var b = a.GetComponent<CircleCollider2D>()!;
        Assert.True(b.OverlapPoint(new Vector2(1.4f, 0)));
        Assert.False(b.OverlapPoint(new Vector2(1.6f, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.radius = -1);
        // Two points enclose no area. Assert.Throws wants the exact exception type, so a derived
        // one would fail here.
        Assert.Throws<ArgumentException>(() => new SceneObject("p").AddComponent<PolygonCollider2D>().points = [Vector2.Zero, Vector2.One]);
    }
}
