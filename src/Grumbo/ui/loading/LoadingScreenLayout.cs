using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI.Loading;

/// <summary>
/// Builds the start-up loading screen for a portrait phone: the meadow behind it, the title, the
/// game's face riding along the progress bar near the bottom, the percentage under the bar, and the
/// loading panel above it.
/// </summary>
public static class LoadingScreenLayout
{
    /// <summary>The bar's length in canvas units: the distance the face travels.</summary>
    public const float BarWidth = 820f;

    private const float BarHeight = 64f;
    private const float IconSize = 150f;
    private const float BarFromBottom = 420f;

    public static LoadingUI Build(World world, UiTheme theme)
    {
        var camera = new SceneObject(world, "Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 10f;
        var scenery = new SceneObject(world, "Scenery");
        scenery.SetActive(false);
        var background = new SceneObject(world, "Background", scenery.transform).AddComponent<SpriteRenderer>();
        background.sprite = new Sprite(BackgroundArt, 1200, 2000);
        background.sortingOrder = -10;

        var parts = new ScreenParts(new UiWidgets(theme));
        var (canvas, column) = parts.ScreenCanvas(world, "LoadingCanvas");
        var screen = canvas.sceneObject.AddComponent<LoadingUI>();
        screen.scenery = scenery;

        var title = parts.ui.Title(column, "txtTitle", "Grumbo", theme.ink);
        title.fontSize = 170f;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 220f));

        var (bar, fill) = parts.ui.ProgressBar(column, "LoadingBar");
        bar.Place(new Vector2(0.5f, 0f), new Vector2(0f, BarFromBottom), new Vector2(BarWidth, BarHeight));
        screen.loadingBar = fill;
        screen.loadingBarRect = bar;

        // The face's centre sits on the bar's left end and rides to its right end.
        var icon = ScreenParts.Icon(bar, "Icon", new Sprite(IconArt, 256, 256), new Vector2(IconSize));
        icon.rectTransform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(IconSize));
        icon.rectTransform.pivot = new Vector2(0.5f);
        screen.iconRect = icon.rectTransform;
        screen.offsetX = 0f;

        var percent = parts.HudText(column, "txtPercent", "0%", 56f);
        percent.color = theme.ink;
        percent.alignment = TextAlignment.Center;
        percent.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, BarFromBottom - 150f), new Vector2(300f, 80f));
        screen.txtPercent = percent;

        screen.loadingPopup = PopupLayouts.Loading(parts, canvas);
        canvas.sceneObject.SetActive(true);
        return screen;
    }

    private const string BackgroundArt = "art/home/background.svg";
    private const string IconArt = "art/shared/icon.svg";
}
