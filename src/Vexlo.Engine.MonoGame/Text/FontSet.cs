namespace Vexlo.Engine.MonoGame.Text;

/// <summary>
/// The bundled fonts, loaded from files (builds here have no system font manager, so nothing is
/// looked up by family name). Loading reads and parses every file and takes tenths of a second:
/// load once at start-up, off the main thread, and share the set; it is safe to use from several threads.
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

    private readonly Dictionary<FontRole, FontFace> _regular = new();
    private readonly Dictionary<FontRole, FontFace> _bold = new();
    private readonly Dictionary<(string language, bool bold), FontFace[]> _chains = new();

    private FontSet()
    {
    }

    /// <summary>Loads every bundled font from <paramref name="folder"/> (the game's <c>content/fonts</c>).</summary>
    /// <exception cref="FileNotFoundException">A font file is missing; the message names it.</exception>
    /// <exception cref="InvalidDataException">A file is not a readable font; the message names it.</exception>
    public static FontSet Load(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"The fonts folder '{folder}' does not exist.");
        var set = new FontSet();
        try
        {
            foreach (var (role, regular, bold) in s_files)
            {
                set._regular[role] = FontFace.Load(Path.Combine(folder, regular));
                set._bold[role] = FontFace.Load(Path.Combine(folder, bold));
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

    /// <summary>The fonts to try for a language, its own first; every glyph comes from the first one that has it.</summary>
    internal IReadOnlyList<FontFace> Chain(LanguageProfile language, bool bold) => _chains[(language.code, bold)];

    private FontFace[] BuildChain(LanguageProfile language, Dictionary<FontRole, FontFace> faces) =>
        new[] { language.primary }.Concat(s_fallbackOrder).Concat(language.cjkOrder)
            .Distinct()
            .Select(role => faces[role])
            .ToArray();

    public void Dispose()
    {
        foreach (var face in _regular.Values.Concat(_bold.Values)) face.Dispose();
        _regular.Clear();
        _bold.Clear();
        _chains.Clear();
    }
}
