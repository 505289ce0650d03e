/*
 * Looks up colours by name in a fixed table filled once by the static initialiser. ColorMarkup
 * asks it for tag values that do not begin with '#', and a miss leaves the tag in the text as
 * typed.
 */
namespace Vexlo.Engine.Text;

/// <summary>The colour names that <c>&lt;color=name&gt;</c> accepts (case-insensitive), with their usual web values.</summary>
public static class NamedColors
{
    /// <summary>
    /// The indexer entries assign rather than add, so a name listed twice, even in different case,
    /// silently keeps the later colour instead of throwing.
    /// </summary>
    private static readonly Dictionary<string, Color> s_byName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white,
        ["black"] = Color.black,
        ["red"] = Color.red,
        ["green"] = Color.FromHex("#008000"),
        ["lime"] = Color.FromHex("#00FF00"),
        ["blue"] = Color.FromHex("#0000FF"),
        ["yellow"] = Color.FromHex("#FFFF00"),
        ["orange"] = Color.FromHex("#FFA500"),
        ["grey"] = Color.FromHex("#808080"),
        ["gray"] = Color.FromHex("#808080"),
        ["silver"] = Color.FromHex("#C0C0C0"),
        ["cyan"] = Color.FromHex("#00FFFF"),
        ["aqua"] = Color.FromHex("#00FFFF"),
        ["magenta"] = Color.FromHex("#FF00FF"),
        ["fuchsia"] = Color.FromHex("#FF00FF"),
        ["purple"] = Color.FromHex("#800080"),
        ["pink"] = Color.FromHex("#FFC0CB"),
        ["brown"] = Color.FromHex("#A52A2A"),
        ["maroon"] = Color.FromHex("#800000"),
        ["navy"] = Color.FromHex("#000080"),
        ["teal"] = Color.FromHex("#008080"),
        ["olive"] = Color.FromHex("#808000"),
        ["gold"] = Color.FromHex("#FFD700"),
        ["clear"] = Color.clear,
        ["transparent"] = Color.clear,
    };

    /// <summary>
    /// A miss returns false with the colour at its default; a null name throws.
    /// </summary>
    public static bool TryGet(string name, out Color color) => s_byName.TryGetValue(name, out color);
}
