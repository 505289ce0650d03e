/*
 * Start runs a body to its first wait and lists it only if still running; StopAll just marks
 * routines ended, leaving their removal to the next Tick.
 */
using System.Collections;

namespace Vexlo.Engine;

/// <summary>The running routines of one world, resumed once per frame in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly World _world;
    private readonly List<Routine> _running = new();
    private static readonly Predicate<Routine> IsOver = r => !r.isRunning;

    public RoutineScheduler(World world) => _world = world;

    public int count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routine.Advance(_world.time);
        if (routine.isRunning) _running.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.owner == owner) r.Stop();
    }

    public void Tick()
    {
        // The count is fixed first, so routines started during this loop wait for the next Tick;
        // removal comes afterwards to keep indexes valid.
        var n = _running.Count;
        for (var i = 0; i < n; i++) _running[i].Tick(_world.time);
        _running.RemoveAll(IsOver);
    }
}
