using Vexlo.Notifications;
using Vexlo.Notifications.Desktop;

namespace PrefsKillProbe;

/// <summary>The two pending lists the probe saves in turn: a torn file would mix them or end early.</summary>
public static class PendingLists
{
    public const int LongCount = 3000;
    public const int ShortCount = 1000;

    public static readonly DateTime Due = new(2027, 1, 5, 20, 15, 0, DateTimeKind.Local);

    public static List<PendingNotification> Long { get; } = Make(LongCount, "long");

    public static List<PendingNotification> Short { get; } = Make(ShortCount, "short");

    private static List<PendingNotification> Make(int count, string title) =>
        Enumerable.Range(0, count)
            .Select(i => new PendingNotification(new DesktopGameNotification { Id = i, Title = title, Body = "a reminder", DeliveryTime = Due.AddMinutes(i) }))
            .ToList();
}
