/*
 * Checks that a headless frame holds until background work announced to the dispatcher has posted
 * its result, or fails with a timeout.
 */
using Vexlo.Engine.Hosting;

namespace Vexlo.Engine.Tests.Hosting;

public sealed class HeadlessBackgroundWorkTests
{
    [Fact]
    public void A_frame_waits_for_announced_work_so_its_outcome_lands_in_the_same_frame_on_every_run()
    {
        var host = new HeadlessHost();
        var dispatcher = host.world.dispatcher;
        var landedInFrame = -1;
        // Announced before the task starts, so the frame already knows there is something to wait
        // for.
        dispatcher.BeginBackgroundWork();
        _ = Task.Run(async () =>
        {
            await Task.Delay(100); // slower than many virtual frames would take
            dispatcher.PostAndEndBackgroundWork(() => landedInFrame = host.world.time.frameCount);
        });

        host.Frame();

        // The posted action ran inside frame 1 although the task took 100 ms of real time.
        Assert.Equal(1, landedInFrame);
        Assert.Equal(0, dispatcher.backgroundWorkInFlight);
    }

    [Fact]
    public void Work_that_never_finishes_stops_the_run_with_a_clear_error_instead_of_hanging()
    {
        // Kept short because the work is never ended, so the frame waits this long before it
        // throws.
        var host = new HeadlessHost { backgroundWorkTimeout = TimeSpan.FromMilliseconds(50) };
        host.world.dispatcher.BeginBackgroundWork();

        var e = Assert.Throws<TimeoutException>(() => host.Frame());
        Assert.Contains("did not finish", e.Message);
    }
}
