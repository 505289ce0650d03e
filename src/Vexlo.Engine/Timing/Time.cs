namespace Vexlo.Engine;

/// <summary>
/// The time values of one world, as the game reads them. Game time (<see cref="time"/>,
/// <see cref="deltaTime"/>) is scaled by <see cref="timeScale"/>; unscaled and real time are not.
/// Inside FixedUpdate, <see cref="deltaTime"/> is the fixed step.
/// </summary>
public sealed class Time
{
    /// <summary>The fixed physics step, in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>
    /// How close to a due time counts as reached. Waits are given in float seconds (0.1f is a little
    /// above 0.1), so without it a 0.1 s wait on 1/60 s frames would end a frame late.
    /// </summary>
    public const double Tolerance = 1e-5;

    private float _timeScale = 1f;

    /// <summary>Seconds of game time the current frame advanced by (the fixed step inside FixedUpdate).</summary>
    public float deltaTime => inFixedTimeStep ? fixedDeltaTime : frameDeltaTime;

    /// <summary>Seconds of scaled game time of the current frame, also inside FixedUpdate.</summary>
    public float frameDeltaTime { get; private set; }

    /// <summary>Seconds the current frame advanced by, not scaled (capped like <see cref="deltaTime"/>).</summary>
    public float unscaledDeltaTime { get; private set; }

    public float fixedDeltaTime => FixedStep;

    /// <summary>Game time since start-up (the fixed-step time inside FixedUpdate).</summary>
    public float time => (float)timeAsDouble;

    public double timeAsDouble => inFixedTimeStep ? fixedTimeAsDouble : frameTimeAsDouble;

    /// <summary>Game time at the start of the current frame.</summary>
    public double frameTimeAsDouble { get; private set; }

    /// <summary>Game time of the fixed steps taken so far.</summary>
    public double fixedTimeAsDouble { get; private set; }

    public float fixedTime => (float)fixedTimeAsDouble;

    public float unscaledTime => (float)unscaledTimeAsDouble;

    public double unscaledTimeAsDouble { get; private set; }

    /// <summary>Real seconds since the world started, read from the clock and never capped.</summary>
    public float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public double realtimeSinceStartupAsDouble { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int frameCount { get; private set; }

    /// <summary>True while FixedUpdate and the physics step run.</summary>
    public bool inFixedTimeStep { get; internal set; }

    /// <summary>Multiplies game time. The game leaves it at 1; it exists so scaled and unscaled time stay distinct.</summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "timeScale must be a finite number >= 0.");
            _timeScale = value;
        }
    }

    /// <summary>The longest frame the engine accepts; a longer frame (a stall, a breakpoint) counts as this long.</summary>
    public float maximumDeltaTime { get; set; } = 0.2f;

    /// <summary>The most fixed steps one frame may run; any backlog past it is dropped so a slow frame cannot spiral.</summary>
    public int maximumFixedStepsPerFrame { get; set; } = 10;

    internal void BeginFrame(double realNow, double realDelta)
    {
        var unscaled = Math.Min(Math.Max(realDelta, 0d), maximumDeltaTime);
        frameCount++;
        realtimeSinceStartupAsDouble = realNow;
        unscaledDeltaTime = (float)unscaled;
        unscaledTimeAsDouble += unscaled;
        var scaled = unscaled * _timeScale;
        frameDeltaTime = (float)scaled;
        frameTimeAsDouble += scaled;
    }

    internal void AdvanceFixed() => fixedTimeAsDouble += FixedStepSeconds;

    /// <summary>The fixed step as a double, so fixed time does not drift from frame time.</summary>
    internal const double FixedStepSeconds = 0.02;
}
