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

    /// <summary>Fills <paramref name="label"/> with the text of <paramref name="key"/> (the English text itself when none), kept in the player's language.</summary>
    public static LocalizedText On(Label label, string? key = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        var text = label.sceneObject.GetComponent<LocalizedText>() ?? label.sceneObject.AddComponent<LocalizedText>();
        text.fallback = label.text;
        text.key = key ?? label.text;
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
        if (sceneObject.GetComponent<Label>() is { } label)
            label.text = Singleton<GameController>.InstanceOrNull?.localisation?.Translate(key, fallback) ?? fallback;
    }
}
