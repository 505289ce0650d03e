/*
 * Start runs a routine to its first wait at once and lists it only if it is still running; Tick
 * then resumes the listed ones. Stopping only marks a routine, and the end of Tick removes those
 * that are over, so count can include stopped ones until then.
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
        try
        {
            routine.Advance(_world.time);
        }
        catch (Exception e) when (owner.IsFaultContained(e, RoutineWork(owner)))
        {
            routine.Stop();
        }
        if (routine.isRunning) _running.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        // Stop leaves the list itself unchanged, so a routine may call this while Tick is walking
        // it.
        foreach (var r in _running)
            if (r.owner == owner) r.Stop();
    }

    public void Tick()
    {
        // Fixed up front: routines started during this pass have already advanced and wait for the
        // next one.
        var n = _running.Count;
        try
        {
            for (var i = 0; i < n; i++) Tick(_running[i]);
        }
        finally
        {
            _running.RemoveAll(IsOver);
        }
    }

    private void Tick(Routine routine)
    {
        try
        {
            routine.Tick(_world.time);
        }
        catch (Exception e) when (routine.owner.IsFaultContained(e, RoutineWork(routine.owner)))
        {
            routine.Stop();
        }
    }

    private static string RoutineWork(Component owner) => $"a routine of {owner.GetType().Name}";
}
