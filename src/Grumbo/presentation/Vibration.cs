namespace Vexlo.Tellar;

/// <summary>
/// One short vibration of the device. Phones hand in their vibrator; a desktop has none, so there a
/// vibration is nothing.
/// </summary>
public static class Vibration
{
    /// <summary>The device's vibrator; none on desktop.</summary>
    public static Action? device { get; set; }

    public static void Vibrate() => device?.Invoke();
}
