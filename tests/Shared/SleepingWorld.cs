using Vexlo.Engine;

namespace Vexlo.Testing;

/// <summary>Ends a test's game: its components listen to the process-wide events (a won level, the ad requests), so put to sleep they leave them to the next test's game.</summary>
internal static class SleepingWorld
{
    public static void PutToSleep(World world)
    {
        foreach (var scene in world.scenes.loadedScenes.ToList())
        foreach (var root in scene.rootObjects.ToList())
            root.SetActive(false);
    }
}
