using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Scenes;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl.Coin;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.GameControl.Tutorial;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Scenes;

/// <summary>The gameplay scene: camera, gameplay and coin controllers, the level's parent and the minimal HUD.</summary>
/// <param name="levelAssets">Turns a level file's asset keys into content.</param>
/// <param name="log">Where the line about a level that closed as coming soon goes.</param>
public sealed class GameplaySceneBuilder(IAssetResolver levelAssets, Action<string> log)
{
    public void Build(Scene scene)
    {
        var world = World.Current;
        var camera = new SceneObject(world, "Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 10f;

        var levelParent = new SceneObject(world, "Level");
        var hud = BuildHud(world);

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
        BuildHints(world, gameplay);
        holder.SetActive(true);
    }

    // The hint lines and the tutorial hand; the hand lives in the world, over the level.
    private static void BuildHints(World world, GameplayController gameplay)
    {
        var hints = new SceneObject(world, "HintController").AddComponent<HintController>();
        var ui = new UiWidgets(GrumboTheme.look);
        var canvas = ui.Canvas(world, "HintCanvas", sortOrder: 10, matchWidthOrHeight: 1f);
        hints.hintPopup = HintPopupLayout.HintPopup(ui, canvas);
        HintPopupLayout.Notice(ui, canvas);
        gameplay.hintController = hints;
        var tutorial = new SceneObject(world, "TutorialController").AddComponent<TutorialController>();
        tutorial.handTemplate = TutorialHandBuilder.Build(world, tutorial.transform);
        gameplay.tutorialController = tutorial;
    }

    private static (MinimalGameplayHud screen, Label coinLabel, SceneObject coinPanel) BuildHud(World world)
    {
        var canvasObject = new SceneObject(world, "HUD");
        canvasObject.AddComponent<Canvas>().matchWidthOrHeight = 1f;
        var screen = canvasObject.AddComponent<MinimalGameplayHud>();
        screen.levelLabel = AddLabel(world, canvasObject, "LevelLabel", new Vector2(0.5f, 1f), new Vector2(0f, -80f));
        screen.timerLabel = AddLabel(world, canvasObject, "TimerLabel", new Vector2(0.5f, 1f), new Vector2(0f, -160f));
        screen.taskLabel = AddLabel(world, canvasObject, "TaskLabel", new Vector2(0.5f, 1f), new Vector2(0f, -245f), width: 1000f);
        screen.taskLabel.fontSize = 44f;
        screen.taskLabel.bold = false;
        screen.noticeLabel = AddLabel(world, canvasObject, "NoticeLabel", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var coinPanel = new SceneObject(world, "CoinPanel", canvasObject.transform);
        coinPanel.AddComponent<RectTransform>().Stretch();
        var coinLabel = AddLabel(world, coinPanel, "CoinLabel", new Vector2(1f, 1f), new Vector2(-60f, -80f), width: 300f);
        coinLabel.alignment = TextAlignment.Right;
        coinLabel.rectTransform.pivot = new Vector2(1f, 0.5f);
        return (screen, coinLabel, coinPanel);
    }

    // Ink on the level's light backgrounds, in the theme's title weight, so the stand-in reads at a glance.
    private static Label AddLabel(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, float width = 600f)
    {
        var obj = new SceneObject(world, name, parent.transform);
        obj.AddComponent<RectTransform>().Place(anchor, position, new Vector2(width, 80f));
        var label = obj.AddComponent<Label>();
        label.color = GrumboTheme.look.ink;
        label.bold = true;
        label.fontSize = 56f;
        return label;
    }
}
