using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vexlo.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqliteSettingsStore"/>: one table of key and value, where the
/// value's SQLite type (integer, real, text) is the setting's type. WAL journal, full sync, and
/// every write its own transaction, so a write is on disk when the call returns. The connection
/// holds the file exclusively for as long as it is open: a second process cannot share it.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    // "GRMB": marks the file as ours, so a foreign database is never taken for a settings file.
    private const int ApplicationId = 0x47524D42;
    private const int SchemaVersion = 1;

    private readonly SqliteConnection _connection;

    private PrefsDatabase(SqliteConnection connection) => _connection = connection;

    internal SqliteConnection connection => _connection;

    /// <summary>Runs after each row a write changes and after each commit; the kill test ends the process there.</summary>
    internal Action? afterWriteStep;

    /// <summary>
    /// Opens or creates the file and takes its lock. Throws <see cref="SqliteException"/> (busy when
    /// another process holds it) or <see cref="InvalidDataException"/> when the file is not ours.
    /// A row whose value no setting can hold (a blob, an integer beyond 32 bits) is deleted and
    /// named in <paramref name="dropped"/>; the other rows are kept.
    /// </summary>
    public static PrefsDatabase Open(string path, int lockTimeoutSeconds, out List<KeyValuePair<string, object>> rows, out List<string> dropped)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = lockTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            Scalar(connection, "PRAGMA locking_mode = EXCLUSIVE");
            // Look before changing anything: a file that is not ours is kept as it was.
            var fresh = CheckSchema(connection);
            // A value of the wrong type breaks the table's check; reading drops it alone, so only other problems count.
            var problems = Texts(connection, "PRAGMA quick_check").Where(problem => !IsValueTypeProblem(problem)).ToList();
            if (problems is not ([] or ["ok"])) throw new InvalidDataException($"the integrity check failed ({string.Join("; ", problems)})");
            var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException($"the file refused the WAL journal (journal mode '{mode}')");
            Scalar(connection, "PRAGMA synchronous = FULL");
            // Takes the write lock now; it is held until the connection closes.
            using (var transaction = connection.BeginTransaction(deferred: false))
            {
                if (fresh) CreateSchema(connection);
                transaction.Commit();
            }
            (rows, dropped) = ReadRows(connection);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Writes every change in one transaction.</summary>
    public void Apply(SettingsChanges changes)
    {
        using var transaction = _connection.BeginTransaction();
        foreach (var (key, value) in changes.changes)
        {
            if (value is null) Delete(_connection, key);
            else Upsert(key, value);
            afterWriteStep?.Invoke();
        }
        transaction.Commit();
        afterWriteStep?.Invoke();
    }

    public void DeleteAll() => Scalar(_connection, "DELETE FROM prefs");

    /// <summary>Makes the file hold exactly <paramref name="values"/>, in one transaction.</summary>
    public void ReplaceAll(IReadOnlyDictionary<string, object> values)
    {
        using var transaction = _connection.BeginTransaction();
        DeleteAll();
        foreach (var (key, value) in values) Upsert(key, value);
        transaction.Commit();
    }

    public void Dispose() => _connection.Dispose();

    /// <summary>True for an empty file, which gets the schema; throws when the file is not ours.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        var applicationId = Int(connection, "PRAGMA application_id");
        if (applicationId == 0 && Int(connection, "SELECT count(*) FROM sqlite_schema") == 0) return true;
        if (applicationId != ApplicationId) throw new InvalidDataException("it is not a settings file (another application's database)");
        var version = Int(connection, "PRAGMA user_version");
        if (version != SchemaVersion) throw new InvalidDataException($"it has settings format {version}, this build reads {SchemaVersion}");
        var columns = Texts(connection, "SELECT name FROM pragma_table_info('prefs') ORDER BY cid");
        if (!columns.SequenceEqual(["key", "value"])) throw new InvalidDataException("its prefs table has other columns than key and value");
        return false;
    }

    private void Upsert(string key, object value)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value is float f ? (double)f : value);
        command.ExecuteNonQuery();
    }

    private static void Delete(SqliteConnection connection, string key)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        Scalar(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value NOT NULL CHECK (typeof(value) IN ('integer', 'real', 'text')))");
        Scalar(connection, $"PRAGMA application_id = {ApplicationId}");
        Scalar(connection, $"PRAGMA user_version = {SchemaVersion}");
    }

    private static (List<KeyValuePair<string, object>> rows, List<string> dropped) ReadRows(SqliteConnection connection)
    {
        var rows = new List<KeyValuePair<string, object>>();
        var dropped = new List<string>();
        var droppedKeys = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT key, value, typeof(value) FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                if (ToSetting(reader) is { } value) rows.Add(new(key, value));
                else
                {
                    dropped.Add($"'{key}', which held {Describe(reader)}");
                    droppedKeys.Add(key);
                }
            }
        }
        if (dropped.Count == 0) return (rows, dropped);

        // Only the unusable rows go; the next start must not find them again.
        using var transaction = connection.BeginTransaction();
        foreach (var key in droppedKeys) Delete(connection, key);
        transaction.Commit();
        return (rows, dropped);
    }

    // An int, float or string setting, or null for a value none of them can hold.
    private static object? ToSetting(SqliteDataReader reader) => reader.GetString(2) switch
    {
        "integer" => reader.GetInt64(1) is var number and >= int.MinValue and <= int.MaxValue ? (int)number : null,
        "real" => (float)reader.GetDouble(1),
        "text" => reader.GetString(1),
        _ => null,
    };

    private static string Describe(SqliteDataReader reader) => reader.GetString(2) switch
    {
        "integer" => $"{reader.GetInt64(1).ToString(CultureInfo.InvariantCulture)}, beyond the range of an int",
        var type => $"a {type} value, not an int, float or text",
    };

    private static bool IsValueTypeProblem(string problem) =>
        problem.StartsWith("CHECK constraint failed in prefs", StringComparison.Ordinal)
        || problem.StartsWith("NULL value in prefs.value", StringComparison.Ordinal);

    private static List<string> Texts(SqliteConnection connection, string sql)
    {
        var texts = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read()) texts.Add(reader.GetString(0));
        return texts;
    }

    private static int Int(SqliteConnection connection, string sql) =>
        Convert.ToInt32(Scalar(connection, sql), CultureInfo.InvariantCulture);

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
