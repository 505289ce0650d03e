using Vexlo.Engine.Hosting;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>
/// Runs frames of a headless world while asset loads finish on workers. The host waits for announced
/// loads before each frame, so a load lands on the same frame however fast the machine is; waiting
/// here as well only cost a few milliseconds on every idle frame.
/// </summary>
public static class LoadPump
{
    /// <summary>Frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public static void FrameUntil(HeadlessHost host, Func<bool> condition, string what, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            host.Frame();
        }
        Assert.Fail($"{what}: not reached within {maxFrames} frames");
    }
}
