/*
 * Tests the 24-hour grant that opens all levels of a catalogue: how it starts, when it ends, how
 * its stored start time is read and what wins during it leave behind. A restart is played by
 * moving the fixture's local clock and starting a profile again over the same store. The store's
 * log holds one entry per write, with its changes joined by commas, and "save" for the flush, so
 * the log assertions prove which changes share a write. Redraws are counted through a process-wide
 * signal, which is why the listener is removed after each test and the class belongs to the shared
 * events collection.
 */
using Vexlo.Event;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Data;

[Collection(SharedEvents.Name)]
public sealed class UnlockAllGrantTests : IDisposable
{
    /// <summary>
    /// Local time in the fixture's zone, two hours ahead of UTC: the grant stores it as 10:00
    /// +02:00, which is 08:00 UTC.
    /// </summary>
    private static readonly DateTime GrantStart = new(2025, 3, 1, 10, 0, 0);

    private readonly ProfileFixture _fixture = new(GrantStart);
    private int _redraws;

    public UnlockAllGrantTests() => Signals.Get<ResetAllLevelsTemplateEvent>().AddListener(OnRedraw);

    public void Dispose() => Signals.Get<ResetAllLevelsTemplateEvent>().RemoveListener(OnRedraw);

    private void OnRedraw() => _redraws++;

    /// <summary>Levels 1 and 2 unlocked for good, then the grant started over a catalogue of 5 levels.</summary>
    private UserProfile StartGrant()
    {
        // Starting on an empty store already unlocks level 1, so only level 2 is added here;
        // levels 3 to 5 are open through the grant alone.
        var profile = _fixture.Start();
        profile.SetUnlockLevelWithId(2);
        profile.SetUnlockAllTemplateLevels(5);
        return profile;
    }

    /// <summary>
    /// The clock has to move before the start, because starting is what compares the stored time
    /// with now.
    /// </summary>
    private UserProfile RestartAt(DateTime localNow)
    {
        _fixture.SetLocalNow(localNow);
        return _fixture.Start();
    }

    [Fact]
    public void The_third_video_starts_the_grant_in_the_write_that_resets_the_count()
    {
        var profile = _fixture.Start();

        // The first two videos only raise the stored count to 2; the call that makes it three
        // returns true and starts the grant.
        Assert.Equal([false, false], [profile.AddViewedAdsToUnlockAllLevels(5), profile.AddViewedAdsToUnlockAllLevels(5)]);
        Assert.Equal(2, _fixture.StoredInt("Ads_Viewed_To_Unlock_All_Level_Count"));
        _fixture.store.log.Clear();

        Assert.True(profile.AddViewedAdsToUnlockAllLevels(5));
        // One write and its flush: the grant flag and the count's return to 0 cannot be stored
        // apart.
        Assert.Equal(2, _fixture.store.log.Count);
        Assert.Contains("Is_Unlocking_All_Level=1, Ads_Viewed_To_Unlock_All_Level_Count=0", _fixture.store.log[0]);
        Assert.True(profile.IsLevelPlayable(5));
    }

    [Fact]
    public void The_grant_opens_every_locked_level_and_stores_its_start_in_a_culture_independent_form()
    {
        var profile = _fixture.Start();
        profile.SetUnlockLevelWithId(2);
        profile.AdsViewedToUnlockAllLevelCount = 3;
        _fixture.store.log.Clear();
        // This culture has its own calendar, so a date formatted with the current culture would
        // not give the ISO text expected below.
        using (new CultureScope("ar-SA"))
            profile.SetUnlockAllTemplateLevels(5);

        // Levels 1 and 2 get no template flag because they are unlocked for good already.
        Assert.Equal(
            ["HAS_UNLOCK_TEMPLATE_LEVEL_3=1, HAS_UNLOCK_TEMPLATE_LEVEL_4=1, HAS_UNLOCK_TEMPLATE_LEVEL_5=1, "
                + "Time_Unlock_All_Level=\"2025-03-01T10:00:00.0000000+02:00\", Is_Unlocking_All_Level=1, Ads_Viewed_To_Unlock_All_Level_Count=0", "save"],
            _fixture.store.log);
        Assert.All([1, 2, 3, 4, 5], id => Assert.True(profile.IsLevelPlayable(id)));
        Assert.False(profile.IsLevelPlayable(6));
    }

    /// <summary>
    /// 23 * 60 + 59 is one minute short of a day and keeps the grant; exactly 24 * 60 minutes ends
    /// it, so the limit itself is already outside.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, true)]
    [InlineData(24 * 60, false)]
    [InlineData(3 * 24 * 60, false)]
    public void At_start_up_a_grant_ends_once_24_hours_have_passed(int minutesLater, bool stillRunning)
    {
        StartGrant();

        var profile = RestartAt(GrantStart.AddMinutes(minutesLater));

        Assert.Equal(stillRunning, profile.IsUnlockingAllLevels);
        Assert.Equal(stillRunning, profile.IsLevelPlayable(4));
        Assert.Equal(stillRunning ? 0 : 1, _redraws);
        if (!stillRunning) Assert.Equal("", profile.UnlockLevelTime);
    }

    [Fact]
    public void A_game_left_running_past_24_hours_keeps_the_grant_until_the_next_check()
    {
        var profile = StartGrant();
        // Thirty hours on, the passing of time alone changes nothing: a level stays playable until
        // a check compares the start with the clock and clears the grant.
        _fixture.SetLocalNow(GrantStart.AddHours(30));

        Assert.True(profile.IsLevelPlayable(4));
        profile.HandleInitUnlockingAllLevels(); // as on the next win

        Assert.False(profile.IsLevelPlayable(4));
        Assert.Equal(1, _redraws);
    }

    [Fact]
    public void After_the_grant_levels_it_alone_opened_are_locked_again_and_wins_during_it_stay()
    {
        var profile = StartGrant();
        // Level 4 is open only through the grant, so this win stores its win flag but unlocks
        // neither level 4 nor level 5 for good.
        profile.CurrentLevel = 4;
        profile.RecordWin(levelCount: 5);

        profile = RestartAt(GrantStart.AddHours(25));

        Assert.False(profile.IsLevelPlayable(3));
        Assert.False(profile.IsLevelPlayable(4));
        Assert.False(profile.IsLevelPlayable(5)); // winning a level open only through the grant unlocked nothing
        Assert.True(profile.HasWinLevelWithId(4));
        Assert.True(profile.IsLevelPlayable(2));
        Assert.True(profile.HasUnlockLevelTemplateWithId(4)); // kept for the next grant, but not counted
    }

    public static TheoryData<string, string, DateTime, bool> StoredTimeCases => new()
    {
        // stored text, culture at start-up, local time at start-up -> grant still running
        { "2025-03-01T10:00:00.0000000+02:00", "de-DE", GrantStart.AddMinutes(23 * 60 + 59), true },
        { "2025-03-01T10:00:00.0000000+02:00", "ja-JP", GrantStart.AddHours(24), false },
        // an offset other than the local one is honoured: 08:00 UTC is 10:00 here
        { "2025-03-01T08:00:00.0000000+00:00", "en-US", GrantStart.AddMinutes(23 * 60 + 59), true },
        // the form earlier versions wrote: the local time in the device culture's general format
        { "3/1/2025 10:00:00 AM", "en-US", GrantStart.AddMinutes(23 * 60 + 59), true },
        { "3/1/2025 10:00:00 AM", "en-US", GrantStart.AddHours(24), false },
        { "01.03.2025 10:00:00", "de-DE", GrantStart.AddMinutes(23 * 60 + 59), true },
        // a start after now (the clock was set back) keeps the grant running
        { "2025-03-01T11:00:00.0000000+02:00", "en-US", GrantStart, true },
        // neither form: the start is unknown, so the grant ends
        { "gestern", "de-DE", GrantStart.AddMinutes(1), false },
        { "10:00 AM on the first", "en-US", GrantStart.AddMinutes(1), false },
    };

    /// <summary>
    /// The cases rest on elapsed time. A start at 11:00 read at 10:00 gives minus one hour, which
    /// is under 24 and keeps the grant, while text that cannot be read as a time ends it even one
    /// minute after the usual start.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredTimeCases))]
    public void The_stored_start_is_read_in_the_current_form_the_older_culture_form_or_ends_the_grant(
        string stored, string culture, DateTime localNow, bool stillRunning)
    {
        // Both values go straight into the store, bypassing the profile, so that start-up meets
        // exactly the given text.
        _fixture.store.SetInt("Is_Unlocking_All_Level", 1);
        _fixture.store.SetString("Time_Unlock_All_Level", stored);

        UserProfile profile;
        using (new CultureScope(culture))
            profile = RestartAt(localNow);

        Assert.Equal(stillRunning, profile.IsUnlockingAllLevels);
        // A running grant keeps its text as it was found, the older culture form included; it is
        // not rewritten in the current form.
        Assert.Equal(stillRunning ? stored : "", profile.UnlockLevelTime);
    }

    [Fact]
    public void A_grant_flag_without_a_start_time_is_left_alone()
    {
        // Only the flag is stored. A missing start time differs from an unreadable one: the grant
        // goes on, here even ten days later, and no redraw is sent.
        _fixture.store.SetInt("Is_Unlocking_All_Level", 1);

        var profile = RestartAt(GrantStart.AddDays(10));

        Assert.True(profile.IsUnlockingAllLevels);
        Assert.Equal(0, _redraws);
    }

    // Level 3 won for the first time; the whole win is one write.
    [Theory]
    [InlineData(true, false, 5, "level_achieved_num=1, HAS_WIN_LEVEL_3=1, HAS_UNLOCK_LEVEL_4=1")]
    [InlineData(false, false, 5, "level_achieved_num=1, HAS_WIN_LEVEL_3=1")] // open only through the grant
    [InlineData(true, false, 3, "level_achieved_num=1, HAS_WIN_LEVEL_3=1")]  // the last level of the catalogue
    [InlineData(true, true, 5, "level_achieved_num=1, HAS_WIN_LEVEL_3=1")]   // already unlocked: nothing more to write
    public void A_win_unlocks_the_next_level_only_when_the_won_one_is_unlocked_for_good(
        bool currentUnlocked, bool nextUnlocked, int levelCount, string expectedWrite)
    {
        var profile = _fixture.Start();
        profile.CurrentLevel = 3;
        if (currentUnlocked) profile.SetUnlockLevelWithId(3);
        if (nextUnlocked) profile.SetUnlockLevelWithId(4);
        _fixture.store.log.Clear();

        Assert.True(profile.RecordWin(levelCount));

        Assert.Equal([expectedWrite, "save"], _fixture.store.log);
        // In the last case level 4 was unlocked beforehand, so it reads as unlocked although the
        // win wrote nothing for it.
        Assert.Equal(currentUnlocked && levelCount > 3, profile.HasUnlockLevelWithId(4));
    }

    [Fact]
    public void A_win_that_finds_the_grant_run_out_ends_it_in_the_same_write()
    {
        var profile = StartGrant();
        profile.CurrentLevel = 2;
        // With level 2 won beforehand, the win below adds neither a win flag nor an achieved
        // level, which leaves only the grant's end and the next unlock in the write.
        profile.SetWinLevelWithId(2);
        _fixture.SetLocalNow(GrantStart.AddHours(24));
        _fixture.store.log.Clear();

        Assert.False(profile.RecordWin(levelCount: 5)); // a repeat win

        // Level 3 was open only through the grant; since level 2 is unlocked for good, the same
        // write that ends the grant unlocks level 3 for good.
        Assert.Equal(["Is_Unlocking_All_Level=0, Time_Unlock_All_Level=\"\", HAS_UNLOCK_LEVEL_3=1", "save"], _fixture.store.log);
        Assert.Equal(1, _redraws);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20250301)]
    public void A_start_time_stored_as_a_number_counts_as_expired(int stored)
    {
        _fixture.store.SetInt("Is_Unlocking_All_Level", 1);
        // The key normally holds text. A number there is not treated like a missing time, which
        // would keep the grant, but like one that has run out.
        _fixture.store.SetInt("Time_Unlock_All_Level", stored);

        var profile = RestartAt(GrantStart.AddMinutes(1));

        Assert.False(profile.IsUnlockingAllLevels);
        // The fallback differs from the expected text, so a key that was merely removed would fail
        // here.
        Assert.Equal("", _fixture.store.GetString("Time_Unlock_All_Level", "not text"));
        Assert.Equal(1, _redraws);
    }
}
