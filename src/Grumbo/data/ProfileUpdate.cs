using System.Globalization;
using Vexlo.Engine.Storage;

namespace Vexlo.Grumbo.Data;

/// <summary>
/// Changes to several profile values and level flags that belong together (a win and the level it
/// unlocks, a payment and what it bought), stored by the profile as one write: after a crash all
/// of them are there or none.
/// </summary>
internal sealed class ProfileUpdate
{
    private readonly List<KeyValuePair<ProfileSetting, object>> _values = new();

    public SettingsChanges changes { get; } = new();

    /// <summary>The new values, for the profile to take once they are stored.</summary>
    public IReadOnlyList<KeyValuePair<ProfileSetting, object>> values => _values;

    public ProfileUpdate Set<T>(ProfileSetting<T> setting, T value) where T : notnull
    {
        setting.Write(changes, value);
        _values.Add(new(setting, value));
        return this;
    }

    /// <summary>Sets the per-level flag of <paramref name="prefix"/> and <paramref name="levelId"/> to 1.</summary>
    public ProfileUpdate SetFlag(string prefix, int levelId)
    {
        if (levelId < 1)
            throw new ArgumentOutOfRangeException(nameof(levelId), levelId, $"Level ids start at 1: cannot set {LevelKey(prefix, levelId)}.");
        changes.SetInt(LevelKey(prefix, levelId), 1);
        return this;
    }

    /// <summary>The prefix followed by the id in plain decimal.</summary>
    public static string LevelKey(string prefix, int levelId) => prefix + levelId.ToString(CultureInfo.InvariantCulture);
}
