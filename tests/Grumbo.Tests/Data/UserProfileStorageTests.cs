/*
 * Pins how the user profile maps to the keys of its settings store: what it reads from an empty
 * store, which numbers count as true, which key each change writes, and what it refuses. Most
 * tests start a profile through the fixture and compare the recording store's log, where a write
 * is one entry of key=value pairs and its flush is "save". One test goes through the SQLite store
 * instead and reads everything back with a second profile. The table of writes feeds both the key
 * test and that round trip, so a new entry affects both.
 */
using Microsoft.Extensions.Time.Testing;
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Data;

[Collection(SharedEvents.Name)]
public sealed class UserProfileStorageTests
{
    private readonly ProfileFixture _fixture = new();

    [Fact]
    public void A_fresh_installation_starts_on_level_1_unlocked_with_one_hint_no_coins_switches_on_and_no_streak()
    {
        var profile = _fixture.Start();

        Assert.True(profile.IsTheFirstTimePlayGame);
        Assert.Equal(1, profile.CurrentLevel);
        Assert.True(profile.IsLevelPlayable(1));
        Assert.False(profile.IsLevelPlayable(2));
        Assert.Equal(1, profile.HintNumber);
        Assert.Equal(0, profile.PlayerCoin);
        Assert.True(profile.OnSound && profile.OnMusic && profile.OnVibrate);
        // Both streak values read as -1, not 0, while nothing is stored for them.
        Assert.Equal((-1, -1), (profile.LastLoginDay, profile.ConsecutiveDays));
        Assert.False(profile.IsUnlockingAllLevels);
        Assert.Equal("", profile.UnlockLevelTime);
        // The properties read above answer with defaults without storing them; the unlock of level
        // 1 is the only thing a first start writes.
        Assert.Equal(["HAS_UNLOCK_LEVEL_1=1", "save"], _fixture.store.log);
    }

    [Fact]
    public void Once_the_first_open_is_over_starting_unlocks_nothing()
    {
        // This flag alone decides whether starting unlocks level 1. With it at 0 and no stored
        // unlock, even level 1 reads as locked.
        _fixture.store.SetInt("IS_THE_FIRST_TIME_PLAY_GAME_", 0);
        _fixture.store.log.Clear();

        var profile = _fixture.Start();

        Assert.False(profile.IsTheFirstTimePlayGame);
        Assert.False(profile.HasUnlockLevelWithId(1));
        Assert.Empty(_fixture.store.log);
    }

    /// <summary>
    /// Null stands for a key that is not stored, and only then does the default apply: on for the
    /// sound, off for the rating. A stored 2 is therefore false for the sound as well and does not
    /// fall back to its default.
    /// </summary>
    [Theory]
    [InlineData("ON_SOUND", null, true)]
    [InlineData("ON_SOUND", 1, true)]
    [InlineData("ON_SOUND", 0, false)]
    [InlineData("ON_SOUND", 2, false)]
    [InlineData("ON_SOUND", -1, false)]
    [InlineData("Is_Rated", null, false)]
    [InlineData("Is_Rated", 1, true)]
    [InlineData("Is_Rated", 5, false)]
    public void A_stored_boolean_is_true_only_when_it_is_1(string key, int? stored, bool expected)
    {
        if (stored is { } value) _fixture.store.SetInt(key, value);

        var profile = _fixture.Start();

        // Every key but ON_SOUND is checked against IsRated, so a case for another key needs its
        // own branch here.
        Assert.Equal(expected, key == "ON_SOUND" ? profile.OnSound : profile.IsRated);
    }

    /// <summary>
    /// One change for each name used by the cases below; a case whose name is missing here fails on
    /// the lookup, while an entry without a case is only run in the SQLite round trip. The values
    /// differ from the defaults of a fresh profile where those are known, such as 0 hints against 1
    /// and sound off against on, so a lost write shows up when reading back.
    /// </summary>
    private static readonly Dictionary<string, Action<UserProfile>> Writes = new()
    {
        ["IsTheFirstTimePlayGame"] = p => p.IsTheFirstTimePlayGame = false,
        ["AppOpenCount"] = p => p.AppOpenCount = 4,
        ["PlayerCoin"] = p => p.PlayerCoin = 250,
        ["LevelAchievedNum"] = p => p.LevelAchievedNum = 9,
        ["CurrentLevel"] = p => p.CurrentLevel = 12,
        ["IsCompletedTutorialLevel1"] = p => p.IsCompletedTutorialLevel1 = true,
        ["IsCompletedTutorialLevel2"] = p => p.IsCompletedTutorialLevel2 = true,
        ["IsCompletedTutorialLevelSaveGirl"] = p => p.IsCompletedTutorialLevelSaveGirl = true,
        ["IsCompletedTutorialLevelStableDoor"] = p => p.IsCompletedTutorialLevelStableDoor = true,
        ["OnSound"] = p => p.OnSound = false,
        ["OnMusic"] = p => p.OnMusic = false,
        ["OnVibrate"] = p => p.OnVibrate = false,
        ["LastLoginDay"] = p => p.LastLoginDay = 42,
        ["ConsecutiveDays"] = p => p.ConsecutiveDays = 3,
        ["HintNumber"] = p => p.HintNumber = 0,
        ["AdsViewedToUnlockAllLevelCount"] = p => p.AdsViewedToUnlockAllLevelCount = 2,
        ["AdsViewedToHintReward"] = p => p.AdsViewedToHintReward = 5,
        ["IsRated"] = p => p.IsRated = true,
        ["IsUnlockingAllLevels"] = p => p.IsUnlockingAllLevels = true,
        ["UnlockLevelTime"] = p => p.UnlockLevelTime = "2025-03-01T10:00:00.0000000+02:00",
        ["SetUnlockLevelWithId(12)"] = p => p.SetUnlockLevelWithId(12),
        ["SetWinLevelWithId(7)"] = p => p.SetWinLevelWithId(7),
        ["SetUnlockLevelTemplateWithId(105)"] = p => p.SetUnlockLevelTemplateWithId(105),
    };

    [Theory]
    [InlineData("IsTheFirstTimePlayGame", "IS_THE_FIRST_TIME_PLAY_GAME_=0")]
    [InlineData("AppOpenCount", "App_Open_Count=4")]
    [InlineData("PlayerCoin", "PLAYER_COIN=250")]
    [InlineData("LevelAchievedNum", "level_achieved_num=9")]
    [InlineData("CurrentLevel", "Current_Level_=12")]
    [InlineData("IsCompletedTutorialLevel1", "IS_COMPLETED_TUTORIAL_LEVEL_1=1")]
    [InlineData("IsCompletedTutorialLevel2", "IS_COMPLETED_TUTORIAL_LEVEL_2=1")]
    [InlineData("IsCompletedTutorialLevelSaveGirl", "IS_COMPLETED_TUTORIAL_LEVEL_SAVE_GIRL=1")]
    [InlineData("IsCompletedTutorialLevelStableDoor", "IS_COMPLETED_TUTORIAL_LEVEL_STABLE_DOOR=1")]
    [InlineData("OnSound", "ON_SOUND=0")]
    [InlineData("OnMusic", "ON_MUSIC=0")]
    [InlineData("OnVibrate", "ON_VIBRATE=0")]
    [InlineData("LastLoginDay", "Last_Login_Day=42")]
    [InlineData("ConsecutiveDays", "Consecutive_Days=3")]
    [InlineData("HintNumber", "Hint_Number_=0")]
    [InlineData("AdsViewedToUnlockAllLevelCount", "Ads_Viewed_To_Unlock_All_Level_Count=2")]
    [InlineData("AdsViewedToHintReward", "Ads_Viewed_To_Hint_Reward=5")]
    [InlineData("IsRated", "Is_Rated=1")]
    [InlineData("IsUnlockingAllLevels", "Is_Unlocking_All_Level=1")]
    [InlineData("UnlockLevelTime", "Time_Unlock_All_Level=\"2025-03-01T10:00:00.0000000+02:00\"")]
    [InlineData("SetUnlockLevelWithId(12)", "HAS_UNLOCK_LEVEL_12=1")]
    [InlineData("SetWinLevelWithId(7)", "HAS_WIN_LEVEL_7=1")]
    [InlineData("SetUnlockLevelTemplateWithId(105)", "HAS_UNLOCK_TEMPLATE_LEVEL_105=1")]
    public void Every_change_writes_its_own_key_and_flushes_before_returning(string change, string expectedWrite)
    {
        var profile = _fixture.Start();
        // The start itself has just written the unlock of level 1, which would otherwise stand
        // before the change under test.
        _fixture.store.log.Clear();

        Writes[change](profile);

        // The exact list also rules out a second write and a missing flush: the log has to end
        // with "save" by the time the setter returns.
        Assert.Equal([expectedWrite, "save"], _fixture.store.log);
    }

    [Fact]
    public void What_was_set_is_read_back_after_a_restart_through_the_sqlite_store()
    {
        var folder = Directory.CreateTempSubdirectory("grumbo-profile-").FullName;
        try
        {
            var first = new SqliteSettingsStore(folder, () => DateTimeOffset.UnixEpoch, _ => { });
            var profile = StartOn(first);
            foreach (var write in Writes.Values) write(profile);
            // Closed by hand in the middle of the test, so that the second store has only what
            // reached the folder to read.
            first.Dispose();

            // Declared inside the try block, so it is closed before the finally block deletes the
            // folder.
            using var second = new SqliteSettingsStore(folder, () => DateTimeOffset.UnixEpoch, _ => { });
            var again = StartOn(second);

            Assert.Equal(
                (false, 4, 250, 9, 12, 42, 3, 0, 2, 5),
                (again.IsTheFirstTimePlayGame, again.AppOpenCount, again.PlayerCoin, again.LevelAchievedNum, again.CurrentLevel,
                    again.LastLoginDay, again.ConsecutiveDays, again.HintNumber, again.AdsViewedToUnlockAllLevelCount, again.AdsViewedToHintReward));
            Assert.True(again.IsCompletedTutorialLevel1 && again.IsCompletedTutorialLevel2
                && again.IsCompletedTutorialLevelSaveGirl && again.IsCompletedTutorialLevelStableDoor && again.IsRated);
            Assert.False(again.OnSound || again.OnMusic || again.OnVibrate);
            Assert.True(again.HasUnlockLevelWithId(12) && again.HasWinLevelWithId(7) && again.HasUnlockLevelTemplateWithId(105));
            // Level 12 was unlocked but not won: the two kinds of flag have separate keys and do
            // not answer for each other.
            Assert.False(again.HasWinLevelWithId(12));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Builds a profile over the given store rather than the fixture's recording one, borrowing
    /// only the fixture's world. The clock reads 11:00 at +02:00, one hour after the 10:00 start
    /// that the table of writes stores, so the second start finds that grant well within its 24
    /// hours.
    /// </summary>
    private UserProfile StartOn(ISettingsStore store)
    {
        var profile = new SceneObject(_fixture.host.world, "GameController", null).AddComponent<UserProfile>();
        // A fixed clock far from any grant: the grant written above must still be running.
        var clock = new FakeTimeProvider(new DateTimeOffset(2025, 3, 1, 11, 0, 0, TimeSpan.FromHours(2)));
        clock.SetLocalTimeZone(ProfileFixture.Zone);
        profile.Init(store, clock);
        return profile;
    }

    [Fact]
    public void SaveUserData_writes_the_setting_values_again_in_their_order_as_one_write()
    {
        var profile = _fixture.Start();
        _fixture.store.log.Clear();

        profile.SaveUserData();

        // Exactly one entry may be something other than a flush. It is split at the commas and cut
        // at the first equals sign, so "Current_Level_=1" becomes "Current_Level_" and only names
        // and order are compared. Coins, achieved level, login streak and the first-open flag are
        // not among the keys that this call writes.
        Assert.Equal(
            ["App_Open_Count", "Current_Level_", "IS_COMPLETED_TUTORIAL_LEVEL_1", "IS_COMPLETED_TUTORIAL_LEVEL_2",
                "IS_COMPLETED_TUTORIAL_LEVEL_SAVE_GIRL", "IS_COMPLETED_TUTORIAL_LEVEL_STABLE_DOOR", "Hint_Number_", "ON_SOUND",
                "ON_MUSIC", "ON_VIBRATE", "Is_Unlocking_All_Level", "Time_Unlock_All_Level", "Ads_Viewed_To_Unlock_All_Level_Count",
                "Ads_Viewed_To_Hint_Reward", "Is_Rated"],
            Assert.Single(_fixture.store.log, entry => entry != "save").Split(", ").Select(change => change[..change.IndexOf('=')]));
        Assert.Equal("save", _fixture.store.log[^1]);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_level_flag_counts_only_when_it_is_1(int stored, bool expected)
    {
        _fixture.store.SetInt("HAS_WIN_LEVEL_7", stored);

        var profile = _fixture.Start();

        Assert.Equal(expected, profile.HasWinLevelWithId(7));
        // The key for level 70 begins with the whole key for level 7, so a match by prefix would
        // wrongly find a win here.
        Assert.False(profile.HasWinLevelWithId(70));
    }

    /// <summary>
    /// Ids start at 1. Writing a flag for 0 or -3 throws and names the full key, such as
    /// HAS_WIN_LEVEL_-3, while reading the same id quietly answers false, so callers may ask about
    /// any number.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void Level_flags_of_ids_below_1_are_refused_and_read_as_unset(int levelId)
    {
        var profile = _fixture.Start();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => profile.SetWinLevelWithId(levelId));

        Assert.Contains("HAS_WIN_LEVEL_" + levelId, error.Message);
        Assert.False(profile.HasWinLevelWithId(levelId));
    }

    [Fact]
    public void A_profile_used_before_Init_says_so()
    {
        // The component is added to a fresh world without being given a store or a clock, the
        // state between creation and Init.
        var profile = new SceneObject(new HeadlessHost().world, "GameController", null).AddComponent<UserProfile>();

        var read = Assert.Throws<InvalidOperationException>(() => profile.PlayerCoin);
        var write = Assert.Throws<InvalidOperationException>(() => profile.SetUnlockLevelWithId(1));

        Assert.Contains("Init", read.Message);
        // Reading a value and writing a flag fail with the same message, so the cause reads alike
        // whichever comes first.
        Assert.Equal(read.Message, write.Message);
    }
}
