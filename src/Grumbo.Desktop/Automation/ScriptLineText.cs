using System.Text.Json;

namespace Grumbo.Desktop.Automation;

/// <summary>
/// What every script line must hold before its keys are read: each key once (a second one would
/// silently win), and keys and string values that are text (an escaped lone surrogate such as
/// <c>\ud800</c> cannot be read as a string).
/// </summary>
internal static class ScriptLineText
{
    public static void Check(JsonElement line, int number)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in line.EnumerateObject())
        {
            var key = Read(() => property.Name, number, "a key");
            if (!keys.Add(key)) throw new ScriptFormatException(number, $"\"{key}\" is given twice");
            if (property.Value.ValueKind == JsonValueKind.String) Read(property.Value.GetString, number, $"\"{key}\"");
        }
    }

    private static string Read(Func<string?> read, int number, string what)
    {
        try
        {
            return read() ?? "";
        }
        catch (InvalidOperationException)
        {
            throw new ScriptFormatException(number, $"{what} holds half of a surrogate pair (such as \\ud800 alone), which is not text");
        }
    }
}
