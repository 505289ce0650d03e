/*
 * Offers two rewarded-video ways past a locked level: one video for this level alone, or one
 * counted toward opening them all. ListLevelPopup calls SetupDataAndOpen, which fills the texts
 * and buttons before showing the panel. Both buttons ask through the same guard, and their work
 * runs in the callback once the video has paid. Closing through OnClose frees the list's click
 * latch, which the tapped item took.
 */
using System.Globalization;
using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Engine;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>A locked level tapped: one rewarded video unlocks it and plays it, or a video counts toward unlocking every level for a day.</summary>
public sealed class UnlockLevelPopup : BasePopup
{
    public const string TextWatchVideo = "Watch video to unlock level";
    /// <summary>
    /// Footer puts the number of levels in place of {0} after translation, so a translated text
    /// must keep that mark.
    /// </summary>
    public const string TextCompleteFirst = "Complete all {0} starting levels first!";
    public const string TextComingSoon = "Exciting new levels coming soon!";

    public Label? txtLevelId;
    public Image? imgThumbnail;
    public Button? btnClose;
    public Button? btnWatchAds;
    public Button? btnWatchAdsUnlockAll;
    public Label? txtAdsViewedCounter;
    public Label? txtFooter;

    [RunTimeState] public AddressableLevelData? levelData;
    [RunTimeState] public ListLevelPopup? listLevelPopup;
    /// <summary>
    /// One guard serves both buttons, and it is cleared at each opening.
    /// </summary>
    [RunTimeState] public RewardedButtonGuard rewardedClickStatus = new();

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnClose, OnClose, true);
        ButtonBinding.Bind(btnWatchAds, OnClickWatchAds, true);
        ButtonBinding.Bind(btnWatchAdsUnlockAll, OnClickWatchAdsUnlockAll, true);
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnClose, OnClose, false);
        ButtonBinding.Bind(btnWatchAds, OnClickWatchAds, false);
        ButtonBinding.Bind(btnWatchAdsUnlockAll, OnClickWatchAdsUnlockAll, false);
    }

    public void SetupDataAndOpen(AddressableLevelData data, ListLevelPopup list, bool isFakeLevel, Sprite? thumbnailSprite)
    {
        ArgumentNullException.ThrowIfNull(data);
        levelData = data;
        listLevelPopup = list;
        if (txtLevelId is not null)
            txtLevelId.text = GameplayUIController.Translate("Level", "Level") + " " + data.levelId.ToString(CultureInfo.InvariantCulture);
        if (imgThumbnail is not null) imgThumbnail.sprite = thumbnailSprite;
        // A fake level has nothing to unlock by video, so both buttons go and only the footer
        // explains.
        btnWatchAds?.sceneObject.SetActive(!isFakeLevel);
        btnWatchAdsUnlockAll?.sceneObject.SetActive(!isFakeLevel);
        if (txtFooter is not null) txtFooter.text = Footer(isFakeLevel);
        UpdateCounter();
        rewardedClickStatus.Clear();
        OnOpen();
    }

    /// <summary>Closing always lets the level list take taps again.</summary>
    public override void OnClose()
    {
        base.OnClose();
        listLevelPopup?.ResetLevelItemClickStatus();
    }

    public void OnClickWatchAds()
    {
        // The callback uses this local, so it unlocks the level the video was asked for even if
        // levelData changes meanwhile.
        if (levelData is not { } data) return;
        rewardedClickStatus.Ask(RewardedItemId.UnlockLevel, () =>
        {
            if (Singleton<HomeController>.InstanceOrNull is not { } home) return;
            Signals.Get<ShowLoadingPanelEvent>().Dispatch();
            // The base version hides the popup without freeing the list's click latch, unlike this
            // class's own OnClose, as home takes over from here.
            base.OnClose();
            home.ProcessUnlockLevelItem(data.levelId);
        });
    }

    public void OnClickWatchAdsUnlockAll() => UnlockAllByVideo.Ask(rewardedClickStatus, started =>
    {
        // Started is true only for the video that completes the count; before that the popup stays
        // open and shows the new count, such as "2 / 3".
        if (started) OnClose();
        UpdateCounter();
    });

    private void UpdateCounter()
    {
        if (txtAdsViewedCounter is not null) txtAdsViewedCounter.text = UnlockAllByVideo.SpacedCounter(UnlockAllByVideo.count);
    }

    /// <summary>
    /// Picks one of three texts. A real level gets the video hint. For a fake one, with 40 levels
    /// and 12 completed in a row, it reads "Complete all 40 starting levels first!"; at 40 in a row
    /// it announces new levels. A missing catalogue counts as 0 completed.
    /// </summary>
    private static string Footer(bool isFakeLevel)
    {
        if (!isFakeLevel) return GameplayUIController.Translate("WatchVideoToUnlockLevel", TextWatchVideo);
        var root = Singleton<GameController>.Instance;
        var count = root.LevelsCount();
        if ((root.dataContain?.GetHighestCompletedLevelInARow(root.HasCompletedLevel) ?? 0) < count)
            return GameplayUIController.Translate("CompleteStartingLevelsFirst", TextCompleteFirst)
                .Replace("{0}", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return GameplayUIController.Translate("ExcitingLevelsComingSoon", TextComingSoon);
    }
}
