namespace Vexlo.Engine.Content;

/// <summary>
/// Asset keys are paths relative to the content folder with '/' between parts, such as
/// <c>levels/level_001.json</c>. Keys come from authored data, so anything that could reach outside
/// the folder or mean two files is refused: empty keys or parts, absolute paths, drive letters,
/// '.' or '..' parts, backslashes and control characters.
/// </summary>
public static class AssetKey
{
    public static bool IsValid(string? key) => Problem(key) is null;

    /// <summary>Throws <see cref="ArgumentException"/> saying what is wrong with <paramref name="key"/>.</summary>
    public static void Check(string? key)
    {
        if (Problem(key) is { } problem)
            throw new ArgumentException($"Asset key '{key}' is invalid: {problem}.", nameof(key));
    }

    private static string? Problem(string? key)
    {
        if (string.IsNullOrEmpty(key)) return "it is empty";
        if (key.Contains('\\')) return "it contains a backslash (use '/')";
        if (key.StartsWith('/')) return "it is an absolute path";
        if (key.Contains(':')) return "it contains ':'";
        foreach (var c in key)
            if (char.IsControl(c)) return "it contains a control character";
        foreach (var part in key.Split('/'))
        {
            if (part.Length == 0) return "it has an empty part";
            if (part is "." or "..") return $"it has a '{part}' part";
        }
        return null;
    }
}
