using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Localisation;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Platform;
using Vexlo.Notifications;
using Vexlo.Platform.Ads;
using Vexlo.Platform.Analytics;
using Vexlo.Platform.Links;

namespace Vexlo.Grumbo.Scenes;

/// <summary>Puts the game into a world: registers its scenes and starts the first one.</summary>
public static class GameComposition
{
    /// <summary>Where the level list lives in the content folder.</summary>
    public const string CatalogueKey = "levels/catalogue.json";

    /// <summary>
    /// Reads the level list, registers "LoadingScene", "HomeScene" and "GameplayScene" on <paramref name="world"/>
    /// and starts loading "LoadingScene"; the next frames run start-up and open the gameplay scene.
    /// </summary>
    /// <param name="world">The world to run the game in; its frames are stepped by the host.</param>
    /// <param name="assets">The content folder (levels, art) over the world's dispatcher.</param>
    /// <param name="store">Where the player profile lives.</param>
    /// <param name="localClock">Local date and time, for the daily bonus and the unlock-all grant.</param>
    /// <param name="config">The build configuration.</param>
    /// <param name="adSettings">The ad units and how the local ad services behave.</param>
    /// <param name="log">Where problems the game plays on through go, one line each (a level that closed as coming soon); standard error by default.</param>
    /// <param name="dataFolder">Where the pending reminders are kept between runs; none keeps them in memory.</param>
    /// <param name="networkReachable">Whether the device has a network connection; none asks the system.</param>
    /// <param name="analytics">The analytics, attribution, crash and remote configuration services; by default ones that keep nothing on disk, fetch nothing and answer at once.</param>
    /// <exception cref="Vexlo.Grumbo.LevelFormat.LevelFormatException">The level list or the reminder settings do not fit, naming the file and what is wrong.</exception>
    /// <exception cref="StringTableFormatException">The text table cannot be read, naming the file and line.</exception>
    /// <exception cref="AssetLoadException">A sound of the screens is not a WAV the game plays, naming it.</exception>
    public static void Start(World world, AssetCatalogue assets, ISettingsStore store, TimeProvider localClock, GameConfig config,
        AdSettings adSettings, Action<string>? log = null, string? dataFolder = null, Func<bool>? networkReachable = null, AnalyticsServices? analytics = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(localClock);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(adSettings);
        var levels = AddressableLevelDatabase.FromJson(CatalogueKey, assets.ReadAllBytes(CatalogueKey));
        var strings = LoadStrings(assets);
        var sounds = GameSounds.Load(assets);
        var reminders = assets.Exists(ReminderSettings.Key) ? ReminderSettings.FromJson(ReminderSettings.Key, assets.ReadAllBytes(ReminderSettings.Key)) : new ReminderSettings();
        log ??= Console.Error.WriteLine;
        analytics ??= new AnalyticsServices(new AnalyticsSettings { dependencyCheckSeconds = 0 }, null, null, localClock, world.dispatcher.Post, log);

        // Carried items are drawn in front of every level sprite.
        SortingLayer.DefineAll(world.sortingLayers);
        world.scenes.Register(SceneNames.Loading, new LoadingSceneBuilder(assets, store, localClock, config, adSettings, levels, strings, sounds, reminders, dataFolder, log, networkReachable, analytics).Build);
        // A content folder without the character's rig (a test's) shows the home screen without it.
        var buddy = assets.Exists(HomeSceneBuilder.BuddyKey) ? SkeletonData.Parse(HomeSceneBuilder.BuddyKey, assets.ReadAllBytes(HomeSceneBuilder.BuddyKey)) : null;
        var packageId = StoreLink.ReadPackageId(Path.Combine(assets.contentRoot, StoreLink.Key), assets.Exists(StoreLink.Key) ? assets.ReadAllBytes(StoreLink.Key) : null, log);
        var storeLink = new StoreLink(packageId, new DesktopUrlOpener(log), log);
        // Likewise a content folder without the hint-reward badge's rig shows those buttons without a badge.
        var badge = assets.Exists(GameplaySceneBuilder.HintRewardBadgeKey)
            ? SkeletonData.Parse(GameplaySceneBuilder.HintRewardBadgeKey, assets.ReadAllBytes(GameplaySceneBuilder.HintRewardBadgeKey)) : null;
        world.scenes.Register(SceneNames.Home, new HomeSceneBuilder(buddy, storeLink, badge).Build);
        world.scenes.Register(SceneNames.Gameplay, new GameplaySceneBuilder(new ContentAssetResolver(assets), log, badge).Build);
        world.scenes.LoadSceneAsync(SceneNames.Loading);
    }

    // Without the table every text falls back to the English written in the code, and the game plays on.
    private static StringTable LoadStrings(AssetCatalogue assets) => assets.Exists(StringsKey)
        ? StringTable.Parse(assets.ReadAllBytes(StringsKey), StringsKey)
        : StringTable.Parse("key\ten\n", StringsKey);

    private const string StringsKey = "loc/strings.tsv";
}
