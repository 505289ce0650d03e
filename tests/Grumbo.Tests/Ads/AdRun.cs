using Vexlo.Ads;
using Vexlo.Grumbo.Tests.Flow;

namespace Vexlo.Grumbo.Tests.Ads;

/// <summary>The whole game with ads on (unless a test turns them off) over a scripted ad network, or the run's own when none is given.</summary>
public sealed class AdRun : IDisposable
{
    /// <param name="network">The ad network; null for the run's own, which never has an ad.</param>
    /// <param name="adsEnabled">The build configuration's ads switch.</param>
    /// <param name="setUp">What the stored profile holds before the game starts.</param>
    public AdRun(ScriptedAdManager? network, bool adsEnabled = true, Action<GameRun>? setUp = null)
    {
        this.network = network;
        AdManagerFactory.AdManager = network;
        run.config.adsEnabled = adsEnabled;
        setUp?.Invoke(run);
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
