/*
 * Shows progress toward the free hint and lets the player claim it. UpdateUIData copies the
 * profile's counts into the labels and the claim button. Opening the popup does not refresh them
 * by itself, so UpdateUIData has to be called before it is shown. A successful claim changes the
 * profile first, then redraws this popup and the screens that depend on it.
 */
using System.Globalization;
using Core.Utilities;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>Five watched videos (interstitial or rewarded) turn into one free hint, claimed here.</summary>
public sealed class HintRewardPopup : BasePopup
{
    public const string ContentFallback = "You can receive free hint(s) after watching the video {0} more time(s) (interstitial or rewarded)";

    public Button? btnClose;
    public Button? btnClaim;
    public Label? progressText;
    public Label? txtDescription;
    public Label? txtNumber;

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnClose, OnClose, true);
        ButtonBinding.Bind(btnClaim, ClaimHintReward, true);
    }

    /// <summary>
    /// Mirrors OnEnable: a handler left bound would be added again at the next enable, and one
    /// press would then run it twice.
    /// </summary>
    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnClose, OnClose, false);
        ButtonBinding.Bind(btnClaim, ClaimHintReward, false);
    }

    public void UpdateUIData()
    {
        var profile = Singleton<GameController>.Instance.userProfile;
        // Without a profile the counts read as 0, so the popup still fills in.
        var viewed = profile?.AdsViewedToHintReward ?? 0;
        var goal = Utils.NumVideoWatchingForHint;
        if (txtNumber is not null) txtNumber.text = (profile?.HintNumber ?? 0).ToString(CultureInfo.InvariantCulture);
        if (progressText is not null) progressText.text = viewed.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
        // The same equality test as HintRewardBadge, so button and badge agree. With 3 of 5
        // viewed, the label reads "3/5", {0} becomes 2 and claiming stays disabled.
        if (btnClaim is not null) btnClaim.interactable = viewed == goal;
        if (txtDescription is not null)
            txtDescription.text = GameplayUIController.Translate("HintRewardContent", ContentFallback)
                .Replace("{0}", (goal - viewed).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>One hint for five videos, the count back to 0 in the same write; the badges go back to rest.</summary>
    public void ClaimHintReward()
    {
        // A missing profile or a refused claim stops here, before any refresh or analytics.
        if (Singleton<GameController>.Instance.userProfile?.ClaimHintReward() != true) return;
        UpdateUIData();
        Signals.Get<UpdateRedDotEvent>().Dispatch();
        GameplayController.Instance?.uiController?.RefreshPrices();
        if (Singleton<GameController>.Instance is { } root) root.levelAnalytics?.HintRewardClaimed(root.GetCurrentLevelId());
    }
}
