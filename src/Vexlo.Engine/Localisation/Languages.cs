namespace Vexlo.Engine.Localisation;

/// <summary>The fifteen languages of the game, in the order of the settings popup's language list.</summary>
public static class Languages
{
    public static IReadOnlyList<Language> all { get; } =
    [
        new("en", "English", "English"),
        new("ar", "Arabic", "العربية"),
        new("zh", "Chinese", "中文"),
        new("fr", "French", "Français"),
        new("pt", "Portuguese", "Português"),
        new("ru", "Russian", "Русский"),
        new("es", "Spanish", "Español"),
        new("de", "German", "Deutsch"),
        new("tr", "Turkish", "Türkçe"),
        new("ko", "Korean", "한국어"),
        new("ja", "Japanese", "日本語"),
        new("id", "Indonesian", "Bahasa Indonesia"),
        new("th", "Thai", "ไทย"),
        new("hi", "Hindi", "हिन्दी"),
        new("ms", "Malay", "Bahasa Melayu"),
    ];

    public static Language english => all[0];

    /// <summary>The language with this code, English name or own name, ignoring case; null when none has it.</summary>
    public static Language? Find(string? codeOrName)
    {
        if (string.IsNullOrEmpty(codeOrName)) return null;
        foreach (var language in all)
            if (string.Equals(language.code, codeOrName, StringComparison.OrdinalIgnoreCase)
                || string.Equals(language.englishName, codeOrName, StringComparison.OrdinalIgnoreCase)
                || string.Equals(language.nativeName, codeOrName, StringComparison.OrdinalIgnoreCase))
                return language;
        return null;
    }

    /// <summary>The position of <paramref name="language"/> in <see cref="all"/>.</summary>
    public static int IndexOf(Language language)
    {
        for (var i = 0; i < all.Count; i++)
            if (all[i] == language) return i;
        throw new ArgumentException($"'{language.code}' is not one of the game's languages.", nameof(language));
    }
}
