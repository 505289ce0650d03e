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
/// at the bottom with the unlock-all button beside it, the settings and hint-reward buttons in the top
/// corners, their popups, and the loading panel over all. The background and the character are the scene's.
/// Every button's object is named as its field, so scripts reach it by that name.
/// </summary>
public static class HomeScreenLayout
{
    private static readonly Vector2 ItemSize = new(280f, 420f);
    private static readonly Vector2 ThumbSize = new(186f, 330f);
    private static readonly Vector2 PlayButton = new(480f, 170f);
    private const float PageButton = 100f;
    private const float CornerButton = 136f;

    /// <param name="world">The home scene's world.</param>
    /// <param name="theme">The game's look.</param>
    /// <param name="storeLink">The game's store page, opened by the update popup; none opens nothing.</param>
    /// <param name="hintRewardBadge">The rig of the hint-reward button's badge; none shows no badge.</param>
    public static HomeUIController Build(World world, UiTheme theme, Platform.StoreLink? storeLink, Engine.Skeletal.SkeletonData? hintRewardBadge = null)
    {
        var parts = new ScreenParts(new UiWidgets(theme)) { hintRewardBadge = hintRewardBadge };
        var (canvas, column) = parts.ScreenCanvas(world, "HomeCanvas");
        var screen = canvas.sceneObject.AddComponent<HomeUIController>();
        screen.canvasScaler = canvas;

        // Between the corner buttons.
        var title = parts.ui.Title(column, "txtTitle", "Grumbo", theme.ink);
        title.fontSize = 170f;
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(680f, 220f));

        screen.btnSetting = parts.IconButton(column, "btnSetting", ScreenParts.Art("icon_settings", 96, 96), ButtonStyle.Secondary, CornerButton);
        screen.btnSetting.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(CornerButton));
        screen.btnHintReward = PopupLayouts.HintRewardButton(parts, column, "btnHintReward", out var badge);
        screen.btnHintReward.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(CornerButton));
        screen.hintRewardAnimation = badge;

        screen.listLevelPopup = BuildList(parts, column);
        screen.btnPlay = parts.Button(column, "btnPlay", "Play", ButtonStyle.Primary, PlayButton);
        screen.btnPlay.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 230f), PlayButton);
        // Beside the play button, on the side away from the character.
        screen.btnUnlockAllLevel = parts.IconButton(column, "btnUnlockAllLevel", ScreenParts.Art("lock_open", 96, 96), ButtonStyle.Primary, CornerButton + 14f);
        screen.btnUnlockAllLevel.rectTransform.Place(new Vector2(1f, 0f), new Vector2(-60f, 244f), new Vector2(CornerButton + 14f));
        ScreenParts.VideoMark(screen.btnUnlockAllLevel, new Vector2(1f, 1f)).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(8f, 8f);

        screen.unlockLevelPopup = HomePopupLayouts.UnlockLevel(parts, canvas);
        screen.listLevelPopup.unlockLevelPopup = screen.unlockLevelPopup;
        screen.adsViewedCountPopup = HomePopupLayouts.AdsViewedCount(parts, canvas);
        screen.hintRewardPopup = PopupLayouts.HintReward(parts, canvas);
        screen.comingSoonPopup = PopupLayouts.ComingSoon(parts, canvas);
        screen.settingPopup = SettingPopupLayout.Build(parts, canvas, SettingPopupType.HomeScene);
        screen.updateNotificationPopup = HomePopupLayouts.Update(parts, canvas);
        screen.updateNotificationPopup.storeLink = storeLink;
        screen.quitPopup = HomePopupLayouts.Quit(parts, canvas);
        screen.loadingPopup = PopupLayouts.Loading(parts, canvas);
        canvas.sceneObject.AddComponent<BackKey>().withoutPopup = screen.AskToQuit;
        canvas.sceneObject.SetActive(true);
        return screen;
    }

    private static ListLevelPopup BuildList(ScreenParts parts, Component column)
    {
        var panel = parts.ui.Panel(column, "ListLevelPanel");
        panel.rectTransform.Place(new Vector2(0.5f), new Vector2(0f, 80f), new Vector2(980f, 1060f));
        var list = panel.sceneObject.AddComponent<ListLevelPopup>();
        // The pager's viewport clips the pages it slides under a finger; its clear image takes drags between the items.
        var viewport = UiWidgets.Element(panel, "PagesViewport");
        viewport.Stretch(14f, 6f, 14f, 140f);
        viewport.sceneObject.AddComponent<Image>().color = Color.clear;
        list.pageScroll = viewport.sceneObject.AddComponent<PagedScrollView>();
        var pages = UiWidgets.Element(viewport, "Pages");
        list.pageScroll.content = pages;
        list.pageParentTransform = pages.transform;
        // Templates sit apart from the pages and dots, which are cleared before every build.
        var templates = UiWidgets.Element(panel, "Templates");
        templates.Stretch(0f, 0f, 0f, 140f);
        for (var slot = 0; slot < list.levelNumberPerPage; slot++)
            list.itemSlots.Add(new Vector2((slot % 3 - 1) * (ItemSize.X + 24f), slot < 3 ? 218f : -218f));

        var page = UiWidgets.Element(templates, "PageTemplate");
        page.Stretch();
        var pageLevel = page.sceneObject.AddComponent<PageLevel>();
        pageLevel.thumbDefault = ScreenParts.Art("card", 186, 330);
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
