/*
 * Builds the widget tree of a full-screen ad and hands back the parts that change while one plays.
 * Build is the way to get a view, since the constructor is private: it lays out the parts under
 * one root, hides that root and keeps references to the caption, countdown, dial, progress bar and
 * close button. No clock runs here and no press is handled, so the holder of the view has to
 * activate the root, write the texts and drive the fills.
 */
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Engine.Drawing;

namespace Vexlo.Platform.Ads;

/// <summary>The parts of the full-screen ad: the house ad for the game itself, the ad tag, the countdown, the progress of a video and the close button.</summary>
internal sealed class AdOverlayView
{
    public const string CloseButtonName = "AdCloseButton";
    private const string HouseArt = "art/ads/house_ad.svg";

    private AdOverlayView(RectTransform screen, Label caption, Label countdown, Image dialFill, RectTransform progress, Image progressFill, Button close, Label closeLabel)
    {
        this.screen = screen;
        this.caption = caption;
        this.countdown = countdown;
        this.dialFill = dialFill;
        this.progress = progress;
        this.progressFill = progressFill;
        this.close = close;
        this.closeLabel = closeLabel;
    }

    /// <summary>
    /// Root of the other parts: switching its scene object on or off shows or hides the whole ad.
    /// </summary>
    public RectTransform screen { get; }
    public Label caption { get; }
    public Label countdown { get; }
    public Image dialFill { get; }
    public RectTransform progress { get; }
    public Image progressFill { get; }
    public Button close { get; }
    public Label closeLabel { get; }

    /// <summary>Builds the overlay, hidden, on <paramref name="canvas"/>.</summary>
    public static AdOverlayView Build(Canvas canvas, UiTheme theme)
    {
        var ui = new UiWidgets(theme);
        var screen = UiWidgets.Element(canvas, "AdScreen");
        screen.Stretch();
        // Opaque and pointer-taking: nothing of the game shows through or can be touched while an ad is up.
        screen.sceneObject.AddComponent<Image>().color = theme.ink;
        screen.sceneObject.AddComponent<FullscreenAdPanel>();

        var art = UiWidgets.Element(screen, "AdArt");
        art.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(960f, 1200f));
        var image = art.sceneObject.AddComponent<Image>();
        image.sprite = new Sprite(HouseArt, 960, 1200);
        image.preserveAspect = true;
        // The picture takes no pointer input; the opaque root behind it still does.
        image.raycastTarget = false;

        // The house ad: the game's name and promise over the sky of its picture.
        var title = ui.Title(screen, "AdTitle", "Grumbo");
        // Offsets count from the screen's centre. The picture is 1200 high around 90, so its top
        // edge is at 90 + 600 = 690, and the title at 560 and the promise at 450 both fall inside
        // it.
        title.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 560f), new Vector2(600f, 130f));
        title.fontSize = theme.titleSize * 1.4f;
        var promise = ui.Body(screen, "AdPromise", "Drag, erase, tap: find the trick!");
        promise.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 450f), new Vector2(760f, 80f));

        var tag = ui.Panel(screen, "AdTag", PanelStyle.Card);
        tag.color = theme.primaryColor;
        tag.rectTransform.Place(new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(150f, 90f));
        tag.raycastTarget = false;
        var tagText = ui.Title(tag, "AdTagText", "Ad");
        tagText.fontSize = theme.bodySize;
        tagText.rectTransform.Stretch(8f, 8f, 8f, 8f);

        var caption = ui.Body(screen, "AdCaption", "", theme.onHudColor);
        caption.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(640f, 150f));
        caption.alignment = TextAlignment.Center;

        var (dial, dialFill) = ui.TimerDial(screen, "AdCountdownDial");
        // The negative offset moves the dial inward from the top right corner, level with the tag
        // at the top left.
        dial.Place(new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(theme.dialSize));
        var countdown = ui.Title(dial, "AdCountdown", "", theme.onHudColor);
        countdown.fontSize = theme.bodySize;
        countdown.outlineWidth = 4f;
        countdown.outlineColor = theme.ink;
        countdown.rectTransform.Stretch();

        var (progress, progressFill) = ui.ProgressBar(screen, "AdProgress");
        progress.Place(new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(840f, theme.barHeight));

        var close = ui.Button(screen, CloseButtonName, "Close", ButtonStyle.Secondary);
        close.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(560f, theme.buttonSize.Y));
        // Relies on the button's label being its first child; if the widget's child order changes,
        // this lookup breaks.
        var closeLabel = close.sceneObject.transform.GetChild(0).sceneObject.GetComponent<Label>()!;

        // Hidden last, once the tree is complete, so a new overlay covers nothing until it is
        // activated.
        screen.sceneObject.SetActive(false);
        return new AdOverlayView(screen, caption, countdown, dialFill, progress, progressFill, close, closeLabel);
    }
}
