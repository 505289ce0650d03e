using Vexlo.Engine;
using Vexlo.Engine.Text;

namespace Vexlo.Tellar;

/// <summary>Screen shape, colour text and platform, with the thresholds the layouts use.</summary>
public static class Utils
{
    /// <summary>Width over height of 1080 x 1920. Screens at or below it match canvases by width, wider ones by height.</summary>
    public const float AspectRatioFullHd = 0.5625f;

    /// <summary>Half the visible width, in world units, narrow screens must still show (the camera grows to 5.25 / aspect when that exceeds 10).</summary>
    public const float MinWidthWorldUnit = 5.25f;

    /// <summary>At or below this, the gameplay camera keeps its authored orthographic size.</summary>
    public const float DefaultOrthographicSize = 10.0f;

    /// <summary>Full-screen ads watched for one free hint.</summary>
    public const int NumVideoWatchingForHint = 5;

    /// <summary>Seconds before loading the next app-open ad after one was dismissed or failed to show.</summary>
    public const float AoaShortRetryTimeInSeconds = 0.5f;

    /// <summary>Seconds before retrying a failed app-open ad load.</summary>
    public const float AoaRetryTimeInSeconds = 8.0f;

    /// <summary>Level number reported with the level-achieved event on the very first gameplay start.</summary>
    public const int FirstOpenAppLevelId = -100;

    /// <summary>Screen width over height, in pixels, of the current world's screen.</summary>
    public static float GetCurrentScreenAspect()
    {
        var screen = World.Current.screen;
        return screen.width / (float)screen.height;
    }

    /// <summary>
    /// An HTML colour: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name. Anything else is
    /// opaque white, so a bad remote value still gives a usable colour.
    /// </summary>
    public static Color ConverterHexToColor(string? hexColor)
    {
        if (string.IsNullOrEmpty(hexColor)) return Color.white;
        if (hexColor[0] != '#') return NamedColors.TryGet(hexColor, out var named) ? named : Color.white;
        var digits = hexColor.Length is 4 or 5 ? Doubled(hexColor.AsSpan(1)) : hexColor[1..];
        return Color.TryFromHex("#" + digits, out var color) ? color : Color.white;
    }

    /// <summary>Whether this build runs on iOS: never, for the desktop build.</summary>
    public static bool IsIOS() => false;

    // "#F80" is "#FF8800": each short digit stands for two.
    private static string Doubled(ReadOnlySpan<char> shortDigits)
    {
        Span<char> full = stackalloc char[shortDigits.Length * 2];
        for (var i = 0; i < shortDigits.Length; i++) full[2 * i] = full[2 * i + 1] = shortDigits[i];
        return new string(full);
    }
}
