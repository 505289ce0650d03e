using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;

namespace Vexlo.Platform.Ads;

/// <summary>The banner in the window: a strip across the bottom (or top) in its background colour, with a small house ad for the game in its centre.</summary>
internal sealed class BannerView
{
    public const string Name = "AdBanner";
    private const float Height = BannerSize.Height;
    private const string IconArt = "art/shared/icon.svg";

    private BannerView(RectTransform strip, Image background, IReadOnlyList<Label> texts)
    {
        this.strip = strip;
        this.background = background;
        this.texts = texts;
    }

    public RectTransform strip { get; }
    public Image background { get; }

    /// <summary>The house ad's words and its "Ad" tag, in English until the game puts them in the player's language.</summary>
    public IReadOnlyList<Label> texts { get; }

    public static BannerView Build(World world, int sortOrder, BannerPosition position, UiTheme theme)
    {
        var ui = new UiWidgets(theme);
        var canvas = ui.Canvas(world, "AdBannerCanvas", sortOrder, matchWidthOrHeight: 1f);
        world.DontDestroyOnLoad(canvas.sceneObject);
        var strip = UiWidgets.Element(canvas, Name);
        var bottom = position == BannerPosition.BottomCenter;
        strip.anchorMin = new Vector2(0f, bottom ? 0f : 1f);
        strip.anchorMax = new Vector2(1f, bottom ? 0f : 1f);
        strip.pivot = new Vector2(0.5f, bottom ? 0f : 1f);
        strip.sizeDelta = new Vector2(0f, Height);
        strip.anchoredPosition = Vector2.Zero;
        var background = strip.sceneObject.AddComponent<Image>();

        var content = UiWidgets.Element(strip, "AdBannerContent");
        content.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, Height));
        var icon = UiWidgets.Element(content, "AdBannerIcon");
        icon.Place(new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(120f, 120f));
        var iconImage = icon.sceneObject.AddComponent<Image>();
        iconImage.sprite = new Sprite(IconArt, 120, 120);
        iconImage.raycastTarget = false;

        var text = ui.Body(content, "AdBannerText", "Grumbo: new tricks daily", theme.onHudColor);
        text.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(500f, 110f));
        text.alignment = TextAlignment.Left;
        text.bold = true;
        text.wrap = false;

        var tag = ui.Panel(content, "AdBannerTag", PanelStyle.Card);
        tag.color = theme.primaryColor;
        tag.raycastTarget = false;
        // Wide enough for the word in every language ("Anúncio", "विज्ञापन"), not only for "Ad".
        tag.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(170f, 76f));
        var tagText = ui.Title(tag, "AdBannerTagText", "Ad");
        tagText.fontSize = theme.smallSize;
        tagText.rectTransform.Stretch(6f, 6f, 6f, 6f);

        strip.sceneObject.SetActive(false);
        return new BannerView(strip, background, [text, tagText]);
    }
}
