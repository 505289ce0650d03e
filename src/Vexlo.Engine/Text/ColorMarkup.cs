using System.Text;

namespace Vexlo.Engine.Text;

/// <summary>
/// Inline colour tags in display text: <c>&lt;color=red&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> or
/// <c>&lt;color=#RRGGBBAA&gt;</c> (the value may be quoted), closed by <c>&lt;/color&gt;</c>, nested
/// as a stack. The text reaches players, so nothing here throws: a malformed or unknown tag stays
/// in the text as typed, and a <c>&lt;/color&gt;</c> with nothing open is dropped.
/// </summary>
public static class ColorMarkup
{
    private const string OpenTag = "<color=";
    private const string CloseTag = "</color>";

    /// <summary>
    /// Splits <paramref name="markup"/> into runs in reading order; neighbours of the same colour
    /// are merged and empty runs left out. Null or empty text gives no runs.
    /// </summary>
    public static IReadOnlyList<MarkupRun> Parse(string? markup)
    {
        var runs = new List<MarkupRun>();
        if (string.IsNullOrEmpty(markup)) return runs;

        var stack = new List<Color>();
        var pending = new StringBuilder();
        Color? pendingColor = null;

        void Flush()
        {
            if (pending.Length == 0) return;
            var text = pending.ToString();
            pending.Clear();
            if (runs.Count > 0 && runs[^1].color == pendingColor)
                runs[^1] = runs[^1] with { text = runs[^1].text + text };
            else
                runs.Add(new MarkupRun(text, pendingColor));
        }

        var i = 0;
        while (i < markup.Length)
        {
            var tagLength = 0;
            if (markup[i] == '<')
            {
                if (TryReadOpenTag(markup, i, out var color, out tagLength))
                {
                    Flush();
                    stack.Add(color);
                }
                else if (string.Compare(markup, i, CloseTag, 0, CloseTag.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    tagLength = CloseTag.Length;
                    if (stack.Count > 0)
                    {
                        Flush();
                        stack.RemoveAt(stack.Count - 1);
                    }
                }
            }

            if (tagLength > 0)
            {
                i += tagLength;
                pendingColor = stack.Count > 0 ? stack[^1] : null;
                continue;
            }
            pending.Append(markup[i]);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its colour tags: what <see cref="Parse"/> gives, joined.</summary>
    public static string StripMarkup(string? markup)
    {
        var runs = Parse(markup);
        return runs.Count == 1 ? runs[0].text : string.Concat(runs.Select(r => r.text));
    }

    private static bool TryReadOpenTag(string s, int start, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.Compare(s, start, OpenTag, 0, OpenTag.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        var valueStart = start + OpenTag.Length;
        var end = s.IndexOf('>', valueStart);
        if (end < 0) return false;
        var value = s.AsSpan(valueStart, end - valueStart).Trim();
        if (value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0]) value = value[1..^1];
        if (value.IsEmpty || value.Contains('<')) return false;

        var parsed = value[0] == '#' ? Color.TryFromHex(value.ToString(), out color) : NamedColors.TryGet(value.ToString(), out color);
        if (!parsed) return false;
        length = end - start + 1;
        return true;
    }
}
