using System.Text.Json;

namespace Grumbo.Desktop.Automation;

/// <summary>Reads the keys of one script line, checking their types, and remembers which were read.</summary>
internal sealed class ScriptFields(JsonElement root, int line, string command)
{
    /// <summary>The longest wait, timeout or drag a line may ask for: a day of game time (a typo such as 1e9 would run for hours).</summary>
    public const double MaxSeconds = 86_400;

    private readonly HashSet<string> _read = new(StringComparer.Ordinal) { "do" };

    public bool Has(string key) => root.TryGetProperty(key, out _);

    public double Seconds(string key, bool required, double fallback)
    {
        if (!TryRead(key, out var value))
            return required ? throw Fail($"{command} needs \"{key}\", a number of game seconds") : fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var seconds) || !(seconds is >= 0 and <= MaxSeconds))
            throw Fail($"\"{key}\" must be a number of game seconds from 0 to {MaxSeconds} (a day) (got {value.GetRawText()})");
        return seconds;
    }

    public string Text(string key)
    {
        if (!TryRead(key, out var value)) throw Fail($"{command} needs \"{key}\"");
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Fail($"\"{key}\" must be a non-empty string (got {value.GetRawText()})");
        return value.GetString()!;
    }

    /// <summary>The text under <paramref name="key"/>, or null when the line does not have it.</summary>
    public string? OptionalText(string key) => Has(key) ? Text(key) : null;

    /// <summary>A point as <c>[x, y]</c>, or the name of the object to aim at.</summary>
    public ScriptPoint Point(string key)
    {
        if (!TryRead(key, out var value)) throw Fail($"{command} needs \"{key}\": [x, y] or an object's name");
        if (value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString()))
            return ScriptPoint.Named(value.GetString()!);
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2
            && Coordinate(value[0]) is { } x && Coordinate(value[1]) is { } y)
            return ScriptPoint.At(x, y);
        throw Fail($"\"{key}\" must be [x, y], two numbers, or an object's name (got {value.GetRawText()})");
    }

    /// <summary>True for <c>"space": "screen"</c>; world units when absent or <c>"world"</c>.</summary>
    public bool OnScreen()
    {
        if (!TryRead("space", out var value)) return false;
        return value.ValueKind == JsonValueKind.String && value.GetString() is "screen" or "world"
            ? value.GetString() == "screen"
            : throw Fail($"\"space\" must be \"world\" or \"screen\" (got {value.GetRawText()})");
    }

    /// <summary>Throws when the line holds a key its command does not use.</summary>
    public void RefuseOthers()
    {
        foreach (var property in root.EnumerateObject())
            if (!_read.Contains(property.Name))
                throw Fail($"{command} does not take \"{property.Name}\"");
    }

    private static float? Coordinate(JsonElement n) =>
        n.ValueKind == JsonValueKind.Number && n.TryGetSingle(out var v) && float.IsFinite(v) ? v : null;

    private bool TryRead(string key, out JsonElement value)
    {
        _read.Add(key);
        return root.TryGetProperty(key, out value);
    }

    private ScriptFormatException Fail(string problem) => new(line, problem);
}
