/*
 * Covers the customer queue of PointController: who is at the front, how the others change slot
 * when the front leaves, and which animations they play. The constructor builds a level with one
 * point and four slots, and Customers fills the slots and calls Init, which builds the queue.
 * Tests then dispatch a dequeue signal and advance the host's clock to let tweens finish. The last
 * test leaves the queue aside and checks when the controller regards its points as done.
 */
using Core.Utilities;
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Tweens;
using Vexlo.Event;
using Vexlo.Grumbo.Prototype;

namespace Vexlo.Grumbo.Tests.LevelObjects;

[Collection(Support.SharedEvents.Name)]
public sealed class PointQueueTests : IDisposable
{
    /// <summary>
    /// The three animations are identical one-second rotations, because the tests compare nothing
    /// but their names. "wait" is what a rig starts with; "step" and "wave" are the names handed to
    /// the controller.
    /// </summary>
    private const string Rig = """
        {
          "bones": [{ "name": "root" }],
          "slots": [],
          "skins": { "default": {} },
          "animations": {
            "wait": { "bones": { "root": { "rotate": [{ "time": 0 }, { "time": 1, "value": 5 }] } } },
            "step": { "bones": { "root": { "rotate": [{ "time": 0 }, { "time": 1, "value": 5 }] } } },
            "wave": { "bones": { "root": { "rotate": [{ "time": 0 }, { "time": 1, "value": 5 }] } } }
          }
        }
        """;

    /// <summary>
    /// Static, so it is parsed once and shared by the rigs of all tests in the class.
    /// </summary>
    private static readonly SkeletonData RigData = SkeletonData.Parse("rigs/queue.json", Rig);

    private readonly HeadlessHost _host = new();
    private readonly PointController _controller;
    private readonly SceneObject[] _slots;

    /// <summary>
    /// Slots stand two units apart, at x = 0, 2, 4 and 6, and the distances asserted below follow
    /// from that. The point is required: with an empty points list Init builds no queue.
    /// </summary>
    public PointQueueTests()
    {
        var level = new SceneObject(_host.world, "Level_1");
        _controller = level.AddComponent<PointController>();
        _controller.points.Add(LevelObjectFactory.WithCollider<Point>(_host.world, "counter", Tags.Point));
        _slots = Enumerable.Range(0, 4).Select(i => new SceneObject(_host.world, "slot" + i, level.transform)).ToArray();
        for (var i = 0; i < _slots.Length; i++) _slots[i].transform.localPosition = new Vector3(2f * i, 0f, 0f);
        _controller.lsSlotPosition.AddRange(_slots);
        _controller.animNormalName = "step";
        _controller.animSpecialName = "wave";
    }

    // The event instances outlive the test's world.
    public void Dispose() => _controller.enabled = false;

    /// <summary>
    /// The data and the initial animation are set before Initialize, so the rig comes out of it
    /// already playing "wait".
    /// </summary>
    private static SkeletonAnimation AddRig(SceneObject obj)
    {
        var rig = obj.AddComponent<SkeletonAnimation>();
        rig.skeletonData = RigData;
        rig.initialAnimation = "wait";
        rig.Initialize();
        return rig;
    }

    /// <summary>One customer per slot from the front, each with a rig and a child with its own rig.</summary>
    private SceneObject[] Customers(int count)
    {
        // Customer i becomes a child of slot i, so count may be at most 4 or the slot lookup
        // throws. The hat has to remain the customer's first child, since HatPlaying looks it up
        // by index 0.
        var customers = Enumerable.Range(0, count).Select(slot =>
        {
            var customer = new SceneObject(_host.world, "customer" + slot, _slots[slot].transform);
            AddRig(customer);
            AddRig(new SceneObject(_host.world, "hat" + slot, customer.transform));
            return customer;
        }).ToArray();
        // The authored list must be filled before Init, as the queue is built from it there.
        _controller.lsQueueObjects.AddRange(customers);
        _controller.Init();
        return customers;
    }

    /// <summary>
    /// Reads track 0 and gives null when nothing plays on it. The rig must have been initialised,
    /// otherwise its state is missing and the call throws.
    /// </summary>
    private static string? Playing(SceneObject obj) => obj.GetComponent<SkeletonAnimation>()!.state!.GetCurrent(0)?.animation.name;

    private static string? HatPlaying(SceneObject obj) => Playing(obj.transform.GetChild(0).sceneObject);

    [Fact]
    public void With_every_object_moving_each_steps_one_slot_forward_in_a_fifth_of_a_second_out_quartic()
    {
        _controller.hasQueueActionAfterPlayClip = true;
        var c = Customers(4);

        Signals.Get<CheckToDequeuePointEvent>().Dispatch();

        // The one who left drops out of queueObjects but keeps slot 0 as its parent, so for a
        // while that slot has two children. The other three each get the slot in front as their
        // new parent.
        var moved = c[1..];
        Assert.Equal(moved, _controller.queueObjects);
        Assert.Same(_slots[0].transform, c[0].transform.parent);
        Assert.Equal(_slots[..3].Select(s => s.transform), moved.Select(o => o.transform.parent));
        foreach (var moving in moved)
        {
            // Checked right after the dispatch, before time passes. Reparenting keeps the world
            // position: the customer from x = 4 now hangs under the slot at x = 2, so its local x
            // is 4 - 2 = 2. The single tween then has to bring that to zero.
            var tween = Assert.IsAssignableFrom<Tweener>(Assert.Single(_host.world.tweens.TweensOf(moving.transform)));
            Assert.Equal((0.2f, Ease.OutQuart), (tween.duration, tween.ease), new ToleranceComparer());
            Assert.Equal(new Vector3(2f, 0f, 0f), moving.transform.localPosition);
        }
        // Slightly longer than the 0.2 s tween, so it has ended when the positions are compared.
        _host.RunFor(0.25);

        Assert.All(moved, o => Assert.Equal(Vector3.Zero, o.transform.localPosition));
        // Only the new front changes animation: its own rig gets animNormalName and the hat's rig
        // gets animSpecialName. Those behind it move without leaving "wait".
        Assert.Equal(("step", "wave"), (Playing(c[1]), HatPlaying(c[1])));
        Assert.True(c[1].GetComponent<SkeletonAnimation>()!.state!.GetCurrent(0)!.loop);
        Assert.All(moved[1..], o => Assert.Equal(("wait", "wait"), (Playing(o), HatPlaying(o))));
        Assert.Same(c[1], _controller.PeekPointQueueObject());
    }

    [Fact]
    public void With_only_the_first_slot_moving_the_others_change_slot_where_they_stand()
    {
        _controller.hasQueueActionAfterPlayClip = true;
        _controller.onlyMoveToFirstSlot = true;
        var c = Customers(4);
        // World positions are taken before the dispatch. Customers 2 and 3 stand at x = 4 and 6
        // and must still be there afterwards, although their parents are now the slots at x = 2
        // and 4.
        var standing = c[2..].Select(o => o.transform.position).ToArray();

        Signals.Get<CheckToDequeuePointEvent>().Dispatch();
        _host.RunFor(0.25);

        Assert.Equal((Vector3.Zero, "step"), (c[1].transform.localPosition, Playing(c[1])));
        Assert.Same(_slots[0].transform, c[1].transform.parent);
        Assert.Equal(_slots[1..3].Select(s => s.transform), c[2..].Select(o => o.transform.parent));
        Assert.Equal(standing, c[2..].Select(o => o.transform.position));
        Assert.All(c[2..], o => Assert.Equal("wait", Playing(o)));
    }

    /// <summary>
    /// hasQueueActionAfterPlayClip is left unset. The queue still advances, but the new front keeps
    /// its parent slot and its "wait" animation.
    /// </summary>
    [Fact]
    public void Without_the_step_forward_switch_the_front_just_leaves()
    {
        var c = Customers(2);

        Signals.Get<CheckToDequeuePointEvent>().Dispatch();
        _host.RunFor(0.25);

        Assert.Same(c[1], _controller.PeekPointQueueObject());
        Assert.Same(_slots[1].transform, c[1].transform.parent);
        Assert.Equal("wait", Playing(c[1]));
    }

    [Fact]
    public void An_emptied_queue_ignores_further_dequeues_and_peeks_none()
    {
        Customers(1);

        Signals.Get<CheckToDequeuePointEvent>().Dispatch();
        // The second request meets an empty queue and must pass without an exception.
        Signals.Get<CheckToDequeuePointEvent>().Dispatch();

        Assert.Null(_controller.PeekPointQueueObject());
    }

    [Fact]
    public void A_controller_without_points_builds_no_queue()
    {
        // Removes the point added by the constructor. The customer list is not empty, so the
        // missing point is the only reason left for the queue to stay unbuilt.
        _controller.points.Clear();
        _controller.lsQueueObjects.Add(new SceneObject(_host.world, "customer"));

        _controller.Init();

        Assert.Null(_controller.PeekPointQueueObject());
    }

    [Fact]
    public void A_disabled_controller_no_longer_hears_dequeue_requests()
    {
        var c = Customers(2);
        _controller.enabled = false;

        Signals.Get<CheckToDequeuePointEvent>().Dispatch();

        // Had the request been heard, the front would now be c[1].
        Assert.Same(c[0], _controller.PeekPointQueueObject());
    }

    /// <summary>
    /// The event carries a list that the listener fills. rigs[0] is reported although its customer
    /// has already left, so the answer follows the authored list and not the live queue. The hats'
    /// rigs are not in it.
    /// </summary>
    [Fact]
    public void The_other_queue_rigs_are_every_authored_one_but_the_current_even_after_leaving()
    {
        var c = Customers(3);
        Signals.Get<CheckToDequeuePointEvent>().Dispatch();
        var rigs = c.Select(o => o.GetComponent<SkeletonAnimation>()!).ToArray();
        var others = new List<SkeletonAnimation>();

        Signals.Get<OtherItemsInQueueEvent>().Dispatch(others, rigs[1]);

        Assert.Equal([rigs[0], rigs[2]], others);
    }

    [Theory]
    // the second point: state, skipped, lose point → all done
    [InlineData(PointState.Completed, false, false, true)]
    [InlineData(PointState.Active, true, false, true)]
    [InlineData(PointState.Inactive, false, true, true)]
    [InlineData(PointState.Active, false, false, false)]
    public void All_points_are_done_when_each_is_completed_skipped_or_a_lose_point(PointState state, bool skipped, bool lose, bool allDone)
    {
        var second = LevelObjectFactory.WithCollider<Point>(_host.world, "second", Tags.Point);
        // The first point is done in every row, so the result depends on the second one alone. An
        // Inactive lose point counts as done, for example, while an Active point with neither flag
        // keeps the answer false.
        _controller.points[0].pointState = PointState.Completed;
        (second.pointState, second.isSkipWhenCheckWin, second.isLosePoint) = (state, skipped, lose);
        _controller.points.Add(second);

        Assert.Equal(allDone, _controller.CheckAllPointCompleted());
    }

    /// <summary>
    /// Lets a tween's duration differ from 0.2 by less than 0.0001, while the ease must match
    /// exactly.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<(float, Ease)>
    {
        public bool Equals((float, Ease) x, (float, Ease) y) => MathF.Abs(x.Item1 - y.Item1) < 1e-4f && x.Item2 == y.Item2;

        /// <summary>
        /// Leaves the duration out, because two durations that count as equal could hash
        /// differently, and equal values have to share a hash code.
        /// </summary>
        public int GetHashCode((float, Ease) obj) => obj.Item2.GetHashCode();
    }
}
