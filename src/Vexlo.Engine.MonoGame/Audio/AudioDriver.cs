namespace Vexlo.Engine.MonoGame.Audio;

/// <summary>
/// Picks OpenAL Soft's driver before MonoGame loads it: on a machine with no sound device (no
/// /dev/snd, no sound server) the null driver gives a silent device, because without one MonoGame
/// throws already while the game starts. A driver chosen in the environment is left alone.
/// </summary>
public static class AudioDriver
{
    public static void ChooseBeforeStart()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS"))) return;
        if (HasSoundDevice()) return;
        Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", "null");
    }

    private static bool HasSoundDevice()
    {
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        return !string.IsNullOrEmpty(runtime)
               && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
