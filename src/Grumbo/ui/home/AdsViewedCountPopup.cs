/*
 * Shows the progress of the unlock-all offer and asks for its next video. The opener calls Init
 * with the current count before OnOpen, which fills the texts and marks and lets taps through
 * again. A tap goes to UnlockAllByVideo.Ask, and its first callback redraws from
 * UnlockAllByVideo.count, so this popup keeps no count of its own. The buttons are bound only
 * while the popup is enabled.
 */
using System.Globalization;
using Vexlo.Engine;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>The home screen's unlock-all offer: how many of the three videos are watched, and a button for the next.</summary>
public sealed class AdsViewedCountPopup : BasePopup
{
    public const string WatchNVideoToUnlockAllLevel = "Watch {0} more video(s) \n Unlock all levels within 24 hours";

    public SceneObject? imgFill1;
    public SceneObject? imgFill2;
    public SceneObject? imgFill3;
    public Label? txtContent;
    public Button? btnClose;
    public Button? btnWatchAds;
    public Label? progressText;

    /// <summary>A tap is taken: no video request of this popup is under way.</summary>
    [RunTimeState] public bool isCanInteract = true;
    [RunTimeState] public RewardedButtonGuard rewardedClickStatus = new();

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnClose, OnClose, true);
        ButtonBinding.Bind(btnWatchAds, OnClickWatchAds, true);
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnClose, OnClose, false);
        ButtonBinding.Bind(btnWatchAds, OnClickWatchAds, false);
    }

    public void Init(int count)
    {
        UpdateProgressText(count);
        UpdateTextContent(count);
        isCanInteract = true;
    }

    public void UpdateProgressText(int count)
    {
        if (progressText is not null) progressText.text = UnlockAllByVideo.Counter(count);
        // The three marks fill one per video watched.
        imgFill1?.SetActive(count >= 1);
        imgFill2?.SetActive(count >= 2);
        imgFill3?.SetActive(count >= 3);
    }

    /// <summary>
    /// Shows what is left, not what is done: with three videos asked for, a count of 1 reads "Watch
    /// 2 more video(s)".
    /// </summary>
    public void UpdateTextContent(int count)
    {
        if (txtContent is null) return;
        txtContent.text = GameplayUIController.Translate("WatchNVideoToUnlockAllLevel", WatchNVideoToUnlockAllLevel)
            .Replace("{0}", (UnlockAllByVideo.Videos - count).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public void OnClickWatchAds()
    {
        // The flag drops before the request goes out, so a second tap ends here until the last
        // callback or the next Init raises it.
        if (!isCanInteract) return;
        isCanInteract = false;
        UnlockAllByVideo.Ask(rewardedClickStatus, started =>
        {
            if (started) OnClose();
            var count = UnlockAllByVideo.count;
            UpdateProgressText(count);
            UpdateTextContent(count);
        }, () => isCanInteract = true);
    }
}
