using System.Globalization;

namespace Grumbo.Desktop;

/// <summary>What the program was asked to do on its command line.</summary>
internal sealed class Options
{
    public const string Usage =
        """
        usage: grumbo --version
               grumbo [--headless] [--script FILE|-] [--data-dir DIR] [--content DIR]
                      [--now yyyy-MM-ddTHH:mm:ss] [--seed N] [--level N] [--window WxH]
                      [--level-file FILE [--watch]]
          --version    prints the game's version and stops
          --headless   no window: a virtual clock adds 1/60 s a frame and runs as fast as it can
          --script     JSON lines to play (- reads standard input)
          --data-dir   where settings and other player data live
          --content    the content folder (default: the one next to the program)
          --now        the local date and time the game starts at; it advances with game time
          --seed       seed of the game's random numbers
          --level      the level made current before start-up
          --window     the window's drawing area in pixels, e.g. 540x960 (default: portrait, fitting the desktop)
          --level-file shows this level file in the window instead of the current level; the content
                       folder is the one above it that holds levels/catalogue.json, unless --content says
          --watch      with --level-file: reloads the level each time the file or its art is saved;
                       problems show on screen and here, and the last good version stays up
        """;

    /// <summary>Only print the version.</summary>
    public bool version { get; private init; }

    public bool headless { get; private init; }

    public string? script { get; private init; }

    public string? dataDir { get; private init; }

    public string? content { get; private init; }

    public DateTime? now { get; private init; }

    public int? seed { get; private init; }

    public int? level { get; private init; }

    /// <summary>The window's drawing area in pixels; null for the portrait size that fits the desktop.</summary>
    public (int width, int height)? window { get; private init; }

    /// <summary>A level file to preview instead of playing the catalogue's current level.</summary>
    public string? levelFile { get; private init; }

    /// <summary>The preview reloads its level whenever the file or its art changes.</summary>
    public bool watch { get; private init; }

    /// <summary>Reads <paramref name="args"/>; throws <see cref="ArgumentException"/> naming the option that is wrong.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var flags = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg is "--headless" or "--watch" or "--version")
            {
                if (!flags.Add(arg)) throw new ArgumentException($"{arg} is given twice.");
                continue;
            }
            if (arg is not ("--script" or "--data-dir" or "--content" or "--now" or "--seed" or "--level" or "--level-file" or "--window"))
                throw new ArgumentException($"Unknown option '{arg}'.");
            if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal)))
                throw new ArgumentException($"{arg} needs a value.");
            if (!values.TryAdd(arg, args[++i])) throw new ArgumentException($"{arg} is given twice.");
        }

        if (flags.Contains("--version") && args.Count > 1) throw new ArgumentException("--version goes alone.");
        CheckPreview(values, flags);
        return new Options
        {
            version = flags.Contains("--version"),
            headless = flags.Contains("--headless"),
            levelFile = values.GetValueOrDefault("--level-file"),
            watch = flags.Contains("--watch"),
            script = values.GetValueOrDefault("--script"),
            dataDir = values.GetValueOrDefault("--data-dir"),
            content = values.GetValueOrDefault("--content"),
            now = values.TryGetValue("--now", out var now) ? ParseNow(now) : null,
            seed = values.TryGetValue("--seed", out var seed) ? ParseInt("--seed", seed, int.MinValue) : null,
            level = values.TryGetValue("--level", out var level) ? ParseInt("--level", level, 1) : null,
            window = values.TryGetValue("--window", out var window) ? ParseSize(window) : null,
        };
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 100 and <= 8192 && h is >= 100 and <= 8192
            ? (w, h)
            : throw new ArgumentException($"--window '{text}' is not a size like 540x960 (100 to 8192 pixels each way).");
    }

    // A preview shows one file in a window: it neither plays scripts nor picks a catalogue level.
    private static void CheckPreview(Dictionary<string, string> values, HashSet<string> flags)
    {
        if (flags.Contains("--watch") && !values.ContainsKey("--level-file"))
            throw new ArgumentException("--watch needs --level-file FILE: it watches that level.");
        if (!values.ContainsKey("--level-file")) return;
        foreach (var other in new[] { "--headless", "--script", "--level" })
            if (flags.Contains(other) || values.ContainsKey(other))
                throw new ArgumentException($"--level-file previews one level in a window; it does not go with {other}.");
    }

    private static DateTime ParseNow(string text) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)
            ? value
            : throw new ArgumentException($"--now '{text}' is not a local date and time like 2026-12-23T10:00:00.");

    private static int ParseInt(string option, string text, int minimum) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum
            ? value
            : throw new ArgumentException(minimum == 1
                ? $"{option} '{text}' is not a whole number 1 or more."
                : $"{option} '{text}' is not a whole number.");
}
