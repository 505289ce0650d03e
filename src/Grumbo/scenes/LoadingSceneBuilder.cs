using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Scenes;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.GameControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Scenes;

/// <summary>
/// The first scene: the persistent root object (application root, profile, catalogue, asset
/// loading, touch effects, review client), which survives every load, and the start-up loader.
/// </summary>
public sealed class LoadingSceneBuilder(
    AssetCatalogue assets, ISettingsStore store, TimeProvider localClock, GameConfig config, AddressableLevelDatabase levels)
{
    public void Build(Scene scene)
    {
        var world = World.Current;
        var root = new SceneObject(world, "GameController");
        // Everything is wired before the root wakes: its set-up reads the profile at once.
        root.SetActive(false);
        var profile = root.AddComponent<UserProfile>();
        var catalogue = root.AddComponent<DataContain>();
        catalogue.addressableLevelDatabase = levels;
        root.AddComponent<AssetLoadManager>().assetCatalogue = assets;
        var review = root.AddComponent<ReviewClient>();

        var controller = root.AddComponent<GameController>();
        controller.userProfile = profile;
        controller.dataContain = catalogue;
        controller.gameConfig = config;
        controller.touchFxPooling = BuildTouchFxPool(world, root);
        controller.reviewClient = review;
        controller.settingsStore = store;
        controller.localClock = localClock;
        root.SetActive(true);

        new SceneObject(world, "StartupLoader").AddComponent<DirectStartLoader>();
    }

    private static SimplePooling BuildTouchFxPool(World world, SceneObject root)
    {
        var holder = new SceneObject(world, "TouchFx", root.transform);
        var template = new SceneObject(world, "TouchFxTemplate", holder.transform);
        template.SetActive(false);
        var pool = holder.AddComponent<SimplePooling>();
        pool.templateObject = template;
        return pool;
    }
}
