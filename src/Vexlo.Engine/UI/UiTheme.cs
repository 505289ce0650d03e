using System.Numerics;
using Vexlo.Engine.Drawing;

namespace Vexlo.Engine.UI;

/// <summary>A chunky button's art: the resting nine-slice and the pressed one (its face sunk onto the lip).</summary>
public sealed record ButtonArt(SlicedSprite normal, Sprite pressed);

/// <summary>
/// The look every screen shares: one palette around the outline ink, rounded panels, chunky buttons
/// with a pressed state, a display weight for titles and a text weight for body text, and generous
/// spacing. Sizes are canvas units of the 1080 x 1920 reference. The palette belongs to the game (it
/// matches the colours its art is painted in), so it has no defaults here.
/// </summary>
public sealed record UiTheme
{
    // ---- palette ----
    public required Color ink { get; init; }
    public required Color panelColor { get; init; }
    public required Color cardColor { get; init; }
    public required Color hudColor { get; init; }
    public required Color onHudColor { get; init; }
    public required Color primaryColor { get; init; }
    public required Color secondaryColor { get; init; }
    public required Color barFillColor { get; init; }
    public required Color backdropColor { get; init; }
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
