/*
 * Keeps values in an InMemorySettingsStore and adds a line of text to log after each set, Apply
 * and Save, so a test can check what was written and in which order. Reads and the two delete
 * methods go straight through and leave no line.
 */
using Vexlo.Engine.Storage;

namespace Vexlo.Grumbo.Tests.Support;

/// <summary>An in-memory settings store that logs every write and flush, in order; the changes of one <see cref="Apply"/> share one entry.</summary>
public sealed class RecordingStore : ISettingsStore
{
    private readonly InMemorySettingsStore _inner = new();

    public List<string> log { get; } = new();

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _inner.SetInt(key, value);
        log.Add($"{key}={value}");
    }

    public void SetFloat(string key, float value)
    {
        _inner.SetFloat(key, value);
        log.Add($"{key}={value}");
    }

    public void SetString(string key, string value)
    {
        _inner.SetString(key, value);
        // The quotes tell a text from a number: "5" is logged as key="5", the int 5 as key=5.
        log.Add($"{key}=\"{value}\"");
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Apply(SettingsChanges changes)
    {
        _inner.Apply(changes);
        // Setting a to 1 and b to null in one batch gives the single entry "a=1, -b".
        log.Add(string.Join(", ", changes.changes.Select(change => change.Value switch
        {
            null => $"-{change.Key}",
            string text => $"{change.Key}=\"{text}\"",
            var value => $"{change.Key}={value}",
        })));
    }

    /// <summary>
    /// Only logged; the inner store is not told.
    /// </summary>
    public void Save() => log.Add("save");

    public IReadOnlyDictionary<string, object> Snapshot() => _inner.Snapshot();
}
