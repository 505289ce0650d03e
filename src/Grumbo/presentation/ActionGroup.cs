using Vexlo.Engine;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Tellar;

/// <summary>
/// Steps that start together and complete as one: <see cref="OnAction"/> starts the first action of
/// every run in <see cref="actions"/>, each run reports its end through <see cref="OnRunCompleted"/>,
/// and once every run has ended <see cref="CallBackEvent"/> runs, once per start. A clip makes one for
/// each of its steps written with companions, so the next step waits for the slowest of them.
/// </summary>
public sealed class ActionGroup : Component
{
    /// <summary>The first action of each run; the group's step leads the first run.</summary>
    public List<ActionController?>? actions;

    /// <summary>Runs when every run has completed.</summary>
    public AuthoredEvent? CallBackEvent;

    // Which runs have ended since the last start; none while the group is not running.
    private bool[]? _ended;

    /// <summary>
    /// A group on <paramref name="owner"/> of <paramref name="step"/> and the runs beside it: inside each
    /// run every step's completion starts the next, and each run's last completion reports to the group.
    /// </summary>
    public static ActionGroup Gather(SceneObject owner, ActionController step, IReadOnlyList<IReadOnlyList<ActionController>> with)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(with);
        var group = owner.AddComponent<ActionGroup>();
        IReadOnlyList<ActionController>[] runs = [[step], .. with];
        group.actions = new List<ActionController?>(runs.Length);
        group.CallBackEvent = new AuthoredEvent();
        for (var r = 0; r < runs.Length; r++)
        {
            var run = runs[r];
            if (run.Count == 0) throw new ArgumentException("a run beside a step needs at least one step", nameof(with));
            group.actions.Add(run[0]);
            for (var k = 0; k < run.Count; k++)
            {
                var completion = run[k].CallBackEvent ??= new AuthoredEvent();
                if (k + 1 < run.Count) completion.AddCall(run[k + 1], nameof(ActionController.OnAction));
                else completion.AddCall(group, nameof(OnRunCompleted), r);
            }
        }
        return group;
    }

    /// <summary>Starts every run; starting again while running starts the count over.</summary>
    public void OnAction()
    {
        if (!isActiveAndEnabled || actions is null) return;
        // Set before any run starts: a run may end within its own start.
        _ended = new bool[actions.Count];
        if (actions.Count == 0)
        {
            _ended = null;
            CallBackEvent?.Invoke();
            return;
        }
        for (var r = 0; r < actions.Count; r++)
        {
            if (actions[r] is { } first) first.OnAction();
            else OnRunCompleted(r); // a hole in the list has nothing to wait for
        }
    }

    /// <summary>Run <paramref name="run"/> has ended; the last of them completes the group. Ends outside a start, or reported twice, count for nothing.</summary>
    public void OnRunCompleted(int run)
    {
        if (_ended is null || run < 0 || run >= _ended.Length || _ended[run]) return;
        _ended[run] = true;
        if (Array.IndexOf(_ended, false) >= 0) return;
        _ended = null;
        CallBackEvent?.Invoke();
    }
}
