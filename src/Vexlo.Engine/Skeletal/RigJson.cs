/*
 * Reads values out of a rig's parsed JSON, checking kind and range, and turns a mismatch into an
 * exception that carries the file name and the JSON path. Callers pass the path of the object they
 * hold; the field readers extend it with Join, and callers build list paths with Index. The
 * optional readers use their fallback only when the field is absent, so a value of the wrong kind
 * is reported instead of being replaced.
 */
using System.Globalization;
using System.Text.Json;

namespace Vexlo.Engine.Skeletal;

/// <summary>Typed reads from a rig's JSON that fail with the file and the JSON path of what was wrong.</summary>
internal sealed class RigJson(string file)
{
    public string file { get; } = file;

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write it after ?? or in a
    /// conditional expression.
    /// </summary>
    public SkeletonDataException Error(string path, string problem) => new(file, path, problem);

    public JsonElement Object(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Object ? e : throw Error(path, $"expected an object, found {Describe(e)}");

    public JsonElement Array(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Array ? e : throw Error(path, $"expected a list, found {Describe(e)}");

    /// <summary>Refuses fields other than <paramref name="allowed"/>, so a misspelt field is reported rather than ignored.</summary>
    public void OnlyFields(JsonElement obj, string path, string[] allowed)
    {
        // TryGetProperty takes the last of several equal fields, so without this set a repeated
        // field would silently override the earlier one.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            // Qualified with System because the Array method above takes the simple name inside
            // this class.
            if (System.Array.IndexOf(allowed, p.Name) < 0)
                throw Error(Join(path, p.Name), $"unknown field (expected {string.Join(", ", allowed)})");
            if (!seen.Add(p.Name)) throw Error(Join(path, p.Name), "the field is given twice");
        }
    }

    /// <summary>
    /// True for a field whose value is null as well; the element must be an object, or
    /// TryGetProperty throws.
    /// </summary>
    public bool Has(JsonElement obj, string field) => obj.TryGetProperty(field, out _);

    /// <summary>The fields of an object used as a table by name (skins, animations, ...): names must be unique and not empty.</summary>
    public List<JsonProperty> Entries(JsonElement obj, string path)
    {
        Object(obj, path);
        var entries = new List<JsonProperty>();
        // Ordinal comparison makes names case-sensitive: "Walk" and "walk" are two entries.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in obj.EnumerateObject())
        {
            if (p.Name.Length == 0) throw Error(path, "a name must not be empty");
            if (!seen.Add(p.Name)) throw Error(Join(path, p.Name), "the name is given twice");
            entries.Add(p);
        }
        return entries;
    }

    /// <summary>
    /// Checks presence only: a null value passes here and is left to the caller's check of its
    /// kind.
    /// </summary>
    public JsonElement Required(JsonElement obj, string field, string path) =>
        obj.TryGetProperty(field, out var v) ? v : throw Error(path, $"'{field}' is required");

    public string RequiredName(JsonElement obj, string field, string path)
    {
        var v = Required(obj, field, path);
        var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Error(Join(path, field), $"expected a string, found {Describe(v)}");
        return s.Length > 0 ? s : throw Error(Join(path, field), "must not be empty");
    }

    /// <summary>A string field that may be absent or null (both read as none).</summary>
    public string? OptionalString(JsonElement obj, string field, string path)
    {
        if (!obj.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Error(Join(path, field), $"expected a string or null, found {Describe(v)}");
    }

    /// <summary>
    /// A field given as null is not absent, so it fails as a wrong kind instead of taking the
    /// fallback.
    /// </summary>
    public float Number(JsonElement obj, string field, string path, float fallback) =>
        obj.TryGetProperty(field, out var v) ? Number(v, Join(path, field)) : fallback;

    public float RequiredNumber(JsonElement obj, string field, string path) => Number(Required(obj, field, path), Join(path, field));

    public float NonNegative(JsonElement obj, string field, string path, float fallback)
    {
        // The fallback passes through the same check, so it must not be negative either.
        var v = Number(obj, field, path, fallback);
        return v >= 0f ? v : throw Error(Join(path, field), $"{Format(v)} is negative");
    }

    public float Positive(JsonElement obj, string field, string path)
    {
        var v = RequiredNumber(obj, field, path);
        return v > 0f ? v : throw Error(Join(path, field), $"must be above 0, found {Format(v)}");
    }

    public float Number(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Error(path, $"expected a number, found {Describe(v)}");
        var d = v.GetDouble();
        // The range is tested as a double, before narrowing: 1e39 would become infinity as a
        // float, so it is refused here.
        return Math.Abs(d) <= float.MaxValue ? (float)d : throw Error(path, $"{v.GetRawText()} is out of range");
    }

    /// <summary>A "#RRGGBBAA" (or "#RRGGBB") field; required when there is no <paramref name="fallback"/>.</summary>
    public Color Colour(JsonElement obj, string field, string path, Color? fallback)
    {
        // A null fallback makes the field required. With a fallback, only absence is forgiven; a
        // malformed colour still fails.
        if (!obj.TryGetProperty(field, out var v)) return fallback ?? throw Error(path, $"'{field}' is required");
        var at = Join(path, field);
        var s = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Error(at, $"expected a colour string, found {Describe(v)}");
        return s.StartsWith('#') && Color.TryFromHex(s, out var c)
            ? c
            : throw Error(at, $"'{s}' is not a colour (expected #RRGGBBAA or #RRGGBB)");
    }

    /// <summary>
    /// An empty path stands for the top level, so no leading dot appears: "" and "mixes" give
    /// "mixes", while "bones[2]" and "x" give "bones[2].x".
    /// </summary>
    public static string Join(string path, string field) => path.Length == 0 ? field : path + "." + field;

    public static string Index(string path, int i) => path + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>
    /// Rounds to four decimals for messages only, with a dot on every machine's culture: 1.23456
    /// reads "1.2346".
    /// </summary>
    public static string Format(float value) => value.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };
}
