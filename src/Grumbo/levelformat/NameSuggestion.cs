namespace Vexlo.Grumbo.LevelFormat;

/// <summary>Finds the known name an author most likely meant, for "did you mean" hints.</summary>
internal static class NameSuggestion
{
    /// <summary>" (did you mean 'X'?)" for the closest of <paramref name="known"/>, or empty when none is close.</summary>
    public static string For(string wrong, IEnumerable<string> known)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var name in known)
        {
            var distance = string.Equals(name, wrong, StringComparison.OrdinalIgnoreCase) ? 0
                : IsShortFor(wrong, name) ? 1
                : Distance(wrong, name);
            if (distance < bestDistance)
            {
                best = name;
                bestDistance = distance;
            }
        }
        var allowed = Math.Max(2, wrong.Length / 3);
        return best is not null && bestDistance <= allowed ? $" (did you mean '{best}'?)" : "";
    }

    /// <summary>A cut-short name ("isHot" for "isHotLevel").</summary>
    private static bool IsShortFor(string wrong, string name) =>
        wrong.Length >= 3 && name.StartsWith(wrong, StringComparison.OrdinalIgnoreCase);

    private static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
