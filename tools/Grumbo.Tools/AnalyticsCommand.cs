using System.Globalization;
using System.Text.Json;

namespace Grumbo.Tools;

/// <summary>
/// <c>analytics FILE...</c>: a short funnel from attribution records (<c>analytics/attribution.jsonl</c> of
/// one or more data folders, each file one player): per level, the players who started it, then starts,
/// wins, losses, time-outs, skips, hints used and rewarded videos watched. Exits 0 with the table, 1 when
/// a file cannot be read or holds a line that is not a record (naming file and line), 2 for no file.
/// </summary>
public static class AnalyticsCommand
{
    private const string Usage = "usage: analytics FILE...   (attribution.jsonl files, one per player)";

    private static readonly (string title, string eventName)[] Columns =
    [
        ("starts", "level_start"),
        ("wins", "level_won"),
        ("losses", "level_fail_normal"),
        ("timeouts", "level_fail_timeout"),
        ("skips", "level_skip"),
        ("hints", "af_level_hint"),
        ("videos", "af_rewarded_revenue"),
    ];

    public static int Run(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (args.Length == 0)
        {
            output.WriteLine(Usage);
            return 2;
        }
        var counts = new SortedDictionary<int, int[]>();
        var players = new SortedDictionary<int, HashSet<string>>();
        foreach (var file in args)
        {
            string[] lines;
            try
            {
                lines = File.ReadAllLines(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"analytics: {file}: cannot be read ({e.Message})");
                return 1;
            }
            for (var i = 0; i < lines.Length; i++)
            {
                if (Read(lines[i]) is not { } record)
                {
                    output.WriteLine($"analytics: {file}:{i + 1}: not an attribution record");
                    return 1;
                }
                if (record.level is not { } level) continue;
                var column = Array.FindIndex(Columns, c => c.eventName == record.name);
                if (column < 0) continue;
                if (!counts.TryGetValue(level, out var row)) counts[level] = row = new int[Columns.Length];
                row[column]++;
                if (column == 0) (players.TryGetValue(level, out var who) ? who : players[level] = []).Add(file);
            }
        }
        output.WriteLine(string.Join("  ", new[] { "level", "players" }.Concat(Columns.Select(c => c.title)).Select(t => t.PadLeft(8))));
        foreach (var (level, row) in counts)
        {
            var cells = new[] { level, players.TryGetValue(level, out var who) ? who.Count : 0 }.Concat(row);
            output.WriteLine(string.Join("  ", cells.Select(c => c.ToString(CultureInfo.InvariantCulture).PadLeft(8))));
        }
        return 0;
    }

    // An event with its level, a record of another kind (a start, ad revenue) with none; null for a line that is not a record.
    private static (string? name, int? level)? Read(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("event", out var name)) return (null, null);
            var level = root.TryGetProperty("values", out var values) && values.TryGetProperty("level", out var text)
                && int.TryParse(text.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l) ? l : (int?)null;
            return (name.GetString(), level);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
