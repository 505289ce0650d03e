using Vexlo.Engine.Hosting;
using Vexlo.Engine.Tests.UI;
using Vexlo.Engine.UI;
using Vexlo.Platform.Ads;

namespace Vexlo.Platform.Tests.Ads;

/// <summary>The local ad services in a headless world, with every callback written down as "name" or "name:detail".</summary>
internal sealed class AdServiceStage
{
    public AdServiceStage(AdSettings settings)
    {
        (mediation, appOpen) = AdServices.Create(host.world, settings, TestTheme.plain);
        Record(mediation.interstitial);
        Record(mediation.rewarded);
        mediation.banner.loaded += _ => calls.Add("banner loaded");
        mediation.banner.loadFailed += (_, e) => calls.Add("banner loadFailed:" + e);
        mediation.banner.revenuePaid += (_, r) => calls.Add("banner revenue:" + r.revenue);
        host.Frame();
    }

    /// <summary>Quick settings: no start-up delay or latency, every ad filling and showing.</summary>
    public static AdSettings Quick => new AdSettings().WithMode("fill") with { startDelaySeconds = 0, loadLatencySeconds = 0 };

    public HeadlessHost host { get; } = new();
    public MediationService mediation { get; }
    public AppOpenAdService appOpen { get; }
    public List<string> calls { get; } = new();

    public AdOverlay overlay => AdServices.Overlay(host.world)!;

    public string interstitialUnit => mediation.settings.interstitialUnitId;
    public string rewardedUnit => mediation.settings.rewardedUnitId;

    public void Start()
    {
        mediation.Initialize();
        host.RunUntil(() => mediation.isInitialized, 10);
    }

    /// <summary>Presses the overlay's close button as a player or a script would; false when it is not up.</summary>
    public bool ClickClose() => host.world.Find("AdCloseButton")?.GetComponent<Button>()?.Click() ?? false;

    private void Record(FullscreenAdCallbacks callbacks)
    {
        callbacks.loaded += _ => calls.Add("loaded");
        callbacks.loadFailed += (_, e) => calls.Add("loadFailed:" + e);
        callbacks.displayed += _ => calls.Add("displayed");
        callbacks.displayFailed += (_, e) => calls.Add("displayFailed:" + e);
        callbacks.hidden += _ => calls.Add("hidden");
        callbacks.revenuePaid += (_, r) => calls.Add($"revenue:{r.format}:{r.revenue}");
        callbacks.rewardReceived += (_, r) => calls.Add($"reward:{r.label}:{r.amount}");
    }
}
