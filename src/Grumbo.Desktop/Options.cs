/*
 * Turns the command line into one read-only set of values that the rest of the program starts
 * from. Parse first sorts the arguments into bare flags and options with a value, then refuses
 * combinations that do not fit together, and only then converts the texts through one small parser
 * per kind of value. Problems found here end in an ArgumentException whose message quotes the
 * option or the text at fault, so no half-filled object comes out. Files and folders are kept as
 * typed and are not looked up.
 */
using System.Globalization;
using Vexlo.Platform.Ads;

namespace Grumbo.Desktop;

/// <summary>What the program was asked to do on its command line.</summary>
internal sealed class Options
{
    /// <summary>
    /// Kept by hand beside Parse: a new option needs its text here, its name in one of the two
    /// lists in Parse, and its property in the initialiser. The indentation up to the closing
    /// quotes is not part of the string.
    /// </summary>
    public const string Usage =
        """
        usage: grumbo --version
               grumbo [--headless] [--script FILE|-] [--data-dir DIR] [--content DIR]
                      [--now yyyy-MM-ddTHH:mm:ss] [--seed N] [--level N] [--window WxH]
                      [--level-file FILE [--watch]] [--ads fill|nofill|fail|early-close]
                      [--ads-set KEY=VALUE,...] [--offline] [--remote-config FILE|URL]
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
          --ads        the local ad services for this run: every ad fills and shows (fill), none ever
                       fills (nofill), every show fails (fail), rewarded videos close before they pay
                       (early-close)
          --ads-set    ad settings for this run, keys as in content/config/ads.json
                       (service.fillRate.rewarded=0.5,service.startDelaySeconds=0)
          --offline    the game sees no network connection, whatever the machine has
          --remote-config  where this run fetches its remote values: a JSON file (from here) or an
                       http(s) URL, over remoteConfig.source of content/config/analytics.json
        """;

    /// <summary>Only print the version.</summary>
    public bool version { get; private init; }

    public bool headless { get; private init; }

    /// <summary>
    /// The text as typed, so "-" arrives here unchanged; null when the option is absent.
    /// </summary>
    public string? script { get; private init; }

    public string? dataDir { get; private init; }

    public string? content { get; private init; }

    /// <summary>
    /// Has no time zone attached (Kind is Unspecified); the text is read as local time.
    /// </summary>
    public DateTime? now { get; private init; }

    /// <summary>
    /// Null means no seed was given, which is different from 0; negative seeds are accepted.
    /// </summary>
    public int? seed { get; private init; }

    /// <summary>
    /// 1 or more when given, and never set together with levelFile, which CheckPreview refuses.
    /// </summary>
    public int? level { get; private init; }

    /// <summary>The window's drawing area in pixels; null for the portrait size that fits the desktop.</summary>
    public (int width, int height)? window { get; private init; }

    /// <summary>A level file to preview instead of playing the catalogue's current level.</summary>
    public string? levelFile { get; private init; }

    /// <summary>The preview reloads its level whenever the file or its art changes.</summary>
    public bool watch { get; private init; }

    /// <summary>One of <see cref="AdSettings.Modes"/>, applied over the ad settings file.</summary>
    public string? ads { get; private init; }

    /// <summary>Ad settings by dotted key, applied over the file and <see cref="ads"/>; checked when parsed.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> adsSet { get; private init; } = [];

    /// <summary>The game sees no network connection for this run.</summary>
    public bool offline { get; private init; }

    /// <summary>A JSON file or an http(s) URL of remote values, over the analytics settings' source.</summary>
    public string? remoteConfig { get; private init; }

    /// <summary>Reads <paramref name="args"/>; throws <see cref="ArgumentException"/> naming the option that is wrong.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        // Both sets compare ordinally and the name lists below match exactly, so "--Seed" is an
        // unknown option.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var flags = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Flags take no value, so whatever follows one is read as the next option: "--headless
            // yes" fails on 'yes'.
            if (arg is "--headless" or "--watch" or "--version" or "--offline")
            {
                if (!flags.Add(arg)) throw new ArgumentException($"{arg} is given twice.");
                continue;
            }
            if (arg is not ("--script" or "--data-dir" or "--content" or "--now" or "--seed" or "--level" or "--level-file" or "--window" or "--ads" or "--ads-set" or "--remote-config"))
                throw new ArgumentException($"Unknown option '{arg}'.");
            // The count is tested first so that args[i + 1] exists. Only a double dash marks a
            // missing value, which lets "--script -" and "--seed -5" through, while "--script
            // --headless" is refused.
            if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal)))
                throw new ArgumentException($"{arg} needs a value.");
            // The increment steps over the value, so the loop goes on at the next option: in
            // "--seed 7 --offline", i moves from 0 to 1 here and the loop then reaches 2.
            if (!values.TryAdd(arg, args[++i])) throw new ArgumentException($"{arg} is given twice.");
        }

        if (flags.Contains("--version") && args.Count > 1) throw new ArgumentException("--version goes alone.");
        // Runs before any value is converted, so "--level-file a.json --level x" complains about
        // the combination and not about the number.
        CheckPreview(values, flags);
        // The initialisers run from top to bottom, so with several bad values the first one in
        // this list is reported, whatever their order on the command line.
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
            ads = values.TryGetValue("--ads", out var ads) ? ParseAdsMode(ads) : null,
            adsSet = values.TryGetValue("--ads-set", out var adsSet) ? ParseAdsSet(adsSet) : [],
            offline = flags.Contains("--offline"),
            remoteConfig = values.TryGetValue("--remote-config", out var remote) ? ParseRemoteConfig(remote) : null,
        };
    }

    private static (int, int) ParseSize(string text)
    {
        // The separator is a lower-case x: "540X960" stays one part and "1x2x3" gives three, and
        // both are refused.
        var parts = text.Split('x');
        // NumberStyles.None admits digits only, with no sign or spaces. Both limits are inclusive:
        // 100x8192 passes, 99x960 does not.
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && w is >= 100 and <= 8192 && h is >= 100 and <= 8192
            ? (w, h)
            : throw new ArgumentException($"--window '{text}' is not a size like 540x960 (100 to 8192 pixels each way).");
    }

    // A preview shows one file in a window: it neither plays scripts nor picks a catalogue level.
    private static void CheckPreview(Dictionary<string, string> values, HashSet<string> flags)
    {
        // Must come before the early return below, which would otherwise let a lone --watch
        // through.
        if (flags.Contains("--watch") && !values.ContainsKey("--level-file"))
            throw new ArgumentException("--watch needs --level-file FILE: it watches that level.");
        if (!values.ContainsKey("--level-file")) return;
        // The names are looked up in both collections because --headless is a flag while the other
        // two carry values.
        foreach (var other in new[] { "--headless", "--script", "--level" })
            if (flags.Contains(other) || values.ContainsKey(other))
                throw new ArgumentException($"--level-file previews one level in a window; it does not go with {other}.");
    }

    private static DateTime ParseNow(string text) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)
            ? value
            : throw new ArgumentException($"--now '{text}' is not a local date and time like 2026-12-23T10:00:00.");

    private static string ParseRemoteConfig(string source) =>
        source.Trim().Length > 0 && (!source.Contains("://", StringComparison.Ordinal) || source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            ? source
            : throw new ArgumentException($"--remote-config '{source}' is neither a file nor an http(s) URL.");

    private static string ParseAdsMode(string mode)
    {
        // Called only for its check: the result is dropped, an exception leaves Parse, and the
        // mode is returned as typed.
        new AdSettings().WithMode(mode);
        return mode;
    }

    // Checked against the defaults here, so a bad value stops the run before it starts, as any bad option does.
    private static List<KeyValuePair<string, string>> ParseAdsSet(string text)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        // A comma always separates pairs, so a value cannot contain one, and a trailing comma
        // leaves an empty part that is refused below.
        foreach (var part in text.Split(','))
        {
            // The first equals sign splits the pair, so "k=a=b" gives key "k" and value "a=b". A
            // result of -1 (no sign) or 0 (no key) is refused; an empty value goes on to the
            // settings check.
            var equals = part.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0) throw new ArgumentException($"--ads-set '{part}' is not KEY=VALUE.");
            pairs.Add(new(part[..equals].Trim(), part[(equals + 1)..].Trim()));
        }
        var problems = new List<string>();
        new AdSettings().With("--ads-set", pairs, problems);
        // Only the first problem is shown, even when several pairs are wrong.
        if (problems.Count > 0) throw new ArgumentException(problems[0] + ".");
        return pairs;
    }

    /// <summary>
    /// A number too large for an int fails like any other text. Passing int.MinValue switches the
    /// lower bound off, as for --seed; the message names a bound only when it is 1.
    /// </summary>
    private static int ParseInt(string option, string text, int minimum) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum
            ? value
            : throw new ArgumentException(minimum == 1
                ? $"{option} '{text}' is not a whole number 1 or more."
                : $"{option} '{text}' is not a whole number.");
}
