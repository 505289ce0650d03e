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

/// <summary>
/// Times frames between a warm-up and the end of a run: the main thread's CPU from each frame's start to
/// the hand-over of its draws, and each frame's wall and process CPU time up to the next frame's start.
/// Two meters can take turns in one loop: a frame the other one measures is announced with
/// <see cref="OtherFrameStarting"/>, which ends this meter's open frame, and counts for neither.
/// </summary>
internal sealed class FrameMeter(string name, int warmupFrames, int measuredFrames)
{
    private readonly RealClock _clock = new();
    private readonly double[] _main = new double[measuredFrames];
    private readonly double[] _wall = new double[measuredFrames];
    private int _frame;
    private int _closed;
    private double _frameCpu;
    private bool _open;
    private double _openWall;
    private TimeSpan _openProcessCpu;
    private double _wallTotal;
    private double _processCpuTotal;

    public bool done => _frame >= warmupFrames + measuredFrames;

    public FrameStats? result { get; private set; }

    public void FrameStarting()
    {
        CloseOpenFrame();
        _frameCpu = ThreadCpu.milliseconds;
        if (_frame < warmupFrames || done) return;
        _open = true;
        _openWall = _clock.seconds;
        _openProcessCpu = Environment.CpuUsage.TotalTime;
    }

    public void OtherFrameStarting() => CloseOpenFrame();

    public void DrawsSubmitted(int drawnPerFrame)
    {
        var index = _frame - warmupFrames;
        if (index >= 0 && index < measuredFrames) _main[index] = ThreadCpu.milliseconds - _frameCpu;
        if (++_frame != warmupFrames + measuredFrames) return;
        // The last frame's wall time ends at the next start, which never comes: it is left out.
        _open = false;
        var walls = _wall.AsSpan(0, _closed).ToArray();
        result = new FrameStats(name, measuredFrames, _processCpuTotal / _closed, Percentile(_main, 0.5), Percentile(_main, 0.99),
            Percentile(walls, 0.5), Percentile(walls, 0.99), _closed / (_wallTotal / 1e3), drawnPerFrame);
    }

    private void CloseOpenFrame()
    {
        if (!_open) return;
        _open = false;
        var wall = (_clock.seconds - _openWall) * 1e3;
        _wall[_closed++] = wall;
        _wallTotal += wall;
        _processCpuTotal += (Environment.CpuUsage.TotalTime - _openProcessCpu).TotalMilliseconds;
    }

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Round(fraction * (sorted.Length - 1))];
    }
}
