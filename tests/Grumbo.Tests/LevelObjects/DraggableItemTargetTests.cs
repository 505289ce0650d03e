/*
 * Tests the two halves of target choice separately, in a bare host without the game around it. One
 * theory fills NearPoints by hand and asks GetNearestPoint for the winner; the other lets the
 * physics step find a real overlap and checks what the item lists. PointObject builds the targets
 * for both, with the kind string deciding the tag, colliders and Point component.
 */
using System.Globalization;
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Physics;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.Prototype;

namespace Vexlo.Grumbo.Tests.LevelObjects;

/// <summary>Which points an item lists while it overlaps them, and which listed point it lands on.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class DraggableItemTargetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _level;

    public DraggableItemTargetTests() => _level = new SceneObject(_host.world, "Level_1");

    public void Dispose() => _level.SetActive(false);

    private SceneObject PointObject(string name, Vector3 at, string kind)
    {
        // An untagged object still gets its Point component, so the tag alone keeps it from being
        // listed.
        var obj = new SceneObject(_host.world, name, _level.transform) { tag = kind == "untagged" ? SceneObject.Untagged : Tags.Point };
        obj.transform.position = at;
        obj.AddComponent<BoxCollider2D>();
        // Two boxes overlap the item at once, yet the object must be listed only once.
        if (kind == "two colliders") obj.AddComponent<BoxCollider2D>();
        // Leaves a tagged object with a collider but no Point component.
        if (kind == "bare") return obj;
        var point = obj.AddComponent<Point>();
        point.pointState = PointState.Active;
        point.isConstraint = kind == "constraint";
        return obj;
    }

    /// <summary>
    /// Points as "name@x,y,z:state", listed in that order; state A active, I inactive, C completed,
    /// - no Point component, X active but destroyed. The item stands at the origin.
    /// </summary>
    public static TheoryData<string, string?> NearestCases => new()
    {
        { "far@3,0,0:A near@0,1,0:A", "near" },
        { "first@2,0,0:A second@-2,0,0:A", "first" },
        { "first@0,2,0:A second@2,0,0:A nearer@0,-1.5,0:A", "nearer" },
        { "near@0,1,0:I far@3,0,0:A", "far" },
        { "near@0,1,0:C far@3,0,0:A", "far" },
        { "far@3,0,0:C near@0,1,0:I", "far" },
        { "bare@0,1,0:- far@3,0,0:A", "far" },
        { "bare@0,1,0:-", "bare" },
        { "gone@0,1,0:X far@3,0,0:A", "far" },
        { "deep@1,0,5:A flat@2,0,0:A", "flat" },
        { "", null },
    };

    /// <summary>
    /// Distance includes depth: "deep" at (1, 0, 5) is about 5.1 away and loses to "flat" at 2,
    /// though it would win on x and y alone. When no listed point is active the first entry is
    /// returned whatever its distance, and an empty list gives null.
    /// </summary>
    [Theory]
    [MemberData(nameof(NearestCases))]
    public void The_nearest_active_listed_point_is_chosen_equal_distances_keep_the_earlier_and_none_active_takes_the_first(
        string listed, string? expected)
    {
        var item = new SceneObject(_host.world, "cup", _level.transform).AddComponent<DraggableItem>();
        var destroyed = new List<SceneObject>();
        foreach (var entry in listed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Splits "near@0,1,0:A" into the name "near" and the rest "0,1,0:A", from which the
            // position and the state letter are cut below.
            var (name, rest) = (entry[..entry.IndexOf('@')], entry[(entry.IndexOf('@') + 1)..]);
            var xyz = rest[..rest.IndexOf(':')].Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            var state = rest[(rest.IndexOf(':') + 1)..];
            var obj = PointObject(name, new Vector3(xyz[0], xyz[1], xyz[2]), state == "-" ? "bare" : "plain");
            // Overlaps must play no part here: the list is filled by hand, so its order is exactly
            // the order of the case.
            obj.GetComponent<Collider2D>()!.enabled = false;
            if (obj.GetComponent<Point>() is { } point)
                point.pointState = state switch { "I" => PointState.Inactive, "C" => PointState.Completed, _ => PointState.Active };
            if (state == "X") destroyed.Add(obj);
            item.NearPoints.Add(obj);
        }
        // Destroyed only after every point is listed, so the item is left holding a reference to
        // an object that is gone.
        foreach (var obj in destroyed) _host.world.Destroy(obj);
        _host.Frame();

        Assert.Equal(expected, item.GetNearestPoint()?.name);
    }

    public static TheoryData<bool, bool, string, string, bool> ListingCases => new()
    {
        // constraint item, many correct points, which are correct, the overlapped object, listed
        { false, false, "none", "plain", true },
        { false, false, "none", "constraint", false },
        { false, false, "none", "bare", false },
        { false, false, "none", "untagged", false },
        { false, false, "none", "two colliders", true },
        { true, false, "this", "constraint", true },
        { true, false, "this", "bare", true },
        { true, false, "list", "plain", false },
        { true, false, "other", "plain", false },
        { true, true, "list", "constraint", true },
        { true, true, "this", "plain", false },
        { true, true, "other", "plain", false },
    };

    [Theory]
    [MemberData(nameof(ListingCases))]
    public void A_constraint_item_lists_only_its_correct_points_and_any_other_item_only_unconstrained_points(
        bool constraint, bool many, string correct, string kind, bool listed)
    {
        var item = LevelObjectFactory.WithCollider<DraggableItem>(_host.world, "cup");
        item.transform.SetParent(_level.transform);
        // Stands five units off, beyond the item's reach, so it serves as a correct point that is
        // never overlapped.
        var other = PointObject("other", new Vector3(5f, 0f, 0f), "plain");
        var point = PointObject("bowl", Vector3.Zero, kind);
        item.isConstraint = constraint;
        item.haveManyCorrectPoint = many;
        // In the "list" case the single field names the other object while the list holds both.
        // The bowl is then listed only when the many flag is on, which shows that the flag picks
        // one source and ignores the other.
        item.correctPoint = correct switch { "this" => point, "other" or "list" => other, _ => null };
        if (correct == "list") item.correctPoints.AddRange([other, point]);
        if (correct == "other") item.correctPoints.Add(other);

        // Item and bowl both stand at the origin; the frames give the trigger step time to report
        // the overlap.
        _host.Frames(3);

        // Compares the whole list, so a duplicate entry fails as surely as a missing one.
        Assert.Equal(listed ? [point] : [], item.NearPoints);
    }
}
