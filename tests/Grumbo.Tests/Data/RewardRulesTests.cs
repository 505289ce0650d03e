/*
 * Covers the profile's tutorial marks, the free hint earned by watching ads, and its running
 * counters. ProfileFixture keeps one settings store, and each call to Start builds a profile over
 * it, so a second Start acts as a restart and shows what was really stored. xUnit makes a new
 * instance for each case, so the store and the red dot count begin afresh.
 */
using Vexlo.Event;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Data;

[Collection(SharedEvents.Name)]
public sealed class RewardRulesTests : IDisposable
{
    private readonly ProfileFixture _fixture = new();
    private int _redDots;

    public RewardRulesTests() => Signals.Get<UpdateRedDotEvent>().AddListener(OnRedDot);

    /// <summary>
    /// The event is shared, so a listener left behind would go on counting for later tests.
    /// </summary>
    public void Dispose() => Signals.Get<UpdateRedDotEvent>().RemoveListener(OnRedDot);

    private void OnRedDot() => _redDots++;

    [Theory]
    [InlineData(1, "IS_COMPLETED_TUTORIAL_LEVEL_1")]
    [InlineData(3, "IS_COMPLETED_TUTORIAL_LEVEL_STABLE_DOOR")]
    [InlineData(4, "IS_COMPLETED_TUTORIAL_LEVEL_2")]
    [InlineData(7, "IS_COMPLETED_TUTORIAL_LEVEL_SAVE_GIRL")]
    [InlineData(2, null)]
    [InlineData(5, null)]
    [InlineData(0, null)]
    public void SetCompletedTutorial_marks_the_tutorial_of_levels_that_have_one(int levelId, string? expectedKey)
    {
        var profile = _fixture.Start();
        // Clears whatever Start logged, so that only the writes of the call below are compared.
        _fixture.store.log.Clear();

        profile.SetCompletedTutorial(levelId);

        Assert.Equal(expectedKey is null ? [] : [expectedKey + "=1", "save"], _fixture.store.log);
    }

    [Fact]
    public void Watched_ads_count_toward_the_free_hint_up_to_5_and_only_counted_ones_refresh_the_red_dot()
    {
        var profile = _fixture.Start();

        // Of seven calls the first five count and each raises the event once. The last two change
        // nothing and stay silent.
        for (var i = 0; i < 7; i++) profile.AddViewedAdsToHintReward();

        Assert.Equal(5, profile.AdsViewedToHintReward);
        Assert.Equal(5, _fixture.StoredInt("Ads_Viewed_To_Hint_Reward"));
        Assert.Equal(5, _redDots);
    }

    /// <summary>
    /// A profile starts with 1 hint. At 5 ads the claim adds one and resets the count to 0, and at
    /// 4 both stay as they were.
    /// </summary>
    [Theory]
    [InlineData(4, false, 4, 1)]
    [InlineData(5, true, 0, 2)]
    [InlineData(0, false, 0, 1)]
    public void The_hint_reward_is_claimed_only_at_exactly_5_ads(int watched, bool claimed, int watchedAfter, int hintsAfter)
    {
        var profile = _fixture.Start();
        profile.AdsViewedToHintReward = watched;

        Assert.Equal(claimed, profile.ClaimHintReward());

        Assert.Equal((watchedAfter, hintsAfter), (profile.AdsViewedToHintReward, profile.HintNumber));
        var restarted = _fixture.Start();
        Assert.Equal((watchedAfter, hintsAfter), (restarted.AdsViewedToHintReward, restarted.HintNumber));
    }

    [Fact]
    public void Counters_add_up_across_restarts()
    {
        var profile = _fixture.Start();
        profile.IncrementLevelAchievedNum();
        profile.HandleAppOnForeground();
        profile.PlayerCoin += 120;

        profile = _fixture.Start();
        profile.IncrementLevelAchievedNum();
        profile.HandleAppOnForeground();
        profile.PlayerCoin -= 20;

        // One step before and one after the restart make 2, and the coins come to 120 - 20 = 100.
        Assert.Equal((2, 2, 100), (profile.LevelAchievedNum, profile.AppOpenCount, profile.PlayerCoin));
    }
}
