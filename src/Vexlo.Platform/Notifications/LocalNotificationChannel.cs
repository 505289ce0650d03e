namespace Vexlo.Notifications;

/// <summary>A channel notifications are sent on, with how they show.</summary>
public sealed record LocalNotificationChannel
{
    /// <summary>A channel with a badge, vibration, no lights, normal priority, shown as a popup to everyone.</summary>
    public LocalNotificationChannel(string id, string name, string description)
        : this(id, name, description, NotificationStyle.Popup, showsBadge: true, showLights: false, vibrates: true, highPriority: false,
            PrivacyMode.Public, vibrationPattern: null)
    {
    }

    /// <summary>A channel with every field given; the vibration pattern (milliseconds off and on) is kept as 32-bit numbers.</summary>
    /// <exception cref="OverflowException">A pattern entry does not fit 32 bits.</exception>
    public LocalNotificationChannel(string id, string name, string description, NotificationStyle style, bool showsBadge, bool showLights,
        bool vibrates, bool highPriority, PrivacyMode privacy, long[]? vibrationPattern)
    {
        Id = id ?? throw new ArgumentNullException(nameof(id));
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Description = description ?? throw new ArgumentNullException(nameof(description));
        Style = style;
        ShowsBadge = showsBadge;
        ShowLights = showLights;
        Vibrates = vibrates;
        HighPriority = highPriority;
        Privacy = privacy;
        // Checked, so a value that does not fit is refused instead of wrapping into another pattern.
        VibrationPattern = vibrationPattern?.Select(ms => checked((int)ms)).ToArray();
    }

    public string Id { get; }

    public string Name { get; }

    public string Description { get; }

    public bool ShowsBadge { get; }

    public bool ShowLights { get; }

    public bool Vibrates { get; }

    public bool HighPriority { get; }

    public NotificationStyle Style { get; }

    public PrivacyMode Privacy { get; }

    public int[]? VibrationPattern { get; }
}
