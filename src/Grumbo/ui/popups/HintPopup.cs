using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.Prototype.Popup;

/// <summary>A level's text hints: the chosen line large on top, the numbered list below; play waits while it shows.</summary>
public sealed class HintPopup : BasePopup
{
    public Label? txtCurrentHint;
    public Label? txtHintObtained;
    public Button? btnClose;

    /// <summary>The scroll view's visible area.</summary>
    public RectTransform? scrollContentRect;

    /// <summary>The scrolled content holding the list.</summary>
    public RectTransform? hintContentRect;

    [RunTimeState] public HintController? hintController;

    // A line of text is this many times its font size tall.
    private const float LineHeightFactor = 1.25f;

    protected override void OnEnable()
    {
        if (btnClose is not null) btnClose.onClick += StopHint;
    }

    protected override void OnDisable()
    {
        if (btnClose is not null) btnClose.onClick -= StopHint;
    }

    /// <summary>Hidden until a hint is asked for; remembers whose lines it shows.</summary>
    public void Init(HintController controller)
    {
        sceneObject.SetActive(false);
        hintController = controller;
    }

    /// <summary>Fills the texts, scrolls to <paramref name="current"/>, pauses play and opens.</summary>
    public void SetupHint(IReadOnlyList<HintLineInGame> lines, HintLineInGame current)
    {
        if (GameplayController.Instance is { } gameplay) gameplay.GameplayState = GameplayState.Pause;
        var translate = Translator();
        if (txtCurrentHint is not null) txtCurrentHint.text = HintPopupText.CurrentHint(current, translate);
        if (txtHintObtained is not null) txtHintObtained.text = HintPopupText.ObtainedHints(lines, current, translate);
        // By the line's place in the list, not its number: levels number their lines from anywhere (10, 11, 12).
        ScrollTo(lines.Count, HintPopupText.PlaceOf(lines, current));
        hintController?.StopCounting();
        OnOpen();
    }

    /// <summary>The close button: back to play, and the idle count starts over.</summary>
    public void StopHint()
    {
        ScreenSounds.Tap();
        OnClose();
        Signals.Get<RestartHintTimer>().Dispatch();
        if (GameplayController.Instance is { } gameplay) gameplay.GameplayState = GameplayState.Playing;
    }

    private void ScrollTo(int lineCount, int currentPlace)
    {
        if (hintContentRect is null || txtHintObtained is null) return;
        // Tall enough for the list: the leading break and two lines per entry.
        var listHeight = txtHintObtained.fontSize * txtHintObtained.lineSpacing * LineHeightFactor * (2 * lineCount + 1);
        hintContentRect.sizeDelta = hintContentRect.sizeDelta with { Y = Math.Max(listHeight, scrollContentRect?.rect.height ?? 0f) };
        var offset = HintPopupText.ScrollOffset(lineCount, currentPlace, hintContentRect.rect.height, scrollContentRect?.rect.height ?? 0f);
        hintContentRect.anchoredPosition = new Vector2(0f, -offset);
    }

    private static Func<string, string, string> Translator()
    {
        var table = Singleton<GameController>.InstanceOrNull?.localisation;
        return (key, fallback) => table?.Translate(key, fallback) ?? fallback;
    }
}
