using System.Text;
using System.Text.Json;
using Vexlo.Engine.Storage;

namespace Grumbo.Desktop.Automation;

/// <summary>
/// The one JSON line a <c>prefs</c> command prints: <c>{"prefs": {...}}</c> with every stored key.
/// Ints and floats are JSON numbers, strings are strings. JSON has no infinity, so an infinite
/// float (the store keeps them) is written as the string "Infinity" or "-Infinity".
/// </summary>
internal static class PrefsReport
{
    public static string Line(ISettingsStore store)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartObject("prefs");
            foreach (var (key, value) in store.Snapshot())
            {
                switch (value)
                {
                    case int number:
                        json.WriteNumber(key, number);
                        break;
                    case float number when float.IsFinite(number):
                        json.WriteNumber(key, number);
                        break;
                    case float infinite:
                        json.WriteString(key, infinite > 0 ? "Infinity" : "-Infinity");
                        break;
                    default:
                        json.WriteString(key, (string)value);
                        break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
