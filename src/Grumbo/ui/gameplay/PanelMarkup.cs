using System.Globalization;

namespace Vexlo.Grumbo.UI;

/// <summary>The counting and weight panels' texts, in the text renderer's colour markup.</summary>
public static class PanelMarkup
{
    /// <summary>"3 / 5": the count in white, the slash and target in pink.</summary>
    public static string Counting(int current, int target) =>
        "<color=white>" + Number(current) + "</color><color=#FF8787> / " + Number(target) + "</color>";

    /// <summary>"Speed: 40/60Km/h": the header in white, the value, target and unit in pink; the unit follows the number without a space.</summary>
    public static string Weight(string header, int weight, int target, string unit, bool isHideTarget) =>
        "<color=white>" + header + ": </color><color=#FF8787>" + Number(weight)
        + (isHideTarget ? "" : "/" + Number(target)) + unit + "</color>";

    /// <summary>The header's text key: the measure's name, none for <see cref="LevelTargetType.None"/> or an unknown value.</summary>
    public static string? HeaderKey(LevelTargetType header) =>
        header is > LevelTargetType.None and <= LevelTargetType.Thief ? header.ToString() : null;

    /// <summary>The unit's text key and its fallback; none for <see cref="TargetUnit.None"/> or an unknown value.</summary>
    public static (string key, string fallback)? UnitKey(TargetUnit unit) => unit switch
    {
        TargetUnit.Kg => ("Kg", "Kg"),
        TargetUnit.Kmh => ("Kmh", "Km/h"),
        TargetUnit.Degree => ("Degree", "Degree"),
        _ => null,
    };

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
