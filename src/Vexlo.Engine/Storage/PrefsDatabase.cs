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

    /// <summary>
    /// Opens or creates the file and takes its lock. Throws <see cref="SqliteException"/> (busy when
    /// another process holds it) or <see cref="InvalidDataException"/> when the file is not ours.
    /// </summary>
    public static PrefsDatabase Open(string path, int lockTimeoutSeconds, out List<KeyValuePair<string, object>> rows)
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
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok") throw new InvalidDataException($"the integrity check failed ({check})");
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
            rows = ReadRows(connection);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public void Upsert(string key, object value)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        command.Parameters.AddWithValue("$key", key);
        command.Parameters.AddWithValue("$value", value is float f ? (double)f : value);
        command.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "DELETE FROM prefs WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        command.ExecuteNonQuery();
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
        var columns = new List<string>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
        using (var reader = command.ExecuteReader())
            while (reader.Read()) columns.Add(reader.GetString(0));
        if (!columns.SequenceEqual(["key", "value"])) throw new InvalidDataException("its prefs table has other columns than key and value");
        return false;
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        Scalar(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value NOT NULL CHECK (typeof(value) IN ('integer', 'real', 'text')))");
        Scalar(connection, $"PRAGMA application_id = {ApplicationId}");
        Scalar(connection, $"PRAGMA user_version = {SchemaVersion}");
    }

    private static List<KeyValuePair<string, object>> ReadRows(SqliteConnection connection)
    {
        var rows = new List<KeyValuePair<string, object>>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value, typeof(value) FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            object value = reader.GetString(2) switch
            {
                "integer" => ToInt(key, reader.GetInt64(1)),
                "real" => (float)reader.GetDouble(1),
                "text" => reader.GetString(1),
                var other => throw new InvalidDataException($"key '{key}' holds a value of type {other}"),
            };
            rows.Add(new(key, value));
        }
        return rows;
    }

    private static int ToInt(string key, long value) =>
        value is >= int.MinValue and <= int.MaxValue
            ? (int)value
            : throw new InvalidDataException($"key '{key}' holds {value}, outside the range of an int");

    private static int Int(SqliteConnection connection, string sql) =>
        Convert.ToInt32(Scalar(connection, sql), CultureInfo.InvariantCulture);

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
