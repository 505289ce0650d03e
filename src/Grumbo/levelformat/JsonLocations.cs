using System.Text;
using System.Text.Json;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Where each JSON path of a file starts, as line and column, so every message can point into the
/// file. Found by one pass of the reader before the document is parsed; the same pass refuses what
/// the parser lets through or reports without a place: a key given twice and text that is not UTF-8.
/// </summary>
internal sealed class JsonLocations
{
    private readonly Dictionary<string, int> _offsets = new(StringComparer.Ordinal);
    private readonly int[] _lineStarts;
    private readonly byte[] _bytes;

    private JsonLocations(byte[] bytes)
    {
        _bytes = bytes;
        var starts = new List<int> { 0 };
        for (var i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') starts.Add(i + 1);
        _lineStarts = starts.ToArray();
    }

    /// <summary>No places known: messages name the file only.</summary>
    public static JsonLocations none { get; } = new([]);

    /// <summary>The places of <paramref name="bytes"/>; what is wrong with the text itself goes to <paramref name="errors"/> with its place.</summary>
    public static JsonLocations Scan(byte[] bytes, ReadOnlyMemory<byte> text, JsonReaderOptions options, ErrorList errors)
    {
        var locations = new JsonLocations(bytes);
        var skipped = bytes.Length - text.Length;
        var reader = new Utf8JsonReader(text.Span, options);
        // One frame per open container: its path, the keys seen (objects) or the next index (arrays).
        var frames = new Stack<(string path, HashSet<string>? keys, int next)>();
        string? pendingKey = null;
        try
        {
            while (reader.Read())
            {
                var at = (int)reader.TokenStartIndex + skipped;
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    var (objectPath, keys, _) = frames.Peek();
                    if (locations.ReadString(ref reader, JsonPath.Key(objectPath, "?"), at, errors) is not { } key) return locations;
                    pendingKey = JsonPath.Key(objectPath, key);
                    if (!keys!.Add(key))
                    {
                        errors.Add(pendingKey, $"the key '{key}' is given twice in one object (first at line {locations.Line(locations._offsets[pendingKey])})",
                            locations.Place(at));
                        return locations;
                    }
                    locations._offsets[pendingKey] = at;
                    continue;
                }
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    frames.Pop();
                    continue;
                }
                string path;
                if (frames.Count == 0) path = "";
                else if (frames.Peek().keys is null)
                {
                    var (arrayPath, _, next) = frames.Pop();
                    frames.Push((arrayPath, null, next + 1));
                    path = JsonPath.Index(arrayPath, next);
                }
                else path = pendingKey!;
                locations._offsets.TryAdd(path, at);
                if (reader.TokenType == JsonTokenType.StartObject) frames.Push((path, new HashSet<string>(StringComparer.Ordinal), 0));
                else if (reader.TokenType == JsonTokenType.StartArray) frames.Push((path, null, 0));
                else if (reader.TokenType == JsonTokenType.String && locations.ReadString(ref reader, path, at, errors) is null) return locations;
            }
        }
        catch (JsonException e)
        {
            var message = e.Message;
            foreach (var cut in new[] { " Path:", " LineNumber:" })
                if (message.IndexOf(cut, StringComparison.Ordinal) is var cutAt and > 0) message = message[..cutAt];
            var line = (int)(e.LineNumber ?? 0) + 1;
            var column = (int)(e.BytePositionInLine ?? 0) + 1;
            // The reader counts lines from the text after a byte-order mark: the same lines.
            errors.Add(frames.Count > 0 ? frames.Peek().path : "", $"not valid JSON: {message.TrimEnd()}", (line, column));
        }
        return locations;
    }

    /// <summary>Line and column (from 1) where <paramref name="path"/> starts, or where the nearest enclosing value that exists starts.</summary>
    public (int line, int column) Locate(string path)
    {
        for (var p = path; ; p = Parent(p))
        {
            if (_offsets.TryGetValue(p, out var offset)) return Place(offset);
            if (p.Length == 0) return (0, 0);
        }
    }

    private string? ReadString(ref Utf8JsonReader reader, string path, int at, ErrorList errors)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            errors.Add(path, "this text is not valid UTF-8 (or escapes half of a character)", Place(at));
            return null;
        }
    }

    private (int line, int column) Place(int offset)
    {
        var line = Line(offset);
        var start = _lineStarts[line - 1];
        return (line, Encoding.UTF8.GetCharCount(_bytes, start, offset - start) + 1);
    }

    private int Line(int offset)
    {
        var index = Array.BinarySearch(_lineStarts, offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }

    private static string Parent(string path)
    {
        if (path.Length == 0) return "";
        if (path[^1] == ']') return path[..path.LastIndexOf('[')];
        var dot = path.LastIndexOf('.');
        return dot < 0 ? "" : path[..dot];
    }
}
