using Vexlo.Engine;

namespace Vexlo.Tellar;

/// <summary>How the game continues work an outside service finished on a worker: on the main thread, at the start of a frame.</summary>
public static class MainThread
{
    /// <summary>
    /// Runs <paramref name="then"/> with <paramref name="task"/> on <paramref name="world"/>'s main thread once the task ends.
    /// The task is announced as background work, so a headless run sees it finish at the same frame every time.
    /// </summary>
    public static void ContinueWith<T>(World world, T task, Action<T> then) where T : Task
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(then);
        var dispatcher = world.dispatcher;
        dispatcher.BeginBackgroundWork();
        task.ContinueWith(done => dispatcher.PostAndEndBackgroundWork(() => then((T)done)), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
