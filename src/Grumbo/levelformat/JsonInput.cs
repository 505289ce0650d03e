using System.Text.Json;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>How content files are read as JSON: comments and trailing commas allowed, a key given twice refused.</summary>
internal static class JsonInput
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = 256,
    };

    /// <summary>The document, or null with the reason (line and column) reported.</summary>
    public static JsonDocument? Parse(byte[] bytes, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            var message = e.Message;
            foreach (var cut in new[] { " Path:", " LineNumber:" })
                if (message.IndexOf(cut, StringComparison.Ordinal) is var at and > 0) message = message[..at];
            errors.Add("", $"line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: not valid JSON: {message.TrimEnd()}");
            return null;
        }
    }
}
