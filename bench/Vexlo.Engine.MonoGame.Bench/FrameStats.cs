using System.Diagnostics;
using System.Globalization;
using Vexlo.Engine;

namespace Vexlo.Engine.MonoGame.Bench;

/// <summary>
/// What one measured run gave: process CPU time per frame (drawing included: the GL here renders on
/// the CPU), the main thread's own CPU time per frame from the frame's start to the hand-over of its
/// draws (median and 99th percentile: no present, no driver threads), wall time per frame (median and
/// 99th percentile) and frames per second.
/// </summary>
internal sealed record FrameStats(
    string name, int frames, double cpuMillisecondsPerFrame, double mainMedian, double mainP99,
    double frameMedian, double frameP99, double framesPerSecond, int drawnPerFrame)
{
    public const string LinePrefix = "frame-stats\t";

    /// <summary>One line a parent process reads back.</summary>
    public string ToLine() => string.Join('\t', LinePrefix.TrimEnd('\t'), name, frames.ToString(CultureInfo.InvariantCulture),
        R(cpuMillisecondsPerFrame), R(mainMedian), R(mainP99), R(frameMedian), R(frameP99), R(framesPerSecond),
        drawnPerFrame.ToString(CultureInfo.InvariantCulture));

    public static FrameStats FromLine(string line)
    {
        var f = line.Trim().Split('\t');
        double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
        return new FrameStats(f[1], int.Parse(f[2], CultureInfo.InvariantCulture), D(3), D(4), D(5), D(6), D(7), D(8),
            int.Parse(f[9], CultureInfo.InvariantCulture));
    }

    public override string ToString() =>
        $"{name,-52} {frames} frames: {cpuMillisecondsPerFrame,6:0.00} ms process CPU, main thread to the draws {mainMedian:0.000} ms " +
        $"(p99 {mainP99:0.000}), frame {frameMedian:0.00} ms (p99 {frameP99:0.00}), {framesPerSecond,5:0.0} fps, {drawnPerFrame} draws";

    private static string R(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>Times frames between a warm-up and the end of a run: each frame's start, its draws handed over, process CPU at both ends.</summary>
internal sealed class FrameMeter(string name, int warmupFrames, int measuredFrames)
{
    private readonly RealClock _clock = new();
    private readonly double[] _main = new double[measuredFrames];
    private readonly double[] _wall = new double[measuredFrames];
    private int _frame;
    private double _frameCpu;
    private double _frameWall;
    private double _startWall;
    private TimeSpan _startCpu;

    public bool done => _frame >= warmupFrames + measuredFrames;

    public FrameStats? result { get; private set; }

    public void FrameStarting()
    {
        var now = _clock.seconds;
        var index = _frame - warmupFrames;
        if (index > 0 && index <= measuredFrames) _wall[index - 1] = (now - _frameWall) * 1e3;
        _frameWall = now;
        _frameCpu = ThreadCpu.milliseconds;
    }

    public void DrawsSubmitted(int drawnPerFrame)
    {
        var index = _frame - warmupFrames;
        if (index >= 0 && index < measuredFrames) _main[index] = ThreadCpu.milliseconds - _frameCpu;
        _frame++;
        if (_frame == warmupFrames)
        {
            _startWall = _clock.seconds;
            _startCpu = Process.GetCurrentProcess().TotalProcessorTime;
        }
        else if (_frame == warmupFrames + measuredFrames)
        {
            var wall = _clock.seconds - _startWall;
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - _startCpu).TotalMilliseconds;
            // The last frame's wall time ends at the next start, which never comes: it is left out.
            var walls = _wall.Take(measuredFrames - 1).ToArray();
            result = new FrameStats(name, measuredFrames, cpu / measuredFrames, Percentile(_main, 0.5), Percentile(_main, 0.99),
                Percentile(walls, 0.5), Percentile(walls, 0.99), measuredFrames / wall, drawnPerFrame);
        }
    }

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Round(fraction * (sorted.Length - 1))];
    }
}
