/*
 * Gives ScriptCommand typed access to one script line and turns each bad value into a
 * ScriptFormatException carrying the line number. The typed readers go through TryRead, which
 * notes the key as used. RefuseOthers then compares the line's keys with those notes, so it must
 * be called after every read. The root must be a JSON object, which ScriptCommand.Parse checks
 * first.
 */
using System.Numerics;
using System.Text.Json;

namespace Grumbo.Desktop.Automation;

/// <summary>Reads the keys of one script line, checking their types, and remembers which were read.</summary>
internal sealed class ScriptFields(JsonElement root, int line, string command)
{
    /// <summary>
    /// "do" counts as read from the start, since ScriptCommand.Parse takes it from the root itself.
    /// </summary>
    private readonly HashSet<string> _read = new(StringComparer.Ordinal) { "do" };

    /// <summary>
    /// Only looks: the key is not noted as used, so it still has to be read before RefuseOthers.
    /// </summary>
    public bool Has(string key) => root.TryGetProperty(key, out _);

    public double Seconds(string key, bool required, double fallback)
    {
        if (!TryRead(key, out var value))
            return required ? throw Fail($"{command} needs \"{key}\", a number of game seconds") : fallback;
        // The fallback covers only an absent key; an explicit null is refused here, as are
        // negative numbers and ones too large for a double.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var seconds) || !double.IsFinite(seconds) || seconds < 0)
            throw Fail($"\"{key}\" must be a number of game seconds, 0 or more (got {value.GetRawText()})");
        return seconds;
    }

    public string Text(string key)
    {
        if (!TryRead(key, out var value)) throw Fail($"{command} needs \"{key}\"");
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
            throw Fail($"\"{key}\" must be a non-empty string (got {value.GetRawText()})");
        return value.GetString()!;
    }

    public Vector2 Point(string key)
    {
        if (!TryRead(key, out var value)) throw Fail($"{command} needs \"{key}\": [x, y]");
        // The kind is tested first because GetArrayLength and GetSingle throw on other kinds; a
        // number beyond float range, such as 1e39, reads as infinite and is refused.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value.EnumerateArray().Any(n => n.ValueKind != JsonValueKind.Number || !float.IsFinite(n.GetSingle())))
            throw Fail($"\"{key}\" must be [x, y], two numbers (got {value.GetRawText()})");
        return new Vector2(value[0].GetSingle(), value[1].GetSingle());
    }

    /// <summary>True for <c>"space": "screen"</c>; world units when absent or <c>"world"</c>.</summary>
    public bool OnScreen()
    {
        if (!TryRead("space", out var value)) return false;
        // The pattern groups as is ("screen" or "world"), so the kind test guards both words and
        // GetString never meets a non-string.
        return value.ValueKind == JsonValueKind.String && value.GetString() is "screen" or "world"
            ? value.GetString() == "screen"
            : throw Fail($"\"space\" must be \"world\" or \"screen\" (got {value.GetRawText()})");
    }

    /// <summary>Throws when the line holds a key its command does not use.</summary>
    public void RefuseOthers()
    {
        // Names are matched by exact case, so "At" on a tap is refused even though "at" was read.
        foreach (var property in root.EnumerateObject())
            if (!_read.Contains(property.Name))
                throw Fail($"{command} does not take \"{property.Name}\"");
    }

    private bool TryRead(string key, out JsonElement value)
    {
        // Noted even when absent, which is harmless: RefuseOthers looks only at keys the line
        // holds.
        _read.Add(key);
        return root.TryGetProperty(key, out value);
    }

    private ScriptFormatException Fail(string problem) => new(line, problem);
}
