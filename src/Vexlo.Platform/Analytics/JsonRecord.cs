using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vexlo.Platform.Analytics;

/// <summary>Writes one record as a line of JSON, its fields in the order given.</summary>
internal static class JsonRecord
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Line(Action<Utf8JsonWriter> fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            fields(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>A field holding an object of <paramref name="values"/>, in their order; numbers stay numbers, anything else is text.</summary>
    public static void WriteValues(Utf8JsonWriter writer, string name, IEnumerable<KeyValuePair<string, object>> values)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case double d: writer.WriteNumber(key, d); break;
                case long l: writer.WriteNumber(key, l); break;
                case int i: writer.WriteNumber(key, i); break;
                default: writer.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        writer.WriteEndObject();
    }

    public static string Time(TimeProvider clock) =>
        clock.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
