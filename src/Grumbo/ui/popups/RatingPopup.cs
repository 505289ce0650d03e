/*
 * Runs the rating dialogue as a chain of timed steps. OnOpen resets the stars, OnRating records a
 * choice in currentStar, and OnConfirm waits briefly, asks for a store review if the choice was
 * high enough, and moves on to OnOpenThankYou, then OnCloseThankYou and OnClose. Each fade starts
 * the next step from its completion callback. ListButton must be filled before the popup is
 * enabled, because OnEnable binds the stars it finds there.
 */
using System.Numerics;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Tellar;

/// <summary>
/// Asks once for a rating of one to five stars; five go on to the store's review prompt. Either way
/// the player is thanked and the popup closes itself.
/// </summary>
public sealed class RatingPopup : BasePopup
{
    /// <summary>Escape does nothing here: it closes itself after its thanks.</summary>
    public override void OnBack() { }

    public const float ConfirmDelay = 0.5f;

    public RectTransform? ContentGO;
    public RectTransform? ContentGoThankyou;

    /// <summary>The star buttons in order; child 0 of each is its filled star.</summary>
    public List<SceneObject> ListButton = new();
    public Button? btnRateIt;

    /// <summary>The chosen star, from 0.</summary>
    [RunTimeState] public int currentStar = -1;

    /// <summary>
    /// The exact delegates bound in OnEnable, by star index, kept so that OnDisable can unbind the
    /// same ones; a fresh lambda would not be equal to them.
    /// </summary>
    private readonly List<Action> _starClicks = new();

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnRateIt, OnConfirm, true);
        _starClicks.Clear();
        for (var i = 0; i < ListButton.Count; i++)
        {
            // A copy for each pass: a lambda over i itself would see its final value, so with five
            // stars each would report 5.
            var star = i;
            Action click = () => OnRating(star);
            _starClicks.Add(click);
            ButtonBinding.Bind(ListButton[i].GetComponent<Button>(), click, true);
        }
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnRateIt, OnConfirm, false);
        // Bounded by both lists, in case ListButton has changed since OnEnable.
        for (var i = 0; i < _starClicks.Count && i < ListButton.Count; i++)
            ButtonBinding.Bind(ListButton[i].GetComponent<Button>(), _starClicks[i], false);
        _starClicks.Clear();
    }

    /// <summary>Shows the stars, none filled; the player counts as rated from here on.</summary>
    public override void OnOpen()
    {
        sceneObject.SetActive(true);
        // Set on showing, not on confirming, so a player who never picks a star also counts as
        // rated.
        if (Singleton<GameController>.InstanceOrNull?.userProfile is { } profile) profile.IsRated = true;
        currentStar = -1;
        foreach (var star in ListButton) Filled(star)?.SetActive(false);
        ContentGoThankyou?.sceneObject.SetActive(false);
        if (ContentGO is not null)
        {
            ContentGO.sceneObject.SetActive(true);
            ContentGO.transform.localScale = Vector3.Zero;
            ContentGO.transform.ScaleTo(1f, 0.75f).SetEase(Ease.OutExpo);
            if (Group(ContentGO) is { } group)
            {
                group.alpha = 0f;
                group.FadeTo(1f, 0.5f).SetDelay(0.25f);
            }
        }
        // Fades from the current alpha, which is 0 after an earlier showing because
        // OnCloseThankYou fades the popup out.
        if (Group(this) is { } own) own.FadeTo(1f, 0.5f);
        // Off until OnRating has a star, so the popup does not open ready to confirm a currentStar
        // of -1.
        if (btnRateIt is not null) btnRateIt.interactable = false;
        ScreenSounds.PopupWhoosh();
    }

    public void OnRating(int star)
    {
        currentStar = star;
        // Fills up to and including the chosen star: index 2 fills 0, 1 and 2, which is three
        // stars.
        for (var i = 0; i < ListButton.Count; i++) Filled(ListButton[i])?.SetActive(i <= star);
        if (btnRateIt is not null) btnRateIt.interactable = true;
    }

    /// <summary>Five stars ask the store for a review half a second later; every rating is thanked.</summary>
    public void OnConfirm()
    {
        if (btnRateIt is not null) btnRateIt.interactable = false;
        TaskUtil.Schedule(this, () =>
        {
            // Counted from 0, so only index 4, the fifth star, passes; four stars are index 3 and
            // go straight to the thanks.
            if (currentStar > 3) Singleton<GameController>.InstanceOrNull?.RequestInAppReview();
            OnOpenThankYou();
        }, ConfirmDelay);
    }

    public void OnOpenThankYou()
    {
        ContentGO?.transform.ScaleTo(0.8f, 0.25f).SetEase(Ease.OutExpo);
        FadeOwn(0f, 0.25f, () =>
        {
            ContentGO?.sceneObject.SetActive(false);
            if (ContentGoThankyou is null)
            {
                // With no thank-you panel to show, the chain goes straight to closing, so the
                // popup does not stay open.
                OnCloseThankYou();
                return;
            }
            ContentGoThankyou.sceneObject.SetActive(true);
            ContentGoThankyou.transform.localScale = Vector3.Zero;
            ContentGoThankyou.transform.ScaleTo(1f, 0.75f).SetEase(Ease.OutExpo);
            FadeOwn(1f, 0.5f, null);
            if (Group(ContentGoThankyou) is not { } group)
            {
                // Matches the path below: 0.25 delay + 0.5 fade + 1 of waiting = 1.75 seconds.
                TaskUtil.Schedule(this, OnCloseThankYou, 1.75f);
                return;
            }
            group.alpha = 0f;
            group.FadeTo(1f, 0.5f).SetDelay(0.25f).OnComplete(() => TaskUtil.Schedule(this, OnCloseThankYou, 1f));
        });
    }

    public void OnCloseThankYou()
    {
        ContentGoThankyou?.transform.ScaleTo(0.8f, 0.25f).SetEase(Ease.OutExpo);
        // OnClose waits for the fade to end, so the popup does not vanish halfway.
        FadeOwn(0f, 0.25f, OnClose);
    }

    /// <summary>
    /// Fades the whole popup, then calls done. Without a canvas group it calls done at once, so the
    /// steps that hang on it still run.
    /// </summary>
    private void FadeOwn(float alpha, float seconds, Action? done)
    {
        if (Group(this) is not { } own)
        {
            done?.Invoke();
            return;
        }
        var tween = own.FadeTo(alpha, seconds);
        if (done is not null) tween.OnComplete(done);
    }

    /// <summary>
    /// Null for a star without children; callers use ?. and skip it.
    /// </summary>
    private static SceneObject? Filled(SceneObject star) => star.transform.childCount > 0 ? star.transform.GetChild(0).sceneObject : null;

    private static CanvasGroup? Group(Component c) => c.sceneObject.GetComponent<CanvasGroup>();
}
