using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>
/// Builds the home screen's canvas for a portrait phone: the title across the top, the level list on a
/// panel in the middle (three by two items a page, the arrows and page dots under it), the play button
/// at the bottom, and the loading panel over all. The background and the character are the scene's.
/// Every button's object is named as its field, so scripts reach it by that name.
/// </summary>
public static class HomeScreenLayout
{
    private static readonly Vector2 ItemSize = new(280f, 440f);
    private static readonly Vector2 ThumbSize = new(198f, 352f);
    private static readonly Vector2 PlayButton = new(480f, 170f);
    private const float PageButton = 100f;

    public static HomeUIController Build(World world, UiTheme theme)
    {
        var parts = new ScreenParts(new UiWidgets(theme));
        var (canvas, column) = parts.ScreenCanvas(world, "HomeCanvas");
        var screen = canvas.sceneObject.AddComponent<HomeUIController>();
        screen.canvasScaler = canvas;

        var title = parts.ui.Title(column, "txtTitle", "Grumbo", theme.ink);
        title.fontSize = 170f;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(900f, 220f));

        screen.listLevelPopup = BuildList(parts, column);
        screen.btnPlay = parts.Button(column, "btnPlay", "Play", ButtonStyle.Primary, PlayButton);
        screen.btnPlay.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 230f), PlayButton);
        screen.loadingPopup = PopupLayouts.Loading(parts, canvas);
        canvas.sceneObject.SetActive(true);
        return screen;
    }

    private static ListLevelPopup BuildList(ScreenParts parts, Component column)
    {
        var panel = parts.ui.Panel(column, "ListLevelPanel");
        panel.rectTransform.Place(new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(980f, 1060f));
        var list = panel.sceneObject.AddComponent<ListLevelPopup>();
        var pages = UiWidgets.Element(panel, "Pages");
        pages.Stretch(0f, 0f, 0f, 140f);
        list.pageParentTransform = pages.transform;
        // Templates sit apart from the pages and dots, which are cleared before every build.
        var templates = UiWidgets.Element(panel, "Templates");
        templates.Stretch(0f, 0f, 0f, 140f);
        for (var slot = 0; slot < list.levelNumberPerPage; slot++)
            list.itemSlots.Add(new Vector2((slot % 3 - 1) * (ItemSize.X + 24f), slot < 3 ? 230f : -230f));

        var page = UiWidgets.Element(templates, "PageTemplate");
        page.Stretch();
        var pageLevel = page.sceneObject.AddComponent<PageLevel>();
        pageLevel.thumbDefault = ScreenParts.Art("card", 198, 352);
        page.sceneObject.SetActive(false);
        list.pageTemplate = page.sceneObject;
        list.levelItemTemplate = BuildItem(parts, templates);

        var dots = UiWidgets.Element(panel, "PageDots", new Vector2(600f, 40f));
        dots.Place(new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(600f, 40f));
        list.pageDotParentTransform = dots.transform;
        var dot = parts.ui.Panel(templates, "PageDotTemplate", PanelStyle.Card);
        dot.rectTransform.sizeDelta = new Vector2(30f);
        dot.raycastTarget = false;
        dot.sceneObject.SetActive(false);
        list.pageDotTemplate = dot.sceneObject;

        // In the strip under the grid, level with the dots: the pivot is the corner at the anchor.
        list.btnPrevPage = parts.Button(panel, "btnPrevPage", "<", ButtonStyle.Secondary, new Vector2(PageButton));
        list.btnPrevPage.rectTransform.Place(new Vector2(0f, 0f), new Vector2(60f, 24f), new Vector2(PageButton));
        list.btnNextPage = parts.Button(panel, "btnNextPage", ">", ButtonStyle.Secondary, new Vector2(PageButton));
        list.btnNextPage.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-60f, 24f), new Vector2(PageButton));
        return list;
    }

    // One item: the "current" ring behind a white card, the thumbnail, the name, the veil with its lock, the tick.
    private static SceneObject BuildItem(ScreenParts parts, Component templates)
    {
        var holder = UiWidgets.Element(templates, "LevelItemTemplate", ItemSize);
        var item = holder.sceneObject.AddComponent<LevelItem>();
        var ring = parts.ui.Panel(holder, "imageCurrent", PanelStyle.Card);
        ring.rectTransform.Stretch(-12f, -12f, -12f, -12f);
        ring.color = parts.theme.primaryColor;
        ring.raycastTarget = false;
        item.imageCurrent = ring.sceneObject;

        var card = parts.ui.Panel(holder, "Card", PanelStyle.Card);
        card.rectTransform.Stretch();
        item.itemButton = card.sceneObject.AddComponent<Button>();
        var thumb = UiWidgets.Element(card, "imageThumbnail");
        thumb.Place(new Vector2(0.5f, 1f), new Vector2(0f, -18f), ThumbSize);
        item.imageThumbnail = thumb.sceneObject.AddComponent<Image>();
        item.imageThumbnail.preserveAspect = true;
        item.imageThumbnail.raycastTarget = false;

        item.txtLevelName = parts.ui.Title(card, "txtLevelName", "Level");
        item.txtLevelName.fontSize = 44f;
        item.txtLevelName.minFontSize = 24f;
        item.txtLevelName.alignment = TextAlignment.Center;
        item.txtLevelName.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(ItemSize.X - 20f, 56f));

        var veil = parts.ui.Panel(card, "imageGray", PanelStyle.Card);
        veil.rectTransform.Stretch();
        veil.color = parts.theme.ink.WithAlpha(0.55f);
        veil.raycastTarget = false;
        item.imageGray = veil;
        ScreenParts.Icon(veil, "Lock", ScreenParts.Art("lock", 120, 140), new Vector2(120f, 140f), new Vector2(0f, 30f));

        item.imageTick = ScreenParts.Icon(card, "imageTick", ScreenParts.Art("check", 80, 80), new Vector2(96f));
        item.imageTick.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(96f));
        holder.sceneObject.SetActive(false);
        return holder.sceneObject;
    }
}
