using Vexlo.Engine.Localisation;
using Vexlo.Grumbo.Tests.LevelFormat;

namespace Vexlo.Grumbo.Tests.Support;

/// <summary>The shipped content and its text table, for checks that a screen speaks each language the game has.</summary>
public static class ShippedTexts
{
    /// <summary>The repository's content folder, to start a game on.</summary>
    public static string content => Path.Combine(RepositoryFiles.root, "content");

    /// <summary>Stores <paramref name="code"/> as the player's language, as a game started before would have; gives that language.</summary>
    public static Language Choose(RecordingStore store, string code)
    {
        store.SetString(LocalisationTable.LanguageKey, code);
        return Languages.Find(code) ?? throw new ArgumentException($"the game has no language '{code}'", nameof(code));
    }

    public static StringTable Table() => StringTable.Parse(File.ReadAllText(Path.Combine(content, "loc", "strings.tsv")), "strings.tsv");

    /// <summary>The code of every language but English, whose texts are the keys' fallbacks.</summary>
    public static TheoryData<string> OtherLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var language in Languages.all.Where(l => l != Languages.english)) data.Add(language.code);
        return data;
    }
}
