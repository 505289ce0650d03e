using Vexlo.Ads;
using Vexlo.Grumbo.Tests.Flow;

namespace Vexlo.Grumbo.Tests.Ads;

/// <summary>The whole game with ads on (unless a test turns them off) over a scripted ad network, or the run's own when none is given.</summary>
public sealed class AdRun : IDisposable
{
    public AdRun(ScriptedAdManager? network, bool adsEnabled = true)
    {
        this.network = network;
        AdManagerFactory.AdManager = network;
        run.config.adsEnabled = adsEnabled;
        run.StartToGameplay();
    }

    public GameRun run { get; } = new();

    public ScriptedAdManager? network { get; }

    public InterstitialManager interstitials => run.root.sceneObject.GetComponent<InterstitialManager>()!;

    /// <summary>Moves the game's clock on; the flows read their time from it.</summary>
    public void Wait(double seconds) => run.clock.Advance(TimeSpan.FromSeconds(seconds));

    public void UnlockLevel2() => run.root.SetUnlockLevel(2);

    // The factory's manager lives for the process: the next test starts from none.
    public void Dispose()
    {
        AdManagerFactory.AdManager = null;
        run.Dispose();
    }
}
