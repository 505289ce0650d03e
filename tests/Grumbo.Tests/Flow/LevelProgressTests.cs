/*
 * Plays wins, skips and daily bonuses and checks what they leave in the saved store, the profile
 * and the analytics events. Tests seed the store, config or catalogue before StartToGameplay,
 * because the start reads them, and then dispatch WinLevelEvent or call SkipLevel. Progress is
 * kept as one unlock flag and one win flag per level, plus a count of achieved levels; a win sets
 * the win flag, while a skip moves the player on without it. The run's own catalogue ends at level
 * 2, so tests that need a level after that call WriteThreeLevels first.
 */
using Core.Utilities;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Flow;

/// <summary>What a win or a skip does to the player's progress.</summary>
[Collection(SharedEvents.Name)]
public sealed class LevelProgressTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Makes level 3 exist both as a file and in the catalogue. Without it level 2 is the last
    /// level, and a check that level 3 stays locked would hold for that reason alone. Call it
    /// before the start.
    /// </summary>
    private void WriteThreeLevels()
    {
        _run.WriteLevel(3, LevelFiles.Level(3, 10));
        _run.WriteCatalogue("levels/level_001.json", "levels/level_002.json", "levels/level_003.json");
    }

    /// <summary>
    /// The key is a prefix with the level number added, such as HAS_UNLOCK_LEVEL_ and 2 giving
    /// HAS_UNLOCK_LEVEL_2. A flag never stored reads as 0.
    /// </summary>
    private int Flag(string key, int level) => _run.store.GetInt(key + level, 0);

    [Fact]
    public void Winning_an_unlocked_level_unlocks_the_next_sets_the_win_flag_and_counts_it_once()
    {
        _run.StartToGameplay();

        Signals.Get<WinLevelEvent>().Dispatch();
        // The second win of the same level finds the win flag set, so neither the count nor the
        // LevelAchieved event may go up again.
        Signals.Get<WinLevelEvent>().Dispatch();

        Assert.Equal(1, Flag(StringHelper.HasUnlockLevelWithId, 2));
        Assert.Equal(1, Flag(StringHelper.HasWinLevelWithId, 1));
        Assert.Equal(1, _run.profile.LevelAchievedNum);
        Assert.Equal(1, _run.analytics.events.Count(e => e == "LevelAchieved 1"));
    }

    [Fact]
    public void Winning_the_last_level_unlocks_nothing()
    {
        _run.store.SetInt(StringHelper.CurrentLevel, 2);
        // Level 2 is properly unlocked here, so being last is the only reason left for unlocking
        // nothing.
        _run.store.SetInt(StringHelper.HasUnlockLevelWithId + "2", 1);
        _run.StartToGameplay();

        Signals.Get<WinLevelEvent>().Dispatch();

        Assert.Equal(0, Flag(StringHelper.HasUnlockLevelWithId, 3));
        Assert.Equal(1, Flag(StringHelper.HasWinLevelWithId, 2));
    }

    [Fact]
    public void Winning_a_level_open_only_through_the_unlock_all_grant_unlocks_nothing()
    {
        WriteThreeLevels();
        // Level 2 is made current without its unlock flag, so the grant below is the only thing
        // that opens it.
        _run.store.SetInt(StringHelper.CurrentLevel, 2);
        _run.StartToGameplay();
        _run.root.SetUnlockAllTemplateLevels();

        Signals.Get<WinLevelEvent>().Dispatch();

        Assert.Equal(0, Flag(StringHelper.HasUnlockLevelWithId, 3));
        Assert.Equal(1, Flag(StringHelper.HasWinLevelWithId, 2));
    }

    [Fact]
    public void A_win_ends_an_unlock_all_grant_that_ran_out_while_playing()
    {
        _run.StartToGameplay();
        _run.root.SetUnlockAllTemplateLevels();
        // Moves the clock past the grant without running a frame, so the level's own countdown is
        // untouched and the level can still be won.
        _run.clock.Advance(TimeSpan.FromHours(24));

        Signals.Get<WinLevelEvent>().Dispatch();

        Assert.False(_run.profile.IsUnlockingAllLevels);
    }

    [Fact]
    public void Skipping_the_same_unwon_level_twice_counts_twice_and_never_sets_its_win_flag()
    {
        WriteThreeLevels();
        _run.StartToGameplay();

        _run.gameplay.SkipLevel(SkipLevelType.ByAd);
        _run.WaitForLevel();
        // The first skip moved on to level 2, so the player is put back on level 1 to skip it
        // again.
        _run.profile.CurrentLevel = 1;
        _run.gameplay.RestartLevel();
        _run.WaitForLevel();
        // Set right before the paid skip, so coins gained earlier do not matter: 250 less the
        // price of 200 leaves the 50 checked below.
        _run.profile.PlayerCoin = 250;
        _run.gameplay.SkipLevel(SkipLevelType.ByCoin);

        Assert.Equal(50, _run.profile.PlayerCoin);
        // A skip leaves the win flag at 0, so the level still counts as unwon and the second skip
        // is counted like the first.
        Assert.Equal(2, _run.profile.LevelAchievedNum);
        Assert.Equal(2, _run.analytics.events.Count(e => e == "LevelAchieved 1"));
        Assert.Equal(0, Flag(StringHelper.HasWinLevelWithId, 1));
        Assert.Equal(1, Flag(StringHelper.HasUnlockLevelWithId, 2));
        Assert.Equal(2, _run.profile.CurrentLevel);
        Assert.True(_run.profile.IsCompletedTutorialLevel1);
        Assert.Contains("LevelSkipped 1 ByCoin", _run.analytics.events);
    }

    // how, coins before, coin feature on -> coins after (null: refused, nothing changes)
    [Theory]
    [InlineData(SkipLevelType.ByCoin, 200, true, 0)]
    [InlineData(SkipLevelType.ByCoin, 199, true, null)]
    [InlineData(SkipLevelType.ByCoin, 0, false, 0)]   // with the coin feature off nothing is spent
    [InlineData(SkipLevelType.ByAd, 0, true, 0)]
    [InlineData(SkipLevelType.Free, 30, true, 30)]
    public void A_skip_by_coin_pays_its_price_in_the_same_write_as_the_skip(SkipLevelType how, int coins, bool coinFeature, int? coinsAfter)
    {
        _run.config.coinFeatureEnabled = coinFeature;
        _run.store.SetInt(StringHelper.PlayerCoin, coins);
        _run.store.SetString(StringHelper.LastLoginDate, "2025-03-01"); // today's bonus is taken: the restart pays nothing
        _run.StartToGameplay();
        // Drops the writes made by the start, so that log[0] below is the first write of the skip.
        _run.store.log.Clear();

        // With 199 coins the price of 200 is not met: the skip throws, and the empty log shows
        // that no part of it was saved.
        if (coinsAfter is null)
        {
            var refused = Assert.Throws<InvalidOperationException>(() => _run.gameplay.SkipLevel(how));
            Assert.Contains("200", refused.Message);
            Assert.Empty(_run.store.log);
            Assert.Equal(1, _run.profile.CurrentLevel);
            return;
        }
        _run.gameplay.SkipLevel(how);

        // Coins are part of the write only when the balance changes: 200 to 0 gives
        // "PLAYER_COIN=0, " in front, while 30 to 30 gives nothing.
        var paid = coins != coinsAfter ? $"PLAYER_COIN={coinsAfter}, " : "";
        // The values stand in a single log entry, so payment and progress are saved together or
        // not at all. The text also fixes their order.
        Assert.Equal($"{paid}level_achieved_num=1, IS_COMPLETED_TUTORIAL_LEVEL_1=1, HAS_UNLOCK_LEVEL_2=1, Current_Level_=2", _run.store.log[0]);
        Assert.Equal(coinsAfter, _run.profile.PlayerCoin);
    }

    [Fact]
    public void Skipping_a_won_level_counts_nothing_and_plays_the_next()
    {
        // Marks level 1 as won in an earlier session, so skipping it earns nothing more.
        _run.store.SetInt(StringHelper.HasWinLevelWithId + "1", 1);
        _run.StartToGameplay();

        _run.gameplay.SkipLevel(SkipLevelType.Free);
        _run.WaitForLevel();

        Assert.Equal(0, _run.profile.LevelAchievedNum);
        Assert.DoesNotContain("LevelAchieved 1", _run.analytics.events);
        Assert.Equal("Level_2", _run.gameplay.levelController!.name);
        Assert.Equal("LEVEL 2", _run.hud.txtLevel!.text);
    }

    [Fact]
    public void Skipping_the_last_level_opens_the_coming_soon_popup_and_stays_on_it()
    {
        // Level 2 is the last in the run's own catalogue, so the skip has no level to go to.
        _run.store.SetInt(StringHelper.CurrentLevel, 2);
        _run.StartToGameplay();

        _run.gameplay.SkipLevel(SkipLevelType.Free);

        Assert.True(_run.hud.isComingSoonShowing);
        Assert.Equal(2, _run.profile.CurrentLevel);
        Assert.Equal(0, Flag(StringHelper.HasUnlockLevelWithId, 3));
        Assert.Equal(GameplayState.Pause, _run.gameplay.GameplayState);
    }

    [Theory]
    [InlineData(-1, -1, 1)]  // no streak yet: day 1
    [InlineData(2, 59, 3)]   // yesterday was streak day 2
    [InlineData(3, 20, 1)]   // a gap restarts the streak
    [InlineData(2, 60, 0)]   // offered today already
    public void A_later_start_offers_the_daily_bonus_once_per_day(int streak, int lastDayOfYear, int offered)
    {
        // 1 March 2025 is day 60 of the year.
        _run.store.SetInt(StringHelper.IsTheFirstTimePlayGame, 0);
        // The start compares the stored day with day 60. Day 59 is yesterday, so a streak of 2
        // becomes 3; day 20 leaves a gap, so the streak starts again at 1; day 60 itself means no
        // offer, shown as 0.
        _run.store.SetInt(StringHelper.ConsecutiveDays, streak);
        _run.store.SetInt(StringHelper.LastLoginDay, lastDayOfYear);

        _run.StartToGameplay();

        Assert.Equal(offered, _run.offeredStreakDay);
        Assert.Equal(60, _run.profile.LastLoginDay);
        // The first-open marker belongs to a first start, which the seeded flag of 0 rules out.
        Assert.DoesNotContain("LevelAchieved -100", _run.analytics.events);
    }

    [Fact]
    public void With_the_coin_feature_off_no_daily_bonus_is_offered()
    {
        _run.config.coinFeatureEnabled = false;
        // Rules out the first start, which offers no bonus either, so the coin setting alone must
        // explain the missing offer.
        _run.store.SetInt(StringHelper.IsTheFirstTimePlayGame, 0);

        _run.StartToGameplay();

        Assert.Equal(0, _run.offeredStreakDay);
        // The day stays unrecorded at -1, as no bonus was offered for it.
        Assert.Equal(-1, _run.profile.LastLoginDay);
    }
}
