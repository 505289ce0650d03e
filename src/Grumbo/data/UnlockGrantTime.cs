using System.Globalization;

namespace Vexlo.Grumbo.Data;

/// <summary>
/// The start of the unlock-all grant as stored text. Written as an ISO 8601 round-trip time with its
/// offset ("o", invariant), so a change of the device's culture or time zone cannot break it. Earlier
/// versions wrote the local time in the device culture's general format; that form is still read,
/// as a local time of <c>localZone</c>.
/// </summary>
internal static class UnlockGrantTime
{
    public static string Write(DateTimeOffset localNow) => localNow.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>False for a text in neither form (the caller ends the grant: its start is unknown).</summary>
    public static bool TryRead(string text, TimeZoneInfo localZone, out DateTimeOffset started)
    {
        if (DateTimeOffset.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.None, out started)) return true;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var wallClock))
        {
            wallClock = DateTime.SpecifyKind(wallClock, DateTimeKind.Unspecified);
            var offset = localZone.GetUtcOffset(wallClock);
            // A local time at the very ends of the calendar may have no UTC time: unreadable, like any other.
            var utcTicks = wallClock.Ticks - offset.Ticks;
            if (utcTicks >= DateTime.MinValue.Ticks && utcTicks <= DateTime.MaxValue.Ticks)
            {
                started = new DateTimeOffset(wallClock, offset);
                return true;
            }
        }
        started = default;
        return false;
    }
}
