using Vexlo.Engine;
using Vexlo.Engine.UI;

namespace Vexlo.Grumbo.Scenes;

/// <summary>
/// The game's look: its palette around the outline ink, the colours its UI art is painted in. Panels are
/// chosen so the markup colours of the level texts read on them: white and #FF8787 on the dark HUD
/// panel, #5B5A91, #A88E6A and red on the white card.
/// </summary>
public static class GrumboTheme
{
    private static readonly Color Ink = Color.FromHex("#2E2A3A");

    public static UiTheme look { get; } = new()
    {
        ink = Ink,
        panelColor = Color.FromHex("#FFF4DE"),
        cardColor = Color.white,
        hudColor = Color.FromHex("#3E3656"),
        onHudColor = Color.white,
        primaryColor = Color.FromHex("#FFB547"),
        secondaryColor = Color.FromHex("#7FD1C8"),
        barFillColor = Color.FromHex("#8FD17A"),
        backdropColor = Ink.WithAlpha(0.6f),
    };
}
