using Core.Utilities;
using Vexlo.Engine.Localisation;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The player's language: which entry of the language list it is, and choosing another, which every text on screen hears.</summary>
public static class GameLanguage
{
    /// <summary>The entry of <paramref name="englishName"/> in the language list; 0 (English) for a name the list lacks.</summary>
    public static int IndexOf(string? englishName)
    {
        for (var i = 0; i < Languages.all.Count; i++)
            if (string.Equals(Languages.all[i].englishName, englishName, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>The current language's English name; English before the game has its text table.</summary>
    public static string currentName => Singleton<GameController>.InstanceOrNull?.localisation?.currentLanguageName ?? Languages.english.englishName;

    /// <summary>Makes <paramref name="englishName"/> the language (kept for the next start) and has every showing text read itself again.</summary>
    public static void Choose(string englishName)
    {
        if (Singleton<GameController>.InstanceOrNull?.localisation is not { } table) return;
        table.SetLanguage(englishName);
        Signals.Get<LanguageChangedEvent>().Dispatch();
    }
}
