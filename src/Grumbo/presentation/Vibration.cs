namespace Vexlo.Tellar;

/// <summary>
/// One short vibration of the device, through the device's vibrator. Prepared once, when the ad
/// layer reports ready; a phone hands in its own <see cref="device"/>, a desktop keeps one that only
/// counts what it was asked.
/// </summary>
public static class Vibration
{
    /// <summary>The device's vibrator.</summary>
    public static IVibrationDevice device { get; private set; } = new DesktopVibrationDevice();

    public static bool isInitialized { get; private set; }

    /// <summary>Prepares the vibrator; later calls do nothing until <see cref="device"/> changes.</summary>
    public static void Init()
    {
        if (isInitialized) return;
        device.Init();
        isInitialized = true;
    }

    public static void Vibrate() => device.Vibrate();

    /// <summary>Hands in another vibrator, not yet prepared.</summary>
    public static void Use(IVibrationDevice vibrator)
    {
        ArgumentNullException.ThrowIfNull(vibrator);
        device = vibrator;
        isInitialized = false;
    }
}

/// <summary>A device's vibrator.</summary>
public interface IVibrationDevice
{
    /// <summary>Prepares the vibration service.</summary>
    void Init();

    /// <summary>One vibration of the system's default length.</summary>
    void Vibrate();
}

/// <summary>A desktop has no vibrator: nothing shakes, but the calls are counted, so a run shows what a phone would have done.</summary>
public sealed class DesktopVibrationDevice : IVibrationDevice
{
    public int initCount { get; private set; }

    public int vibrationCount { get; private set; }

    public void Init() => initCount++;

    public void Vibrate() => vibrationCount++;
}
