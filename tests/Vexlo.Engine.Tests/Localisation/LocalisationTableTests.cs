/*
 * Checks how LocalisationTable picks a language and finds text, with one small parsed table shared
 * by the tests that look text up. Each test makes its own settings store, so a choice kept under
 * LanguageKey cannot leak into another test. Construction reads that key first and falls back to
 * the default language; SetLanguage changes the current language and writes the key; Translate
 * then reads the current column, English, or the caller's fallback, in that order.
 */
using Vexlo.Engine.Localisation;
using Vexlo.Engine.Storage;
using Vexlo.Engine.Tests.Storage;

namespace Vexlo.Engine.Tests.Localisation;

public sealed class LocalisationTableTests
{
    /// <summary>
    /// The english_only row keeps its two trailing tabs because the parser refuses a row with fewer
    /// cells than the header. Its empty French and Arabic cells count as untranslated, which is
    /// what sends the lookup on to English.
    /// </summary>
    private static readonly StringTable Strings = StringTable.Parse(
        "key\ten\tfr\tar\n" +
        "both\tHello\tBonjour\tمرحبًا\n" +
        "english_only\tLevel\t\t\n",
        "strings.tsv");

    // language, key, expected (the fallback is "fallback")
    public static TheoryData<string, string?, string> Lookups => new()
    {
        { "fr", "both", "Bonjour" },
        { "fr", "english_only", "Level" },
        { "fr", "missing", "fallback" },
        { "de", "both", "Hello" }, // a language without a column reads English
        { "en", "both", "Hello" },
        { "fr", "", "fallback" },
        { "fr", null, "fallback" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Translate_gives_the_current_language_else_english_else_the_fallback(string language, string? key, string expected)
    {
        // The store is empty, so the third argument decides the language. German is accepted
        // although this table has no column for it, because the name is checked against the known
        // languages and not against the columns.
        var table = new LocalisationTable(Strings, new InMemorySettingsStore(), language);

        Assert.Equal(expected, table.Translate(key, "fallback"));
    }

    [Fact]
    public void A_missing_key_without_a_fallback_gives_empty_text()
    {
        Assert.Equal("", new LocalisationTable(Strings, new InMemorySettingsStore()).Translate("15-hint2"));
    }

    [Fact]
    public void The_chosen_language_survives_a_restart()
    {
        // Using declarations are disposed in reverse order, so the reopened store closes before
        // the folder goes. The inner block closes the first store before the second one opens on
        // the same path, which makes this a real restart.
        using var folder = new TempFolder();
        using (var settings = new SqliteSettingsStore(folder.path, () => DateTimeOffset.UnixEpoch, _ => { }))
        {
            var table = new LocalisationTable(Strings, settings);
            Assert.Equal("English", table.currentLanguageName);
            table.SetLanguage("Arabic");
            Assert.Equal("مرحبًا", table.Translate("both", "Hello"));
        }

        using var reopened = new SqliteSettingsStore(folder.path, () => DateTimeOffset.UnixEpoch, _ => { });
        var restarted = new LocalisationTable(Strings, reopened);

        // The language was chosen by its English name, yet the stored value is the code.
        Assert.Equal("ar", reopened.GetString(LocalisationTable.LanguageKey));
        Assert.Equal("ar", restarted.currentLanguage.code);
        Assert.Equal("Arabic", restarted.currentLanguageName);
        Assert.Equal("مرحبًا", restarted.Translate("both", "Hello"));
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("French")]
    [InlineData("français")]
    [InlineData("FR")]
    public void A_language_is_chosen_by_code_english_name_or_own_name(string choice)
    {
        var settings = new InMemorySettingsStore();
        var table = new LocalisationTable(Strings, settings);

        table.SetLanguage(choice);

        Assert.Equal("French", table.currentLanguageName);
        Assert.Equal("fr", settings.GetString(LocalisationTable.LanguageKey));
    }

    [Fact]
    public void An_unknown_language_is_refused_and_changes_nothing()
    {
        var settings = new InMemorySettingsStore();
        var table = new LocalisationTable(Strings, settings);

        var error = Assert.Throws<ArgumentException>(() => table.SetLanguage("Klingon"));

        Assert.Contains("Klingon", error.Message);
        Assert.Equal("English", table.currentLanguageName);
        // The refusal has to come before the write, or the bad name would be in the store at the
        // next start.
        Assert.False(settings.HasKey(LocalisationTable.LanguageKey));
    }

    /// <summary>
    /// A stored "xx" is passed over without an error and the default is used. The stored "Thai"
    /// shows that the saved value may also be a name, not just a code.
    /// </summary>
    [Theory]
    [InlineData(null, "ja", "Japanese")]
    [InlineData("ru", "ja", "Russian")]
    [InlineData("xx", "ja", "Japanese")]
    [InlineData("Thai", "en", "Thai")]
    public void The_first_language_is_the_stored_one_else_the_default(string? stored, string defaultLanguage, string expected)
    {
        var settings = new InMemorySettingsStore();
        if (stored is not null) settings.SetString(LocalisationTable.LanguageKey, stored);

        Assert.Equal(expected, new LocalisationTable(Strings, settings, defaultLanguage).currentLanguageName);
    }

    [Fact]
    public void An_unknown_default_language_is_refused()
    {
        Assert.Throws<ArgumentException>(() => new LocalisationTable(Strings, new InMemorySettingsStore(), "xx"));
    }

    [Fact]
    public void The_languages_are_the_settings_popups_fifteen_in_its_order()
    {
        string[] popupOrder =
        [
            "English", "Arabic", "Chinese", "French", "Portuguese", "Russian", "Spanish", "German",
            "Turkish", "Korean", "Japanese", "Indonesian", "Thai", "Hindi", "Malay",
        ];
        var table = new LocalisationTable(Strings, new InMemorySettingsStore());

        Assert.Equal(popupOrder, table.languages.Select(l => l.englishName));
        // SetLanguage matches codes and names alike, so a duplicate would make a choice ambiguous.
        Assert.Equal(table.languages.Count, table.languages.Select(l => l.code).Distinct().Count());
        Assert.Equal(table.languages.Count, table.languages.Select(l => l.nativeName).Distinct().Count());
    }
}
