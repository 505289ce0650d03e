using System.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>
/// Display text with its markup taken out: the characters, the markup colour of each, and the
/// paragraphs between line feeds. Tabs and other control characters show as spaces.
/// </summary>
internal sealed class MarkedText
{
    private MarkedText(string text, Color?[] colors, IReadOnlyList<(int offset, string text)> paragraphs)
    {
        this.text = text;
        this.colors = colors;
        this.paragraphs = paragraphs;
    }

    public string text { get; }

    public Color?[] colors { get; }

    /// <summary>Paragraphs in order with where each starts in <see cref="text"/>; none for empty text.</summary>
    public IReadOnlyList<(int offset, string text)> paragraphs { get; }

    public static MarkedText Parse(string? markup)
    {
        var builder = new StringBuilder();
        var colors = new List<Color?>();
        foreach (var run in ColorMarkup.Parse(markup))
        {
            foreach (var c in run.text)
            {
                if (c == '\r') continue;
                builder.Append(c is < ' ' and not '\n' ? ' ' : c);
                colors.Add(run.color);
            }
        }

        var text = builder.ToString();
        var paragraphs = new List<(int, string)>();
        if (text.Length > 0)
        {
            var offset = 0;
            foreach (var paragraph in text.Split('\n'))
            {
                paragraphs.Add((offset, paragraph));
                offset += paragraph.Length + 1;
            }
        }
        return new MarkedText(text, colors.ToArray(), paragraphs);
    }
}
