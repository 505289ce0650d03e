/*
 * Checks how a headless host splits frames of uneven length into fixed steps of 0.02 s of game
 * time. Each test creates the host first and then a scene object, which names no world itself, and
 * drives frames by hand. StepCounter records the number of FixedUpdate calls and the deltaTime
 * seen in them, which the tests compare with the world's clocks.
 */
using Vexlo.Engine.Hosting;

namespace Vexlo.Engine.Tests.Core;

public sealed class FixedStepTests
{
    private sealed class StepCounter : Component
    {
        public int steps;
        public readonly List<float> deltas = new();

        protected override void FixedUpdate()
        {
            steps++;
            // Inside FixedUpdate deltaTime reads as the step length, whatever the length of the
            // frame around it.
            deltas.Add(time.deltaTime);
        }
    }

    /// <summary>
    /// Time left over waits for later frames: 0.05 s alone gives 2 steps and leaves 0.01 s, 0.005 s
    /// more gives none, and 0.015 s more makes 0.03 s, so the third step runs.
    /// </summary>
    public static TheoryData<double[], int> UnevenFrames => new()
    {
        // frame lengths in seconds -> fixed steps in total
        { [1.0 / 60, 1.0 / 60, 1.0 / 60], 2 },          // 0.05 s
        { [0.01, 0.01, 0.01, 0.01], 2 },                 // two frames per step
        { [0.05, 0.005, 0.015], 3 },                     // backlog carried across frames
        { Enumerable.Repeat(1.0 / 60, 60).ToArray(), 50 }, // a second at 60 fps, no float drift
        { Enumerable.Repeat(1.0 / 144, 144).ToArray(), 50 },
    };

    [Theory]
    [MemberData(nameof(UnevenFrames))]
    public void Fixed_steps_follow_game_time_in_0_02_s_steps(double[] frames, int expectedSteps)
    {
        var host = new HeadlessHost();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        foreach (var f in frames) host.Frame(f);
        Assert.Equal(expectedSteps, counter.steps);
        Assert.All(counter.deltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void A_long_frame_is_capped_and_its_backlog_dropped_so_the_next_frames_do_not_spiral()
    {
        var host = new HeadlessHost();
        var counter = new SceneObject("c").AddComponent<StepCounter>();

        host.Frame(5.0); // a stall: counts as maximumDeltaTime (0.2 s) = 10 steps
        Assert.Equal(0.2f, host.world.time.deltaTime, 5);
        Assert.Equal(10, counter.steps);

        // Just one more step runs, so the 4.8 s above the cap were not queued. Real time still
        // counts them (5 + 0.02), while game time holds 0.2 + 0.02.
        host.Frame(0.02);
        Assert.Equal(11, counter.steps);
        Assert.Equal(5.02f, host.world.time.realtimeSinceStartup, 4);
        Assert.Equal(0.22f, host.world.time.time, 4);
    }

    [Fact]
    public void Time_scale_slows_game_time_but_not_unscaled_or_real_time()
    {
        var host = new HeadlessHost();
        var counter = new SceneObject("c").AddComponent<StepCounter>();
        host.world.time.timeScale = 0.5f;

        host.Frames(60);

        var t = host.world.time;
        Assert.Equal(0.5f, t.time, 3);
        Assert.Equal(1f, t.unscaledTime, 3);
        Assert.Equal(1f, t.realtimeSinceStartup, 3);
        Assert.Equal(60, t.frameCount);
        // One second of frames at half speed is 0.5 s of game time, and 0.5 / 0.02 = 25.
        Assert.Equal(25, counter.steps);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.timeScale = -1f);
    }
}
