using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Scenes;

namespace Grumbo.Desktop.Failure;

/// <summary>
/// A screen that says why the game stopped, in the game's look: the sky, a rounded panel in the middle
/// with a title, a friendly sentence, the one line that names what went wrong on a card, and how to close.
/// </summary>
internal static class MessageScreen
{
    private static readonly Color Sky = Color.FromHex("#BFE3F2");

    /// <summary>What the player reads when the content does not let the game start.</summary>
    public static void StartUpError(World world, string line) =>
        Build(world, "Grumbo can't start", "A game file is damaged or missing. Reinstalling the game puts it right.", line);

    /// <summary>What the player reads after the game failed while it ran.</summary>
    public static void Apology(World world, string line) =>
        Build(world, "Sorry!", "Something went wrong and the game had to stop. Your progress is saved.", line);

    /// <summary>The canvas of the screen in <paramref name="world"/>; the label texts can be read back by name (Title, Body, Detail).</summary>
    public static Canvas Build(World world, string title, string body, string line)
    {
        var ui = new UiWidgets(GrumboTheme.look);
        var theme = ui.theme;
        var canvas = ui.Canvas(world, "MessageScreen");
        var sky = UiWidgets.Element(canvas, "Sky");
        sky.Stretch();
        sky.sceneObject.AddComponent<Image>().color = Sky;

        var panel = ui.Panel(canvas, "Panel");
        panel.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);

        var heading = ui.Title(panel, "Title", title);
        AtTop(heading.rectTransform, top: 64f, height: 110f);

        var sentence = ui.Body(panel, "Body", body);
        AtTop(sentence.rectTransform, top: 196f, height: theme.bodySize * 3.2f);

        var card = ui.Panel(panel, "DetailCard", PanelStyle.Card);
        AtTop(card.rectTransform, top: 370f, height: 330f);
        var detail = ui.Body(card, "Detail", line);
        detail.fontSize = theme.smallSize;
        detail.minFontSize = 22f;
        detail.alignment = TextAlignment.Left;
        detail.rectTransform.Stretch(left: 36f, top: 28f, right: 36f, bottom: 28f);

        var close = ui.Body(panel, "Close", "Close the window or press Esc to quit.");
        close.fontSize = theme.smallSize;
        AtTop(close.rectTransform, top: 740f, height: 80f);
        return canvas;
    }

    // The panel's width inside its rounded border, at a distance from its top.
    private static void AtTop(RectTransform rt, float top, float height) =>
        rt.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(PanelSize.X - 2f * Inset, height));

    private static readonly Vector2 PanelSize = new(960f, 900f);
    private const float Inset = 56f;
}
