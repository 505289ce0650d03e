using Vexlo.Engine;
using Vexlo.Platform.Ads;

namespace Vexlo.Ads;

/// <summary>The one ad manager of a run: every user of ads takes it from here.</summary>
public static class AdManagerFactory
{
    /// <summary>The manager of the run; none until the first <see cref="GetAdManager"/>. A test may set its own first.</summary>
    public static AAdManager? AdManager;

    /// <summary>The manager, made on the first call over the mediation service of the current world.</summary>
    /// <exception cref="InvalidOperationException">The current world has no ad services.</exception>
    public static AAdManager GetAdManager()
    {
        // A manager over an earlier world's service (another run in this process) is left with that world.
        if (AdManager is MaxAdManager max && !max.Serves(World.Current)) AdManager = null;
        return AdManager ??= new MaxAdManager(AdServices.Mediation(World.Current));
    }
}
