using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Prototype.Popup;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The hint popup and the in-game notice of the gameplay screen, each hidden.</summary>
public static class HintPopupLayout
{
    private static readonly Vector2 PanelSize = new(940f, 1300f);
    private static readonly Vector2 ListSize = new(820f, 640f);

    /// <summary>The chosen line large on top, the whole list in a scrolling card below it, a check button to close.</summary>
    public static HintPopup HintPopup(ScreenParts parts, Canvas canvas)
    {
        var (popup, panel) = parts.Popup<HintPopup>(canvas, PanelSize);
        ScreenParts.Icon(panel, "IconHint", ScreenParts.Art("icon_hint", 96, 96), new Vector2(100f), new Vector2(0f, 565f));

        popup.txtCurrentHint = parts.ui.Body(panel, "txtCurrentHint", "");
        popup.txtCurrentHint.bold = true;
        popup.txtCurrentHint.fontSize = 52f;
        popup.txtCurrentHint.alignment = TextAlignment.Center;
        ScreenParts.At(popup.txtCurrentHint, 0f, 395f, new Vector2(PanelSize.X - 2f * parts.theme.spacingLarge, 220f));

        var card = parts.ui.Panel(panel, "ListCard", PanelStyle.Card);
        ScreenParts.At(card, 0f, -75f, ListSize + new Vector2(40f, 40f));
        var view = UiWidgets.Element(card, "scrollContentRect", ListSize);
        var content = UiWidgets.Element(view, "hintContentRect", ListSize);
        view.sceneObject.AddComponent<VerticalScrollContent>().content = content;
        popup.scrollContentRect = view;
        popup.hintContentRect = content;
        popup.txtHintObtained = parts.ui.Body(content, "txtHintObtained", "");
        popup.txtHintObtained.rectTransform.Stretch(16f, 0f, 16f, 0f);
        popup.txtHintObtained.alignment = TextAlignment.Left;
        popup.txtHintObtained.verticalAlignment = TextVerticalAlignment.Top;
        popup.txtHintObtained.overflow = TextOverflow.Overflow;

        popup.btnClose = parts.IconButton(panel, "btnClose", ScreenParts.Art("check", 80, 80), ButtonStyle.Primary, 150f);
        ScreenParts.At(popup.btnClose, 0f, -540f, new Vector2(150f));
        return popup;
    }

    /// <summary>The notice: a dark caption across the upper middle of the screen, over the level and under every popup (the review's confirmation: over them, built last, low, clear of the rating popup).</summary>
    public static TextInGamePopup Notice(ScreenParts parts, Canvas canvas, bool isReviewConfirmation = false)
    {
        var root = UiWidgets.Element(canvas, isReviewConfirmation ? "ReviewConfirmation" : "TextInGamePopup");
        root.Stretch();
        root.sceneObject.SetActive(false);
        var notice = root.sceneObject.AddComponent<TextInGamePopup>();
        notice.isReviewConfirmation = isReviewConfirmation;
        var panel = parts.Chip(root, "contentPanel", new Vector2(0.5f), new Vector2(0f, isReviewConfirmation ? -650f : 420f), new Vector2(900f, 150f));
        panel.raycastTarget = false;
        notice.contentPanel = panel.sceneObject;
        notice.txtContent = parts.HudText(panel, "txtContent", "", 46f, 40f);
        panel.sceneObject.SetActive(false);
        root.sceneObject.SetActive(true);
        return notice;
    }
}
