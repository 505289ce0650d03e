namespace Vexlo.Engine.Storage;

/// <summary>
/// The player's persistent settings: integer, float and string values under string keys.
/// <para>A key holds one value of one type at a time; setting it with another type replaces it.
/// Reading a key with a getter of another type than the one it was stored with returns the
/// default, as does reading a missing key (a float stored under "volume" reads as
/// <c>defaultValue</c> through <see cref="GetInt"/>). <see cref="HasKey"/> is true whatever the type.</para>
/// <para>Keys and string values may hold any text; <c>null</c> is refused. Floats must be
/// numbers: NaN is refused (infinities are kept).</para>
/// <para>Main thread only.</para>
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Makes every change of <paramref name="changes"/>, in order, as one write: a store that keeps
    /// files has all of them on disk when this returns, and after a crash holds all or none.
    /// </summary>
    void Apply(SettingsChanges changes);

    /// <summary>Makes sure everything set so far is on disk (for stores that keep files).</summary>
    void Save();

    /// <summary>Every key with its stored value (a boxed <see cref="int"/>, <see cref="float"/> or <see cref="string"/>), in ordinal key order; a copy.</summary>
    IReadOnlyDictionary<string, object> Snapshot();
}
