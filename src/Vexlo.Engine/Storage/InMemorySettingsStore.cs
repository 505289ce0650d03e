/*
 * Keeps each setting as one boxed value in a dictionary. The single-key setters and DeleteKey each
 * build a one-item change list and hand it to Apply, so batches and single writes follow the same
 * path; DeleteAll and Load go to the dictionary directly. The typed getters share one generic
 * lookup.
 */
namespace Vexlo.Engine.Storage;

/// <summary>
/// Settings held in memory only: for tests, and the working copy behind
/// <see cref="SqliteSettingsStore"/>. <see cref="Save"/> has nothing to write.
/// </summary>
public sealed class InMemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public void SetInt(string key, int value) => Apply(new SettingsChanges().SetInt(key, value));

    public void SetFloat(string key, float value) => Apply(new SettingsChanges().SetFloat(key, value));

    public void SetString(string key, string value) => Apply(new SettingsChanges().SetString(key, value));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key) => Apply(new SettingsChanges().DeleteKey(key));

    public void Apply(SettingsChanges changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        foreach (var (key, value) in changes.changes)
        {
            // A null value in a change means delete, and removing an absent key does nothing.
            // Changes run in order, so the last one for a key wins.
            if (value is null) _values.Remove(key);
            else _values[key] = value;
        }
    }

    public void DeleteAll() => _values.Clear();

    public void Save()
    {
    }

    /// <summary>
    /// Sorting builds a new dictionary, so later writes don't show in a snapshot already taken.
    /// </summary>
    public IReadOnlyDictionary<string, object> Snapshot() =>
        new SortedDictionary<string, object>(_values, StringComparer.Ordinal);

    /// <summary>Puts a value read back from disk, of any of the three types, without checks.</summary>
    internal void Load(string key, object value) => _values[key] = value;

    private T Get<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The type must match exactly, with no conversion: an int 1 read through GetFloat gives
        // the default, not 1.0.
        return _values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
    }
}
