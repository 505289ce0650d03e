/*
 * Runs the settings store against damaged, blocked or odd database files and checks its report,
 * its values and what remains on disk. Prepare seeds a database and then spoils it as the case
 * name says; the probe process opens the folder and prints JSON with its log, its values and
 * whether it persists. The test compares that with the case's row, restores the permissions and
 * opens the folder again in its own process to see what the next run would find.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using PrefsKillProbe;
using Vexlo.Engine.Storage;
using Vexlo.Testing;

namespace Vexlo.Engine.Tests.Storage;

/// <summary>
/// Settings files a player's machine may hold, opened by the probe in a process of its own (as the
/// user nobody when the tests run as root, so permissions refuse it as they refuse a player): each
/// gives its one log line, or none, and keeps every value that can be kept.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class HostileSettingsFileTests : IDisposable
{
    /// <summary>
    /// Each group of three bits is read, write and execute for owner, group and others. On a
    /// folder, ListOnly allows listing and entering but not adding, renaming or deleting entries.
    /// </summary>
    private const UnixFileMode Everyone = (UnixFileMode)0b111_111_111;
    private const UnixFileMode ReadWrite = (UnixFileMode)0b110_110_110;
    private const UnixFileMode ReadOnly = (UnixFileMode)0b100_100_100;
    private const UnixFileMode ListOnly = (UnixFileMode)0b101_101_101;
    /// <summary>
    /// Contains a fixed time, so expectations hold only while the probe names set-aside files from
    /// that same moment.
    /// </summary>
    private const string SetAsideName = "prefs.corrupt-20260304-050607.db";

    /// <summary>
    /// Must match what Seeded writes, in type as well as value, because the dictionaries compare
    /// boxed ints and strings.
    /// </summary>
    private static readonly Dictionary<string, object> PlayerValues = new() { ["PLAYER_COIN"] = 120, ["Current_Level_"] = 7, ["name"] = "Ada" };

    private readonly TempFolder _folder = new();

    /// <summary>
    /// Write permission has to come back first: files cannot be deleted from a folder left at
    /// ListOnly.
    /// </summary>
    public void Dispose()
    {
        File.SetUnixFileMode(_folder.path, Everyone);
        _folder.Dispose();
    }

    private string dbPath => _folder.File(SqliteSettingsStore.FileName);

    // case -> the one log line ("{db}" the file, "{folder}" the data folder, "(…)" the system's reason), or none;
    // whether the player's values are kept; whether this run writes to the file
    public static TheoryData<string, string?, bool, bool> Cases => new()
    {
        { "a read-only prefs.db",
            "Settings: {db} cannot be written (…); this run plays with the values of {db} and keeps changes in memory only.", true, false },
        { "a data folder that takes no new files",
            "Settings: the data folder {folder} cannot be written (…); this run plays with the values of {db} and keeps changes in memory only.", true, false },
        { "a folder named prefs.db-wal",
            "Settings: {db}-wal is a folder, not a journal; moved it to " + SetAsideName + "-wal and kept the settings.", true, true },
        { "a blob under one key",
            "Settings: dropped 'picture', which held a blob value, not an int, float or text, from {db}; every other setting is kept.", true, true },
        { "an integer beyond 32 bits under one key",
            "Settings: dropped 'big', which held 5000000000, beyond the range of an int, from {db}; every other setting is kept.", true, true },
        { "a 0-byte file", null, false, true },
        { "a 1-byte file", null, false, true },
        { "free pages the header does not list (a two-line integrity message)",
            "Settings: {db} could not be read (the integrity check failed (…)); kept it as " + SetAsideName + " and started fresh settings.", false, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_file_gives_one_line_and_keeps_what_can_be_kept(string @case, string? expectedLine, bool keepsPlayerValues, bool writes)
    {
        Prepare(@case);
        // Taken before the probe runs, to show later that a run kept in memory left the file
        // unchanged byte for byte.
        var fileBefore = File.ReadAllBytes(dbPath);

        var (exit, output, errors) = ProbeProcess.Run(["open", _folder.path], unprivileged: true);

        Assert.True(exit == 0, errors);
        var report = JsonDocument.Parse(output).RootElement;
        var log = report.GetProperty("log").EnumerateArray().Select(line => line.GetString()!).ToList();
        if (expectedLine is null) Assert.Empty(log);
        else Assert.True(Pattern(expectedLine).IsMatch(Assert.Single(log)), log[0]);

        // The probe sets its own key in every case, and it shows among the values even when
        // nothing can be saved. Where the player's values are lost, it is the only entry.
        var expected = new Dictionary<string, object>(keepsPlayerValues ? PlayerValues : []) { [KillProbeValues.ProbeKey] = KillProbeValues.ProbeValue };
        Assert.Equal(expected, Values(report.GetProperty("values")));
        Assert.Equal(writes, report.GetProperty("persistent").GetBoolean());
        if (!writes) Assert.Equal(fileBefore, File.ReadAllBytes(dbPath));

        // What the run kept is what the next one finds.
        RestorePermissions();
        // Any log line fails here, so a repair must be complete after one run and not be reported
        // again.
        using var next = new SqliteSettingsStore(_folder.path, () => DateTimeOffset.UnixEpoch, line => Assert.Fail("the next run found a problem: " + line));
        // The probe's value survives only if that run could write; otherwise the file still holds
        // just the player's three.
        Assert.Equal(writes ? expected : PlayerValues, next.Snapshot());
    }

    [Fact]
    public void A_moved_journal_folder_and_a_set_aside_file_keep_their_contents()
    {
        Prepare("a folder named prefs.db-wal");
        ProbeProcess.Run(["open", _folder.path], unprivileged: true);
        Assert.Equal("a note", File.ReadAllText(Path.Combine(_folder.File(SetAsideName + "-wal"), "note.txt")));

        // Removes the repaired database so that Prepare seeds a new one, while the moved journal
        // folder stays where it is.
        File.Delete(dbPath);
        Prepare("free pages the header does not list (a two-line integrity message)");
        var damaged = File.ReadAllBytes(dbPath);
        ProbeProcess.Run(["open", _folder.path], unprivileged: true);
        // The moved folder already occupies the "-wal" name that belongs to the first set-aside
        // name, so the damaged file is expected under the next one, with "-2".
        Assert.Equal(damaged, File.ReadAllBytes(_folder.File("prefs.corrupt-20260304-050607-2.db")));
    }

    /// <summary>
    /// Works in two steps: the first switch creates the file, the second spoils it. Names are
    /// matched as text against Cases; one found in neither switch just gives a healthy seeded file,
    /// so a renamed case must be renamed here too.
    /// </summary>
    private void Prepare(string @case)
    {
        File.SetUnixFileMode(_folder.path, Everyone);
        switch (@case)
        {
            case "a 0-byte file":
                File.WriteAllBytes(dbPath, []);
                break;
            case "a 1-byte file":
                File.WriteAllBytes(dbPath, [0x53]);
                break;
            case "free pages the header does not list (a two-line integrity message)":
                // The inner block closes the store before the raw edit, so no open connection can
                // write over the changed header.
                using (var store = Seeded())
                {
                    // Some 15,000 characters of values fill several pages at SQLite's usual 4096
                    // bytes, and deleting them turns pages free.
                    for (var i = 0; i < 300; i++) store.SetString($"filler {i}", new string('v', 50));
                    for (var i = 0; i < 300; i++) store.DeleteKey($"filler {i}");
                }
                // Zero the free-list trunk and count: the free pages become pages nothing uses.
                using (var file = File.OpenWrite(dbPath))
                {
                    // The two fields are four bytes each, at offsets 32 and 36 of the SQLite
                    // header, hence eight zero bytes.
                    file.Seek(32, SeekOrigin.Begin);
                    file.Write(new byte[8]);
                }
                break;
            default:
                Seeded().Dispose();
                break;
        }
        // The probe may run as another user, who needs access to a file this process created. It
        // comes before the second switch, which narrows permissions again for some cases.
        File.SetUnixFileMode(dbPath, ReadWrite);
        switch (@case)
        {
            case "a read-only prefs.db":
                File.SetUnixFileMode(dbPath, ReadOnly);
                break;
            case "a data folder that takes no new files":
                File.SetUnixFileMode(_folder.path, ListOnly);
                break;
            case "a folder named prefs.db-wal":
                Directory.CreateDirectory(dbPath + "-wal");
                File.WriteAllText(Path.Combine(dbPath + "-wal", "note.txt"), "a note");
                File.SetUnixFileMode(dbPath + "-wal", Everyone);
                break;
            case "a blob under one key":
                Raw("PRAGMA ignore_check_constraints = ON; INSERT INTO prefs (key, value) VALUES ('picture', x'89504E470D0A1A0A')");
                break;
            case "an integer beyond 32 bits under one key":
                // Beyond 2147483647, the largest int, though SQLite's 64-bit integers hold it.
                Raw("INSERT INTO prefs (key, value) VALUES ('big', 5000000000)");
                break;
        }
    }

    /// <summary>
    /// The caller must dispose the store. Any line logged while seeding fails the test, so a case
    /// always starts from a healthy file.
    /// </summary>
    private SqliteSettingsStore Seeded()
    {
        var store = new SqliteSettingsStore(_folder.path, () => DateTimeOffset.UnixEpoch, line => Assert.Fail(line));
        store.SetInt("PLAYER_COIN", 120);
        store.SetInt("Current_Level_", 7);
        store.SetString("name", "Ada");
        return store;
    }

    private void Raw(string sql)
    {
        // Without pooling, disposing really closes the file, so the probe does not meet a
        // connection still held here.
        using var connection = new SqliteConnection($"Data Source={dbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void RestorePermissions()
    {
        File.SetUnixFileMode(_folder.path, Everyone);
        File.SetUnixFileMode(dbPath, ReadWrite);
    }

    /// <summary>
    /// Paths go in before escaping, so their dots match literally; afterwards the escaped "(…)" is
    /// widened to any non-empty text in parentheses. Since "." does not match a line feed, a system
    /// reason spread over two lines fails, which holds the log to one line.
    /// </summary>
    private Regex Pattern(string template) => new(
        "^" + Regex.Escape(template.Replace("{db}", dbPath).Replace("{folder}", _folder.path)).Replace(@"\(…\)", @"\(.+\)") + "$");

    /// <summary>
    /// Numbers become boxed ints and the rest strings, the types PlayerValues uses. GetInt32 throws
    /// on a number beyond 32 bits, so an oversized value cannot slip through.
    /// </summary>
    private static Dictionary<string, object> Values(JsonElement values) =>
        values.EnumerateObject().ToDictionary(
            value => value.Name,
            value => value.Value.ValueKind == JsonValueKind.Number ? (object)value.Value.GetInt32() : value.Value.GetString()!);
}
