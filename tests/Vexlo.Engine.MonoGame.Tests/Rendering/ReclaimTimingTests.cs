using Vexlo.Engine.MonoGame.Rendering;

namespace Vexlo.Engine.MonoGame.Tests.Rendering;

public sealed class ReclaimTimingTests
{
    private const int Quiet = 4;
    private const long Threshold = 100;

    // Frames as letters: n notes 60 bytes of pictures, b is busy (rasters or uploads in flight), . is quiet.
    // The answer lists the frames (from 0) in which the reclaim ran.
    [Theory]
    [InlineData("n.......", new int[0])] // under the threshold it never runs
    [InlineData("nn......", new[] { 4 })] // over it: after four quiet frames, the note's own frame the first
    [InlineData("n.n.....", new[] { 5 })] // a note starts the count again
    [InlineData("nnbb.bb.......", new[] { 10 })] // busy frames start it again too
    [InlineData("nn.........nn.......", new[] { 4, 15 })] // once run, it waits for new pictures
    [InlineData("nn..bnn.....", new[] { 9 })] // pictures noted while it waited count with the earlier ones
    public void The_reclaim_runs_once_enough_pictures_came_and_went_and_the_frames_since_were_quiet(string frames, int[] ran)
    {
        var timing = new ReclaimTiming(Quiet, Threshold);
        var runs = new List<int>();
        for (var i = 0; i < frames.Length; i++)
        {
            if (frames[i] == 'n') timing.Note(60);
            if (timing.EndFrame(busy: frames[i] == 'b')) runs.Add(i);
        }
        Assert.Equal(ran, runs);
    }

    [Fact]
    public void Nothing_noted_is_no_work_and_bad_settings_are_refused()
    {
        var timing = new ReclaimTiming(1, Threshold);
        timing.Note(0);
        timing.Note(-5);
        Assert.False(timing.EndFrame(busy: false));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ReclaimTiming(0, Threshold));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ReclaimTiming(Quiet, 0));
    }
}
