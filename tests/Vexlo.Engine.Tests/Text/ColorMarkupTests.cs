/*
 * Fixes how ColorMarkup splits tagged text into coloured runs and how it strips tags down to the
 * visible text. The parsing theories pass their runs through Format, so one string comparison
 * covers text, run boundaries and colours together.
 */
using Vexlo.Engine.Text;

namespace Vexlo.Engine.Tests.Text;

/// <summary>
/// Colours nest, so closing blue inside yellow returns to yellow. Neighbouring runs of equal colour
/// merge, and a tag pair around nothing yields no run.
/// </summary>
public sealed class ColorMarkupTests
{
    // Runs written as text@RRGGBBAA, or text@base where the base colour applies, joined by "|".
    [Theory]
    [InlineData("plain", "plain@base")]
    [InlineData("<color=white>3</color><color=#FF8787> / 5</color>", "3@FFFFFFFF| / 5@FF8787FF")]
    [InlineData("a<color=red>b</color>c", "a@base|b@FF0000FF|c@base")]
    [InlineData("<color=#00FF0080>half</color>", "half@00FF0080")]
    [InlineData("<COLOR=Grey>g</Color>", "g@808080FF")]
    [InlineData("<color=gray>g</color>", "g@808080FF")]
    [InlineData("<color=\"orange\">o</color>", "o@FFA500FF")]
    [InlineData("<color=yellow>x<color=blue>y</color>z</color>w", "x@FFFF00FF|y@0000FFFF|z@FFFF00FF|w@base")]
    [InlineData("<color=red>a</color><color=red>b</color>", "ab@FF0000FF")]
    [InlineData("<color=red>open to the end", "open to the end@FF0000FF")]
    [InlineData("<color=red></color>", "")]
    [InlineData("", "")]
    public void Well_formed_tags_become_coloured_runs(string markup, string expected) =>
        Assert.Equal(expected, Format(ColorMarkup.Parse(markup)));

    /// <summary>
    /// A rejected opening tag stays as text and opens no level, so the close after "chartreuse"
    /// counts as stray and is dropped. In "&lt;color=&lt;color=red&gt;x" the first part becomes
    /// text and parsing resumes at the second "&lt;".
    /// </summary>
    [Theory]
    [InlineData("a</color>b", "ab@base")]
    [InlineData("<color=red>a</color></color>b", "a@FF0000FF|b@base")]
    [InlineData("<color=chartreuse>x</color>", "<color=chartreuse>x@base")]
    [InlineData("<color=#12345>x", "<color=#12345>x@base")]
    [InlineData("<color=#GGGGGG>x", "<color=#GGGGGG>x@base")]
    [InlineData("<color=red", "<color=red@base")]
    [InlineData("<color=>x", "<color=>x@base")]
    [InlineData("<color=<color=red>x", "<color=@base|x@FF0000FF")]
    [InlineData("<b>bold</b> 3 < 5 > 2", "<b>bold</b> 3 < 5 > 2@base")]
    [InlineData("<color=red>a<size=3>b</color>", "a<size=3>b@FF0000FF")]
    public void Malformed_or_unknown_tags_stay_as_typed_and_stray_closes_vanish(string markup, string expected) =>
        Assert.Equal(expected, Format(ColorMarkup.Parse(markup)));

    /// <summary>
    /// Null is accepted and gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("<color=#5B5A91>1. Tap the cat</color>\n\n", "1. Tap the cat\n\n")]
    [InlineData("<color=red>(Wrong action)</color> </color>next", "(Wrong action) next")]
    [InlineData("<color=nope>kept</color>", "<color=nope>kept")]
    [InlineData(null, "")]
    public void StripMarkup_keeps_exactly_the_visible_text(string? markup, string expected) =>
        Assert.Equal(expected, ColorMarkup.StripMarkup(markup));

    /// <summary>
    /// A run without a colour of its own has a null color, written as "base".
    /// </summary>
    private static string Format(IReadOnlyList<MarkupRun> runs) =>
        string.Join("|", runs.Select(r => r.text + "@" + (r.color is { } c ? Hex(c) : "base")));

    private static string Hex(Color c) =>
        $"{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}{Byte(c.a):X2}";

    /// <summary>
    /// Rounds because a channel such as 135 / 255 may come back just under 135, which a bare cast
    /// would cut to 134.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(channel * 255f);
}
