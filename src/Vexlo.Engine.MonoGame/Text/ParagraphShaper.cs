using System.Globalization;
using System.Text;
using HarfBuzzSharp;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>
/// Cuts a paragraph into runs of one direction, one script and one font, then shapes each run.
/// Each grapheme takes the first font of the language's chain that has all its characters; spaces,
/// digits and punctuation stay with the font before them when it has them, so runs stay long.
/// </summary>
internal static class ParagraphShaper
{
    private readonly record struct Item(int start, int length, int level, FontFace face, Script script);

    public static ShapedParagraph Shape(string text, IReadOnlyList<FontSlot> chain, LanguageProfile language)
    {
        var rightToLeft = Bidi.IsRightToLeftParagraph(text, language.isRightToLeft);
        var levels = Bidi.ResolveLevels(text, rightToLeft);
        var glyphs = new List<ShapedGlyph>(text.Length);
        var runs = new List<ShapedRun>();
        foreach (var item in Itemize(text, levels, chain))
        {
            var first = glyphs.Count;
            var runRtl = (item.level & 1) == 1;
            item.face.Shape(text, item.start, item.length, runRtl, item.script, language.harfBuzzLanguage, glyphs);
            runs.Add(new ShapedRun(item.start, item.length, item.level, item.face, first, glyphs.Count - first));
        }
        return new ShapedParagraph(text, rightToLeft, runs, glyphs.ToArray());
    }

    private static List<Item> Itemize(string text, byte[] levels, IReadOnlyList<FontSlot> chain)
    {
        var items = new List<Item>();
        FontFace? face = null;
        for (var i = 0; i < text.Length;)
        {
            var length = StringInfo.GetNextTextElementLength(text, i);
            var script = ScriptOf(text, i, length);
            var neutral = IsNeutral(script);
            face = PickFace(text, i, length, script, face, chain);

            if (items.Count > 0 && items[^1] is var last && last.face == face && last.level == levels[i]
                && (neutral || IsNeutral(last.script) || last.script == script))
            {
                items[^1] = last with { length = last.length + length, script = IsNeutral(last.script) ? script : last.script };
            }
            else
            {
                items.Add(new Item(i, length, levels[i], face, script));
            }
            i += length;
        }

        // Runs of only punctuation and digits shape with their neighbours' script.
        for (var k = 0; k < items.Count; k++)
        {
            if (!IsNeutral(items[k].script)) continue;
            var neighbour = items.Take(k).Reverse().Concat(items.Skip(k + 1)).FirstOrDefault(it => !IsNeutral(it.script));
            items[k] = items[k] with { script = neighbour.face is null ? Script.Latin : neighbour.script };
        }
        return items;
    }

    // Fonts not read yet are tried only for letters of their own script (the language's own font
    // always), so a stray symbol does not read every file; a character none of those has tries them all.
    private static FontFace PickFace(string text, int start, int length, Script script, FontFace? previous, IReadOnlyList<FontSlot> chain)
    {
        if (IsNeutral(script) && previous is not null && CoversAll(previous, text, start, length)) return previous;
        for (var k = 0; k < chain.Count; k++)
        {
            var slot = chain[k];
            if ((k == 0 || slot.isLoaded || slot.IsFor(script)) && CoversAll(slot.face, text, start, length)) return slot.face;
        }
        foreach (var slot in chain)
            if (CoversAll(slot.face, text, start, length)) return slot.face;
        Rune.DecodeFromUtf16(text.AsSpan(start), out var first, out _);
        foreach (var slot in chain)
            if (slot.face.Covers(first.Value)) return slot.face;
        return chain[0].face; // nothing has it: the first font's missing-glyph box
    }

    private static bool CoversAll(FontFace face, string text, int start, int length)
    {
        foreach (var rune in text.AsSpan(start, length).EnumerateRunes())
            if (!IsDefaultIgnorable(rune.Value) && !face.Covers(rune.Value)) return false;
        return true;
    }

    // Joiners and selectors are invisible; HarfBuzz hides them whether or not a font maps them.
    private static bool IsDefaultIgnorable(int cp) =>
        cp is 0x00AD or 0x034F or >= 0x200B and <= 0x200F or >= 0x2060 and <= 0x2064 or >= 0xFE00 and <= 0xFE0F or 0xFEFF
            or >= 0xE0100 and <= 0xE01EF;

    private static Script ScriptOf(string text, int start, int length)
    {
        foreach (var rune in text.AsSpan(start, length).EnumerateRunes())
        {
            var script = UnicodeFunctions.Default.GetScript(rune.Value);
            if (!IsNeutral(script)) return script;
        }
        return Script.Common;
    }

    private static bool IsNeutral(Script script) => script == Script.Common || script == Script.Inherited || script == Script.Unknown;
}
