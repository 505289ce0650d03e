/*
 * Checks the routines and delayed calls that a component can start. Runner supplies small
 * iterators and a Ping method that write to its log with the frame count or game time, and the
 * tests compare that log after stepping the headless host. StartRoutine runs an iterator to its
 * first yield at once, then the host's frames resume it when the yielded wait is over. Invoke and
 * InvokeRepeating call a method by name when game time reaches its due time. Both kinds of work
 * end with their owner. Host.Frame() without an argument advances 1/60 s.
 */
using System.Collections;
using Vexlo.Engine.Hosting;

namespace Vexlo.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Runner : Component
    {
        public readonly List<string> log = new();

        /// <summary>
        /// The wait is typed as object so that one iterator can yield null, a wait instruction or
        /// the handle of another routine. The two entries show the frame it started in and the
        /// frame it resumed in.
        /// </summary>
        public IEnumerator Steps(object? wait, string label)
        {
            log.Add($"{label}:begin@{time.frameCount}");
            yield return wait;
            log.Add($"{label}:end@{time.frameCount}");
        }

        public IEnumerator Outer()
        {
            log.Add("outer:begin");
            // A plain iterator is yielded here, not a started routine, so the scheduler itself has
            // to run Inner to its end before this one goes on.
            yield return Inner();
            log.Add($"outer:after-inner@{time.frameCount}");
        }

        private IEnumerator Inner()
        {
            log.Add("inner:begin");
            yield return null;
            log.Add($"inner:end@{time.frameCount}");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                log.Add($"tick@{time.frameCount}");
                yield return null;
            }
        }

        public void Ping() => log.Add($"ping@{time.time:0.00}");

        /// <summary>Its last step puts its own object away, which stops the routine from inside.</summary>
        public IEnumerator HideOwnerLast()
        {
            yield return null;
            log.Add("hiding");
            sceneObject.SetActive(false);
        }

        /// <summary>
        /// A boxed int is not a wait the scheduler accepts. Because the first step runs inside
        /// StartRoutine, the error surfaces at that call and not in a later frame.
        /// </summary>
        public IEnumerator YieldsNumber()
        {
            yield return 5;
        }
    }

    private Runner MakeRunner() => new SceneObject("runner").AddComponent<Runner>();

    public static TheoryData<string, int> WaitCases => new()
    {
        // what the routine yields (started before the first frame) -> the frame it resumes in
        { "null", 1 },
        { "seconds 0.1", 6 },     // game time reaches 0.1 at frame 6 (1/60 s frames)
        { "seconds 0", 1 },       // even a zero wait lasts until the next frame
        { "realtime 0.1", 6 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_when_its_wait_is_over(string wait, int resumeFrame)
    {
        var r = MakeRunner();
        object? yielded = wait switch
        {
            "null" => null,
            "seconds 0.1" => new WaitForSeconds(0.1f),
            "seconds 0" => new WaitForSeconds(0f),
            "realtime 0.1" => new WaitForSecondsRealtime(0.1f),
            _ => throw new ArgumentException(wait),
        };
        r.StartRoutine(r.Steps(yielded, "a"));
        // No frame has run yet, so this entry can only come from StartRoutine itself.
        Assert.Equal(["a:begin@0"], r.log);

        _host.Frames(10);

        Assert.Equal(["a:begin@0", $"a:end@{resumeFrame}"], r.log);
    }

    [Fact]
    public void Real_time_waits_ignore_time_scale_and_game_time_waits_follow_it()
    {
        var r = MakeRunner();
        // At half speed a 1/60 s frame adds 1/120 s of game time, so 0.1 s takes 12 frames, while
        // the real-time wait still ends after 6.
        _host.world.time.timeScale = 0.5f;
        r.StartRoutine(r.Steps(new WaitForSeconds(0.1f), "game"));
        r.StartRoutine(r.Steps(new WaitForSecondsRealtime(0.1f), "real"));
        _host.Frames(20);
        Assert.Contains("real:end@6", r.log);
        Assert.Contains("game:end@12", r.log);
    }

    [Fact]
    public void Wait_until_and_while_resume_in_the_first_frame_the_condition_allows()
    {
        var r = MakeRunner();
        var open = false;
        r.StartRoutine(r.Steps(new WaitUntil(() => open), "until"));
        r.StartRoutine(r.Steps(new WaitWhile(() => !open), "while"));
        _host.Frames(3);
        // The condition changes between frames 3 and 4, so both routines, whose conditions are
        // opposites, must stay asleep for three frames and wake in the fourth.
        open = true;
        _host.Frame();
        Assert.Equal(["until:begin@0", "while:begin@0", "until:end@4", "while:end@4"], r.log);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on_and_a_routine_can_wait_for_another()
    {
        var r = MakeRunner();
        r.StartRoutine(r.Outer());
        // 0.05 s is three frames. The waiter holds this routine's handle and resumes in the same
        // frame 3 in which it ends, without losing a frame.
        var waited = r.StartRoutine(r.Steps(new WaitForSeconds(0.05f), "waited"));
        r.StartRoutine(r.Steps(waited, "waiter"));

        _host.Frames(6);

        Assert.Equal(["outer:begin", "inner:begin", "waited:begin@0", "waiter:begin@0",
            "inner:end@1", "outer:after-inner@1", "waited:end@3", "waiter:end@3"], r.log);
    }

    public static TheoryData<string> OwnerEndings => new() { "disable component", "deactivate parent", "destroy" };

    [Theory]
    [MemberData(nameof(OwnerEndings))]
    public void Routines_and_delayed_calls_end_silently_with_their_owner(string ending)
    {
        var parent = new SceneObject("parent");
        var r = new SceneObject("runner", parent.transform).AddComponent<Runner>();
        r.StartRoutine(r.Forever());
        r.Invoke(nameof(Runner.Ping), 0.1f);
        r.InvokeRepeating(nameof(Runner.Ping), 0.05f, 0.05f);
        // Two frames reach 0.033 s, before the first Ping is due at 0.05 s, so both delayed calls
        // are still pending when the owner ends. Clearing the log drops the ticks written so far.
        _host.Frames(2);
        r.log.Clear();

        switch (ending)
        {
            case "disable component": r.enabled = false; break;
            case "deactivate parent": parent.SetActive(false); break;
            default: _host.world.Destroy(r.sceneObject); break;
        }
        // Thirty frames are half a second, well past the due times, so a call that survived its
        // owner would show in the log.
        _host.Frames(30);

        Assert.Empty(r.log);
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void A_routine_whose_last_step_stops_it_ends_quietly()
    {
        var r = MakeRunner();
        // Hiding the owner stops the routine while its own step is still running, so the scheduler
        // must cope with a routine that is ended from inside and then returns.
        var routine = r.StartRoutine(r.HideOwnerLast());
        _host.Frames(3);
        Assert.Equal(["hiding"], r.log);
        Assert.False(routine.isRunning);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_a_stale_handle_is_harmless()
    {
        var r = MakeRunner();
        var a = r.StartRoutine(r.Forever());
        var b = r.StartRoutine(r.Steps(null, "b"));
        _host.Frames(2);
        // Its null wait was over in frame 1, so b is already a finished handle when it is stopped
        // below. The second stop of a covers a handle that was stopped before.
        Assert.False(b.isRunning);

        r.StopRoutine(a);
        r.StopRoutine(b);
        r.StopRoutine(a);
        var before = r.log.Count;
        _host.Frames(3);

        Assert.False(a.isRunning);
        Assert.Equal(before, r.log.Count);
    }

    public static TheoryData<string> MisuseCases => new() { "destroyed", "inactive", "unknown method", "bad yield" };

    [Theory]
    [MemberData(nameof(MisuseCases))]
    public void Misuse_fails_at_the_call_with_a_message_that_names_the_problem(string misuse)
    {
        var r = MakeRunner();
        switch (misuse)
        {
            case "destroyed":
                _host.world.Destroy(r.sceneObject);
                // Destroy only takes effect at the end of a frame; without this call the component
                // would still be alive and the routine would start.
                _host.Frame();
                Assert.Contains("destroyed", Assert.Throws<InvalidOperationException>(() => r.StartRoutine(r.Forever())).Message);
                break;
            case "inactive":
                r.sceneObject.SetActive(false);
                Assert.Contains("inactive", Assert.Throws<InvalidOperationException>(() => r.Invoke(nameof(Runner.Ping), 1f)).Message);
                break;
            case "unknown method":
                Assert.Contains("'Pong'", Assert.Throws<ArgumentException>(() => r.Invoke("Pong", 1f)).Message);
                break;
            default:
                Assert.Contains("Int32", Assert.Throws<InvalidOperationException>(() => r.StartRoutine(r.YieldsNumber())).Message);
                break;
        }
    }

    [Fact]
    public void Delayed_calls_run_in_due_order_and_a_repeating_call_catches_up_over_a_long_frame()
    {
        var r = MakeRunner();
        r.Invoke(nameof(Runner.Ping), 0.1f);
        r.InvokeRepeating(nameof(Runner.Ping), 0f, 0.04f);

        // The repeating call falls due at 0, 0.04 and 0.08 s and the single one at 0.1 s, which
        // makes four. All of them log 0.10 because game time moves once for the whole frame.
        _host.Frame(0.1);

        Assert.Equal(["ping@0.10", "ping@0.10", "ping@0.10", "ping@0.10"], r.log);
        r.CancelInvoke(nameof(Runner.Ping));
        // Game time goes on to 0.2 s, so the repeats due at 0.12 and 0.16 would appear here if the
        // cancel had missed them.
        _host.Frame(0.1);
        Assert.Equal(4, r.log.Count);
    }

    [Fact]
    public void A_delayed_call_fires_in_the_first_frame_at_or_after_its_due_time()
    {
        var r = MakeRunner();
        r.Invoke(nameof(Runner.Ping), 0.05f);
        _host.Frames(2);  // 0.033 s
        Assert.Empty(r.log);
        _host.Frame();    // 0.05 s
        Assert.Equal(["ping@0.05"], r.log);
        // A single call leaves the pending list once it has fired.
        Assert.False(r.IsInvoking(nameof(Runner.Ping)));
    }
}
