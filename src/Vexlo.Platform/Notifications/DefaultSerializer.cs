using System.Text;

namespace Vexlo.Notifications;

/// <summary>
/// The pending list as a small binary file (little-endian, no padding): a version byte (0), a
/// 32-bit count, then per notification: hasId (0/1) and the id, title, body, subtitle and group as
/// UTF-8 strings each led by its byte length in base-128 groups of 7 bits (lowest first), hasBadge
/// (0/1) and the badge, and the delivery time as 64-bit ticks of local wall-clock time.
/// <para>A write goes to a temporary file that is flushed to disk and renamed over the old one, so
/// a kill mid-write leaves the old list or the new one, never half of either.</para>
/// </summary>
public sealed class DefaultSerializer(string filename) : IPendingNotificationsSerializer
{
    public const byte Version = 0;

    // hasId, four empty strings, hasBadge, ticks: the least a record can take.
    private const int SmallestRecord = 1 + 4 + 1 + 8;

    // Reading refuses bytes the writer never makes; writing turns a lone surrogate into U+FFFD rather than fail the save.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public string filename { get; } = filename ?? throw new ArgumentNullException(nameof(filename));

    /// <exception cref="InvalidOperationException">An entry has no delivery time.</exception>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public void Serialize(IList<PendingNotification> notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        var temporary = filename + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(file, notifications);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, filename, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    public IList<IGameNotification>? Deserialize(IGameNotificationsPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        if (!File.Exists(filename)) return null;
        using var file = new FileStream(filename, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Read(file, platform, filename);
    }

    /// <summary>Writes the list to <paramref name="output"/>.</summary>
    /// <exception cref="InvalidOperationException">An entry has no delivery time.</exception>
    internal static void Write(Stream output, IList<PendingNotification> notifications)
    {
        using var writer = new BinaryWriter(output, Utf8, leaveOpen: true);
        writer.Write(Version);
        writer.Write(notifications.Count);
        foreach (var pending in notifications)
        {
            var n = pending.Notification;
            var due = n.DeliveryTime ?? throw new InvalidOperationException("A pending notification without a delivery time cannot be stored.");
            WriteOptional(writer, n.Id);
            // BinaryWriter.Write(string) leads with the UTF-8 byte length in 7-bit groups, the layout of the file.
            writer.Write(n.Title ?? "");
            writer.Write(n.Body ?? "");
            writer.Write(n.Subtitle ?? "");
            writer.Write(n.Group ?? "");
            WriteOptional(writer, n.BadgeNumber);
            writer.Write(due.Ticks);
        }
    }

    /// <summary>Reads a list written by <see cref="Write"/>; <paramref name="name"/> names the source in errors.</summary>
    /// <exception cref="InvalidDataException">It ends early, its count is negative, or a field holds what the writer never writes.</exception>
    internal static List<IGameNotification> Read(Stream input, IGameNotificationsPlatform platform, string name)
    {
        using var reader = new BinaryReader(input, StrictUtf8, leaveOpen: true);
        try
        {
            reader.ReadByte(); // any version is read the same way
            var count = reader.ReadInt32();
            if (count < 0) throw new InvalidDataException($"{name}: the count of notifications is negative ({count}).");
            // The count is not trusted to size the list: a damaged one must not ask for gigabytes.
            var list = new List<IGameNotification>((int)Math.Min(count, Remaining(input) / SmallestRecord));
            for (var i = 0; i < count; i++) list.Add(ReadRecord(reader, platform, name, i));
            return list;
        }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException or ArgumentOutOfRangeException or FormatException)
        {
            throw new InvalidDataException($"{name}: cannot be read at byte {input.Position}: {e.Message}", e);
        }
    }

    private static IGameNotification ReadRecord(BinaryReader reader, IGameNotificationsPlatform platform, string name, int index)
    {
        var n = platform.CreateNotification();
        if (ReadFlag(reader, name, index, "hasId")) n.Id = reader.ReadInt32();
        n.Title = ReadText(reader, name, index);
        n.Body = ReadText(reader, name, index);
        n.Subtitle = ReadText(reader, name, index);
        n.Group = ReadText(reader, name, index);
        if (ReadFlag(reader, name, index, "hasBadge")) n.BadgeNumber = reader.ReadInt32();
        n.DeliveryTime = new DateTime(reader.ReadInt64(), DateTimeKind.Local);
        return n;
    }

    private static string ReadText(BinaryReader reader, string name, int index)
    {
        // Checked before reading, so a huge length fails here instead of allocating for it.
        var start = reader.BaseStream.Position;
        var length = reader.Read7BitEncodedInt();
        if (length < 0 || length > Remaining(reader.BaseStream))
            throw new InvalidDataException($"{name}: notification {index}: a text of {length} bytes at byte {start} runs past the end.");
        return StrictUtf8.GetString(reader.ReadBytes(length));
    }

    private static bool ReadFlag(BinaryReader reader, string name, int index, string field) => reader.ReadByte() switch
    {
        0 => false,
        1 => true,
        var other => throw new InvalidDataException($"{name}: notification {index}: {field} is {other}, not 0 or 1."),
    };

    private static void WriteOptional(BinaryWriter writer, int? value)
    {
        writer.Write(value.HasValue);
        if (value is { } v) writer.Write(v);
    }

    private static long Remaining(Stream stream) => stream.Length - stream.Position;
}
