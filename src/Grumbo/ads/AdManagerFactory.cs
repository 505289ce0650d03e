namespace Vexlo.Ads;

/// <summary>The one ad manager of a run: every user of ads takes it from here.</summary>
public static class AdManagerFactory
{
    /// <summary>The manager of the run; none until the first <see cref="GetAdManager"/>. A test may set its own first.</summary>
    public static AAdManager? AdManager;

    /// <summary>The manager, made on the first call; until the mediation service exists, one that never has an ad.</summary>
    public static AAdManager GetAdManager() => AdManager ??= new NoFillAdManager();
}
