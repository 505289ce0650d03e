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
            started = new DateTimeOffset(wallClock, localZone.GetUtcOffset(wallClock));
            return true;
        }
        started = default;
        return false;
    }
}
