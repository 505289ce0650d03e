/*
 * Makes one component throw from a chosen kind of work and checks what the world's fault filter is
 * told and what its answer does. Build prepares a scene with the faulty component and a counter
 * created after it; the test then sets the filter and runs the frames. A filter that returns true
 * contains the fault and the frame goes on, while false, or no filter, lets the exception out of
 * Frames.
 */
using System.Collections;
using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Physics;
using Vexlo.Engine.Tweens;

namespace Vexlo.Engine.Tests.Core;

public sealed class FaultFilterTests
{
    /// <summary>Throws from the one piece of work it is told to, on the second frame.</summary>
    private sealed class Faulty : Component
    {
        /// <summary>
        /// Read in Start as well as later, so it has to be set before the first frame runs; Build
        /// does so right after adding the component.
        /// </summary>
        public string where = "";
        public int updates;

        protected override void Start()
        {
            switch (where)
            {
                case "routine": StartRoutine(ThrowNextFrame()); break;
                case "delayed": InvokeRepeating(nameof(Fail), 0.01f, 0.01f); break;
                case "tween": transform.MoveTo(Vector3.One, 0.01f).OnComplete(Fail); break;
                case "sequence":
                    var sequence = world.tweens.Sequence();
                    sequence.Append(transform.MoveTo(Vector3.One, 0.01f)).OnComplete(Fail);
                    break;
            }
        }

        protected override void Update()
        {
            updates++;
            // Tests for exactly 2, so this case throws once however many frames follow.
            if (where == "Update" && updates == 2) Fail();
        }

        protected override void OnPointerDown(Vexlo.Engine.Input.PointerEvent e)
        {
            if (where == "pointer") Fail();
        }

        private IEnumerator ThrowNextFrame()
        {
            // The first step ends here without a fault, so the exception comes when the engine
            // resumes the routine, not from StartRoutine inside Start.
            yield return null;
            Fail();
        }

        private void Fail() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class Counter : Component
    {
        public int updates;

        protected override void Update() => updates++;
    }

    /// <summary>
    /// Pairs the kind of work that fails with the description the filter should receive. A sequence
    /// is reported as "a tween", just like a single one.
    /// </summary>
    public static TheoryData<string, string> Work => new()
    {
        { "Update", "Faulty.Update" },
        { "routine", "a routine of Faulty" },
        { "delayed", "Faulty.Fail (called later)" },
        { "tween", "a tween" },
        { "sequence", "a tween" },
        { "pointer", "Faulty.OnPointerDown" },
    };

    [Theory]
    [MemberData(nameof(Work))]
    public void A_contained_fault_names_its_object_and_work_and_the_frame_goes_on(string where, string work)
    {
        var (host, faulty, after) = Build(where);
        var faults = new List<CodeFault>();
        host.world.faultFilter = fault =>
        {
            faults.Add(fault);
            return true;
        };

        host.Frames(4);

        // Also shows that a contained fault is not raised again in these four frames, even by the
        // call set to repeat every 0.01 seconds.
        var fault = Assert.Single(faults);
        Assert.Equal((faulty.sceneObject, work, "broken on purpose"), (fault.sceneObject, fault.work, fault.error.Message));
        // Work after the fault in every frame still ran: the counter was updated in each of the four.
        Assert.Equal(4, after.updates);
    }

    [Theory]
    [MemberData(nameof(Work))]
    public void A_fault_the_filter_declines_leaves_the_frame(string where, string work)
    {
        var (host, _, _) = Build(where);
        var asked = new List<string>();
        host.world.faultFilter = fault =>
        {
            asked.Add(fault.work);
            return false;
        };

        var error = Assert.Throws<InvalidOperationException>(() => host.Frames(4));

        Assert.Equal("broken on purpose", error.Message);
        // Exactly one entry: the filter was asked once, and no further work was reported before
        // the exception got out.
        Assert.Equal([work], asked);
    }

    [Fact]
    public void Without_a_filter_the_exception_leaves_the_frame_with_its_own_stack()
    {
        var (host, _, _) = Build("Update");

        var error = Assert.Throws<InvalidOperationException>(() => host.Frames(4));

        // The throwing method is still in the trace, which would be lost if the engine caught the
        // exception and threw the same object anew.
        Assert.Contains("Faulty.Update", error.StackTrace, StringComparison.Ordinal);
    }

    private static (HeadlessHost host, Faulty faulty, Counter after) Build(string where)
    {
        var host = new HeadlessHost();
        new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 10;
        var obj = new SceneObject("faulty");
        // Gives the pointer something to hit: a circle of radius 1 around the origin, where the
        // press lands.
        obj.AddComponent<CircleCollider2D>().radius = 1f;
        var faulty = obj.AddComponent<Faulty>();
        faulty.where = where;
        // Created after the faulty one, so its Update runs later in each frame.
        var after = new SceneObject("after").AddComponent<Counter>();
        // The press is given before the caller sets its filter, so the test relies on
        // OnPointerDown being called in a later frame and not right here.
        if (where == "pointer")
        {
            host.PointerDown(Vector3.Zero);
            host.PointerUp(Vector3.Zero);
        }
        return (host, faulty, after);
    }
}
