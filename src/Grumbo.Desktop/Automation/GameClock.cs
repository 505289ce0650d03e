namespace Grumbo.Desktop.Automation;

/// <summary>
/// The local date and time the game reads: it starts at a given local time and moves on with the
/// world's unscaled game time, so a headless run that plays a day in seconds sees the day pass and
/// a run started with <c>--now</c> repeats exactly. Its time zone is UTC with the local value as-is,
/// so <see cref="TimeProvider.GetLocalNow"/> shows the start time whatever the machine's zone.
/// Timers made through it still run on real time: game code waits with the engine's routines.
/// </summary>
internal sealed class GameClock : TimeProvider
{
    private readonly DateTime _localStart;
    private readonly Func<double> _elapsedSeconds;

    /// <param name="localStart">The local time at game time 0.</param>
    /// <param name="elapsedSeconds">Game seconds since the start (the world's unscaled time).</param>
    public GameClock(DateTime localStart, Func<double> elapsedSeconds)
    {
        ArgumentNullException.ThrowIfNull(elapsedSeconds);
        _localStart = DateTime.SpecifyKind(localStart, DateTimeKind.Unspecified);
        _elapsedSeconds = elapsedSeconds;
    }

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    // Stops at the last moment of the calendar rather than overflow: a run started near its end keeps going.
    public override DateTimeOffset GetUtcNow()
    {
        var start = new DateTimeOffset(_localStart, TimeSpan.Zero);
        var ticks = ElapsedTicks();
        return ticks >= (DateTimeOffset.MaxValue - start).Ticks ? DateTimeOffset.MaxValue : start.AddTicks(ticks);
    }

    // Measured spans follow game time too; the base class would measure real time.
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => ElapsedTicks();

    // Rounded, not truncated: 120 frames of 1/60 s add up to just under 2 s in floating point.
    private long ElapsedTicks() => (long)Math.Round(_elapsedSeconds() * TimeSpan.TicksPerSecond);
}
