using Microsoft.Data.Sqlite;

namespace Vexlo.Engine.Storage;

/// <summary>
/// The player's settings in <c>prefs.db</c> in the data folder (SQLite, WAL journal, full sync).
/// Every setter, delete and <see cref="Apply"/> is one transaction written through before it
/// returns, so a change survives the process being killed right after, and the changes of one
/// <see cref="Apply"/> survive all together or not at all; reads come from a copy in memory.
/// <para>Opening never throws for a bad file, and every problem is one line in the log that says
/// what was kept. A file that is not a database, belongs to another application, has another
/// layout, fails its integrity check or cannot be opened is moved aside with its companions as
/// <c>prefs.corrupt-yyyyMMdd-HHmmss.db</c> (from the timestamp source passed in), kept for the
/// player, and a fresh file starts. Only what cannot be kept goes: a single value no setting can
/// hold (a blob, an integer beyond 32 bits) is dropped alone; a folder where the journal belongs
/// is moved aside alone; a file of 0 or 1 byte is replaced without a line. A read-only file, or a
/// data folder that refuses new files, is read and left untouched: the run plays with its values
/// and keeps changes in memory. A file held by another process (a second copy of the game) is left
/// alone: that run keeps its settings in memory only, as it does when no file can be started.</para>
/// <para>A write that fails (disk full) keeps the change in memory, logs one line, and every later
/// write and <see cref="Save"/> retries by rewriting the whole file from memory until it succeeds.</para>
/// <para>The store holds the file for its lifetime; <see cref="Dispose"/> lets it go. Main thread only.</para>
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    public const string FileName = "prefs.db";

    private readonly InMemorySettingsStore _cache = new();
    private readonly Action<string> _log;
    private PrefsDatabase? _database;
    private bool _unsaved;
    private bool _disposed;

    /// <param name="folder">The data folder; created when missing.</param>
    /// <param name="timestamp">Names a file moved aside; called only then.</param>
    /// <param name="log">Receives one line per problem.</param>
    /// <param name="lockTimeoutSeconds">How long to wait for a file another process holds.</param>
    public SqliteSettingsStore(string folder, Func<DateTimeOffset> timestamp, Action<string> log, int lockTimeoutSeconds = 2)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        ArgumentNullException.ThrowIfNull(timestamp);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentOutOfRangeException.ThrowIfLessThan(lockTimeoutSeconds, 1);
        // Every problem is one line, whatever the messages it quotes hold.
        _log = line => log(line.ReplaceLineEndings(" "));
        path = Path.Combine(Path.GetFullPath(folder), FileName);
        Open(Path.GetDirectoryName(path)!, timestamp, lockTimeoutSeconds);
    }

    /// <summary>The settings file.</summary>
    public string path { get; }

    /// <summary>False when this run keeps its settings in memory only (the file is in use or could not be started).</summary>
    public bool isPersistent => _database is not null;

    /// <summary>Where an unreadable file was moved at opening; null when none was.</summary>
    public string? setAsidePath { get; private set; }

    /// <summary>The open connection, for tests that make writes fail.</summary>
    internal SqliteConnection? connection => _database?.connection;

    /// <summary>Runs after each row a write changes and after each commit, so the kill test can end the process at any of them.</summary>
    internal Action? afterWriteStep
    {
        get => _database?.afterWriteStep;
        set
        {
            if (_database is not null) _database.afterWriteStep = value;
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);

    public bool HasKey(string key) => _cache.HasKey(key);

    public IReadOnlyDictionary<string, object> Snapshot() => _cache.Snapshot();

    public void SetInt(string key, int value) => Apply(new SettingsChanges().SetInt(key, value));

    public void SetFloat(string key, float value) => Apply(new SettingsChanges().SetFloat(key, value));

    public void SetString(string key, string value) => Apply(new SettingsChanges().SetString(key, value));

    public void DeleteKey(string key) => Apply(new SettingsChanges().DeleteKey(key));

    public void Apply(SettingsChanges changes)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ArgumentNullException.ThrowIfNull(changes);
        if (changes.isEmpty) return;
        _cache.Apply(changes);
        Write(changes.ToString(), db => db.Apply(changes));
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _cache.DeleteAll();
        Write("every key", db => db.DeleteAll());
    }

    /// <summary>Setters are on disk when they return; this only retries writes that failed.</summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_unsaved) Write("the unsaved changes", db => db.ReplaceAll(_cache.Snapshot()));
    }

    /// <summary>Retries failed writes one last time and releases the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        Save();
        _disposed = true;
        _database?.Dispose();
        _database = null;
    }

    private void Open(string folder, Func<DateTimeOffset> timestamp, int lockTimeoutSeconds)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Settings: cannot create the folder {folder} ({e.Message}); this run keeps its settings in memory only.");
            return;
        }

        MoveCompanionFoldersAside(folder, timestamp);
        DeleteIfEmpty();

        string problem;
        try
        {
            Load(PrefsDatabase.Open(path, lockTimeoutSeconds, out var rows, out var dropped), rows, dropped);
            return;
        }
        catch (SqliteException e) when (IsHeldElsewhere(e))
        {
            _log($"Settings: {path} is in use by another process; this run keeps its settings in memory only.");
            return;
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            problem = e.Message;
        }
        // SQLite reports a file it may not write much as a damaged one: only a writable file is set aside.
        if (PrefsAccess.WhyNotWritable(folder, path) is { } refusal) OpenForReadingOnly(refusal, lockTimeoutSeconds);
        else SetAsideAndStartFresh(folder, problem, timestamp, lockTimeoutSeconds);
    }

    // A folder where SQLite expects its journal makes a healthy file look broken: only the folder moves.
    private void MoveCompanionFoldersAside(string folder, Func<DateTimeOffset> timestamp)
    {
        foreach (var suffix in PrefsFileSetAside.CompanionSuffixes)
        {
            if (!Directory.Exists(path + suffix)) continue;
            try
            {
                var moved = PrefsFileSetAside.MoveCompanionFolder(folder, FileName, suffix, timestamp());
                _log($"Settings: {path + suffix} is a folder, not a journal; moved it to {Path.GetFileName(moved)} and kept the settings.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left where it is; opening then fails and says why.
            }
        }
    }

    // A file of 0 or 1 byte with nothing beside it holds no settings: a fresh file takes its place without a word.
    private void DeleteIfEmpty()
    {
        if (!File.Exists(path) || new FileInfo(path).Length > 1) return;
        if (PrefsFileSetAside.CompanionSuffixes.Any(suffix => Path.Exists(path + suffix))) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept; a folder that refuses the delete is reported by the write check that follows.
        }
    }

    // The player's values are played with, and changes kept in memory; the file is left exactly as it was.
    private void OpenForReadingOnly(PrefsAccess.Refusal refusal, int lockTimeoutSeconds)
    {
        if (!File.Exists(path))
        {
            _log($"Settings: {refusal.what} cannot be written ({refusal.reason}); this run keeps its settings in memory only.");
            return;
        }
        try
        {
            var rows = PrefsAccess.ReadCopy(path, lockTimeoutSeconds, out var dropped);
            Load(null, rows, dropped);
            _log($"Settings: {refusal.what} cannot be written ({refusal.reason}); this run plays with the values of {path} and keeps changes in memory only.");
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            _log($"Settings: {refusal.what} cannot be written ({refusal.reason}) and {path} could not be read ({e.Message}); left it as it is, and this run keeps its settings in memory only.");
        }
    }

    private void SetAsideAndStartFresh(string folder, string problem, Func<DateTimeOffset> timestamp, int lockTimeoutSeconds)
    {
        try
        {
            setAsidePath = PrefsFileSetAside.Move(folder, FileName, timestamp());
            Load(PrefsDatabase.Open(path, lockTimeoutSeconds, out var rows, out var dropped), rows, dropped);
            _log($"Settings: {path} could not be read ({problem}); kept it as {Path.GetFileName(setAsidePath)} and started fresh settings.");
        }
        catch (Exception e) when (IsUnreadable(e))
        {
            _log($"Settings: {path} could not be read ({problem}) and no fresh file could be started ({e.Message}); this run keeps its settings in memory only.");
        }
    }

    private void Load(PrefsDatabase? database, List<KeyValuePair<string, object>> rows, List<string> dropped)
    {
        _database = database;
        foreach (var (key, value) in rows) _cache.Load(key, value);
        foreach (var what in dropped) _log($"Settings: dropped {what}, from {path}; every other setting is kept.");
    }

    private void Write(string what, Action<PrefsDatabase> write)
    {
        if (_database is null) return;
        try
        {
            // After a failure, only a full rewrite brings the file back in line with memory.
            if (_unsaved) _database.ReplaceAll(_cache.Snapshot());
            else write(_database);
        }
        catch (SqliteException e)
        {
            if (!_unsaved) _log($"Settings: could not write {what} to {path} ({e.Message}); keeping changes in memory and retrying on the next write.");
            _unsaved = true;
            return;
        }
        if (_unsaved) _log($"Settings: {path} is written again; no change was lost.");
        _unsaved = false;
    }

    private static bool IsHeldElsewhere(SqliteException e) => e.SqliteErrorCode is 5 or 6; // SQLITE_BUSY, SQLITE_LOCKED

    private static bool IsUnreadable(Exception e) =>
        e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException;
}
