/*
 * Pins down the contract of the event classes: one shared instance per type through Signals,
 * handlers called in the order added, and removal by equal receiver and method. Listeners write
 * their label to a log shared within the test, so the log's order is the order of the calls. Most
 * tests create their own event, register listeners, dispatch and compare the log. The harder cases
 * are a handler that throws and one that changes the registrations while a dispatch is running.
 */
using Vexlo.Event;

namespace Vexlo.Grumbo.Tests.Foundation;

public sealed class EventBusTests
{
    // Events of these tests only: the game's own instances are shared by the whole process.
    private sealed class Ping : AVexEvent;
    private sealed class OtherPing : AVexEvent;
    private sealed class Scored : AVexEvent<int>;
    private sealed class Named : AVexEvent<string, int>;
    private sealed class Moved : AVexEvent<string, float, bool>;
    private sealed class Query : AVexEvent<List<string>, string>;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>
    /// Two listeners with the same label log the same text but are different receivers, which the
    /// removal tests depend on.
    /// </summary>
    private sealed class Listener(string label, List<string> log)
    {
        /// <summary>Runs once, inside the first dispatch that reaches this listener.</summary>
        public Action? duringDispatch;

        public void OnPing()
        {
            log.Add(label);
            // The action is cleared before it runs, so a second dispatch does not repeat the
            // change. The label is logged first, so a listener that removes itself still shows up
            // in that dispatch.
            var once = duringDispatch;
            duringDispatch = null;
            once?.Invoke();
        }

        public void OnScored(int points) => log.Add($"{label}:{points}");

        public void OnNamed(string who, int points) => log.Add($"{label}:{who}:{points}");

        public void OnMoved(string who, float distance, bool landed) => log.Add($"{label}:{who}:{distance}:{landed}");

        public void Fail() => throw new InvalidOperationException($"{label} failed");
    }

    /// <summary>
    /// Clears the log first, so the result covers this dispatch alone; an empty string means that
    /// no handler logged.
    /// </summary>
    private string Dispatched(AVexEvent e)
    {
        _log.Clear();
        e.Dispatch();
        return string.Join(",", _log);
    }

    [Fact]
    public void Signals_gives_one_instance_per_type_so_a_handler_added_through_one_reference_hears_a_dispatch_through_another()
    {
        var first = Signals.Get<Ping>();
        Assert.Same(first, Signals.Get<Ping>());
        Assert.NotSame(first, (object)Signals.Get<OtherPing>());

        var a = new Listener("A", _log);
        first.AddListener(a.OnPing);
        Signals.Get<Ping>().Dispatch();
        Signals.Get<OtherPing>().Dispatch();
        // The Signals instance outlives this test, so the handler is taken off again.
        first.RemoveListener(a.OnPing);

        Assert.Equal(["A"], _log);
    }

    [Fact]
    public void Handlers_run_in_the_order_they_were_added_and_an_equal_handler_added_twice_runs_twice()
    {
        var e = new Ping();
        var a = new Listener("A", _log);
        var b = new Listener("B", _log);
        e.AddListener(b.OnPing);
        e.AddListener(a.OnPing);
        e.AddListener(b.OnPing);

        Assert.Equal("B,A,B", Dispatched(e));
        Assert.Equal(3, e.ListenerCount());
        // Equal handlers are not merged: the callback list holds an entry for each registration.
        Assert.Equal(3, e.callback.Count);
    }

    public static TheoryData<string, string> RemovalCases => new()
    {
        // registrations are A, B, A; what is removed -> what the next dispatch calls
        { "a fresh handler for A", "A,B" },        // the last equal registration goes, not the first
        { "A twice", "B" },
        { "the same method of another receiver", "A,B,A" },
        { "a handler never added", "A,B,A" },
    };

    [Theory]
    [MemberData(nameof(RemovalCases))]
    public void RemoveListener_takes_off_the_last_registration_equal_by_receiver_and_method(string removal, string expected)
    {
        var e = new Ping();
        var a = new Listener("A", _log);
        var b = new Listener("B", _log);
        e.AddListener(a.OnPing);
        e.AddListener(b.OnPing);
        e.AddListener(a.OnPing);

        switch (removal)
        {
            case "a fresh handler for A":
                // This is a new delegate object, yet it equals the registered ones by receiver and
                // method. Taking the last A from A, B, A leaves A, B; taking the first would leave
                // B, A.
                e.RemoveListener(new Action(a.OnPing));
                break;
            case "A twice":
                e.RemoveListener(a.OnPing);
                e.RemoveListener(a.OnPing);
                break;
            case "the same method of another receiver":
                // The label and method match, but the receiver is another object, so nothing is
                // removed.
                e.RemoveListener(new Listener("A", _log).OnPing);
                break;
            case "a handler never added":
                // Removing a handler that was never added does nothing and does not throw.
                e.RemoveListener(b.Fail);
                break;
        }

        Assert.Equal(expected, Dispatched(e));
    }

    [Fact]
    public void ListenerCount_is_zero_for_a_new_event_and_after_CleanHandlers_and_a_dispatch_then_calls_nothing()
    {
        var e = new Ping();
        Assert.Equal(0, e.ListenerCount());
        Assert.Empty(e.callback);
        // A dispatch with no handlers must pass without an exception.
        e.Dispatch();

        var a = new Listener("A", _log);
        e.AddListener(a.OnPing);
        e.AddListener(a.OnPing);
        // One call drops both registrations of the same handler.
        e.CleanHandlers();

        Assert.Equal(0, e.ListenerCount());
        Assert.Equal("", Dispatched(e));
    }

    [Fact]
    public void A_handler_that_throws_stops_the_handlers_after_it_and_the_exception_reaches_the_dispatcher()
    {
        var e = new Ping();
        var a = new Listener("A", _log);
        var b = new Listener("B", _log);
        var c = new Listener("C", _log);
        e.AddListener(a.OnPing);
        e.AddListener(b.Fail);
        e.AddListener(c.OnPing);

        var error = Assert.Throws<InvalidOperationException>(e.Dispatch);

        Assert.Equal("B failed", error.Message);
        // A ran before the failure and stays logged; C comes after B and is never reached.
        Assert.Equal(["A"], _log);
    }

    /// <summary>
    /// An added handler waits for the next dispatch, while a removed one that has not run yet is
    /// left out of the current one. Removing A moves B and C forward in the registrations, and C
    /// must still be called, not stepped over.
    /// </summary>
    public static TheoryData<string, string, string> ChangeDuringDispatchCases => new()
    {
        // what B does inside the first dispatch -> that dispatch, the next one
        { "adds D", "A,B,C", "A,B,C,D" },
        { "removes C", "A,B", "A,B" },
        { "removes A, which already ran", "A,B,C", "B,C" },
        { "removes itself", "A,B,C", "A,C" },
        { "cleans every handler", "A,B", "" },
    };

    [Theory]
    [MemberData(nameof(ChangeDuringDispatchCases))]
    public void A_handler_may_change_the_registrations_during_a_dispatch(string change, string first, string next)
    {
        var e = new Ping();
        var a = new Listener("A", _log);
        var b = new Listener("B", _log);
        var c = new Listener("C", _log);
        var d = new Listener("D", _log);
        e.AddListener(a.OnPing);
        e.AddListener(b.OnPing);
        e.AddListener(c.OnPing);
        b.duringDispatch = change switch
        {
            "adds D" => () => e.AddListener(d.OnPing),
            "removes C" => () => e.RemoveListener(c.OnPing),
            "removes A, which already ran" => () => e.RemoveListener(a.OnPing),
            "removes itself" => () => e.RemoveListener(b.OnPing),
            "cleans every handler" => e.CleanHandlers,
            _ => throw new ArgumentException(change),
        };

        Assert.Equal(first, Dispatched(e));
        // B's action has been used up, so this dispatch shows the registrations as the first one
        // left them.
        Assert.Equal(next, Dispatched(e));
    }

    [Fact]
    public void Payload_variants_hand_their_values_to_every_handler_in_order()
    {
        var a = new Listener("A", _log);
        var b = new Listener("B", _log);
        var scored = new Scored();
        var named = new Named();
        var moved = new Moved();
        scored.AddListener(a.OnScored);
        scored.AddListener(b.OnScored);
        named.AddListener(a.OnNamed);
        moved.AddListener(b.OnMoved);

        scored.Dispatch(7);
        named.Dispatch("bo", 3);
        moved.Dispatch("bo", 1.5f, true);
        scored.RemoveListener(a.OnScored);
        // With A removed, the value 8 reaches B alone.
        scored.Dispatch(8);

        Assert.Equal(["A:7", "B:7", "A:bo:3", "B:bo:1.5:True", "B:8"], _log);
    }

    [Fact]
    public void A_dispatch_is_synchronous_so_a_listener_can_fill_a_list_the_dispatcher_reads_afterwards()
    {
        var query = new Query();
        var queued = new List<string> { "cat", "dog", "owl" };
        // The listener adds to the list it is handed, which is the dispatcher's own, so the
        // answers need no return value. The current name, "dog", is left out.
        query.AddListener((answers, current) => answers.AddRange(queued.Where(name => name != current)));

        var found = new List<string>();
        query.Dispatch(found, "dog");

        // This can be read straight away because Dispatch returns after the listener has run.
        Assert.Equal(["cat", "owl"], found);
    }

    [Fact]
    public void Adding_no_handler_is_refused()
    {
        // The null is refused when it is added, so it cannot surface later in a dispatch.
        var error = Assert.Throws<ArgumentNullException>(() => new Scored().AddListener(null!));
        Assert.Equal("handler", error.ParamName);
    }
}
