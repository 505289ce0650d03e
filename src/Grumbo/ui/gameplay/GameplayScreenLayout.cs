using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI;

/// <summary>
/// Builds the gameplay screen for a portrait phone: the level, timer and coin chips and the task text
/// across the top (inside the top 3 world units), the counting and weight panels under them, the
/// pause and replay buttons bottom left, hint and skip bottom right (inside the bottom 2.5 units),
/// the win and lose marks in the middle, then every popup over it and the flying coins over all.
/// </summary>
public static class GameplayScreenLayout
{
    private const float Margin = 40f;
    private const float TopRowHeight = 112f;
    private const float BottomButton = 164f;
    private const float BottomGap = 28f;

    // The move button fills the room between replay and hint, this far from each.
    private const float MoveGap = 24f;
    private const float MoveWidth = ScreenParts.ReferenceWidth - 2f * (Margin + 2f * BottomButton + BottomGap + MoveGap);

    /// <summary>The screen and the coin counter's label and panel, for the coin controller.</summary>
    public static (GameplayUIController screen, Label coinLabel, SceneObject coinPanel) Build(World world, UiTheme theme, SkeletonData? hintRewardBadge = null)
    {
        var parts = new ScreenParts(new UiWidgets(theme)) { hintRewardBadge = hintRewardBadge };
        var (canvas, column) = parts.ScreenCanvas(world, "GameplayCanvas");
        var screen = canvas.sceneObject.AddComponent<GameplayUIController>();
        screen.canvasScaler = canvas;
        var (coinPanel, coinLabel, coinIcon) = BuildTopRow(parts, column, screen);
        BuildLevelPanels(parts, column, screen);
        BuildBottomRow(parts, column, screen);
        BuildMarks(column, screen);
        BuildIntro(parts, column, screen);
        screen.miniXPooling = BuildMiniCrosses(column);
        BuildShowHideButton(parts, column, screen);
        PopupLayouts.BuildAll(parts, canvas, screen);
        // On the canvas after the popups, so it draws over their backdrop; centred, it keeps inside the column.
        screen.noConnectionPopup = BuildNoConnection(parts, canvas);
        screen.coinFlyPooling = BuildCoinFly(canvas, coinIcon);
        canvas.sceneObject.SetActive(true);
        return (screen, coinLabel, coinPanel.sceneObject);
    }

    private static (Image coinPanel, Label coinLabel, RectTransform coinIcon) BuildTopRow(ScreenParts parts, Component canvas, GameplayUIController screen)
    {
        var level = parts.Chip(canvas, "LevelPanel", new Vector2(0f, 1f), new Vector2(Margin, -Margin), new Vector2(300f, TopRowHeight));
        screen.txtLevel = parts.HudText(level, "txtLevel", "LEVEL 1", 50f, inset: 24f);

        var timer = parts.Chip(canvas, "TimerPanel", new Vector2(0.5f, 1f), new Vector2(0f, -Margin), new Vector2(250f, TopRowHeight));
        ScreenParts.Icon(timer, "IconClock", ScreenParts.Art("icon_clock", 80, 80), new Vector2(66f)).rectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(22f, 4f), new Vector2(66f));
        screen.txtTimeCounter = parts.HudText(timer, "txtTimeCounter", "0:00", 54f);
        screen.txtTimeCounter.rectTransform.Stretch(92f, 8f, 18f, 14f);

        var coins = parts.Chip(canvas, "CoinPanel", new Vector2(1f, 1f), new Vector2(-Margin, -Margin), new Vector2(300f, TopRowHeight));
        var coinIcon = ScreenParts.Icon(coins, "IconCoin", ScreenParts.Art("coin", 80, 80), new Vector2(72f)).rectTransform;
        coinIcon.Place(new Vector2(0f, 0.5f), new Vector2(20f, 4f), new Vector2(72f));
        var coinLabel = parts.HudText(coins, "txtCoin", "", 50f);
        coinLabel.rectTransform.Stretch(100f, 8f, 24f, 14f);
        coinLabel.alignment = TextAlignment.Right;

        var task = parts.Chip(canvas, "DescriptionPanel", new Vector2(0.5f, 1f), new Vector2(0f, -Margin - TopRowHeight - 20f), new Vector2(1000f, 128f));
        screen.txtDescription = parts.ui.Body(task, "txtDescription", "", parts.theme.onHudColor);
        screen.txtDescription.rectTransform.Stretch(36f, 10f, 36f, 18f);
        return (coins, coinLabel, coinIcon);
    }

    // Hidden until the level asks for one; under the task text, clear of the scene's middle.
    private static void BuildLevelPanels(ScreenParts parts, Component canvas, GameplayUIController screen)
    {
        var y = -Margin - TopRowHeight - 20f - 128f - 20f;
        var counting = parts.Chip(canvas, "panelCountingTarget", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(320f, 100f));
        screen.panelCountingTarget = counting.sceneObject;
        screen.txtCountingTarget = parts.HudText(counting, "txtCountingTarget", "", 50f);
        counting.sceneObject.SetActive(false);

        var weight = parts.Chip(canvas, "panelWeight", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(560f, 100f));
        screen.panelWeight = weight.sceneObject;
        screen.txtWeight = parts.HudText(weight, "txtWeight", "", 48f, inset: 28f);
        weight.sceneObject.SetActive(false);
    }

    private static void BuildBottomRow(ScreenParts parts, Component column, GameplayUIController screen)
    {
        // One row the screen can lift above an ad banner.
        var canvas = UiWidgets.Element(column, "BottomRow");
        canvas.anchorMin = Vector2.Zero;
        canvas.anchorMax = new Vector2(1f, 0f);
        canvas.pivot = new Vector2(0.5f, 0f);
        canvas.sizeDelta = new Vector2(0f, BottomButton + 2f * Margin);
        screen.bottomRow = canvas;
        var y = Margin;
        screen.btnPause = parts.IconButton(canvas, "btnPause", ScreenParts.Art("icon_pause", 96, 96), ButtonStyle.Secondary, BottomButton);
        PlaceBottom(screen.btnPause, new Vector2(0f, 0f), new Vector2(Margin, y));
        screen.btnReplay = parts.IconButton(canvas, "btnReplay", ScreenParts.Art("icon_replay", 96, 96), ButtonStyle.Secondary, BottomButton);
        PlaceBottom(screen.btnReplay, new Vector2(0f, 0f), new Vector2(Margin + BottomButton + BottomGap, y));

        screen.btnSkip = parts.IconButton(canvas, "btnSkip", ScreenParts.Art("icon_skip", 96, 96), ButtonStyle.Primary, BottomButton);
        PlaceBottom(screen.btnSkip, new Vector2(1f, 0f), new Vector2(-Margin, y));
        screen.iconAdsSkip = ScreenParts.VideoMark(screen.btnSkip, new Vector2(1f, 0f));

        screen.btnHint = parts.IconButton(canvas, "btnHint", ScreenParts.Art("icon_hint", 96, 96), ButtonStyle.Primary, BottomButton);
        PlaceBottom(screen.btnHint, new Vector2(1f, 0f), new Vector2(-Margin - BottomButton - BottomGap, y));
        screen.iconAdsHint = ScreenParts.VideoMark(screen.btnHint, new Vector2(1f, 0f));
        var badge = ScreenParts.Icon(screen.btnHint, "panelHintNumber", ScreenParts.Art("badge", 64, 64), new Vector2(64f));
        badge.rectTransform.Place(new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(64f));
        screen.panelHintNumber = badge.sceneObject;
        screen.txtHintNumber = parts.HudText(badge, "txtHintNumber", "0", 36f, inset: 4f);

        screen.btnMoveForTransportLevel = parts.Button(canvas, "btnMoveForTransportLevel", "Move", ButtonStyle.Primary, new Vector2(MoveWidth, 136f));
        PlaceBottom(screen.btnMoveForTransportLevel, new Vector2(0.5f, 0f), new Vector2(0f, y + 14f));
        screen.btnMoveForTransportLevel.sceneObject.SetActive(false);
    }

    private static void PlaceBottom(Button button, Vector2 anchor, Vector2 position)
    {
        var rt = button.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = anchor;
        rt.anchoredPosition = position;
    }

    // Both marks start at scale 0 and grow in when the level is won or lost.
    private static void BuildMarks(Component canvas, GameplayUIController screen)
    {
        screen.imgWin = ScreenParts.Icon(canvas, "imgWin", ScreenParts.Art("mark_win", 240, 240), new Vector2(420f), new Vector2(0f, 80f)).rectTransform;
        screen.imgLose = ScreenParts.Icon(canvas, "imgLose", ScreenParts.Art("mark_lose", 240, 240), new Vector2(420f), new Vector2(0f, 80f)).rectTransform;
        screen.imgWin.transform.localScale = screen.imgLose.transform.localScale = Vector3.Zero;
    }

    private static void BuildIntro(ScreenParts parts, Component canvas, GameplayUIController screen)
    {
        var panel = UiWidgets.Element(canvas, "panelIntro");
        panel.Stretch();
        var veil = parts.ui.Backdrop(panel, "btnTapToPlay");
        veil.color = parts.theme.backdropColor.WithAlpha(0.35f);
        screen.btnTapToPlay = veil.sceneObject.AddComponent<Button>();
        var chip = parts.Chip(panel, "TapToPlayPanel", new Vector2(0.5f, 0.5f), new Vector2(0f, -420f), new Vector2(560f, 140f));
        screen.txtTapToPlay = ScreenParts.Fixed(parts.HudText(chip, "txtTapToPlay", "Tap to play", 64f));
        screen.panelIntro = panel.sceneObject;
        panel.sceneObject.SetActive(false);
    }

    // Over the level and its marks, under the popups; a cross never takes a press from what lies under it.
    private static SimplePooling BuildMiniCrosses(Component column)
    {
        var (holder, template) = PoolHolder(column, "miniXPooling", "MiniX", ScreenParts.Art("mini_cross", 96, 96), 96f);
        var pool = holder.AddComponent<SimplePooling>();
        pool.templateObject = template;
        return pool;
    }

    // Right, under the coin chip: clear of the task text and of the counting panel in the middle.
    private static void BuildShowHideButton(ScreenParts parts, Component canvas, GameplayUIController screen)
    {
        var button = parts.IconButton(canvas, "btnShowHideUI", ScreenParts.Art("icon_eye", 96, 96), ButtonStyle.Secondary, 112f);
        var rt = button.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;
        rt.anchoredPosition = new Vector2(-Margin, -Margin - TopRowHeight - 20f - 128f - 20f);
        screen.btnShowHideUI = button;
        button.sceneObject.SetActive(false);
    }

    // Over the popups, in the task text's place: the level, timer and coin counter (where won coins fly) stay in
    // sight. It takes no presses, so nothing under it is blocked.
    private static SceneObject BuildNoConnection(ScreenParts parts, Component canvas)
    {
        var chip = parts.Chip(canvas, "noConnectionPopup", new Vector2(0.5f, 1f), new Vector2(0f, -Margin - TopRowHeight - 20f), new Vector2(1000f, 112f));
        chip.raycastTarget = false;
        ScreenParts.Icon(chip, "IconOffline", ScreenParts.Art("icon_offline", 96, 96), new Vector2(84f)).rectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(30f, 2f), new Vector2(84f));
        var text = ScreenParts.Fixed(parts.HudText(chip, "txtNoConnection", "No internet connection. Videos need one.", 42f));
        text.rectTransform.Stretch(130f, 8f, 30f, 14f);
        chip.sceneObject.SetActive(false);
        return chip.sceneObject;
    }

    private static CoinFlyPooling BuildCoinFly(Canvas canvas, RectTransform coinIcon)
    {
        var (holder, template) = PoolHolder(canvas, "coinFlyPooling", "CoinFly", ScreenParts.Art("coin", 80, 80), 84f);
        var pool = holder.AddComponent<CoinFlyPooling>();
        pool.coinTemplate = template;
        pool.coinRectTransform = coinIcon;
        return pool;
    }

    // A pool's object over the whole screen and the switched-off picture it copies.
    private static (SceneObject holder, SceneObject template) PoolHolder(Component parent, string name, string templateName, Sprite art, float size)
    {
        var holder = UiWidgets.Element(parent, name);
        holder.Stretch();
        var template = ScreenParts.Icon(holder, templateName, art, new Vector2(size));
        template.sceneObject.SetActive(false);
        return (holder.sceneObject, template.sceneObject);
    }
}
