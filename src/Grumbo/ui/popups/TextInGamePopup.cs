using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;

namespace Vexlo.Grumbo.Prototype.Popup;

/// <summary>The caption items and points put on screen for a few seconds as they complete; a new one replaces it with the full time.</summary>
public sealed class TextInGamePopup : Component
{
    public float timeToShowPopup = 3f;

    /// <summary>The caption panel, shown while a notice is up.</summary>
    public SceneObject? contentPanel;

    public Label? txtContent;

    /// <summary>This one shows the store review's confirmation instead of the level's notices.</summary>
    public bool isReviewConfirmation;

    [RunTimeState] public bool isShowing;

    /// <summary>Seconds the notice on screen has left.</summary>
    [RunTimeState] public float timeCounter;

    protected override void OnEnable()
    {
        if (isReviewConfirmation) Signals.Get<ShowReviewConfirmationEvent>().AddListener(Show);
        else Signals.Get<ShowNoticeInGameEvent>().AddListener(Show);
    }

    protected override void OnDisable()
    {
        if (isReviewConfirmation) Signals.Get<ShowReviewConfirmationEvent>().RemoveListener(Show);
        else Signals.Get<ShowNoticeInGameEvent>().RemoveListener(Show);
    }

    protected override void Update()
    {
        if (!isShowing) return;
        timeCounter -= time.deltaTime;
        if (timeCounter > 0f) return;
        contentPanel?.SetActive(false);
        isShowing = false;
    }

    private void Show(string key, string fallback)
    {
        // Hidden first, so a notice replacing another comes up again rather than changing in place.
        if (isShowing) contentPanel?.SetActive(false);
        if (txtContent is not null) txtContent.text = Singleton<GameController>.InstanceOrNull?.localisation?.Translate(key, fallback) ?? fallback;
        contentPanel?.SetActive(true);
        isShowing = true;
        timeCounter = timeToShowPopup;
    }
}
