using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// Builds the rating popup: the stars panel (a question, five stars in a row, the rate button) and
/// the thank-you panel in its place, each fading with a canvas group of its own, over a popup that fades as a whole.
/// Stars are named <c>Star1</c> to <c>Star5</c>.
/// </summary>
public static class RatingPopupLayout
{
    private static readonly Vector2 SmallButton = new(440f, 136f);
    private const float StarSize = 140f;

    public static RatingPopup Build(ScreenParts parts, Canvas canvas)
    {
        var (popup, panel) = parts.Popup<RatingPopup>(canvas, new Vector2(900f, 860f));
        popup.sceneObject.AddComponent<CanvasGroup>();

        var stars = Content(panel, "ContentGO");
        popup.ContentGO = stars;
        ScreenParts.Fixed(parts.PanelTitle(panel, "Title", "Enjoying Grumbo?")).rectTransform.transform.SetParent(stars.transform, false);
        var ask = ScreenParts.Fixed(parts.PanelBody(panel, "Body", "Tap a star to rate the game.", 130f, 100f));
        ask.rectTransform.transform.SetParent(stars.transform, false);
        for (var i = 0; i < 5; i++)
        {
            var star = UiWidgets.Element(stars, "Star" + (i + 1), new Vector2(StarSize));
            star.anchoredPosition = new Vector2((i - 2) * (StarSize + 18f), -20f);
            var back = star.sceneObject.AddComponent<Image>();
            back.sprite = ScreenParts.Art("star_off", 120, 120);
            back.preserveAspect = true;
            star.sceneObject.AddComponent<Button>();
            star.sceneObject.AddComponent<BaseButton>();
            var filled = ScreenParts.Icon(star, "Filled", ScreenParts.Art("star_on", 120, 120), new Vector2(StarSize));
            filled.sceneObject.SetActive(false);
            popup.ListButton.Add(star.sceneObject);
        }
        popup.btnRateIt = parts.Button(stars, "btnRateIt", "Rate", ButtonStyle.Primary, SmallButton);
        ScreenParts.At(popup.btnRateIt, 0f, -260f, SmallButton);

        var thanks = Content(panel, "ContentGoThankyou");
        popup.ContentGoThankyou = thanks;
        ScreenParts.Icon(thanks, "Mark", ScreenParts.Art("mark_win", 240, 240), new Vector2(240f), new Vector2(0f, 120f));
        ScreenParts.Fixed(parts.PanelBody(panel, "Thanks", "Thank you for rating!", -120f, 120f)).rectTransform.transform.SetParent(thanks.transform, false);
        thanks.sceneObject.SetActive(false);
        return popup;
    }

    // A layer filling the panel that fades on its own.
    private static RectTransform Content(Image panel, string name)
    {
        var content = UiWidgets.Element(panel, name);
        content.Stretch();
        content.sceneObject.AddComponent<CanvasGroup>();
        return content;
    }
}
