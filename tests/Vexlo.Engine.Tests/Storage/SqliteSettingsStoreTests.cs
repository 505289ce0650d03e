/*
 * Covers what the SQLite store adds: values that outlast a reopen or a killed process, unusable
 * files moved aside, and a fallback to memory when the file is locked or a write fails. Open
 * builds stores over one temp folder with a fixed clock and gathers their log lines in _log, and
 * most tests write, dispose, reopen and compare snapshots. A store keeps the file to itself while
 * open, so the first must be disposed before the next can read its data. MakeBadFile and
 * WithRawDatabase alter the file directly, while no store has it open.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using PrefsKillProbe;
using Vexlo.Engine.Storage;

namespace Vexlo.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// Every store here reads this as the current time. Its date and time digits form the middle of
    /// SetAsideName, so the two constants must change together.
    /// </summary>
    private static readonly DateTimeOffset Stamp = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
    private const string SetAsideName = "prefs.corrupt-20260304-050607.db";

    private readonly TempFolder _folder = new();
    private readonly List<string> _log = new();

    public void Dispose()
    {
        // Pooled connections can keep the file open after they are disposed, so the pools are
        // emptied before the folder is deleted.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    private string dbPath => _folder.File(SqliteSettingsStore.FileName);

    private SqliteSettingsStore Open(int lockTimeoutSeconds = 2) =>
        new(_folder.path, () => Stamp, _log.Add, lockTimeoutSeconds);

    /// <summary>
    /// Runs the probe's own writer against the in-memory store, so the expected values follow any
    /// change to KillProbeValues.Write.
    /// </summary>
    private static IReadOnlyDictionary<string, object> ProbeValues()
    {
        var reference = new InMemorySettingsStore();
        KillProbeValues.Write(reference);
        return reference.Snapshot();
    }

    [Fact]
    public void Every_value_survives_closing_and_reopening()
    {
        // The block form closes the store before the reopen below; a using declaration would hold
        // the file until the method ends.
        using (var store = Open())
        {
            KillProbeValues.Write(store);
            Assert.True(store.isPersistent);
        }

        using var reopened = Open();
        Assert.Equal(ProbeValues(), reopened.Snapshot());
        Assert.Empty(_log);
    }

    [Fact]
    public void Deletes_survive_reopening()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
        }
        using (var store = Open())
        {
            Assert.Equal(new Dictionary<string, object> { ["b"] = 2 }, store.Snapshot());
            store.DeleteAll();
        }
        using var last = Open();
        Assert.Empty(last.Snapshot());
    }

    [Fact]
    public async Task Every_value_set_before_a_kill_is_there_after_it()
    {
        // DOTNET_HOST_PATH, when set, names the running dotnet host; otherwise the one on the PATH
        // starts the probe, with the temp folder as its argument.
        var probe = new ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [typeof(KillProbeValues).Assembly.Location, _folder.path])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(probe)!;
        try
        {
            // Killing before the done line could cut the writes short. The line is null if the
            // probe ended early, and then its error output becomes the failure message.
            var line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromMinutes(2));
            if (line != KillProbeValues.DoneLine)
            {
                await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
                Assert.Fail($"the probe said '{line}' and ended: {await process.StandardError.ReadToEndAsync()}");
            }
            process.Kill(); // SIGKILL: no clean close, no checkpoint
            await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(1));
        }
        finally
        {
            // Reached with a live process when a wait times out; the child must not outlive the
            // test and keep the database open.
            if (!process.HasExited) process.Kill();
        }

        // On Unix, .NET reports death by a signal as 128 plus its number, here 137, which rules
        // out a probe that ended by itself.
        Assert.Equal(128 + 9, process.ExitCode);
        // A clean close of the last connection folds the write-ahead log into the database and
        // removes it, so its presence shows that the reopen below has to recover from it.
        Assert.True(File.Exists(dbPath + "-wal"), "a killed store leaves its journal behind");
        using var store = Open();
        Assert.Equal(ProbeValues(), store.Snapshot());
        Assert.Empty(_log);
    }

    public static TheoryData<string> BadFiles => new()
    {
        "random bytes",
        "another application's database",
        "settings of a newer format",
        "damaged pages",
        "a folder",
        "a folder with a journal beside it",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_set_aside_and_a_fresh_store_starts_with_one_log_line(string bad)
    {
        MakeBadFile(bad);
        // Both files are read before Open moves them. File.Exists is false for a folder, so
        // original stays null in the two folder cases and the check below looks for a directory
        // instead.
        var original = File.Exists(dbPath) ? File.ReadAllBytes(dbPath) : null;
        var journal = File.Exists(dbPath + "-wal") ? File.ReadAllBytes(dbPath + "-wal") : null;

        using (var store = Open())
        {
            Assert.True(store.isPersistent);
            Assert.Empty(store.Snapshot());
            Assert.Equal(_folder.File(SetAsideName), store.setAsidePath);
            store.SetString("fresh", "yes");
        }

        var line = Assert.Single(_log);
        Assert.Contains(dbPath, line);
        Assert.Contains(SetAsideName, line);
        if (original is not null) Assert.Equal(original, File.ReadAllBytes(_folder.File(SetAsideName)));
        else Assert.True(Directory.Exists(_folder.File(SetAsideName)));
        // The journal must travel with its database under the matching name; left behind, it would
        // sit beside the fresh file.
        if (journal is not null) Assert.Equal(journal, File.ReadAllBytes(_folder.File(SetAsideName + "-wal")));

        using var reopened = Open();
        Assert.Equal("yes", reopened.GetString("fresh"));
        // Still one line: the fresh file is accepted on reopening.
        Assert.Single(_log);
    }

    [Fact]
    public void A_second_bad_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(dbPath, "not a database, first");
        // Sets the first text aside and leaves a fresh database in its place, which the second
        // text then replaces. With the clock fixed, both files ask for the same name, so the
        // second gets "-2".
        Open().Dispose();
        File.Delete(dbPath);
        File.WriteAllText(dbPath, "not a database, second");

        using var store = Open();

        Assert.Equal(_folder.File("prefs.corrupt-20260304-050607-2.db"), store.setAsidePath);
        Assert.Equal("not a database, first", File.ReadAllText(_folder.File(SetAsideName)));
        Assert.Equal("not a database, second", File.ReadAllText(store.setAsidePath!));
    }

    [Fact]
    public void A_file_held_by_another_store_is_left_alone_and_this_run_keeps_settings_in_memory()
    {
        using var owner = Open();
        owner.SetInt("coins", 10);

        // A locked file is not treated as a bad one: after the one-second limit the store runs
        // from memory and moves nothing. Its 99 is lost on dispose, and the file keeps the owner's
        // 10.
        using (var second = Open(lockTimeoutSeconds: 1))
        {
            Assert.False(second.isPersistent);
            Assert.Null(second.setAsidePath);
            second.SetInt("coins", 99);
            Assert.Equal(99, second.GetInt("coins"));
        }

        var line = Assert.Single(_log);
        Assert.Contains("in use", line);
        Assert.Empty(Directory.GetFiles(_folder.path, "prefs.corrupt-*"));
        owner.SetInt("gems", 1);
        // Released by hand because the reopen needs the file; the using declaration disposes it
        // again at the end, so a second Dispose must do no harm.
        owner.Dispose();
        using var reopened = Open();
        Assert.Equal(new Dictionary<string, object> { ["coins"] = 10, ["gems"] = 1 }, reopened.Snapshot());
    }

    [Fact]
    public void A_failed_write_is_kept_in_memory_logged_once_and_written_by_a_later_save()
    {
        var big = new string('x', 100_000);
        using (var store = Open())
        {
            store.SetInt("before", 1);
            var connection = store.connection!;
            var pages = Scalar(connection, "PRAGMA page_count");
            // Capping the file at its present size makes growth fail, and 100,000 characters need
            // more than 24 pages of 4096 bytes. The cap belongs to a connection, so it has to be
            // set on the store's own.
            Scalar(connection, $"PRAGMA max_page_count = {pages}"); // the disk is full

            store.SetString("big", big);
            store.SetInt("after", 2);
            store.DeleteKey("before");

            Assert.Equal(big, store.GetString("big"));
            // Three changes follow the cap, but only the first failure is logged, and it names its
            // key.
            var line = Assert.Single(_log);
            Assert.Contains("'big'", line);

            Scalar(connection, "PRAGMA max_page_count = 1000000");
            store.Save();
            // The save that succeeds adds the second line. The reopened snapshot then shows that
            // the deletion of "before" was written as well.
            Assert.Equal(2, _log.Count);
        }

        using var reopened = Open();
        Assert.Equal(new Dictionary<string, object> { ["after"] = 2, ["big"] = big }, reopened.Snapshot());
    }

    [Fact]
    public void A_missing_data_folder_is_created()
    {
        var nested = Path.Combine(_folder.path, "a", "b");
        using (var store = new SqliteSettingsStore(nested, () => Stamp, _log.Add)) store.SetInt("k", 1);

        using var reopened = new SqliteSettingsStore(nested, () => Stamp, _log.Add);
        Assert.Equal(1, reopened.GetInt("k"));
        Assert.Empty(_log);
    }

    private void MakeBadFile(string bad)
    {
        // The fixed seed gives the same garbage on each run.
        var random = new Random(7);
        switch (bad)
        {
            case "random bytes":
                var bytes = new byte[8192];
                random.NextBytes(bytes);
                File.WriteAllBytes(dbPath, bytes);
                break;
            case "another application's database":
                WithRawDatabase(c => Scalar(c, "CREATE TABLE scores (player TEXT, points INTEGER)"));
                break;
            case "settings of a newer format":
                using (var store = Open()) store.SetInt("k", 1);
                // The file was written by a real store, so only the version number makes it
                // unacceptable.
                WithRawDatabase(c => Scalar(c, "PRAGMA user_version = 2"));
                break;
            case "damaged pages":
                // 300 values of 50 characters fill more than four pages of 4096 bytes. The garbage
                // then covers pages two to four and spares the first, so the header still reads as
                // a SQLite database.
                using (var store = Open())
                    for (var i = 0; i < 300; i++) store.SetString($"key {i}", new string('v', 50));
                using (var file = File.OpenWrite(dbPath))
                {
                    var garbage = new byte[4096 * 3];
                    random.NextBytes(garbage);
                    file.Seek(4096, SeekOrigin.Begin);
                    file.Write(garbage);
                }
                break;
            case "a folder":
                Directory.CreateDirectory(dbPath);
                break;
            case "a folder with a journal beside it":
                Directory.CreateDirectory(dbPath);
                File.WriteAllText(dbPath + "-wal", "an old journal");
                break;
        }
    }

    private void WithRawDatabase(Action<SqliteConnection> action)
    {
        // Without pooling the file is released on return, so the store under test can take it.
        using var connection = new SqliteConnection($"Data Source={dbPath};Pooling=False");
        connection.Open();
        action(connection);
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
