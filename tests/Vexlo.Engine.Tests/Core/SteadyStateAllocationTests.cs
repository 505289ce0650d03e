/*
 * Lets a scene of 2000 components and 500 tweens run for 120 frames, so that start-up work is
 * over, then requires the next 120 to allocate nothing on this thread.
 */
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tests.Support;

namespace Vexlo.Engine.Tests.Core;

[Collection(AllocationCounts.Name)]
public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void A_busy_frame_allocates_nothing_once_everything_has_started()
    {
        var host = new HeadlessHost();
        BusyScene.Build(host.world, components: 2000, tweens: 500);
        host.Frames(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(500, host.world.tweens.playingCount); // the tweens were really running
    }
}
