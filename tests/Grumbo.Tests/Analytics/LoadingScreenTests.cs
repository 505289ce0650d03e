/*
 * Runs the start-up scene in simulated time and checks when it gives way, to which scene, and what
 * it shows meanwhile. StartLoading enters the scene and notes the moment; RunTo then moves to a
 * time counted from there, so a test can check just before and just after an expected change.
 * Stored progress, remote times, picture source, ad settings and services are set before
 * StartLoading, because the start uses them.
 */
using Core.Utilities;
using Vexlo.Config;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Platform.Ads;

namespace Vexlo.Grumbo.Tests.Analytics;

/// <summary>The start-up loading screen: its minimum time, its wait for the services, its finish, and the scene it opens.</summary>
[Collection(SharedEvents.Name)]
public sealed class LoadingScreenTests : IDisposable
{
    private readonly GameRun _run = new();
    /// <summary>
    /// World time at which the loading scene was entered. Until StartLoading has set it,
    /// sinceLoading counts from zero.
    /// </summary>
    private double _loadingFrom;

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looked up anew on each use, and throws once the loading scene is gone. A test that reads the
    /// screen across the scene change must keep its own reference.
    /// </summary>
    private LoadingUI screen => _run.host.world.FindObjectOfType<LoadingUI>() ?? throw new InvalidOperationException("no loading screen");

    private double sinceLoading => _run.host.world.time.timeAsDouble - _loadingFrom;

    private void StartLoading()
    {
        _run.StartToLoadingScene();
        _loadingFrom = _run.host.world.time.timeAsDouble;
    }

    /// <summary>
    /// The target is counted from the start of loading, not from now: RunTo(2.6) after RunTo(2.2)
    /// runs about 0.4 s more. A target already passed runs for zero seconds.
    /// </summary>
    private void RunTo(double secondsSinceLoading) => _run.host.RunFor(Math.Max(0, secondsSinceLoading - sinceLoading));

    [Fact]
    public void A_first_start_waits_the_short_time_then_opens_the_gameplay_scene()
    {
        StartLoading();
        RunTo(2.2);

        Assert.Equal(RemoteConfigsManager.LoadingTimeValue, screen.loadingTime);
        Assert.True(screen.sdkInitialized);
        Assert.Equal(SceneNames.Loading, _run.activeScene);
        Assert.InRange(screen.loadingBar!.fillAmount, 0.7f, 0.9f);
        Assert.False(_run.root.isLoadingFinished);

        RunTo(2.6);
        Assert.Equal(SceneNames.Gameplay, _run.activeScene);
        Assert.True(_run.root.isLoadingFinished);
    }

    [Fact]
    public void A_player_with_level_2_unlocked_waits_the_long_time_and_goes_home()
    {
        _run.TodaysRewardHad();
        _run.store.SetInt(Core.Utilities.StringHelper.HasUnlockLevelWithId + "2", 1);
        _run.store.SetInt(Core.Utilities.StringHelper.IsTheFirstTimePlayGame, 0);
        // Differs from the default of 1.8 s, so the check below can tell the long time from the
        // short one.
        RemoteConfigsManager.Of(_run.host.world).longLoadingTime = 3f;
        StartLoading();
        _run.host.Frames(2);

        Assert.Equal(3f, screen.loadingTime);
        Assert.Equal(SceneNames.Home, screen.nextSceneOperation!.sceneName);
        RunTo(3.4);
        Assert.Equal(SceneNames.Loading, _run.activeScene);
        RunTo(3.8);
        Assert.Equal(SceneNames.Home, _run.activeScene);
    }

    [Theory]
    [InlineData(false)] // a first start: the gameplay scene comes, and the screen's background goes
    [InlineData(true)]  // home comes, showing the same background: it stays
    public void The_screen_lets_go_of_its_pictures_as_it_goes_but_for_those_the_next_scene_shows(bool homeNext)
    {
        var art = new HeldArt { ready = true };
        // Put in place before loading starts, so that the screen's own requests go through it and
        // are noted.
        _run.host.world.spriteArt = art;
        if (homeNext)
        {
            _run.TodaysRewardHad();
            _run.store.SetInt(Core.Utilities.StringHelper.HasUnlockLevelWithId + "2", 1);
            _run.store.SetInt(Core.Utilities.StringHelper.IsTheFirstTimePlayGame, 0);
        }
        StartLoading();
        _run.host.Frames(2);
        Assert.Contains(Background, art.asked.Keys);
        // Nothing may be released while the screen still shows its pictures.
        Assert.Empty(art.released);

        LoadPump.FrameUntil(_run.host, () => _run.activeScene != SceneNames.Loading, "the next scene");
        // Gives the old scene two more frames after the change to let go of its pictures before
        // the releases are checked.
        _run.host.Frames(2);

        Assert.Equal(homeNext ? SceneNames.Home : SceneNames.Gameplay, _run.activeScene);
        Assert.Equal(!homeNext, art.released.Contains(Background));
    }

    private const string Background = "art/home/background.svg";

    [Fact]
    public void Services_that_report_after_5_s_hold_the_bar_at_90_percent_then_it_finishes_in_a_fifth_of_a_second()
    {
        // The services follow the mediation service's start, here 5 s after the root's.
        _run.adSettings = new AdSettings().WithMode("nofill") with { startDelaySeconds = 5 };
        StartLoading();
        RunTo(4.5);

        // The minimum time is long over at 4.5 s, so only the missing report still holds the
        // screen.
        Assert.False(screen.sdkInitialized);
        Assert.Equal(0.9f, screen.loadingBar!.fillAmount);
        Assert.Equal("90%", screen.txtPercent!.text);
        Assert.Equal(SceneNames.Loading, _run.activeScene);

        // Kept because the lookup by property would fail once the scene has changed.
        var ui = screen;
        Assert.True(_run.host.RunUntil(() => ui.sdkInitialized, 2));
        var reported = sinceLoading;
        Assert.InRange(reported, 5.0, 5.2);
        _run.host.RunFor(0.15);
        Assert.Equal(SceneNames.Loading, _run.activeScene);
        string? shownAtTheEnd = null;
        // Captures the text on the first frame that loading counts as finished; ??= keeps that
        // first value, and null keeps the run going. With the 0.15 s before it, the finish must
        // fall within about 0.35 s of the report.
        Assert.True(_run.host.RunUntil(() => (shownAtTheEnd ??= _run.root.isLoadingFinished ? ui.txtPercent!.text : null) is not null, 0.2));
        Assert.Equal("100%", shownAtTheEnd);
        _run.host.Frames(2);
        Assert.Equal(SceneNames.Gameplay, _run.activeScene);
    }

    [Fact]
    public void An_app_open_ad_closed_during_the_fill_ends_the_wait_once_the_services_have_reported()
    {
        StartLoading();
        RunTo(1.2);
        // The signal shortens the wait only after the services have reported, so this is checked
        // before it is sent.
        Assert.True(screen.sdkInitialized);

        Signals.Get<ForceStopTimeCountingEvent>().Dispatch();
        RunTo(1.5);

        // An undisturbed first start is still loading at 2.2 s, so being in gameplay at 1.5 s is
        // the signal's doing.
        Assert.Equal(SceneNames.Gameplay, _run.activeScene);
    }

    [Fact]
    public void An_unavailable_analytics_service_does_not_hold_the_loading_screen()
    {
        _run.services = new Vexlo.Platform.Analytics.AnalyticsServices(new Vexlo.Platform.Analytics.AnalyticsSettings { available = false, dependencyCheckSeconds = 0 },
            null, null, _run.clock, _run.host.world.dispatcher.Post, _run.logged.Add);
        StartLoading();
        RunTo(2.6);

        Assert.Equal(SceneNames.Gameplay, _run.activeScene);
        // Loading ended although the gateway counts the service as unavailable, and no user id was
        // set on it.
        Assert.False(_run.root.firebaseGateway!.FirebaseAvailable);
        Assert.Null(_run.services.analytics.userId);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties: 12.5 goes down to 12 and 37.5 up
    /// to 38. Rounding halves upward would give 13% for the first.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.9f, "90%")]
    [InlineData(1f, "100%")]
    public void The_percentage_rounds_halves_to_the_even_neighbour(float fill, string shown) => Assert.Equal(shown, LoadingUI.Percent(fill));
}
