using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// A fixed text of a screen, read from the text table: when it shows and again whenever the player
/// chooses another language. A hidden popup's texts are inactive and read themselves on showing.
/// Texts that a screen writes itself (a level number, a count) are not this.
/// </summary>
public sealed class LocalizedText : Component
{
    /// <summary>The key in the text table.</summary>
    public string key = "";

    /// <summary>Shown when the table has no text for the key.</summary>
    public string fallback = "";

    /// <summary>Put in place of "{0}" in the text: what is the same in every language, such as a version number.</summary>
    public string? value;

    /// <summary>
    /// Fills <paramref name="label"/> with the text of <paramref name="key"/> (the English text itself when none), kept in the
    /// player's language, with <paramref name="value"/> in place of its "{0}".
    /// </summary>
    public static LocalizedText On(Label label, string? key = null, string? value = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        var text = label.sceneObject.GetComponent<LocalizedText>() ?? label.sceneObject.AddComponent<LocalizedText>();
        text.fallback = label.text;
        text.key = key ?? label.text;
        text.value = value;
        text.Refresh();
        return text;
    }

    protected override void OnEnable()
    {
        Signals.Get<LanguageChangedEvent>().AddListener(Refresh);
        Refresh();
    }

    protected override void OnDisable() => Signals.Get<LanguageChangedEvent>().RemoveListener(Refresh);

    public void Refresh()
    {
        if (sceneObject.GetComponent<Label>() is not { } label) return;
        var text = Singleton<GameController>.InstanceOrNull?.localisation?.Translate(key, fallback) ?? fallback;
        label.text = value is null ? text : text.Replace("{0}", value, StringComparison.Ordinal);
    }
}
