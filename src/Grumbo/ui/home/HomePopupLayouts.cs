/*
 * Each public builder takes a hidden root and panel from ScreenParts.Popup, fills the panel, hands
 * the made controls to the popup's fields and returns it still hidden. The home layout calls the
 * builders while its canvas is inactive and keeps the results on the home controller, which opens
 * them later. Offsets are canvas units from the panel's centre with y upwards, so a panel 1200
 * high runs from 600 to -600. VideoButton and CornerClose hold the shapes that several popups
 * share.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.UI.Popup;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>
/// Builds the home screen's own popups, hidden: the unlock offer of a locked level, the unlock-all
/// progress, the update prompt and the question before quitting. Buttons are named as their fields.
/// </summary>
public static class HomePopupLayouts
{
    private static readonly Vector2 WideButton = new(660f, 150f);
    private static readonly Vector2 SmallButton = new(440f, 136f);
    private const float CloseButton = 120f;

    public static UnlockLevelPopup UnlockLevel(ScreenParts parts, Canvas canvas)
    {
        var (popup, panel) = parts.Popup<UnlockLevelPopup>(canvas, new Vector2(880f, 1200f));
        popup.txtLevelId = parts.PanelTitle(panel, "txtLevelId", "Level");
        var frame = parts.ui.Panel(panel, "ThumbnailFrame", PanelStyle.Card);
        ScreenParts.At(frame, 0f, 190f, new Vector2(262f, 450f));
        var thumb = UiWidgets.Element(frame, "imgThumbnail");
        thumb.Stretch(16f, 16f, 16f, 16f);
        popup.imgThumbnail = thumb.sceneObject.AddComponent<Image>();
        popup.imgThumbnail.preserveAspect = true;
        popup.imgThumbnail.raycastTarget = false;
        // Place replaces the size and position Icon gave. The lock's own lower right corner is the
        // pivot, so it hangs 40 to the right of the frame and 30 below it.
        ScreenParts.Icon(frame, "Lock", ScreenParts.Art("lock", 120, 140), new Vector2(96f, 112f)).rectTransform
            .Place(new Vector2(1f, 0f), new Vector2(40f, -30f), new Vector2(96f, 112f));
        popup.txtFooter = parts.PanelBody(panel, "txtFooter", "", -100f, 110f);

        popup.btnWatchAds = VideoButton(parts, panel, "btnWatchAds", "Unlock level", ButtonStyle.Primary, -250f);
        // The buttons are 150 high and 180 apart: the upper spans -175 to -325 and this one -355
        // to -505, which leaves 30 between them and 95 to the panel's edge.
        popup.btnWatchAdsUnlockAll = VideoButton(parts, panel, "btnWatchAdsUnlockAll", "Unlock all", ButtonStyle.Secondary, -430f);
        var caption = popup.btnWatchAdsUnlockAll.transform.Find("Label")!.sceneObject.GetComponent<Label>()!;
        // Widens the caption's right inset from VideoButton's 40 to 200, the room the counter
        // takes: 170 wide, its right edge 30 inside the button. A wider counter needs a larger
        // inset here.
        caption.rectTransform.Stretch(130f, 12f, 200f, 26f);
        popup.txtAdsViewedCounter = parts.ui.Title(popup.btnWatchAdsUnlockAll, "txtAdsViewedCounter", "0 / 3");
        popup.txtAdsViewedCounter.fontSize = parts.theme.buttonTextSize;
        popup.txtAdsViewedCounter.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-30f, 8f), new Vector2(170f, 90f));
        popup.btnClose = CornerClose(parts, panel);
        return popup;
    }

    public static AdsViewedCountPopup AdsViewedCount(ScreenParts parts, Canvas canvas)
    {
        var (popup, panel) = parts.Popup<AdsViewedCountPopup>(canvas, new Vector2(880f, 1080f));
        ScreenParts.Fixed(parts.PanelTitle(panel, "Title", "Unlock all levels"));
        var fills = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The slots sit at x -190, 0 and 190; at 150 wide they leave gaps of 40.
            var slot = ScreenParts.Icon(panel, "Video" + (i + 1), ScreenParts.Art("star_off", 120, 120), new Vector2(150f), new Vector2((i - 1) * 190f, 230f));
            // The lit star is a child of the same size covering the unlit one, so
            // UpdateProgressText only has to show or hide it.
            fills[i] = ScreenParts.Icon(slot, "imgFill" + (i + 1), ScreenParts.Art("star_on", 120, 120), new Vector2(150f)).sceneObject;
        }
        (popup.imgFill1, popup.imgFill2, popup.imgFill3) = (fills[0], fills[1], fills[2]);
        popup.progressText = parts.PanelBody(panel, "progressText", "0/3", 70f, 80f);
        popup.progressText.bold = true;
        // Left empty and not marked Fixed, because UpdateTextContent writes the translated text
        // with its number.
        popup.txtContent = parts.PanelBody(panel, "txtContent", "", -100f, 170f);
        popup.btnWatchAds = VideoButton(parts, panel, "btnWatchAds", "Watch", ButtonStyle.Primary, -330f);
        popup.btnClose = CornerClose(parts, panel);
        return popup;
    }

    public static UpdateNotificationPopup Update(ScreenParts parts, Canvas canvas)
    {
        var (popup, panel) = parts.Popup<UpdateNotificationPopup>(canvas, new Vector2(880f, 860f));
        // Titles and bodies need Fixed to be translated; button captions containing letters are
        // already registered by ScreenParts.Button.
        ScreenParts.Fixed(parts.PanelTitle(panel, "Title", "New version!"));
        ScreenParts.Fixed(parts.PanelBody(panel, "Body", "A new version of Grumbo is ready. Update to get the newest levels.", 90f, 220f));
        popup.btnOk = parts.Button(panel, "btnOk", "Update", ButtonStyle.Primary, SmallButton);
        ScreenParts.At(popup.btnOk, 0f, -150f, SmallButton);
        popup.btnNo = parts.Button(panel, "btnNo", "Later", ButtonStyle.Secondary, SmallButton);
        ScreenParts.At(popup.btnNo, 0f, -310f, SmallButton);
        return popup;
    }

    public static QuitPopup Quit(ScreenParts parts, Canvas canvas)
    {
        var (popup, panel) = parts.Popup<QuitPopup>(canvas, new Vector2(860f, 700f));
        ScreenParts.Fixed(parts.PanelTitle(panel, "Title", "Leave the game?"));
        ScreenParts.Fixed(parts.PanelBody(panel, "Body", "Your progress is saved.", 60f, 120f));
        // Two buttons of 340 centred at -190 and 190 leave 40 between them and reach 360 each way,
        // inside the panel's half width of 430.
        var half = new Vector2(340f, 136f);
        popup.btnYes = parts.Button(panel, "btnYes", "Quit", ButtonStyle.Secondary, half);
        ScreenParts.At(popup.btnYes, -190f, -180f, half);
        popup.btnNo = parts.Button(panel, "btnNo", "Stay", ButtonStyle.Primary, half);
        ScreenParts.At(popup.btnNo, 190f, -180f, half);
        return popup;
    }

    // A wide button asking for a rewarded video: the video mark on its left, the caption beside it.
    private static Button VideoButton(ScreenParts parts, Image panel, string name, string caption, ButtonStyle style, float y)
    {
        var button = parts.Button(panel, name, caption, style, WideButton);
        ScreenParts.At(button, 0f, y, WideButton);
        // The mark ends 116 from the button's left edge (40 + 76), so the caption's left inset of
        // 130 below clears it by 14.
        ScreenParts.Icon(button, "IconAds", ScreenParts.Art("icon_video", 64, 64), new Vector2(76f)).rectTransform
            .Place(new Vector2(0f, 0.5f), new Vector2(40f, 8f), new Vector2(76f));
        // Relies on the button's text child being named "Label"; under another name this fails
        // while the screen is being built.
        button.transform.Find("Label")!.sceneObject.GetComponent<Label>()!.rectTransform.Stretch(130f, 12f, 40f, 26f);
        return button;
    }

    // The round cross in a panel's top-right corner.
    private static Button CornerClose(ScreenParts parts, Image panel)
    {
        var button = parts.IconButton(panel, "btnClose", ScreenParts.Art("cross", 80, 80), ButtonStyle.Secondary, CloseButton);
        // The positive offsets push the button 24 past the panel's top and right edges.
        button.rectTransform.Place(new Vector2(1f, 1f), new Vector2(24f, 24f), new Vector2(CloseButton));
        return button;
    }
}
