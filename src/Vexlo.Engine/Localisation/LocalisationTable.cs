using Vexlo.Engine.Storage;

namespace Vexlo.Engine.Localisation;

/// <summary>
/// The texts the player reads, in the current language. <see cref="Translate"/> gives the current
/// language's text of a key, else its English text, else the caller's fallback.
/// <para>The current language is kept across restarts: <see cref="SetLanguage(string)"/> stores its
/// code in the settings under <see cref="LanguageKey"/>; a new table starts with the stored language,
/// or the default it is given when none (or an unknown one) is stored.</para>
/// </summary>
public sealed class LocalisationTable
{
    /// <summary>The settings key holding the chosen language's code, such as "fr".</summary>
    public const string LanguageKey = "LANGUAGE";

    private readonly ISettingsStore _settings;

    /// <param name="strings">The texts.</param>
    /// <param name="settings">Where the chosen language is kept.</param>
    /// <param name="defaultLanguage">Code or name of the language used until one is chosen.</param>
    public LocalisationTable(StringTable strings, ISettingsStore settings, string defaultLanguage = "en")
    {
        this.strings = strings ?? throw new ArgumentNullException(nameof(strings));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        var fallback = Languages.Find(defaultLanguage)
                       ?? throw new ArgumentException($"'{defaultLanguage}' is not one of the game's languages.", nameof(defaultLanguage));
        currentLanguage = Languages.Find(settings.GetString(LanguageKey)) ?? fallback;
    }

    public StringTable strings { get; }

    /// <summary>Every language the player can choose, in the settings popup's order.</summary>
    public IReadOnlyList<Language> languages => Languages.all;

    public Language currentLanguage { get; private set; }

    /// <summary>The current language's English name ("Arabic"): the name the settings popup's language list uses.</summary>
    public string currentLanguageName => currentLanguage.englishName;

    /// <summary>
    /// The text of <paramref name="key"/> in the current language, else in English, else
    /// <paramref name="fallback"/>. A null or empty key gives the fallback.
    /// </summary>
    public string Translate(string? key, string fallback = "")
    {
        if (string.IsNullOrEmpty(key)) return fallback;
        return strings.Get(key, currentLanguage) ?? strings.Get(key, Languages.english) ?? fallback;
    }

    /// <summary>Makes the language with this code or name ("fr", "French", "Français") current and stores the choice; throws for an unknown one.</summary>
    public void SetLanguage(string codeOrName)
    {
        var language = Languages.Find(codeOrName)
                       ?? throw new ArgumentException($"'{codeOrName}' is not one of the game's languages.", nameof(codeOrName));
        currentLanguage = language;
        _settings.SetString(LanguageKey, language.code);
        _settings.Save();
    }
}
