using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Skeletal;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.UI.Popup;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI;

/// <summary>
/// The pieces the gameplay screen and its popups are built from, in the theme's look: HUD chips,
/// icons, chunky buttons with the press pulse, and popup roots with their backdrop and panel.
/// Sizes are canvas units of the 1080 x 1920 reference.
/// </summary>
public sealed class ScreenParts(UiWidgets ui)
{
    public UiWidgets ui { get; } = ui;

    public UiTheme theme => ui.theme;

    /// <summary>The rig of the hint-reward buttons' badge; none leaves them without one.</summary>
    public SkeletonData? hintRewardBadge { get; init; }

    /// <summary>The canvas's reference width: the scene's column at the widest shape it is drawn at.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>
    /// A screen's canvas, inactive so its controller is wired before it wakes, and the column its parts
    /// keep to: the one the scene is drawn in, so a wider window's bars stay clear.
    /// </summary>
    public (Canvas canvas, RectTransform column) ScreenCanvas(World world, string name)
    {
        var canvas = ui.Canvas(world, name, matchWidthOrHeight: 1f);
        canvas.sceneObject.SetActive(false);
        var column = UiWidgets.Element(canvas, "SceneColumn");
        column.anchorMin = new Vector2(0.5f, 0f);
        column.anchorMax = new Vector2(0.5f, 1f);
        column.sizeDelta = new Vector2(ReferenceWidth, 0f);
        return (canvas, column);
    }

    public static Sprite Art(string name, float width, float height) => new($"art/ui/{name}.svg", width, height);

    /// <summary>A dark rounded chip at <paramref name="anchor"/> of the parent, <paramref name="position"/> from it.</summary>
    public Image Chip(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var chip = ui.Panel(parent, name, PanelStyle.Hud);
        chip.rectTransform.Place(anchor, position, size);
        return chip;
    }

    /// <summary>A picture kept in shape inside its rect; it lets presses through.</summary>
    public static Image Icon(Component parent, string name, Sprite sprite, Vector2 size, Vector2? position = null)
    {
        var rt = UiWidgets.Element(parent, name, size);
        rt.anchoredPosition = position ?? Vector2.Zero;
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A chunky button whose press pulses before its action runs; a caption of words given here is read in the player's language.</summary>
    public Button Button(Component parent, string name, string text, ButtonStyle style, Vector2 size)
    {
        var button = ui.Button(parent, name, text, style);
        button.rectTransform.sizeDelta = size;
        button.sceneObject.AddComponent<BaseButton>();
        // A caption of words is the player's language; a sign ("<", ">") is the same in every one.
        if (text.Any(char.IsLetter) && button.transform.Find("Label")?.sceneObject.GetComponent<Label>() is { } caption) LocalizedText.On(caption);
        return button;
    }

    /// <summary>Marks a screen's fixed text: it is read from the text table, by its English text, in the player's language.</summary>
    public static Label Fixed(Label label)
    {
        LocalizedText.On(label);
        return label;
    }

    /// <summary>A square button showing only an icon.</summary>
    public Button IconButton(Component parent, string name, Sprite icon, ButtonStyle style, float size)
    {
        var button = Button(parent, name, "", style, new Vector2(size));
        Icon(button, "Icon", icon, new Vector2(size * 0.56f), new Vector2(0f, 6f));
        return button;
    }

    /// <summary>The small video mark in a button's corner: this press asks for a rewarded video.</summary>
    public static SceneObject VideoMark(Component button, Vector2 anchor)
    {
        var icon = Icon(button, "IconAds", Art("icon_video", 64, 64), new Vector2(64f));
        icon.rectTransform.Place(anchor, Vector2.Zero, new Vector2(64f));
        return icon.sceneObject;
    }

    /// <summary>Text in the title weight, white on a HUD chip, filling its rect inside <paramref name="inset"/>.</summary>
    public Label HudText(Component parent, string name, string text, float size, float inset = 16f)
    {
        var label = ui.Title(parent, name, text, theme.onHudColor);
        label.fontSize = size;
        label.minFontSize = MathF.Min(size, 24f);
        label.rectTransform.Stretch(inset, 8f, inset, 14f);
        return label;
    }

    /// <summary>
    /// A popup's root over the whole canvas, hidden: a backdrop that takes every press, and a panel of
    /// <paramref name="panelSize"/> in its middle that pops in on opening.
    /// </summary>
    public (T popup, Image panel) Popup<T>(Component canvas, Vector2 panelSize) where T : BasePopup, new()
    {
        var root = UiWidgets.Element(canvas, typeof(T).Name);
        root.Stretch();
        ui.Backdrop(root);
        var panel = ui.Panel(root, "Panel");
        panel.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, panelSize);
        var popup = root.sceneObject.AddComponent<T>();
        popup.panel = panel.rectTransform;
        root.sceneObject.SetActive(false);
        return (popup, panel);
    }

    /// <summary>A title across the top of a panel.</summary>
    public Label PanelTitle(Image panel, string name, string text, float top = 56f)
    {
        var title = ui.Title(panel, name, text);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top),
            new Vector2(panel.rectTransform.sizeDelta.X - 2f * theme.spacingLarge, theme.titleSize * 1.4f));
        return title;
    }

    /// <summary>Body text centred in a panel, <paramref name="y"/> from its centre.</summary>
    public Label PanelBody(Image panel, string name, string text, float y, float height)
    {
        var body = ui.Body(panel, name, text);
        body.rectTransform.Place(new Vector2(0.5f), new Vector2(0f, y), new Vector2(panel.rectTransform.sizeDelta.X - 2f * theme.spacingLarge, height));
        body.alignment = TextAlignment.Center;
        return body;
    }

    /// <summary>Places <paramref name="element"/> <paramref name="y"/> from the centre of its parent, <paramref name="size"/> big.</summary>
    public static void At(Component element, float x, float y, Vector2 size) =>
        element.sceneObject.GetComponent<RectTransform>()!.Place(new Vector2(0.5f), new Vector2(x, y), size);
}
