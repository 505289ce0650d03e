using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Scenes;
using Vexlo.Engine.Skeletal;
using Vexlo.Grumbo.UI.Home;

namespace Vexlo.Grumbo.Scenes;

/// <summary>The home scene: the camera, the meadow behind everything, the character idling by the path, and the home screen over it.</summary>
/// <param name="buddy">The character's rig, read when the game starts; none shows the meadow alone.</param>
/// <param name="storeLink">The game's store page for the update popup; none opens nothing.</param>
/// <param name="hintRewardBadge">The rig of the hint-reward button's badge; none shows no badge.</param>
public sealed class HomeSceneBuilder(SkeletonData? buddy, Grumbo.Platform.StoreLink? storeLink = null, SkeletonData? hintRewardBadge = null)
{
    /// <summary>The character's rig in the content folder.</summary>
    public const string BuddyKey = "rigs/buddy.json";

    public void Build(Scene scene)
    {
        var world = World.Current;
        var camera = new SceneObject(world, "Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 10f;

        var background = new SceneObject(world, "Background").AddComponent<SpriteRenderer>();
        background.sprite = new Sprite(BackgroundArt, 1200, 2000);
        background.sortingOrder = -10;

        if (buddy is not null) AddBuddy(world, buddy);

        var screen = HomeScreenLayout.Build(world, GrumboTheme.look, storeLink, hintRewardBadge);
        var holder = new SceneObject(world, "HomeController");
        holder.SetActive(false);
        holder.AddComponent<HomeController>().homeUIController = screen;
        holder.SetActive(true);
    }

    // By the path, left of the play button, feet on the near meadow above the banner.
    private static void AddBuddy(World world, SkeletonData buddy)
    {
        var character = new SceneObject(world, "buddy");
        character.transform.position = new Vector3(-3.7f, -8.3f, 0f);
        var rig = character.AddComponent<SkeletonAnimation>();
        rig.initialAnimation = "idle";
        rig.skeletonData = buddy;
        rig.Initialize();
    }

    private const string BackgroundArt = "art/home/background.svg";
}
