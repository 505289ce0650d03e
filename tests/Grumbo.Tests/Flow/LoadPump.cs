using Vexlo.Engine.Hosting;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>Runs frames of a headless world while asset loads finish on workers.</summary>
public static class LoadPump
{
    /// <summary>Frames until <paramref name="condition"/> holds, giving workers a moment to post between frames; fails after <paramref name="maxFrames"/>.</summary>
    public static void FrameUntil(HeadlessHost host, Func<bool> condition, string what, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            SpinWait.SpinUntil(() => host.world.dispatcher.pendingCount > 0, TimeSpan.FromMilliseconds(5));
            host.Frame();
        }
        Assert.Fail($"{what}: not reached within {maxFrames} frames");
    }
}
