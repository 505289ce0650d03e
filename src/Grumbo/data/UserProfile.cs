using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Storage;

namespace Vexlo.Grumbo.Data;

/// <summary>
/// Everything the game remembers about the player between runs, on the persistent root object.
/// Every value lives in a field and in the settings store under its <see cref="StringHelper"/> key;
/// each setter writes its key and flushes at once (nothing is lost when the process dies after a
/// setter returned). Booleans are stored as 1 and 0 and read as true only when the stored value is 1;
/// a missing key reads as its default. Main thread only.
/// <para><see cref="Init"/> must run first (the application root calls it at set-up); until then
/// every value and operation refuses with an error rather than answer with made-up defaults.</para>
/// </summary>
public sealed partial class UserProfile : Component
{
    private const string NotInitialisedMessage = "The player profile is not loaded yet: call UserProfile.Init(store, clock) first.";

    private ISettingsStore? store;
    private TimeProvider? clock;

    private bool isFirstOpen;
    private int appOpenCount;
    private int playerCoin;
    private int levelAchievedNum;
    private int currentLevel;
    private bool isTutorialCompletedLevel1;
    private bool isTutorialCompletedLevel2;
    private bool isTutorialCompletedLevelSaveGirl;
    private bool isTutorialCompletedLevelStableDoor;
    private bool isSoundOn;
    private bool isMusicOn;
    private bool isVibrationOn;
    private int lastLoginDay;
    private int consecutiveDays;
    private int hintNumber;
    private int adsViewedToUnlockAllLevelCount;
    private int adsViewedToHintReward;
    private bool isRated;
    private bool isUnlockingAllLevels;
    private string unlockLevelTime = "";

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

        isFirstOpen = ReadBool(StringHelper.IsTheFirstTimePlayGame, true);
        appOpenCount = store.GetInt(StringHelper.AppOpenCount, 0);
        playerCoin = store.GetInt(StringHelper.PlayerCoin, 0);
        levelAchievedNum = store.GetInt(StringHelper.LevelAchievedNumKey, 0);
        currentLevel = store.GetInt(StringHelper.CurrentLevel, 1);
        isTutorialCompletedLevel1 = ReadBool(StringHelper.IsCompletedTutorialLevel1, false);
        isTutorialCompletedLevel2 = ReadBool(StringHelper.IsCompletedTutorialLevel2, false);
        isTutorialCompletedLevelSaveGirl = ReadBool(StringHelper.IsCompletedTutorialLevelSaveGirl, false);
        isTutorialCompletedLevelStableDoor = ReadBool(StringHelper.IsCompletedTutorialLevelStableDoor, false);
        isSoundOn = ReadBool(StringHelper.OnSound, true);
        isMusicOn = ReadBool(StringHelper.OnMusic, true);
        isVibrationOn = ReadBool(StringHelper.OnVibrate, true);
        lastLoginDay = store.GetInt(StringHelper.LastLoginDay, -1);
        consecutiveDays = store.GetInt(StringHelper.ConsecutiveDays, -1);
        hintNumber = store.GetInt(StringHelper.HintNumber, 1);
        adsViewedToUnlockAllLevelCount = store.GetInt(StringHelper.AdsViewedToUnlockAllLevelCount, 0);
        adsViewedToHintReward = store.GetInt(StringHelper.AdsViewedToHintReward, 0);
        isRated = ReadBool(StringHelper.IsRated, false);
        isUnlockingAllLevels = ReadBool(StringHelper.IsUnlockingAllLevel, false);
        unlockLevelTime = store.GetString(StringHelper.TimeUnlockAllLevel, "");

        HandleInitUnlockingAllLevels();
        if (isFirstOpen) SetUnlockLevelWithId(1);
    }

    /// <summary>Writes the settings-like values again, in a fixed order; the application root calls it on quit.</summary>
    public void SaveUserData()
    {
        AppOpenCount = AppOpenCount;
        CurrentLevel = CurrentLevel;
        IsCompletedTutorialLevel1 = IsCompletedTutorialLevel1;
        IsCompletedTutorialLevel2 = IsCompletedTutorialLevel2;
        IsCompletedTutorialLevelSaveGirl = IsCompletedTutorialLevelSaveGirl;
        IsCompletedTutorialLevelStableDoor = IsCompletedTutorialLevelStableDoor;
        HintNumber = HintNumber;
        OnSound = OnSound;
        OnMusic = OnMusic;
        OnVibrate = OnVibrate;
        IsUnlockingAllLevels = IsUnlockingAllLevels;
        UnlockLevelTime = UnlockLevelTime;
        AdsViewedToUnlockAllLevelCount = AdsViewedToUnlockAllLevelCount;
        AdsViewedToHintReward = AdsViewedToHintReward;
        IsRated = IsRated;
    }

    // ---- values ----

    /// <summary>True from installation until the gameplay scene starts for the first time.</summary>
    public bool IsTheFirstTimePlayGame
    {
        get => Loaded(isFirstOpen);
        set => isFirstOpen = Write(StringHelper.IsTheFirstTimePlayGame, value);
    }

    public int AppOpenCount
    {
        get => Loaded(appOpenCount);
        set => appOpenCount = Write(StringHelper.AppOpenCount, value);
    }

    /// <summary>The coin balance; the coin controller changes it and spending sites check it first.</summary>
    public int PlayerCoin
    {
        get => Loaded(playerCoin);
        set => playerCoin = Write(StringHelper.PlayerCoin, value);
    }

    /// <summary>Levels won or skipped before their first win.</summary>
    public int LevelAchievedNum
    {
        get => Loaded(levelAchievedNum);
        set => levelAchievedNum = Write(StringHelper.LevelAchievedNumKey, value);
    }

    public int CurrentLevel
    {
        get => Loaded(currentLevel);
        set => currentLevel = Write(StringHelper.CurrentLevel, value);
    }

    public bool IsCompletedTutorialLevel1
    {
        get => Loaded(isTutorialCompletedLevel1);
        set => isTutorialCompletedLevel1 = Write(StringHelper.IsCompletedTutorialLevel1, value);
    }

    public bool IsCompletedTutorialLevel2
    {
        get => Loaded(isTutorialCompletedLevel2);
        set => isTutorialCompletedLevel2 = Write(StringHelper.IsCompletedTutorialLevel2, value);
    }

    public bool IsCompletedTutorialLevelSaveGirl
    {
        get => Loaded(isTutorialCompletedLevelSaveGirl);
        set => isTutorialCompletedLevelSaveGirl = Write(StringHelper.IsCompletedTutorialLevelSaveGirl, value);
    }

    public bool IsCompletedTutorialLevelStableDoor
    {
        get => Loaded(isTutorialCompletedLevelStableDoor);
        set => isTutorialCompletedLevelStableDoor = Write(StringHelper.IsCompletedTutorialLevelStableDoor, value);
    }

    public bool OnSound
    {
        get => Loaded(isSoundOn);
        set => isSoundOn = Write(StringHelper.OnSound, value);
    }

    public bool OnMusic
    {
        get => Loaded(isMusicOn);
        set => isMusicOn = Write(StringHelper.OnMusic, value);
    }

    public bool OnVibrate
    {
        get => Loaded(isVibrationOn);
        set => isVibrationOn = Write(StringHelper.OnVibrate, value);
    }

    /// <summary>Day of the year (1 to 366) of the last daily bonus; -1 before the first.</summary>
    public int LastLoginDay
    {
        get => Loaded(lastLoginDay);
        set => lastLoginDay = Write(StringHelper.LastLoginDay, value);
    }

    /// <summary>Streak day (1 to 7) of the last daily bonus; -1 before the first.</summary>
    public int ConsecutiveDays
    {
        get => Loaded(consecutiveDays);
        set => consecutiveDays = Write(StringHelper.ConsecutiveDays, value);
    }

    /// <summary>Hints in stock.</summary>
    public int HintNumber
    {
        get => Loaded(hintNumber);
        set => hintNumber = Write(StringHelper.HintNumber, value);
    }

    /// <summary>Rewarded videos watched toward unlocking all levels.</summary>
    public int AdsViewedToUnlockAllLevelCount
    {
        get => Loaded(adsViewedToUnlockAllLevelCount);
        set => adsViewedToUnlockAllLevelCount = Write(StringHelper.AdsViewedToUnlockAllLevelCount, value);
    }

    /// <summary>Full-screen ads watched toward the next free hint (0 to 5).</summary>
    public int AdsViewedToHintReward
    {
        get => Loaded(adsViewedToHintReward);
        set => adsViewedToHintReward = Write(StringHelper.AdsViewedToHintReward, value);
    }

    public bool IsRated
    {
        get => Loaded(isRated);
        set => isRated = Write(StringHelper.IsRated, value);
    }

    /// <summary>The unlock-all grant is running.</summary>
    public bool IsUnlockingAllLevels
    {
        get => Loaded(isUnlockingAllLevels);
        set => isUnlockingAllLevels = Write(StringHelper.IsUnlockingAllLevel, value);
    }

    /// <summary>When the unlock-all grant started, as stored text; empty when none runs.</summary>
    public string UnlockLevelTime
    {
        get => Loaded(unlockLevelTime);
        set => unlockLevelTime = Write(StringHelper.TimeUnlockAllLevel, value);
    }

    // ---- storage ----

    private ISettingsStore settings => store ?? throw new InvalidOperationException(NotInitialisedMessage);

    private TimeProvider loadedClock => clock ?? throw new InvalidOperationException(NotInitialisedMessage);

    private DateTimeOffset localNow => loadedClock.GetLocalNow();

    private T Loaded<T>(T value) => store is null ? throw new InvalidOperationException(NotInitialisedMessage) : value;

    private bool ReadBool(string key, bool defaultValue) => settings.GetInt(key, defaultValue ? 1 : 0) == 1;

    // Each write is flushed before the setter returns; the field takes the value once it is stored.
    private int Write(string key, int value)
    {
        var s = settings;
        s.SetInt(key, value);
        s.Save();
        return value;
    }

    private bool Write(string key, bool value)
    {
        Write(key, value ? 1 : 0);
        return value;
    }

    private string Write(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value, key);
        var s = settings;
        s.SetString(key, value);
        s.Save();
        return value;
    }
}
