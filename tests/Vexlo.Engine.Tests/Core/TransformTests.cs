/*
 * Checks the arithmetic of transforms and the effect of hierarchy changes on pose, activity and
 * sibling order. The host field is created before a test body runs, and objects built without a
 * parent become roots of its active scene. Poses are set through local or world values and read
 * back through the other, with Near allowing for rounding.
 */
using System.Numerics;
using Vexlo.Engine.Hosting;

namespace Vexlo.Engine.Tests.Core;

public sealed class TransformTests
{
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
        // Different angle triples can mean the same rotation, so rotations are compared, not
        // angles. A quaternion and its negative also describe one rotation, hence the absolute
        // value of a dot product near 1.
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

        // Scale comes first, then rotation, then position: (1,0,0) doubles to (2,0,0), turns 90
        // degrees to (0,2,0) and moves to (10,2,0).
        Near(new Vector3(10, 2, 0), child.position);
        Near(new Vector3(0, 0, 90), child.eulerAngles);
        Near(new Vector3(2, 2, 1), child.lossyScale);

        child.position = new Vector3(10, -4, 0);
        // The same path backwards: subtracting the parent's position gives (0,-4,0), turning back
        // gives (-4,0,0), and halving gives (-2,0,0).
        Near(new Vector3(-2, 0, 0), child.localPosition);

        parent.localPosition = Vector3.Zero; // the cached world matrix of the child follows
        Near(new Vector3(0, -4, 0), child.position);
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
        Near(new Vector3(7, 5, 0), item.position);
        // Local values are recomputed to hold the world pose: (7 - 5) / 2 = 1, and a scale of 1
        // under a parent of 2 becomes 0.5.
        Near(new Vector3(1, 0, 0), item.localPosition);
        Near(new Vector3(0.5f, 0.5f, 1), item.localScale);

        item.SetParent(null, worldPositionStays: false);
        // Here the local position (1,0,0) is kept instead, so it becomes the world position once
        // there is no parent.
        Near(new Vector3(1, 0, 0), item.position);
        Assert.Contains(item.sceneObject, _host.world.scenes.activeScene.rootObjects);

        item.SetParent(a);
        // The item is already below a, so putting a under it would close a loop.
        Assert.Throws<ArgumentException>(() => a.SetParent(item));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables()
    {
        var sleeping = new SceneObject("sleeping");
        sleeping.SetActive(false);
        var item = new SceneObject("item");
        var probe = item.AddComponent<Support.LoggingComponent>();
        // Assigned after the component has woken, so this recorder sees only what the two moves
        // cause.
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

        // The row goes from 1,2,3 to 2,3,1 and, with the next call, to 3,2,1.
        first.SetAsLastSibling();
        third.SetAsFirstSibling();

        Assert.Equal(["3", "2", "1"], Enumerable.Range(0, row.childCount).Select(i => row.GetChild(i).name));
        Assert.Equal(2, first.GetSiblingIndex());
    }
}
