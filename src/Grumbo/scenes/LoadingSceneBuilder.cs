using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Engine;
using System.Numerics;
using Vexlo.Engine.Content;
using Vexlo.Engine.Localisation;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;
using Vexlo.Engine.Scenes;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.GameControl;
using Vexlo.Notifications;
using Vexlo.Tellar;
using Vexlo.Platform.Ads;
using Vexlo.Platform.Analytics;
using Vexlo.Analytics;
using Vexlo.Config;
using Vexlo.Grumbo.UI.Loading;

namespace Vexlo.Grumbo.Scenes;

/// <summary>
/// The first scene: the persistent root object (application root, profile, catalogue, asset
/// loading, sound, the ad flows and app-open ads, analytics, touch effects, review client, reminders), which survives every load like the local ad services, and the loading screen.
/// </summary>
public sealed class LoadingSceneBuilder(
    AssetCatalogue assets, ISettingsStore store, TimeProvider localClock, GameConfig config, AdSettings adSettings, AddressableLevelDatabase levels, StringTable strings,
    GameSounds sounds, ReminderSettings reminders, string? dataFolder, Action<string> log, Func<bool>? networkReachable, AnalyticsServices analytics)
{
    public void Build(Scene scene)
    {
        var world = World.Current;
        // Before the root: the ad manager it wakes takes the mediation service of the world.
        AdServices.Create(world, adSettings, GrumboTheme.look);
        var root = new SceneObject(world, "GameController");
        // Everything is wired before the root wakes: its set-up reads the profile at once.
        root.SetActive(false);
        var profile = root.AddComponent<UserProfile>();
        var catalogue = root.AddComponent<DataContain>();
        catalogue.addressableLevelDatabase = levels;
        root.AddComponent<AssetLoadManager>().assetCatalogue = assets;
        var review = root.AddComponent<ReviewClient>();
        review.storeReview = new LocalStoreReview();
        var network = root.AddComponent<NetworkReachability>();
        if (networkReachable is not null) network.probe = networkReachable;
        sounds.ApplyTo(root.AddComponent<SoundController>());

        var controller = root.AddComponent<GameController>();
        controller.userProfile = profile;
        controller.dataContain = catalogue;
        controller.gameConfig = config;
        controller.touchFxPooling = BuildTouchFxPool(world);
        controller.reviewClient = review;
        controller.settingsStore = store;
        var localisation = new LocalisationTable(strings, store);
        controller.localisation = localisation;
        controller.localClock = localClock;
        WireAnalytics(world, controller);
        // After the root's own component: the ad flows take it, and its clock, when they wake.
        root.AddComponent<InterstitialManager>();
        root.AddComponent<RewardedManager>();
        root.AddComponent<BannerManager>();
        root.AddComponent<AppOpenAdsLauncher>().aoaMode = AppOpenAdsMode.Both;
        Reminders.AddTo(root, reminders, localClock, localisation, dataFolder,
            assets.Exists(IconKey) ? Path.Combine(assets.contentRoot, IconKey) : null, log);
        root.SetActive(true);

        LoadingScreenLayout.Build(world, GrumboTheme.look);
    }

    // The root reports through one GameAnalytics, and the remote values come from the run's service.
    private void WireAnalytics(World world, GameController controller)
    {
        controller.analyticsServices = analytics;
        controller.firebaseGateway = new FirebaseGateway(world, analytics.analytics, analytics.crash);
        var events = new GameAnalytics(analytics.attribution, analytics.analytics,
            () => controller.GetCurrentCoinAmount(), () => controller.GetCurrentLevelId(), () => controller.LevelsCount(),
            () => AdServices.Mediation(world).countryCode);
        controller.levelAnalytics = events;
        controller.adAnalytics = events;
        RemoteConfigsManager.Instance.service = analytics.remoteConfig;
    }

    // Touch rings are drawn over everything, on a canvas of their own that survives loads like the root.
    private static SimplePooling BuildTouchFxPool(World world)
    {
        var canvas = new UiWidgets(GrumboTheme.look).Canvas(world, "TouchFxCanvas", sortOrder: TouchFxCanvasOrder);
        world.DontDestroyOnLoad(canvas.sceneObject);
        var holder = UiWidgets.Element(canvas, "TouchFx");
        var template = UiWidgets.Element(holder, "TouchFxTemplate", new Vector2(TouchRingSide, TouchRingSide));
        template.sceneObject.SetActive(false);
        var ring = template.sceneObject.AddComponent<Image>();
        ring.sprite = new Sprite(TouchRingArt, 120, 120);
        ring.raycastTarget = false;
        template.sceneObject.AddComponent<TouchEffect>();
        var pool = holder.sceneObject.AddComponent<SimplePooling>();
        pool.templateObject = template.sceneObject;
        return pool;
    }

    private const string IconKey = "art/shared/icon.svg";
    private const int TouchFxCanvasOrder = 1000;
    private const float TouchRingSide = 120f;
    private const string TouchRingArt = "art/shared/touch_ring.svg";
}
