/*
 * Pins down the file the pending queue is saved in: its exact bytes, what survives a round trip,
 * how a save replaces the old file, and how damaged input is refused. Most tests go through a
 * serializer on a file in a temporary folder, while the random test calls the static Write and
 * Read on memory streams. The platform field serves only to create the notifications the reader
 * fills. The layout test and the damaged files spell out the same record bytes by hand, so a
 * change of format must be made in both.
 */
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Vexlo.Notifications;
using Vexlo.Notifications.Desktop;

namespace Vexlo.Platform.Tests.Notifications;

public sealed class PendingFileTests : IDisposable
{
    /// <summary>
    /// The reader returns delivery times of kind Local, so the sample time has that kind too.
    /// </summary>
    private static readonly DateTime Due = new(2027, 1, 4, 20, 15, 0, DateTimeKind.Local);

    private readonly string _folder = Directory.CreateTempSubdirectory("grumbo-pending-").FullName;

    private readonly DesktopNotificationsPlatform _platform = new([], new FakeTimeProvider(), banner: null, notifier: null);

    private string file => Path.Combine(_folder, LocalNotificationsManager.DefaultFilename);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Leaving out due gives the fixed time, so this helper cannot make an entry without a delivery
    /// time. The failing-save test builds that one itself.
    /// </summary>
    private static PendingNotification Pending(int? id = null, string? title = null, string? body = null, string? subtitle = null,
        string? group = null, int? badge = null, DateTime? due = null) =>
        new(new DesktopGameNotification
        {
            Id = id, Title = title, Body = body, Subtitle = subtitle, Group = group, BadgeNumber = badge, DeliveryTime = due ?? Due,
        });

    private byte[] Written(params PendingNotification[] list)
    {
        new DefaultSerializer(file).Serialize(list);
        return File.ReadAllBytes(file);
    }

    [Fact]
    public void The_layout_is_byte_for_byte_the_documented_one()
    {
        // An empty list is one version byte and a four-byte count of zero.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0 }, Written());

        var ticks = BitConverter.GetBytes(Due.Ticks);
        // GetBytes uses the machine's byte order while the file is little-endian, so the expected
        // ticks are right only if this holds.
        Assert.True(BitConverter.IsLittleEndian);
        // Version 0, count 1, hasId 1, id 7, a title of 2 bytes, three empty texts, hasBadge 0 and
        // eight bytes of ticks: 25 bytes in all.
        Assert.Equal([0, 1, 0, 0, 0, 1, 7, 0, 0, 0, 2, 0x48, 0x69, 0, 0, 0, 0, .. ticks], Written(Pending(id: 7, title: "Hi")));

        var long200 = Written(Pending(title: new string('a', 200)));
        // Text lengths are stored seven bits at a time, lowest first, with the top bit meaning
        // more follows. 200 is 72 + 1 * 128, so the bytes are 72 + 128 = 0xC8 and then 1. They
        // start at offset 6, after the five-byte header and hasId.
        Assert.Equal([0xC8, 0x01], long200[6..8]);
        // Without an id the record starts with hasId 0 and goes straight to the title.
        Assert.Equal(0, long200[5]);
        // A badge and texts in several scripts: lengths count UTF-8 bytes, not characters.
        var badged = Written(Pending(body: "é", badge: -3));
        // From offset 5: no id, empty title, a body of one character in two bytes, two empty
        // texts, hasBadge 1, then -3 as four little-endian bytes.
        Assert.Equal([0, 0, 2, 0xC3, 0xA9, 0, 0, 1, 0xFD, 0xFF, 0xFF, 0xFF, .. ticks], badged[5..]);
    }

    [Fact]
    public void Every_stored_field_comes_back_as_written_and_absent_texts_come_back_empty()
    {
        // The extremes of id, badge and date sit beside a badge of 0, which must not come back as
        // none, a text long enough for a three-byte length, and a time one tick off to show
        // nothing is rounded.
        PendingNotification[] written =
        [
            Pending(id: int.MinValue, title: "Прыг", body: "ลองอีกครั้ง!", subtitle: "sub", group: "notification_channel", badge: 0, due: DateTime.MinValue),
            Pending(id: int.MaxValue, title: new string('x', 20000), badge: int.MaxValue, due: DateTime.MaxValue),
            Pending(title: "😀 — 你好", due: Due.AddTicks(1)),
        ];
        new DefaultSerializer(file).Serialize(written);

        var read = new DefaultSerializer(file).Deserialize(_platform)!;

        // Zip stops at the shorter list, so without this check a missing record would go
        // unnoticed.
        Assert.Equal(written.Length, read.Count);
        foreach (var (expected, actual) in written.Select(p => p.Notification).Zip(read))
        {
            Assert.IsType<DesktopGameNotification>(actual);
            Assert.Equal(expected.Id, actual.Id);
            Assert.Equal(expected.Title ?? "", actual.Title);
            Assert.Equal(expected.Body ?? "", actual.Body);
            Assert.Equal(expected.Subtitle ?? "", actual.Subtitle);
            Assert.Equal(expected.Group ?? "", actual.Group);
            Assert.Equal(expected.BadgeNumber, actual.BadgeNumber);
            Assert.Equal(expected.DeliveryTime, actual.DeliveryTime);
            // DateTime equality ignores the kind, so it needs a check of its own.
            Assert.Equal(DateTimeKind.Local, actual.DeliveryTime!.Value.Kind);
        }
    }

    [Fact]
    public void No_file_reads_as_no_list_and_a_save_replaces_the_file_whole_leaving_no_temporary_behind()
    {
        var serializer = new DefaultSerializer(file);
        // Null means there was no file, while a file with a count of zero gives an empty list.
        Assert.Null(serializer.Deserialize(_platform));

        serializer.Serialize([Pending(id: 1, title: "a long first list"), Pending(id: 2)]);
        // The second list is shorter than the first, so leftovers of the old file would show up if
        // it were overwritten in place.
        serializer.Serialize([Pending(id: 3, title: "b")]);

        Assert.Equal([3], serializer.Deserialize(_platform)!.Select(n => n.Id));
        Assert.Equal([LocalNotificationsManager.DefaultFilename], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_that_fails_part_way_leaves_the_last_good_file_as_it_was()
    {
        var serializer = new DefaultSerializer(file);
        serializer.Serialize([Pending(id: 1, title: "kept")]);
        var before = File.ReadAllBytes(file);

        // The second entry cannot be stored: the first is already on its way to disk when the write stops.
        var timeless = new PendingNotification(new DesktopGameNotification { Id = 9 });
        // The entry has no delivery time and cannot be written. The failure must reach the caller
        // and leave neither a changed file nor a temporary one.
        Assert.Throws<InvalidOperationException>(() => serializer.Serialize([Pending(id: 2, title: "new"), timeless]));

        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Single(Directory.GetFiles(_folder));
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        byte[] good = [0, 1, 0, 0, 0, 1, 7, 0, 0, 0, 2, 0x48, 0x69, 0, 0, 0, 0, .. BitConverter.GetBytes(Due.Ticks)];
        // Wraps the bytes in a header with count 1 and hasId 0, so the given bytes begin at the
        // title's length.
        byte[] Record(byte[] middle) => [0, 1, 0, 0, 0, 0, .. middle];
        // The long lengths follow the seven-bit form: four 0xFF bytes give 28 set bits, a fifth
        // byte of 0x07 makes 2147483647, and 0x0F sets all 32 bits, which is -1. A fifth byte that
        // still has its top bit set runs past 32 bits. The reader must refuse these without trying
        // to allocate the text.
        var data = new TheoryData<string, byte[]>
        {
            { "empty file", [] },
            { "version only", [0] },
            { "count cut short", [0, 1, 0] },
            { "negative count", [0, 0xFF, 0xFF, 0xFF, 0xFF] },
            { "count larger than the records", [0, 2, 0, 0, 0, .. good[5..]] },
            { "two billion records in a few bytes", [0, 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0] },
            { "hasId neither 0 nor 1", [0, 1, 0, 0, 0, 2, .. good[6..]] },
            { "text running past the end", Record([0x7F, 0x48]) },
            { "text length of 2 GB", Record([0xFF, 0xFF, 0xFF, 0xFF, 0x07]) },
            { "text length wider than 32 bits", Record([0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01]) },
            { "negative text length", Record([0xFF, 0xFF, 0xFF, 0xFF, 0x0F]) },
            { "text not UTF-8", Record([2, 0xC3, 0x28, 0, 0, 0, 0, .. BitConverter.GetBytes(Due.Ticks)]) },
            { "ticks past the calendar", Record([0, 0, 0, 0, 0, .. BitConverter.GetBytes(DateTime.MaxValue.Ticks + 1)]) },
            { "negative ticks", Record([0, 0, 0, 0, 0, .. BitConverter.GetBytes(-1L)]) },
        };
        // Cuts the 25-byte file at 6, 9 and so on up to 24. Each cut leaves the record incomplete,
        // and shorter files are covered by the cases above.
        for (var cut = 6; cut < good.Length; cut += 3) data.Add($"cut at byte {cut} of {good.Length}", good[..cut]);
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_refused_with_one_error_naming_it(string what, byte[] bytes)
    {
        File.WriteAllBytes(file, bytes);

        var e = Assert.Throws<InvalidDataException>(() => new DefaultSerializer(file).Deserialize(_platform));

        // The message must begin with the file's path. The case name is only used to tell which
        // row failed.
        Assert.True(e.Message.StartsWith(file, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void Any_version_byte_and_bytes_after_the_records_are_read_past()
    {
        // Version 9, a count of zero and two stray bytes: the reader does not judge the version
        // and stops after the last counted record.
        File.WriteAllBytes(file, [9, 0, 0, 0, 0, 0xAB, 0xCD]);

        Assert.Empty(new DefaultSerializer(file).Deserialize(_platform)!);
    }

    [Fact]
    public void Ten_thousand_random_and_mutated_files_give_a_list_or_the_one_refusal_and_nothing_else()
    {
        // The fixed seed gives the same files on each run, so a failure can be repeated.
        var random = new Random(20);
        using var sample = new MemoryStream();
        DefaultSerializer.Write(sample, [Pending(id: 7, title: "Hi", body: "there", badge: 2), Pending(group: "g", subtitle: "ü")]);
        var good = sample.ToArray();
        var refused = 0;
        for (var i = 0; i < 10_000; i++)
        {
            // Even rounds damage a valid file and odd rounds use plain random bytes.
            // Random(random) calls the method below, not the constructor of the type.
            var bytes = i % 2 == 0 ? Mutated(good, random) : Random(random);
            try
            {
                // Only InvalidDataException is caught, so any other exception from the reader,
                // such as an overflow or an end of stream, fails the test.
                DefaultSerializer.Read(new MemoryStream(bytes), _platform, "fuzz");
            }
            catch (InvalidDataException)
            {
                refused++;
            }
        }
        // Both outcomes happen: the mutations keep some files readable, so the reader is not refusing everything.
        Assert.InRange(refused, 1, 9_999);
    }

    /// <summary>
    /// Applies one to three edits to a copy: overwrite a byte, cut off the tail or insert a byte.
    /// An insertion shifts what follows, so lengths and flags are read from the wrong place.
    /// </summary>
    private static byte[] Mutated(byte[] good, Random random)
    {
        var bytes = good.ToList();
        for (var edits = random.Next(1, 4); edits > 0; edits--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(3))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                default: bytes.Insert(at, (byte)random.Next(256)); break;
            }
            // A cut at position 0 leaves nothing, and a further overwrite would index into an
            // empty list.
            if (bytes.Count == 0) break;
        }
        return [.. bytes];
    }

    /// <summary>
    /// Gives 0 to 63 bytes. Bytes 1 to 4 hold the little-endian count, so clearing the upper three
    /// leaves a count of 0 to 255. Arrays under five bytes stay as drawn and end inside the header.
    /// </summary>
    private static byte[] Random(Random random)
    {
        var bytes = new byte[random.Next(0, 64)];
        random.NextBytes(bytes);
        // Small counts, so records are read rather than refused at the count.
        if (bytes.Length >= 5) bytes[2] = bytes[3] = bytes[4] = 0;
        return bytes;
    }
}
