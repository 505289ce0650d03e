using HarfBuzzSharp;

namespace Vexlo.Engine.MonoGame.Text;

/// <summary>What text rendering needs to know of one of the game's languages: its font, direction and shaping language.</summary>
internal sealed class LanguageProfile
{
    private static readonly FontRole[] s_chineseFirst = [FontRole.SimplifiedChinese, FontRole.Japanese, FontRole.Korean];

    public static readonly IReadOnlyList<LanguageProfile> all =
    [
        new("en", "English", FontRole.Latin),
        new("ar", "Arabic", FontRole.Arabic, rightToLeft: true),
        new("zh", "Chinese", FontRole.SimplifiedChinese),
        new("fr", "French", FontRole.Latin),
        new("pt", "Portuguese", FontRole.Latin),
        new("ru", "Russian", FontRole.Latin),
        new("es", "Spanish", FontRole.Latin),
        new("de", "German", FontRole.Latin),
        new("tr", "Turkish", FontRole.Latin),
        new("ko", "Korean", FontRole.Korean, cjkOrder: [FontRole.Korean, FontRole.Japanese, FontRole.SimplifiedChinese]),
        new("ja", "Japanese", FontRole.Japanese, cjkOrder: [FontRole.Japanese, FontRole.SimplifiedChinese, FontRole.Korean]),
        new("id", "Indonesian", FontRole.Latin),
        new("th", "Thai", FontRole.Thai),
        new("hi", "Hindi", FontRole.Devanagari),
        new("ms", "Malay", FontRole.Latin),
    ];

    private static readonly Dictionary<string, LanguageProfile> s_byKey = all
        .SelectMany(p => new[] { (key: p.code, p), (key: p.englishName, p) })
        .ToDictionary(e => e.key, e => e.p, StringComparer.OrdinalIgnoreCase);

    private LanguageProfile(string code, string englishName, FontRole primary, bool rightToLeft = false, FontRole[]? cjkOrder = null)
    {
        this.code = code;
        this.englishName = englishName;
        this.primary = primary;
        isRightToLeft = rightToLeft;
        this.cjkOrder = cjkOrder ?? s_chineseFirst;
        harfBuzzLanguage = new Language(code);
    }

    /// <summary>ISO 639-1 code.</summary>
    public string code { get; }

    /// <summary>The name the localisation table and the settings popup use.</summary>
    public string englishName { get; }

    public FontRole primary { get; }

    /// <summary>Paragraphs holding this language's letters read right to left.</summary>
    public bool isRightToLeft { get; }

    /// <summary>Which of the Chinese, Japanese and Korean fonts are tried first for Han characters.</summary>
    public IReadOnlyList<FontRole> cjkOrder { get; }

    public Language harfBuzzLanguage { get; }

    /// <summary>Finds a language by code ("ar", "pt-BR", "zh_Hans") or by name ("Arabic").</summary>
    /// <exception cref="ArgumentException">The language is not one of the game's.</exception>
    public static LanguageProfile Resolve(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        if (s_byKey.TryGetValue(language, out var profile)) return profile;
        var separator = language.IndexOfAny(['-', '_']);
        if (separator > 0 && s_byKey.TryGetValue(language[..separator], out profile)) return profile;
        throw new ArgumentException(
            $"'{language}' is not a language the game's texts are drawn in; use one of {string.Join(", ", all.Select(p => p.code))} or its English name.",
            nameof(language));
    }
}
