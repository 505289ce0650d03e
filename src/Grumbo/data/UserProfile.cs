using Vexlo.Engine;
using Vexlo.Engine.Storage;

namespace Vexlo.Grumbo.Data;

/// <summary>
/// Everything the game remembers about the player between runs, on the persistent root object.
/// Every value is a row of <see cref="ProfileSettings"/> (key, type, default), held here and in the
/// settings store; each change is written and flushed before it returns (nothing is lost when the
/// process dies after a setter returned), and the operations that change several values at once (a
/// win, a skip, the daily bonus, the unlock-all grant, the hint reward) store them as one write, so
/// a crash leaves the profile as it was before or after the whole change. Booleans are stored as 1
/// and 0 and read as true only when the stored value is 1; a missing key reads as its default.
/// Main thread only.
/// <para><see cref="Init"/> must run first (the application root calls it at set-up); until then
/// every value and operation refuses with an error rather than answer with made-up defaults.</para>
/// </summary>
public sealed partial class UserProfile : Component
{
    private const string NotInitialisedMessage = "The player profile is not loaded yet: call UserProfile.Init(store, clock) first.";

    private readonly Dictionary<ProfileSetting, object> values = new();
    private ISettingsStore? store;
    private TimeProvider? clock;

    /// <summary>
    /// Reads every value from <paramref name="settingsStore"/> (defaults for missing keys), ends an
    /// expired unlock-all grant, and unlocks level 1 while this is the first open.
    /// </summary>
    /// <param name="settingsStore">Where the values live.</param>
    /// <param name="localClock">Local date and time, for the daily bonus and the unlock-all grant.</param>
    public void Init(ISettingsStore settingsStore, TimeProvider localClock)
    {
        store = settingsStore ?? throw new ArgumentNullException(nameof(settingsStore));
        clock = localClock ?? throw new ArgumentNullException(nameof(localClock));
        foreach (var setting in ProfileSettings.All) values[setting] = setting.ReadBoxed(store);

        HandleInitUnlockingAllLevels();
        if (IsTheFirstTimePlayGame) SetUnlockLevelWithId(1);
    }

    /// <summary>Writes the settings-like values again, as one write; the application root calls it on quit.</summary>
    public void SaveUserData()
    {
        var update = new ProfileUpdate();
        foreach (var setting in ProfileSettings.All)
            if (setting.rewrittenOnQuit) setting.WriteBoxed(update.changes, values[setting]);
        Commit(update);
    }

    // ---- values ----

    /// <summary>True from installation until the gameplay scene starts for the first time.</summary>
    public bool IsTheFirstTimePlayGame
    {
        get => Get(ProfileSettings.IsTheFirstTimePlayGame);
        set => Set(ProfileSettings.IsTheFirstTimePlayGame, value);
    }

    public int AppOpenCount
    {
        get => Get(ProfileSettings.AppOpenCount);
        set => Set(ProfileSettings.AppOpenCount, value);
    }

    /// <summary>The coin balance; the coin controller changes it and spending sites check it first.</summary>
    public int PlayerCoin
    {
        get => Get(ProfileSettings.PlayerCoin);
        set => Set(ProfileSettings.PlayerCoin, value);
    }

    /// <summary>Levels won or skipped before their first win.</summary>
    public int LevelAchievedNum
    {
        get => Get(ProfileSettings.LevelAchievedNum);
        set => Set(ProfileSettings.LevelAchievedNum, value);
    }

    public int CurrentLevel
    {
        get => Get(ProfileSettings.CurrentLevel);
        set => Set(ProfileSettings.CurrentLevel, value);
    }

    public bool IsCompletedTutorialLevel1
    {
        get => Get(ProfileSettings.IsCompletedTutorialLevel1);
        set => Set(ProfileSettings.IsCompletedTutorialLevel1, value);
    }

    public bool IsCompletedTutorialLevel2
    {
        get => Get(ProfileSettings.IsCompletedTutorialLevel2);
        set => Set(ProfileSettings.IsCompletedTutorialLevel2, value);
    }

    public bool IsCompletedTutorialLevelSaveGirl
    {
        get => Get(ProfileSettings.IsCompletedTutorialLevelSaveGirl);
        set => Set(ProfileSettings.IsCompletedTutorialLevelSaveGirl, value);
    }

    public bool IsCompletedTutorialLevelStableDoor
    {
        get => Get(ProfileSettings.IsCompletedTutorialLevelStableDoor);
        set => Set(ProfileSettings.IsCompletedTutorialLevelStableDoor, value);
    }

    public bool OnSound
    {
        get => Get(ProfileSettings.OnSound);
        set => Set(ProfileSettings.OnSound, value);
    }

    public bool OnMusic
    {
        get => Get(ProfileSettings.OnMusic);
        set => Set(ProfileSettings.OnMusic, value);
    }

    public bool OnVibrate
    {
        get => Get(ProfileSettings.OnVibrate);
        set => Set(ProfileSettings.OnVibrate, value);
    }

    /// <summary>Day of the year (1 to 366) of the last daily bonus; -1 before the first.</summary>
    public int LastLoginDay
    {
        get => Get(ProfileSettings.LastLoginDay);
        set => Set(ProfileSettings.LastLoginDay, value);
    }

    /// <summary>Local date (yyyy-MM-dd) of the last daily bonus; empty before the first, or when an older version stored only the day of the year.</summary>
    public string LastLoginDate
    {
        get => Get(ProfileSettings.LastLoginDate);
        set => Set(ProfileSettings.LastLoginDate, value);
    }

    /// <summary>Streak day (1 to 7) of the last daily bonus; -1 before the first.</summary>
    public int ConsecutiveDays
    {
        get => Get(ProfileSettings.ConsecutiveDays);
        set => Set(ProfileSettings.ConsecutiveDays, value);
    }

    /// <summary>Hints in stock.</summary>
    public int HintNumber
    {
        get => Get(ProfileSettings.HintNumber);
        set => Set(ProfileSettings.HintNumber, value);
    }

    /// <summary>Rewarded videos watched toward unlocking all levels.</summary>
    public int AdsViewedToUnlockAllLevelCount
    {
        get => Get(ProfileSettings.AdsViewedToUnlockAllLevelCount);
        set => Set(ProfileSettings.AdsViewedToUnlockAllLevelCount, value);
    }

    /// <summary>Full-screen ads watched toward the next free hint (0 to 5).</summary>
    public int AdsViewedToHintReward
    {
        get => Get(ProfileSettings.AdsViewedToHintReward);
        set => Set(ProfileSettings.AdsViewedToHintReward, value);
    }

    public bool IsRated
    {
        get => Get(ProfileSettings.IsRated);
        set => Set(ProfileSettings.IsRated, value);
    }

    /// <summary>The unlock-all grant is running.</summary>
    public bool IsUnlockingAllLevels
    {
        get => Get(ProfileSettings.IsUnlockingAllLevels);
        set => Set(ProfileSettings.IsUnlockingAllLevels, value);
    }

    /// <summary>When the unlock-all grant started, as stored text; empty when none runs.</summary>
    public string UnlockLevelTime
    {
        get => Get(ProfileSettings.UnlockLevelTime);
        set => Set(ProfileSettings.UnlockLevelTime, value);
    }

    // ---- storage ----

    private ISettingsStore settings => store ?? throw new InvalidOperationException(NotInitialisedMessage);

    private TimeProvider loadedClock => clock ?? throw new InvalidOperationException(NotInitialisedMessage);

    private DateTimeOffset localNow => loadedClock.GetLocalNow();

    private T Get<T>(ProfileSetting<T> setting) where T : notnull =>
        store is null ? throw new InvalidOperationException(NotInitialisedMessage) : (T)values[setting];

    private void Set<T>(ProfileSetting<T> setting, T value) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(value, setting.key);
        Commit(new ProfileUpdate().Set(setting, value));
    }

    // Stored and flushed first; the values here take the change only once it is on disk.
    private void Commit(ProfileUpdate update)
    {
        if (update.changes.isEmpty) return;
        var s = settings;
        s.Apply(update.changes);
        s.Save();
        foreach (var (setting, value) in update.values) values[setting] = value;
    }
}
