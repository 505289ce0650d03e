namespace Vexlo.Engine;

/// <summary>Where the engine reads the passing of real time. Injected, so headless runs are repeatable.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never decreases.</summary>
    double seconds { get; }
}
