/*
 * Checks that GameClock takes its local time, UTC time and timestamps from a game-time delegate.
 * Each test moves time by assigning the captured variable, so nothing sleeps.
 */
using Grumbo.Desktop.Automation;

namespace Grumbo.Desktop.Tests;

public class GameClockTests
{
    [Fact]
    public void LocalNowStartsAtTheGivenTimeAndFollowsGameTime()
    {
        var elapsed = 0.0;
        var clock = new GameClock(new DateTime(2026, 12, 23, 10, 0, 0), () => elapsed);

        Assert.Equal(new DateTime(2026, 12, 23, 10, 0, 0), clock.GetLocalNow().DateTime);

        // Fourteen hours after 10:00 is midnight, so the extra half second must land on the next
        // date.
        elapsed = 14 * 3600 + 0.5;
        var later = clock.GetLocalNow();
        Assert.Equal(new DateTime(2026, 12, 24, 0, 0, 0, 500), later.DateTime);
        // Compared as UTC, so the check holds in whatever time zone the tests run.
        Assert.Equal(later.UtcDateTime, clock.GetUtcNow().UtcDateTime);
    }

    [Fact]
    public void TimersFireOnGameTimeThroughTheProviderTimestamp()
    {
        var elapsed = 0.0;
        var clock = new GameClock(new DateTime(2026, 1, 1), () => elapsed);
        var start = clock.GetTimestamp();

        elapsed = 90;

        Assert.Equal(TimeSpan.FromSeconds(90), clock.GetElapsedTime(start));
    }
}
