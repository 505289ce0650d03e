using Vexlo.Ads;
using Vexlo.Config;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.UI.Home;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Platform.Analytics;

namespace Vexlo.Grumbo.Tests.Analytics;

/// <summary>The remote values as the game takes them: registered, fetched, activated and copied once the analytics service is up.</summary>
[Collection(SharedEvents.Name)]
public sealed class RemoteValuesTests : IDisposable
{
    private readonly GameRun _run = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("grumbo-remote-values-").FullName;

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private RemoteConfigsManager remote => RemoteConfigsManager.Of(_run.host.world);

    private void StartWith(string? remoteJson, bool available = true, Action<string>? onSent = null)
    {
        var source = Path.Combine(_folder, "remote.json");
        if (remoteJson is not null) File.WriteAllText(source, remoteJson);
        _run.services = new AnalyticsServices(new AnalyticsSettings { available = available, dependencyCheckSeconds = 0 }, source, null, _run.clock,
            _run.host.world.dispatcher.Post, _run.logged.Add);
        if (onSent is null)
        {
            _run.StartToGameplay();
            return;
        }
        // Watching the events, the run stops in the first scene after the loading screen.
        _run.services.attribution.recorded += onSent;
        _run.StartToFirstScene();
    }

    private string Fields() =>
        $"rate={remote.rateLevel} inters={remote.startIntersTime}/{remote.stepIntersTime} aoa={remote.aoaStart}/{remote.appOpenAdCappingTime} loading={remote.loadingTime}/{remote.longLoadingTime} version={remote.latestAppVersion}";

    private const string Defaults = "rate=6 inters=25/25 aoa=2/10 loading=1.8/1.8 version=0.1.0";

    // No network on a first run, a failed fetch, an unavailable service: every field keeps its default.
    [Theory]
    [InlineData("""{"android_rate_lv": 4, "android_time_start_inters": 40, "android_time_step_inters": 30, "app_open_ad_start": 3, "aoa_capping_time": 20, "loading_time": 2.5, "long_loading_time": "3", "android_app_version": "0.2.0"}""", true,
        "rate=4 inters=40/30 aoa=3/20 loading=2.5/3 version=0.2.0")]
    [InlineData(null, true, Defaults)]
    [InlineData("<html>offline</html>", true, Defaults)]
    [InlineData("""{"android_rate_lv": 4}""", false, Defaults)]
    // A value that is not a number keeps what the field held; the others still arrive.
    [InlineData("""{"android_rate_lv": "four", "android_time_start_inters": 9999999999, "loading_time": "slow", "long_loading_time": 2}""", true,
        "rate=6 inters=1410065407/25 aoa=2/10 loading=1.8/2 version=0.1.0")]
    public void The_fields_take_what_the_service_holds_once_it_is_up(string? remoteJson, bool available, string expected)
    {
        StartWith(remoteJson, available);

        Assert.Equal(expected, Fields());
    }

    [Fact]
    public void The_ad_flows_take_the_remote_limits_when_they_arrive()
    {
        StartWith("""{"android_time_start_inters": 40, "android_time_step_inters": 30, "app_open_ad_start": 3, "aoa_capping_time": 20}""");
        var root = _run.root.sceneObject;

        var inters = root.GetComponent<InterstitialManager>()!;
        var appOpen = root.GetComponent<AppOpenAdsLauncher>()!;
        Assert.Equal((40, 30), (inters.timeStartShowInters, inters.stepIntersTime));
        Assert.Equal((3, 20), (appOpen.aoaStart, appOpen.appOpenAdCappingTime));
    }

    // A newer version fetched opens the update prompt at home for a player past nine tenths of the levels, and that is reported.
    [Theory]
    [InlineData("99.0.0", true)]
    [InlineData("0.1.0", false)]
    [InlineData("0.1.0-RC", true)]
    public void A_newer_remote_version_opens_the_update_prompt_at_home(string latest, bool prompted)
    {
        _run.TodaysRewardHad();
        _run.store.SetInt(Core.Utilities.StringHelper.HasUnlockLevelWithId + "2", 1);
        _run.store.SetInt(Core.Utilities.StringHelper.LevelAchievedNumKey, 2);
        var sent = new List<string>();
        StartWith($$"""{"android_app_version": "{{latest}}"}""", onSent: sent.Add);

        Assert.Equal(prompted, HomeController.Instance.homeUIController!.updateNotificationPopup!.IsShowing);
        Assert.Equal(prompted ? 1 : 0, sent.Count(line => line.Contains("\"event\":\"af_show_update_popup\",\"values\":{\"level\":\"1\"}", StringComparison.Ordinal)));
    }
}
