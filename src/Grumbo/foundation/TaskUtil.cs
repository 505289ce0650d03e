using System.Collections;
using Vexlo.Engine;

namespace Vexlo.Tellar;

/// <summary>Delayed calls that belong to a component.</summary>
public static class TaskUtil
{
    /// <summary>
    /// Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of game time, as a
    /// routine of <paramref name="owner"/>: if the owner is disabled, destroyed or stops its routines
    /// first, the action is never called. A delay of 0 or less waits one frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">The owner is disabled or destroyed already.</exception>
    public static Routine Schedule(Component owner, Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(action);
        if (float.IsNaN(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), delay, $"A call scheduled on {owner} needs a delay in seconds, not NaN.");
        return owner.StartRoutine(CallAfter(action, delay));
    }

    private static IEnumerator CallAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
