using Vexlo.Engine.UI;

namespace Vexlo.Engine.Tests.UI;

/// <summary>A plain palette for the engine's own tests; games bring their own.</summary>
internal static class TestTheme
{
    public static UiTheme plain { get; } = new()
    {
        ink = Color.FromHex("#202020"),
        panelColor = Color.FromHex("#F0F0F0"),
        cardColor = Color.white,
        hudColor = Color.FromHex("#404040"),
        onHudColor = Color.white,
        primaryColor = Color.FromHex("#E0C060"),
        secondaryColor = Color.FromHex("#A0C0E0"),
        barFillColor = Color.FromHex("#80C080"),
        backdropColor = Color.FromHex("#202020").WithAlpha(0.6f),
    };
}
