namespace Vexlo.Engine.Storage;

/// <summary>
/// Changes to several settings that belong together (a win and the level it unlocks, a payment
/// and what it bought), handed to <see cref="ISettingsStore.Apply"/> to be written as one: after a
/// crash the store holds all of them or none. Values are checked as they are added, so applying
/// never fails half-way on a bad one. Later changes of a key win over earlier ones.
/// </summary>
public sealed class SettingsChanges
{
    private readonly List<KeyValuePair<string, object?>> _changes = new();

    /// <summary>Each change in the order it was added: a key with its new value, or with null when it is deleted.</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> changes => _changes;

    public bool isEmpty => _changes.Count == 0;

    public SettingsChanges SetInt(string key, int value) => Add(key, value);

    public SettingsChanges SetFloat(string key, float value)
    {
        if (float.IsNaN(value))
            throw new ArgumentException($"Cannot store NaN under settings key '{key}': a setting must be a number.", nameof(value));
        return Add(key, value);
    }

    public SettingsChanges SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Add(key, value);
    }

    public SettingsChanges DeleteKey(string key) => Add(key, null);

    /// <summary>The keys it touches, for messages.</summary>
    public override string ToString() => string.Join(", ", _changes.Select(change => $"'{change.Key}'").Distinct());

    private SettingsChanges Add(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _changes.Add(new(key, value));
        return this;
    }
}
