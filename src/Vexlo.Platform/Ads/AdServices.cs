using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Vexlo.Platform.Ads;

/// <summary>The local ad services of a run: one persistent object with the mediation service and the app-open ad service, sharing one full-screen overlay.</summary>
public static class AdServices
{
    /// <summary>The overlay's canvas order: above every screen of the game and its popups, below the touch rings.</summary>
    public const int OverlaySortOrder = 900;

    /// <summary>The banner's canvas order: above the game's screens, below a full-screen ad.</summary>
    public const int BannerSortOrder = 890;

    /// <summary>Builds the services in <paramref name="world"/>, set up with <paramref name="settings"/>, their ads drawn in <paramref name="theme"/>'s look; the object survives scene loads.</summary>
    public static (MediationService mediation, AppOpenAdService appOpen) Create(World world, AdSettings settings, UiTheme theme)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(theme);
        var overlay = AdOverlay.Create(world, OverlaySortOrder, theme);
        var host = new SceneObject(world, "AdServices");
        world.DontDestroyOnLoad(host);
        var mediation = host.AddComponent<MediationService>();
        mediation.Configure(settings, overlay, BannerSortOrder, theme);
        var appOpen = host.AddComponent<AppOpenAdService>();
        appOpen.Configure(settings, overlay);
        return (mediation, appOpen);
    }

    /// <summary>The mediation service of <paramref name="world"/>.</summary>
    /// <exception cref="InvalidOperationException">The world has no ad services.</exception>
    public static MediationService Mediation(World world) =>
        world.FindObjectOfType<MediationService>() ?? throw new InvalidOperationException("This world has no ad services: build them with AdServices.Create.");

    /// <summary>The app-open ad service of <paramref name="world"/>.</summary>
    /// <exception cref="InvalidOperationException">The world has no ad services.</exception>
    public static AppOpenAdService AppOpen(World world) =>
        world.FindObjectOfType<AppOpenAdService>() ?? throw new InvalidOperationException("This world has no ad services: build them with AdServices.Create.");

    /// <summary>The full-screen overlay of <paramref name="world"/>, if it has ad services.</summary>
    public static AdOverlay? Overlay(World world) => world.FindObjectOfType<AdOverlay>();
}
