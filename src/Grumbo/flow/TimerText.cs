using System.Globalization;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>The level timer as the HUD shows it.</summary>
public static class TimerText
{
    // Texts made when a level starts, so a running timer makes no new string each second.
    private static string[] s_made = [];

    /// <summary>The longest countdown made ahead, "99:59"; a longer limit makes its texts above this as it shows them, never a table that size.</summary>
    public const int MostMadeAhead = 99 * 60 + 59;

    /// <summary>Minutes, a colon and two-digit seconds: 90 shows "1:30".</summary>
    public static string Format(int seconds)
    {
        var s = Math.Max(0, seconds);
        var made = s_made;
        return s < made.Length ? made[s] : Make(s);
    }

    /// <summary>Makes the texts from 0 up to <paramref name="seconds"/> (at most <see cref="MostMadeAhead"/>) ahead of time (a level's whole countdown).</summary>
    public static void Prepare(int seconds)
    {
        seconds = Math.Min(seconds, MostMadeAhead);
        var made = s_made;
        if (seconds < made.Length) return;
        var more = new string[seconds + 1];
        Array.Copy(made, more, made.Length);
        for (var s = made.Length; s < more.Length; s++) more[s] = Make(s);
        s_made = more;
    }

    private static string Make(int s) => string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
}
