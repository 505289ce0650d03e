using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Scenes;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.Coin;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.GameControl.Tutorial;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.UI;

namespace Vexlo.Grumbo.Scenes;

/// <summary>The gameplay scene: camera, gameplay and coin controllers, the level's parent and the gameplay screen with its popups.</summary>
/// <param name="levelAssets">Turns a level file's asset keys into content.</param>
/// <param name="log">Where the line about a level that closed as coming soon goes.</param>
/// <param name="hintRewardBadge">The rig of the hint-reward buttons' badge; none shows no badge.</param>
public sealed class GameplaySceneBuilder(IAssetResolver levelAssets, Action<string> log, SkeletonData? hintRewardBadge = null)
{
    public const string HintRewardBadgeKey = "rigs/hint_reward_badge.json";

    public void Build(Scene scene)
    {
        var world = World.Current;
        var camera = new SceneObject(world, "Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 10f;

        var levelParent = new SceneObject(world, "Level");
        var hud = GameplayScreenLayout.Build(world, GrumboTheme.look, hintRewardBadge);

        var holder = new SceneObject(world, "GameplayController");
        // Wired before it wakes: set-up on its first frame uses every field.
        holder.SetActive(false);
        var gameplay = holder.AddComponent<GameplayController>();
        var coins = holder.AddComponent<CoinController>();
        coins.txtCoin = hud.coinLabel;
        coins.panelCoin = hud.coinPanel;
        gameplay.uiController = hud.screen;
        gameplay.coinController = coins;
        gameplay.levelParentTransform = levelParent.transform;
        gameplay.levelAssets = levelAssets;
        gameplay.log = log;
        BuildHints(world, gameplay, hud.screen);
        holder.SetActive(true);
    }

    // The hint lines, shown in the screen's hint popup, and the tutorial hand, which lives in the world over the level.
    private static void BuildHints(World world, GameplayController gameplay, GameplayUIController screen)
    {
        var hints = new SceneObject(world, "HintController").AddComponent<HintController>();
        hints.hintPopup = screen.hintPopup;
        gameplay.hintController = hints;
        var tutorial = new SceneObject(world, "TutorialController").AddComponent<TutorialController>();
        tutorial.handTemplate = TutorialHandBuilder.Build(world, tutorial.transform);
        gameplay.tutorialController = tutorial;
    }
}
