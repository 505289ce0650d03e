using System.Numerics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.UI;

public enum PanelStyle
{
    /// <summary>The cream popup panel; ink text.</summary>
    Popup = 0,

    /// <summary>The dark HUD chip; white text.</summary>
    Hud = 1,

    /// <summary>The white card inside a panel (lists, hint lines).</summary>
    Card = 2,
}

public enum ButtonStyle
{
    Primary = 0,
    Secondary = 1,
}

/// <summary>
/// Builds elements in a theme's look, so screens are of one piece. Each call makes an object with
/// a <see cref="RectTransform"/> under the given parent, centred in it at a sensible size; the
/// caller places it (<see cref="RectTransform.Place"/>, <see cref="RectTransform.Stretch"/>).
/// </summary>
public sealed class UiWidgets
{
    public UiWidgets(UiTheme theme) => this.theme = theme ?? throw new ArgumentNullException(nameof(theme));

    public UiTheme theme { get; }

    /// <summary>A root canvas at the reference size; the layer's focus ring takes the theme's.</summary>
    public Canvas Canvas(World world, string name, int sortOrder = 0, float matchWidthOrHeight = 0f)
    {
        var canvas = new SceneObject(world, name).AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        canvas.matchWidthOrHeight = matchWidthOrHeight;
        UiLayer.Of(world).focusRing ??= theme.focusRing;
        return canvas;
    }

    /// <summary>A bare element: an object with a rect, under <paramref name="parent"/>.</summary>
    public static RectTransform Element(Component parent, string name, Vector2? size = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var rt = new SceneObject(parent.world, name, parent.transform).AddComponent<RectTransform>();
        if (size is { } s) rt.sizeDelta = s;
        return rt;
    }

    public Image Panel(Component parent, string name, PanelStyle style = PanelStyle.Popup)
    {
        var image = Element(parent, name, new Vector2(600f, 400f)).sceneObject.AddComponent<Image>();
        image.SetSliced(style switch
        {
            PanelStyle.Hud => theme.hudPanel,
            PanelStyle.Card => theme.card,
            _ => theme.panel,
        });
        return image;
    }

    /// <summary>A dimming layer over the whole parent that takes every press: what lies beneath a popup.</summary>
    public Image Backdrop(Component parent, string name = "Backdrop")
    {
        var rt = Element(parent, name);
        rt.Stretch();
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = theme.backdropColor;
        return image;
    }

    /// <summary>A title in the display weight, ink on a panel (or <paramref name="color"/>).</summary>
    public Label Title(Component parent, string name, string text, Color? color = null)
    {
        var label = TextElement(parent, name, text, theme.titleSize, color ?? theme.ink, new Vector2(900f, theme.titleSize * 1.5f));
        label.bold = true;
        label.overflow = TextOverflow.ShrinkToFit;
        label.wrap = false;
        return label;
    }

    /// <summary>Body text in the text weight, wrapping, shrinking to fit its box if it must.</summary>
    public Label Body(Component parent, string name, string text, Color? color = null)
    {
        var label = TextElement(parent, name, text, theme.bodySize, color ?? theme.ink, new Vector2(900f, theme.bodySize * 3f));
        label.overflow = TextOverflow.ShrinkToFit;
        return label;
    }

    /// <summary>A chunky button with a label that sinks with its face while pressed.</summary>
    public Button Button(Component parent, string name, string text, ButtonStyle style = ButtonStyle.Primary)
    {
        var art = style == ButtonStyle.Secondary ? theme.secondaryButton : theme.primaryButton;
        var rt = Element(parent, name, theme.buttonSize);
        var image = rt.sceneObject.AddComponent<Image>();
        image.SetSliced(art.normal);
        var button = rt.sceneObject.AddComponent<Button>();
        button.pressedSprite = art.pressed;
        button.pressedColor = Color.white; // the pressed art shows the press
        button.disabledColor = theme.disabledTint;
        button.pressedContentOffset = theme.buttonPressDepth;

        var label = TextElement(rt, "Label", text, theme.buttonTextSize, theme.ink, Vector2.Zero);
        label.bold = true;
        label.wrap = false;
        label.overflow = TextOverflow.ShrinkToFit;
        // Keep the text on the face: clear of the rounded ends and of the lip below it.
        label.rectTransform.Stretch(left: 28f, top: 12f, right: 28f, bottom: 26f);
        return button;
    }

    /// <summary>A progress bar: the dark track and the fill inside it, filling from the left; tween <c>fill.fillAmount</c>.</summary>
    public (RectTransform bar, Image fill) ProgressBar(Component parent, string name, float fillAmount = 0f)
    {
        var bar = Element(parent, name, new Vector2(600f, theme.barHeight));
        bar.sceneObject.AddComponent<Image>().SetSliced(theme.barTrack);
        var fillRt = Element(bar, "Fill");
        fillRt.Stretch(theme.barInset, theme.barInset, theme.barInset, theme.barInset);
        var fill = fillRt.sceneObject.AddComponent<Image>();
        fill.SetSliced(theme.barFill);
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = fillAmount;
        fill.raycastTarget = false;
        return (bar, fill);
    }

    /// <summary>A round countdown dial: the dark face and a pie inside it that empties clockwise from the top; tween <c>fill.fillAmount</c>.</summary>
    public (RectTransform dial, Image fill) TimerDial(Component parent, string name, float fillAmount = 1f)
    {
        var dial = Element(parent, name, new Vector2(theme.dialSize));
        dial.sceneObject.AddComponent<Image>().sprite = theme.dial;
        var fillRt = Element(dial, "Fill");
        fillRt.Stretch(theme.barInset * 1.5f, theme.barInset * 1.5f, theme.barInset * 1.5f, theme.barInset * 1.5f);
        var fill = fillRt.sceneObject.AddComponent<Image>();
        fill.sprite = theme.dialFill;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillAmount = fillAmount;
        fill.raycastTarget = false;
        return (dial, fill);
    }

    private static Label TextElement(Component parent, string name, string text, float size, Color color, Vector2 box)
    {
        var label = Element(parent, name, box).sceneObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.minFontSize = MathF.Min(size, 24f);
        label.color = color;
        return label;
    }
}
