using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.Scenes;

namespace Grumbo.Desktop.Preview;

/// <summary>The preview's problem panel: a dark card along the bottom of the window, over the level and its HUD; hidden while all is well.</summary>
internal sealed class PreviewPanel
{
    private const int MaxLines = 9;

    private readonly Image _panel;
    private readonly Label _text;

    public PreviewPanel(World world)
    {
        var ui = new UiWidgets(GrumboTheme.look);
        var canvas = ui.Canvas(world, "PreviewCanvas", sortOrder: 1000, matchWidthOrHeight: 1f);
        world.DontDestroyOnLoad(canvas.sceneObject);
        _panel = ui.Panel(canvas, "PreviewProblem", PanelStyle.Hud);
        var rt = _panel.rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(-40f, 440f);
        rt.anchoredPosition = new Vector2(0f, 20f);
        _text = ui.Body(_panel, "PreviewProblemText", "", ui.theme.onHudColor);
        _text.fontSize = 36f;
        _text.alignment = TextAlignment.Left;
        _text.rectTransform.Stretch(left: 36f, top: 36f, right: 36f, bottom: 40f);
        _panel.sceneObject.SetActive(false);
    }

    /// <summary>The text on show; none while the panel is hidden.</summary>
    public string? shown => _panel.sceneObject.activeSelf ? _text.text : null;

    /// <summary>Shows <paramref name="text"/>, its first lines when long (the terminal has it all).</summary>
    public void Show(string text)
    {
        var lines = text.Split('\n');
        _text.text = lines.Length <= MaxLines
            ? text
            : string.Join('\n', lines.Take(MaxLines - 1).Append($"... {lines.Length - MaxLines + 1} more lines in the terminal"));
        _panel.sceneObject.SetActive(true);
    }

    public void Hide() => _panel.sceneObject.SetActive(false);
}
