/*
 * Checks how transforms combine local values into world values and how changes of parent affect
 * them. Simple poses are compared with numbers worked out by hand, within a small tolerance. The
 * test of changes higher up reads the world values first, makes one change, then recomputes the
 * result from the local values and demands exact equality. The remaining tests cover reparenting,
 * activity and sibling order.
 */
using System.Numerics;
using Vexlo.Engine.Hosting;

namespace Vexlo.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Scene objects made with a plain constructor turn up in this host's world, so the field has
    /// to be set up before a test creates any.
    /// </summary>
    private readonly HeadlessHost _host = new();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3> EulerAngles => new()
    {
        new Vector3(0, 0, 30),
        new Vector3(0, 0, 270),
        new Vector3(0, 180, 0),
        new Vector3(20, 40, 60),
        new Vector3(350, 10, 200),
    };

    [Theory]
    [MemberData(nameof(EulerAngles))]
    public void Euler_angles_survive_a_trip_through_a_quaternion(Vector3 degrees)
    {
        var t = new SceneObject("t").transform;
        t.localRotation = Transform.EulerToQuaternion(degrees);
        var back = Transform.EulerToQuaternion(t.localEulerAngles);
        // Compares rotations instead of angles, because different angles can mean the same turn:
        // (0, 180, 0) equals (180, 0, 180). The absolute value is needed since a quaternion and
        // its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(back, t.localRotation)) > 0.99999f, $"{degrees} came back as {t.localEulerAngles}");
    }

    [Fact]
    public void World_values_compose_parent_scale_rotation_and_position()
    {
        var parent = new SceneObject("parent").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child", parent).transform;
        child.localPosition = new Vector3(1, 0, 0);

        // Scale first, then rotation, then position: (1, 0, 0) doubles to (2, 0, 0), turns by 90
        // degrees to (0, 2, 0) and moves to (10, 2, 0).
        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(0, 0, 90), child.eulerAngles);
        Near(new Vector3(2, 2, 1), child.lossyScale);

        // The setter has to go the other way: less the parent's position it is (0, -4, 0), turned
        // back (-4, 0, 0), halved (-2, 0, 0).
        child.position = new Vector3(10, -4, 0);
        Near(new Vector3(-2, 0, 0), child.localPosition);

        parent.localPosition = Vector3.Zero; // the cached world matrix of the child follows
        Near(new Vector3(0, -4, 0), child.position);
    }

    // World rotation and scale are kept with the world matrix: every change above must reach them, read in between or not.
    public static TheoryData<string> ChangesAbove => new()
    {
        "grandparent turned", "grandparent scaled", "parent turned by quaternion", "own scale", "grandparent moved",
        "moved under another turned parent", "moved to the root", "copied as a template",
    };

    [Theory]
    [MemberData(nameof(ChangesAbove))]
    public void World_rotation_and_scale_follow_every_change_above(string change)
    {
        var grand = new SceneObject("grand").transform;
        grand.localEulerAngles = new Vector3(0, 0, 30);
        grand.localScale = new Vector3(2, 3, 1);
        var parent = new SceneObject("parent", grand).transform;
        parent.localEulerAngles = new Vector3(0, 0, 45);
        var child = new SceneObject("child", parent).transform;
        child.localEulerAngles = new Vector3(0, 0, -10);
        child.localScale = new Vector3(0.5f, 1, 1);
        var other = new SceneObject("other").transform;
        other.localEulerAngles = new Vector3(0, 0, 120);
        other.localScale = new Vector3(4, 4, 1);
        // Reading the values makes the transforms compute them before the change. Without this, a
        // stale value could not show up, as the first read would come after the change.
        _ = (child.rotation, child.eulerAngles, child.lossyScale); // kept from here on

        switch (change)
        {
            case "grandparent turned": grand.localEulerAngles = new Vector3(0, 0, 75); break;
            case "grandparent scaled": grand.localScale = new Vector3(-1, 2, 1); break;
            case "parent turned by quaternion": parent.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.1f); break;
            case "own scale": child.localScale = new Vector3(3, 0.25f, 1); break;
            case "grandparent moved": grand.localPosition = new Vector3(5, -5, 0); break;
            // With worldPositionStays false the local values are kept, so the world rotation and
            // scale must change with the new parent.
            case "moved under another turned parent": child.SetParent(other, worldPositionStays: false); break;
            case "moved to the root": child.SetParent(null, worldPositionStays: false); break;
            // The variable now points to the copy, so the checks below follow the copy's own chain
            // up through "other".
            case "copied as a template": child = _host.world.Instantiate(child.sceneObject, other).transform; break;
        }

        // Walking up by hand, in the order the engine composes them.
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        var chain = new List<Transform>();
        for (var t = child; t is not null; t = t.parent) chain.Add(t);
        // Collected from the child upwards, then turned round so that the values are combined from
        // the root down.
        chain.Reverse();
        foreach (var t in chain)
        {
            // A root takes its local value as it is. The comparison below has no tolerance, so the
            // steps and their order must match the engine's or rounding alone would fail it.
            rotation = t.parent is null ? t.localRotation : Quaternion.Concatenate(t.localRotation, rotation);
            scale = t.parent is null ? t.localScale : scale * t.localScale;
        }
        Assert.Equal(rotation, child.rotation);
        Assert.Equal(scale, child.lossyScale);
        // A root is expected to give back its local angles, while a child's angles are derived
        // from the combined rotation.
        Assert.Equal(child.parent is null ? child.localEulerAngles : Transform.QuaternionToEuler(rotation), child.eulerAngles);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_not_to_and_refuses_cycles()
    {
        var a = new SceneObject("a").transform;
        a.localPosition = new Vector3(5, 5, 0);
        a.localScale = new Vector3(2, 2, 1);
        var item = new SceneObject("item").transform;
        item.localPosition = new Vector3(7, 5, 0);

        item.SetParent(a);
        // The world position stays, so the local one is worked out anew: (7 - 5) / 2 = 1 along x,
        // and a scale of 1 under a parent of 2 becomes 0.5.
        Near(new Vector3(7, 5, 0), item.position);
        Near(new Vector3(1, 0, 0), item.localPosition);
        Near(new Vector3(0.5f, 0.5f, 1), item.localScale);

        // Now the local position (1, 0, 0) is kept and, without a parent, becomes the world
        // position.
        item.SetParent(null, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), item.position);
        Assert.Contains(item.sceneObject, _host.world.scenes.activeScene.rootObjects);

        // Puts the item under "a" again, so that moving "a" under the item would close a loop.
        item.SetParent(a);
        Assert.Throws<ArgumentException>(() => a.SetParent(item));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables()
    {
        var sleeping = new SceneObject("sleeping");
        sleeping.SetActive(false);
        var item = new SceneObject("item");
        var probe = item.AddComponent<Support.LoggingComponent>();
        // Attached only after the component was added, so the expected log begins with the move
        // under the inactive parent.
        probe.log = new Support.Recorder();

        item.transform.SetParent(sleeping.transform);
        Assert.False(item.activeInHierarchy);
        item.transform.SetParent(null);
        Assert.True(item.activeInHierarchy);
        Assert.Equal(["item:OnDisable", "item:OnEnable"], probe.log.entries);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var row = new SceneObject("row").transform;
        var first = new SceneObject("1", row).transform;
        new SceneObject("2", row);
        var third = new SceneObject("3", row).transform;

        // From 1, 2, 3 this gives 2, 3, 1, and the next call gives 3, 2, 1.
        first.SetAsLastSibling();
        third.SetAsFirstSibling();

        Assert.Equal(["3", "2", "1"], Enumerable.Range(0, row.childCount).Select(i => row.GetChild(i).name));
        Assert.Equal(2, first.GetSiblingIndex());
    }
}
