using Vexlo.Engine;
using Vexlo.Engine.Localisation;
using Vexlo.Grumbo.Scenes;
using Vexlo.Notifications.Desktop;

namespace Vexlo.Notifications;

/// <summary>Puts the reminders on the application root: the manager over the desktop platform, and the gateway beside it.</summary>
public static class Reminders
{
    /// <summary>The name the desktop shows beside a reminder.</summary>
    public const string AppName = "Grumbo";

    /// <param name="root">The persistent root object, still inactive.</param>
    /// <param name="settings">Days, mode and badging.</param>
    /// <param name="localClock">The game's local time.</param>
    /// <param name="texts">The reminder texts and the player's language.</param>
    /// <param name="dataFolder">Where the pending list is kept; none keeps it in memory.</param>
    /// <param name="iconPath">The picture the desktop shows beside a reminder; none for its own.</param>
    /// <param name="log">Gets one line per problem.</param>
    public static void AddTo(SceneObject root, ReminderSettings settings, TimeProvider localClock, LocalisationTable texts, string? dataFolder,
        string? iconPath, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(texts);
        var manager = root.AddComponent<LocalNotificationsManager>();
        manager.mode = settings.mode;
        manager.autoBadging = settings.autoBadging;
        manager.localClock = localClock;
        manager.dataFolder = dataFolder;
        manager.log = log;
        manager.createPlatform = channels => DesktopNotificationsPlatform.Create(root.world, GrumboTheme.look, channels, localClock,
            DesktopNotifier.Find(Environment.GetEnvironmentVariable("PATH"), AppName, iconPath, log), () => texts.currentLanguage.code);

        var gateway = root.AddComponent<NotificationGateway>();
        gateway.notificationDays = [.. settings.notificationDays];
        gateway.localisation = texts;
        gateway.localClock = localClock;
        // Seeded by the start time: a run with a fixed clock picks the same texts, and real starts vary.
        var ticks = localClock.GetLocalNow().Ticks;
        gateway.random = new Random(unchecked((int)ticks ^ (int)(ticks >> 32)));
    }
}
