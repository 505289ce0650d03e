using System.Diagnostics;

namespace Vexlo.Engine;

/// <summary>The wall clock of windowed runs: the one place in the engine that measures real time.</summary>
public sealed class RealClock : IClock
{
#pragma warning disable RS0030 // The clock itself is where real time is allowed to be read.
    private readonly long _origin = Stopwatch.GetTimestamp();

    public double seconds => (Stopwatch.GetTimestamp() - _origin) / (double)Stopwatch.Frequency;
#pragma warning restore RS0030
}
