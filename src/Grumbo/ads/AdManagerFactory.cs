using System.Runtime.CompilerServices;
using Vexlo.Engine;
using Vexlo.Platform.Ads;

namespace Vexlo.Ads;

/// <summary>The one ad manager of a run: every user of ads takes it from here.</summary>
public static class AdManagerFactory
{
    // One per world: tests run several games side by side in one process, each over its own services.
    private static readonly ConditionalWeakTable<World, MaxAdManager> Managers = new();

    /// <summary>A manager a test sets here serves every world instead of the mediation service's.</summary>
    public static AAdManager? AdManager;

    /// <summary>The manager, made on the first call over the mediation service of the current world.</summary>
    /// <exception cref="InvalidOperationException">The current world has no ad services.</exception>
    public static AAdManager GetAdManager() =>
        AdManager ?? Managers.GetValue(World.Current, world => new MaxAdManager(AdServices.Mediation(world)));
}
