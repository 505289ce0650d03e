/*
 * Plays a real game run and checks the event lines its analytics collects. The constructor brings
 * the run into gameplay before a test body starts, so the list already holds earlier events, and
 * the tests look at its tail or count matching lines. A test lets simulated time pass, presses a
 * button or dispatches a signal, waits for the level where a restart follows, and then reads the
 * newest entries. Disposing the run ends the test.
 */
using System.Globalization;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Grumbo.Tests.UI;

namespace Vexlo.Grumbo.Tests.Analytics;

/// <summary>The screens' buttons and the profile's rules report what the player did, each once, at its moment.</summary>
[Collection(SharedEvents.Name)]
public sealed class AnalyticsCallSiteTests : IDisposable
{
    private readonly GameRun _run = new();

    public AnalyticsCallSiteTests()
    {
        _run.TodaysRewardHad();
        _run.StartToGameplay();
    }

    public void Dispose() => _run.Dispose();

    private List<string> events => _run.analytics.events;

    // A restart reports the time played before it, after the new attempt's own start.
    private void AssertRestartReported(string name, double playedAtLeast)
    {
        Assert.Equal("LevelStart 1", events[^2]);
        var parts = events[^1].Split(' ');
        Assert.Equal((name, "1"), (parts[0], parts[1]));
        // The number is parsed in the current culture, so it must have been written in that
        // culture. The 3 s of slack covers what runs beyond the timed wait: after RunFor(2), 2 to
        // 5 passes.
        Assert.InRange(double.Parse(parts[2], CultureInfo.CurrentCulture), playedAtLeast, playedAtLeast + 3);
    }

    [Fact]
    public void Replay_from_the_screen_reports_a_reset_from_settings_with_the_time_played()
    {
        _run.host.RunFor(2);

        _run.hud.OnClickReplayButton();
        _run.WaitForLevel();

        AssertRestartReported("LevelResetFromSettings", 2);
    }

    [Fact]
    public void Replay_after_a_loss_reports_a_reset_after_fail()
    {
        _run.host.RunFor(3);
        Signals.Get<LoseLevelEvent>().Dispatch();
        _run.host.RunUntil(() => _run.hud.losePopup!.IsShowing, 5);

        _run.Press(_run.hud.losePopup!.btnReplay);
        _run.WaitForLevel();

        // The restart adds two events after the failure, so the failure is third from the end.
        Assert.Equal("LevelFailed 1", events[^3]);
        AssertRestartReported("LevelResetAfterFail", 3);
    }

    [Fact]
    public void Declining_the_revive_reports_a_reset_after_time_out_and_reviving_reports_the_revive()
    {
        _run.host.RunUntil(() => _run.gameplay.GameplayState == GameplayState.TimeUp, 15);
        _run.Press(_run.hud.revivePopup!.btnContinue);
        Assert.Equal(["LevelFailedByTimeout 1", "LevelRevived 1"], events[^2..]);

        _run.host.RunUntil(() => _run.gameplay.GameplayState == GameplayState.TimeUp, 15);
        _run.host.RunFor(1.1);
        _run.Press(_run.hud.revivePopup.btnNoThanks);
        _run.WaitForLevel();

        // The time played spans both countdowns, before and after the revive, which is why it
        // exceeds the 15 s cap of either wait.
        AssertRestartReported("LevelResetAfterTimeout", 20);
    }

    [Fact]
    public void Claiming_the_hint_reward_and_the_third_unlock_video_each_report_once()
    {
        _run.profile.AdsViewedToHintReward = 5;
        _run.hud.OpenHintRewardPopup();
        _run.hud.hintRewardPopup!.UpdateUIData();
        _run.Press(_run.hud.hintRewardPopup.btnClaim);
        _run.hud.hintRewardPopup.ClaimHintReward(); // nothing left to claim

        for (var video = 0; video < 3; video++) _run.root.AddViewedAdsToUnlockAllLevels();

        // Single counts the lines equal to this text, so a second report from the repeated claim,
        // or one for each of the three videos, would fail.
        Assert.Single(events, "HintRewardClaimed 1");
        Assert.Single(events, "AllLevelsUnlocked 1");
    }
}
