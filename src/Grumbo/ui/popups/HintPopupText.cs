using System.Globalization;
using System.Text;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.Prototype.Popup;

/// <summary>
/// What the hint popup reads: the chosen line on top, the numbered list below (achieved steps in brown,
/// the chosen one in purple, triggered wrong moves flagged in red, open steps "Locked"), and how far the
/// list scrolls to bring the chosen line into view.
/// </summary>
public static class HintPopupText
{
    public const string CurrentColor = "#5B5A91";
    public const string ObtainedColor = "#A88E6A";

    /// <summary>The chosen line on top, flagged in red when it is a wrong move; <paramref name="translate"/> looks a key up, giving the fallback when the table has none.</summary>
    public static string CurrentHint(HintLineInGame current, Func<string, string, string> translate)
    {
        var text = new StringBuilder(Number(current)).Append(". ");
        if (current.HintLineData.isWrongOperation) text.Append("<color=red>(").Append(WrongAction(translate)).Append(")</color> ");
        return text.Append(current.HintLineData.hintText).ToString();
    }

    /// <summary>The whole list after one leading line break; every entry ends with two.</summary>
    public static string ObtainedHints(IEnumerable<HintLineInGame> lines, HintLineInGame current, Func<string, string, string> translate)
    {
        var text = new StringBuilder("\n");
        foreach (var line in lines)
        {
            var data = line.HintLineData;
            if (line == current && !data.isWrongOperation)
                text.Append("<color=").Append(CurrentColor).Append('>').Append(Number(line)).Append(". ").Append(data.hintText).Append("</color>");
            else if (line.IsCompleted() && data.isWrongOperation)
                text.Append("<color=").Append(CurrentColor).Append('>').Append(Number(line)).Append(". </color> <color=red>(")
                    .Append(WrongAction(translate)).Append(")</color> <color=").Append(CurrentColor).Append('>').Append(data.hintText).Append("</color>");
            else if (line.IsCompleted())
                text.Append("<color=").Append(ObtainedColor).Append('>').Append(Number(line)).Append(". ").Append(data.hintText).Append("</color>");
            else
                text.Append("<color=").Append(ObtainedColor).Append('>').Append(Number(line)).Append(". ").Append(translate("Locked", "Locked")).Append("</color>");
            text.Append("\n\n");
        }
        return text.ToString();
    }

    /// <summary>
    /// How far down the list, centred in its view, is moved to bring the line at 1-based place
    /// <paramref name="currentPlace"/> of <paramref name="lineCount"/> into a view <paramref name="visibleHeight"/>
    /// tall: from the top aligned for the first line to the bottom aligned for the last, 0 near the middle.
    /// </summary>
    public static float ScrollOffset(int lineCount, int currentPlace, float contentHeight, float visibleHeight)
    {
        if (lineCount < 2) return 0f;
        var height = Math.Max(lineCount * 80f, contentHeight);
        var c = height / (lineCount - 1) * (lineCount / 2 + 1 - currentPlace);
        var half = visibleHeight / 2f;
        if (c > half) return c - half;
        if (c < -half) return c + half;
        return 0f;
    }

    /// <summary>The 1-based place of <paramref name="line"/> in <paramref name="lines"/>; 0 when it is not there.</summary>
    public static int PlaceOf(IReadOnlyList<HintLineInGame> lines, HintLineInGame line)
    {
        for (var i = 0; i < lines.Count; i++)
            if (lines[i] == line) return i + 1;
        return 0;
    }

    private static string Number(HintLineInGame line) => line.index.ToString(CultureInfo.InvariantCulture);

    private static string WrongAction(Func<string, string, string> translate) => translate("WrongAction", "Wrong action");
}
