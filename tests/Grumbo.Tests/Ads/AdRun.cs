using Vexlo.Ads;
using Vexlo.Engine.UI;
using Vexlo.Platform.Ads;
using Vexlo.Grumbo.Tests.Flow;

namespace Vexlo.Grumbo.Tests.Ads;

/// <summary>The whole game with ads on (unless a test turns them off) over a scripted ad network, or the run's own over the local ad services (never filling unless <c>services</c> says otherwise).</summary>
public sealed class AdRun : IDisposable
{
    /// <param name="network">The ad network; null for the run's own over the local ad services.</param>
    /// <param name="adsEnabled">The build configuration's ads switch.</param>
    /// <param name="setUp">What the stored profile holds before the game starts.</param>
    /// <param name="services">The local ad services' settings; null for ones that never fill.</param>
    public AdRun(ScriptedAdManager? network, bool adsEnabled = true, Action<GameRun>? setUp = null,
        AdSettings? services = null)
    {
        this.network = network;
        AdManagerFactory.AdManager = network;
        run.config.adsEnabled = adsEnabled;
        if (services is not null) run.adSettings = services;
        setUp?.Invoke(run);
        run.StartToGameplay();
    }

    public GameRun run { get; } = new();

    public ScriptedAdManager? network { get; }

    public MediationService mediation => AdServices.Mediation(run.host.world);

    /// <summary>The run's own ad manager over the local mediation service.</summary>
    public MaxAdManager max => (MaxAdManager)AdManagerFactory.GetAdManager();

    public InterstitialManager interstitials => run.root.sceneObject.GetComponent<InterstitialManager>()!;

    /// <summary>Moves the game's clock on; the flows read their time from it.</summary>
    public void Wait(double seconds) => run.clock.Advance(TimeSpan.FromSeconds(seconds));

    public void UnlockLevel2() => run.root.SetUnlockLevel(2);

    /// <summary>Quick local ad services: started at once, every load filling at once, every show displaying.</summary>
    public static AdSettings Quick(string mode = "fill") =>
        new AdSettings().WithMode("fill").WithMode(mode) with { startDelaySeconds = 0, loadLatencySeconds = 0 };

    /// <summary>Presses the ad overlay's close button; false when it is not up.</summary>
    public bool ClickClose() => run.host.world.Find("AdCloseButton")?.GetComponent<Button>()?.Click() ?? false;

    // The factory's manager lives for the process: the next test starts from none.
    public void Dispose()
    {
        AdManagerFactory.AdManager = null;
        run.Dispose();
    }
}
