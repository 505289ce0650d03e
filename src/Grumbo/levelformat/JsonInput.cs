using System.Text.Json;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>How content files are read as JSON: comments and trailing commas allowed, a key given twice and text that is not UTF-8 refused.</summary>
internal static class JsonInput
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = 256,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 256,
    };

    /// <summary>The document, or null with the reason (line and column) reported; <paramref name="errors"/> learns where every path is.</summary>
    public static JsonDocument? Parse(byte[] bytes, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        var before = errors.count;
        errors.locations = JsonLocations.Scan(bytes, text, ReaderOptions, errors);
        if (errors.count > before) return null;
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            // The scan reads as the parser does; this is only a second line of defence.
            errors.Add("", $"not valid JSON: {e.Message}", ((int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1));
            return null;
        }
    }
}
