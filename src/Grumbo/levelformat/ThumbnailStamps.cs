using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Vexlo.Engine.Content;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// <c>thumbs/thumbs.json</c>: for each level thumbnail, a stamp of what it was drawn from (the level
/// file and every asset the level uses), so a thumbnail left behind by an edit is found without drawing.
/// </summary>
public static class ThumbnailStamps
{
    public const string RecordKey = "thumbs/thumbs.json";

    /// <summary>SHA-256, in hex, of the level's key and bytes and of each asset it uses (key and bytes, in key order).</summary>
    public static string Stamp(AssetCatalogue content, string levelKey, byte[] levelBytes, IEnumerable<AssetUse> assets)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(assets);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Add(hash, levelKey, levelBytes);
        foreach (var key in assets.Select(a => a.key).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal))
            Add(hash, key, content.Exists(key) ? content.ReadAllBytes(key) : []);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>Thumbnail key to stamp; empty where there is no record yet.</summary>
    /// <exception cref="LevelFormatException">The record is not an object of strings.</exception>
    public static Dictionary<string, string> Read(AssetCatalogue content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var stamps = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!content.Exists(RecordKey)) return stamps;
        var errors = new ErrorList(RecordKey);
        using (var document = JsonInput.Parse(content.ReadAllBytes(RecordKey), errors))
        {
            if (document is { RootElement.ValueKind: not JsonValueKind.Object })
                errors.Add("", "the record must be an object of thumbnail keys and stamps");
            else if (document is not null)
                foreach (var entry in document.RootElement.EnumerateObject())
                {
                    if (entry.Value.ValueKind == JsonValueKind.String) stamps[entry.Name] = entry.Value.GetString()!;
                    else errors.Add(entry.Name, "a stamp is a string");
                }
        }
        errors.ThrowIfAny();
        return stamps;
    }

    /// <summary>Writes the record whole, in key order, replacing the old one only once it is written.</summary>
    public static void Write(string contentRoot, IReadOnlyDictionary<string, string> stamps)
    {
        ArgumentNullException.ThrowIfNull(stamps);
        var path = Path.Combine(contentRoot, RecordKey);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var file = File.Create(path + ".new"))
        {
            using (var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                foreach (var (key, stamp) in stamps.OrderBy(s => s.Key, StringComparer.Ordinal)) json.WriteString(key, stamp);
                json.WriteEndObject();
            }
            file.WriteByte((byte)'\n');
        }
        File.Move(path + ".new", path, overwrite: true);
    }

    private static void Add(IncrementalHash hash, string key, byte[] bytes)
    {
        // Lengths first, so no two different lists of files give the same stream of bytes.
        var name = Encoding.UTF8.GetBytes(key);
        hash.AppendData(BitConverter.GetBytes((long)name.Length));
        hash.AppendData(name);
        hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
        hash.AppendData(bytes);
    }
}
