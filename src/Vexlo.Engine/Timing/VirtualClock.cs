namespace Vexlo.Engine;

/// <summary>A clock that only moves when told to: headless hosts and tests advance it by a fixed frame time.</summary>
public sealed class VirtualClock : IClock
{
    public double seconds { get; private set; }

    public void Advance(double deltaSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(deltaSeconds);
        seconds += deltaSeconds;
    }
}
