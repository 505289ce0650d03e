/*
 * Builds two overlays for the gameplay canvas and returns the component that drives each. Both
 * methods stretch a root over the canvas, add the popup component to it, then create the widgets
 * and store them in that component's fields. They differ in what starts switched off: the hint
 * popup's whole root, but only the inner panel of the notice.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Prototype.Popup;

namespace Vexlo.Grumbo.Scenes;

/// <summary>The hint popup and the in-game notice, each hidden, over the gameplay screen.</summary>
public static class HintPopupLayout
{
    private static readonly Vector2 PanelSize = new(940f, 1320f);
    private static readonly Vector2 ListSize = new(820f, 700f);

    /// <summary>The hint popup: the chosen line on top, the list in a scrolling card, a close button.</summary>
    public static HintPopup HintPopup(UiWidgets ui, Canvas canvas)
    {
        var root = UiWidgets.Element(canvas, "HintPopup");
        root.Stretch();
        // Added before the panel because later siblings draw on top; the other way round it would
        // cover the panel.
        ui.Backdrop(root);
        var panel = ui.Panel(root, "Panel");
        panel.rectTransform.sizeDelta = PanelSize;
        var popup = root.sceneObject.AddComponent<HintPopup>();

        var title = ui.Title(panel, "Title", "Hint");
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(760f, 110f));

        popup.txtCurrentHint = ui.Body(panel, "txtCurrentHint", "");
        popup.txtCurrentHint.bold = true;
        popup.txtCurrentHint.fontSize = 50f;
        popup.txtCurrentHint.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -260f), new Vector2(820f, 180f));

        var card = ui.Panel(panel, "ListCard", PanelStyle.Card);
        // The extra 40 makes the card 860 by 740: a 20-unit rim around the list, and 40 units left
        // on each side of the 940-wide panel.
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -60f), ListSize + new Vector2(40f, 40f));
        var view = UiWidgets.Element(card, "scrollContentRect", ListSize);
        var scroll = view.sceneObject.AddComponent<VerticalScrollContent>();
        var content = UiWidgets.Element(view, "hintContentRect", ListSize);
        scroll.content = content;
        popup.scrollContentRect = view;
        popup.hintContentRect = content;
        popup.txtHintObtained = ui.Body(content, "txtHintObtained", "");
        popup.txtHintObtained.rectTransform.Stretch(12f, 0f, 12f, 0f);
        popup.txtHintObtained.alignment = TextAlignment.Left;
        popup.txtHintObtained.verticalAlignment = TextVerticalAlignment.Top;
        // With top alignment, a list taller than the 700-unit content runs on downwards instead of
        // being cut, so its first line keeps its place.
        popup.txtHintObtained.overflow = TextOverflow.Overflow;

        popup.btnClose = ui.Button(panel, "btnClose", "OK");
        popup.btnClose.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f), ui.theme.buttonSize + new Vector2(100f, 0f));
        root.sceneObject.SetActive(false);
        return popup;
    }

    /// <summary>The notice: a dark caption across the middle of the screen.</summary>
    public static TextInGamePopup Notice(UiWidgets ui, Canvas canvas)
    {
        var root = UiWidgets.Element(canvas, "TextInGamePopup");
        root.Stretch();
        var notice = root.sceneObject.AddComponent<TextInGamePopup>();
        var panel = ui.Panel(root, "contentPanel", PanelStyle.Hud);
        // The caption lies over the level, so presses on it must reach what is beneath.
        panel.raycastTarget = false;
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 420f), new Vector2(900f, 150f));
        notice.contentPanel = panel.sceneObject;
        notice.txtContent = ui.Body(panel, "txtContent", "", ui.theme.onHudColor);
        notice.txtContent.rectTransform.Stretch(40f, 20f, 40f, 20f);
        // The root stays active with its component; showing the notice means activating
        // contentPanel.
        panel.sceneObject.SetActive(false);
        return notice;
    }
}
