using Vexlo.Engine.Storage;

namespace Vexlo.Grumbo.Data;

/// <summary>One value of the player profile: its storage key, how it is stored, and whether quitting writes it again.</summary>
internal abstract class ProfileSetting(string key, bool rewrittenOnQuit)
{
    public string key { get; } = key;

    /// <summary>Written again by <see cref="UserProfile.SaveUserData"/>.</summary>
    public bool rewrittenOnQuit { get; } = rewrittenOnQuit;

    /// <summary>The stored value, or the default when the key is missing or holds another type.</summary>
    public abstract object ReadBoxed(ISettingsStore store);

    public abstract void WriteBoxed(SettingsChanges changes, object value);
}

/// <summary>A profile value of type <typeparamref name="T"/> with the value a missing key reads as.</summary>
internal abstract class ProfileSetting<T>(string key, T defaultValue, bool rewrittenOnQuit) : ProfileSetting(key, rewrittenOnQuit)
    where T : notnull
{
    public T defaultValue { get; } = defaultValue;

    public abstract T Read(ISettingsStore store);

    public abstract void Write(SettingsChanges changes, T value);

    public override object ReadBoxed(ISettingsStore store) => Read(store);

    public override void WriteBoxed(SettingsChanges changes, object value) => Write(changes, (T)value);
}

internal sealed class IntSetting(string key, int defaultValue, bool rewrittenOnQuit = false)
    : ProfileSetting<int>(key, defaultValue, rewrittenOnQuit)
{
    public override int Read(ISettingsStore store) => store.GetInt(key, defaultValue);

    public override void Write(SettingsChanges changes, int value) => changes.SetInt(key, value);
}

/// <summary>Stored as 1 and 0; true only when the stored value is 1.</summary>
internal sealed class BoolSetting(string key, bool defaultValue, bool rewrittenOnQuit = false)
    : ProfileSetting<bool>(key, defaultValue, rewrittenOnQuit)
{
    public override bool Read(ISettingsStore store) => store.GetInt(key, defaultValue ? 1 : 0) == 1;

    public override void Write(SettingsChanges changes, bool value) => changes.SetInt(key, value ? 1 : 0);
}

internal sealed class TextSetting(string key, string defaultValue, bool rewrittenOnQuit = false)
    : ProfileSetting<string>(key, defaultValue, rewrittenOnQuit)
{
    public override string Read(ISettingsStore store) => store.GetString(key, defaultValue);

    public override void Write(SettingsChanges changes, string value) => changes.SetString(key, value);

    /// <summary>The key is there but holds a number: no text can read as both defaults.</summary>
    public bool HoldsOtherType(ISettingsStore store) =>
        store.HasKey(key) && store.GetString(key, "a") == "a" && store.GetString(key, "b") == "b";
}
