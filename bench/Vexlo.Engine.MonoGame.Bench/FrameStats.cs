using System.Diagnostics;
using Vexlo.Engine;

namespace Vexlo.Engine.MonoGame.Bench;

/// <summary>What one measured run gave: process CPU time per frame (drawing included: the GL here renders on the CPU) and frames per second.</summary>
internal sealed record FrameStats(string name, int frames, double cpuMillisecondsPerFrame, double framesPerSecond, int drawnPerFrame)
{
    public const string LinePrefix = "frame-stats\t";

    /// <summary>One line a parent process reads back.</summary>
    public string ToLine() => string.Join('\t', LinePrefix.TrimEnd('\t'), name, frames,
        cpuMillisecondsPerFrame.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        framesPerSecond.ToString("R", System.Globalization.CultureInfo.InvariantCulture), drawnPerFrame);

    public static FrameStats FromLine(string line)
    {
        var f = line.Trim().Split('\t');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return new FrameStats(f[1], int.Parse(f[2], inv), double.Parse(f[3], inv), double.Parse(f[4], inv), int.Parse(f[5], inv));
    }

    public override string ToString() =>
        $"{name,-48} {frames} frames: {cpuMillisecondsPerFrame,6:0.00} ms CPU per frame, {framesPerSecond,5:0.0} fps, {drawnPerFrame} draws per frame";
}

/// <summary>Counts frames between a warm-up and the end of a run, reading CPU and wall time at both ends.</summary>
internal sealed class FrameMeter(string name, int warmupFrames, int measuredFrames)
{
    private readonly RealClock _clock = new();
    private int _frame;
    private double _startWall;
    private TimeSpan _startCpu;

    public bool done => _frame >= warmupFrames + measuredFrames;

    public FrameStats? result { get; private set; }

    public void Tick(int drawnPerFrame)
    {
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
            result = new FrameStats(name, measuredFrames, cpu / measuredFrames, measuredFrames / wall, drawnPerFrame);
        }
    }
}
