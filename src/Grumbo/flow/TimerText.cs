using System.Globalization;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>The level timer as the HUD shows it.</summary>
public static class TimerText
{
    /// <summary>Minutes, a colon and two-digit seconds: 90 shows "1:30".</summary>
    public static string Format(int seconds)
    {
        var s = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }
}
