using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.UI;

/// <summary>A chunky button's art: the resting nine-slice and the pressed one (its face sunk onto the lip).</summary>
public sealed record ButtonArt(SlicedSprite normal, Sprite pressed);

/// <summary>
/// The look every screen shares: one palette around the outline ink, rounded panels, chunky buttons
/// with a pressed state, a display weight for titles and a text weight for body text, and generous
/// spacing. Sizes are canvas units of the 1080 x 1920 reference. The palette here is a plain, readable
/// grey one; a game gives its own colours with a <c>with</c> copy of <see cref="standard"/>.
/// </summary>
public sealed record UiTheme
{
    public static UiTheme standard { get; } = new();

    // ---- palette ----
    public Color ink { get; init; } = Color.FromHex("#222222");
    public Color panelColor { get; init; } = Color.FromHex("#F2F2F2");
    public Color cardColor { get; init; } = Color.white;
    public Color hudColor { get; init; } = Color.FromHex("#444444");
    public Color onHudColor { get; init; } = Color.white;
    public Color primaryColor { get; init; } = Color.FromHex("#D9D9D9");
    public Color secondaryColor { get; init; } = Color.FromHex("#BFBFBF");
    public Color barFillColor { get; init; } = Color.FromHex("#8C8C8C");
    public Color backdropColor { get; init; } = Color.FromHex("#222222").WithAlpha(0.6f);
    public Color disabledTint { get; init; } = new(0.75f, 0.75f, 0.75f, 0.65f);

    // ---- type ----
    public float titleSize { get; init; } = 76f;
    public float bodySize { get; init; } = 44f;
    public float buttonTextSize { get; init; } = 50f;
    public float smallSize { get; init; } = 36f;

    // ---- spacing and sizes ----
    public float spacingSmall { get; init; } = 16f;
    public float spacing { get; init; } = 32f;
    public float spacingLarge { get; init; } = 56f;
    public Vector2 buttonSize { get; init; } = new(300f, 136f);
    public float barHeight { get; init; } = 56f;
    public float barInset { get; init; } = 8f;
    public float dialSize { get; init; } = 128f;

    /// <summary>How far a button's label sinks while pressed: the height the face drops in the pressed art.</summary>
    public float buttonPressDepth { get; init; } = 10f;

    // ---- art (content/art/ui) ----
    public SlicedSprite panel { get; init; } = Art("panel", 160, 160, new SliceBorders(50, 60, 50, 50));
    public SlicedSprite hudPanel { get; init; } = Art("panel_hud", 120, 120, new SliceBorders(40, 48, 40, 40));
    public SlicedSprite card { get; init; } = Art("card", 120, 120, SliceBorders.All(32));
    public ButtonArt primaryButton { get; init; } = ButtonArtOf("primary");
    public ButtonArt secondaryButton { get; init; } = ButtonArtOf("secondary");
    public SlicedSprite barTrack { get; init; } = Art("bar_track", 120, 56, new SliceBorders(28, 27, 28, 27));
    public SlicedSprite barFill { get; init; } = Art("bar_fill", 120, 40, new SliceBorders(20, 19, 20, 19));
    public SlicedSprite focusRing { get; init; } = Art("focus_ring", 120, 120, SliceBorders.All(54));
    public Sprite dial { get; init; } = new("art/ui/dial.svg", 128, 128);
    public Sprite dialFill { get; init; } = new("art/ui/dial_fill.svg", 128, 128);

    private static SlicedSprite Art(string name, float w, float h, SliceBorders borders) =>
        new(new Sprite($"art/ui/{name}.svg", w, h), borders);

    private static ButtonArt ButtonArtOf(string name)
    {
        var borders = new SliceBorders(52, 60, 52, 56);
        return new ButtonArt(Art($"button_{name}", 240, 136, borders), new Sprite($"art/ui/button_{name}_pressed.svg", 240, 136));
    }
}
