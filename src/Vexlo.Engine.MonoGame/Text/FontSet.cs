namespace Vexlo.Engine.MonoGame.Text;

/// <summary>
/// The bundled fonts, from files (builds here have no system font manager, so nothing is looked up
/// by family name). Only the Latin fonts are read at once; every other script's font is read the
/// first time a text needs it, so a game in English never reads the Chinese, Japanese or Korean
/// files. Load once, off the main thread, and share the set; it is safe to use from several threads.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly (FontRole role, string regular, string bold)[] s_files =
    [
        (FontRole.Latin, "NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        (FontRole.Arabic, "NotoSansArabic-Regular.ttf", "NotoSansArabic-Bold.ttf"),
        (FontRole.Devanagari, "NotoSansDevanagari-Regular.ttf", "NotoSansDevanagari-Bold.ttf"),
        (FontRole.Thai, "NotoSansThai-Regular.ttf", "NotoSansThai-Bold.ttf"),
        (FontRole.SimplifiedChinese, "NotoSansCJKsc-Regular.subset.otf", "NotoSansCJKsc-Bold.subset.otf"),
        (FontRole.Japanese, "NotoSansCJKjp-Regular.subset.otf", "NotoSansCJKjp-Bold.subset.otf"),
        (FontRole.Korean, "NotoSansCJKkr-Regular.subset.otf", "NotoSansCJKkr-Bold.subset.otf"),
    ];

    // Scripts tried after the language's own font, in this order.
    private static readonly FontRole[] s_fallbackOrder = [FontRole.Latin, FontRole.Arabic, FontRole.Devanagari, FontRole.Thai];

    private readonly Dictionary<FontRole, FontSlot> _regular = new();
    private readonly Dictionary<FontRole, FontSlot> _bold = new();
    private readonly Dictionary<(string language, bool bold), FontSlot[]> _chains = new();

    private FontSet()
    {
    }

    /// <summary>Finds every bundled font in <paramref name="folder"/> (the game's <c>content/fonts</c>) and reads the Latin ones.</summary>
    /// <exception cref="FileNotFoundException">A font file is missing; the message names it.</exception>
    /// <exception cref="InvalidDataException">A Latin file is not a readable font; the message names it.</exception>
    public static FontSet Load(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The fonts folder '{folder}' does not exist.");
        var set = new FontSet();
        try
        {
            foreach (var (role, regular, bold) in s_files)
            {
                set._regular[role] = Slot(role, Path.Combine(folder, regular));
                set._bold[role] = Slot(role, Path.Combine(folder, bold));
            }
            foreach (var language in LanguageProfile.all)
            {
                set._chains[(language.code, false)] = set.BuildChain(language, set._regular);
                set._chains[(language.code, true)] = set.BuildChain(language, set._bold);
            }
        }
        catch
        {
            set.Dispose();
            throw;
        }
        return set;
    }

    /// <summary>The file names of the fonts read so far.</summary>
    internal IReadOnlyList<string> loadedFiles =>
        _regular.Values.Concat(_bold.Values).Where(s => s.isLoaded).Select(s => s.ToString()).Order(StringComparer.Ordinal).ToList();

    /// <summary>The fonts to try for a language, its own first; every glyph comes from the first one that has it.</summary>
    internal IReadOnlyList<FontSlot> Chain(LanguageProfile language, bool bold) => _chains[(language.code, bold)];

    // The Latin fonts draw the digits and punctuation of every language: read them now, which also checks them.
    private static FontSlot Slot(FontRole role, string path)
    {
        if (role == FontRole.Latin) return new FontSlot(role, path, FontFace.Load(path));
        if (!File.Exists(path)) throw new FileNotFoundException($"The font file '{path}' is missing.", path);
        return new FontSlot(role, path);
    }

    private FontSlot[] BuildChain(LanguageProfile language, Dictionary<FontRole, FontSlot> slots) =>
        new[] { language.primary }.Concat(s_fallbackOrder).Concat(language.cjkOrder)
            .Distinct()
            .Select(role => slots[role])
            .ToArray();

    public void Dispose()
    {
        foreach (var slot in _regular.Values.Concat(_bold.Values)) slot.Dispose();
        _regular.Clear();
        _bold.Clear();
        _chains.Clear();
    }
}
