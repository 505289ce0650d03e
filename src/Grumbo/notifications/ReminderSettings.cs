using System.Globalization;
using Vexlo.Engine;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Notifications;

/// <summary>
/// How the game reminds the player to come back (content/config/notifications.json, optional): the
/// reminders set at each start, the manager's mode and its badge numbering.
/// </summary>
public sealed class ReminderSettings : ISharedAsset
{
    public const string Key = "config/notifications.json";

    /// <summary>The reminders 1, 3 and 7 days after the start: the next day, mid-week and a week on.</summary>
    public static readonly float[] DefaultDays = [1f, 3f, 7f];

    /// <summary>Ten years is far beyond any reminder: a larger value is a typo.</summary>
    private const float MostDays = 3650f;

    /// <summary>Days after the start, at the start's time of day; fractions allowed (0.5 is twelve hours).</summary>
    public List<float> notificationDays = [.. DefaultDays];

    public LocalNotificationsManager.OperatingMode mode = LocalNotificationsManager.OperatingMode.QueueClearAndReschedule;

    public bool autoBadging = true;

    /// <summary>Reads the file; every day must be above 0 and at most ten years.</summary>
    /// <exception cref="LevelFormatException">The file does not fit, with the path of each problem.</exception>
    public static ReminderSettings FromJson(string name, byte[] bytes) => AuthoredDataReader.Read<ReminderSettings>(name, bytes, Check);

    private static IEnumerable<(string path, string message)> Check(ReminderSettings settings) =>
        settings.notificationDays
            .Select((day, i) => (day, i))
            .Where(d => !(d.day > 0f && d.day <= MostDays))
            .Select(d => ($"notificationDays[{d.i}]",
                $"a reminder is more than 0 and at most {MostDays} days after the start (got {d.day.ToString(CultureInfo.InvariantCulture)})"));
}
