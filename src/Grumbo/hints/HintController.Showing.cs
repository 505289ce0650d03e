using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Vexlo.Grumbo.GameControl.LevelControl;

// Asking for a hint, paying for it and showing the chosen line.
public sealed partial class HintController
{
    /// <summary>A rewarded video for a hint is under way: further presses with an empty stock wait for it.</summary>
    [RunTimeState] public bool isRequestingRewardedHint;

    /// <summary>
    /// The hint button was pressed: a pinned line shows again for free; otherwise a hint from the
    /// stock, or a video for one when the stock is empty.
    /// </summary>
    public void AskForHint()
    {
        if (levelController is null) return;
        if (isPinningHint)
        {
            HandleShowHint(levelController.currentHintType);
            return;
        }
        var player = profile;
        if (player is null) return;
        if (player.HintNumber <= 0)
        {
            if (isRequestingRewardedHint) return;
            isRequestingRewardedHint = true;
            Signals.Get<ShowRewardedAdsEvent>().Dispatch(RewardedItemId.ShowHint,
                () => ShowPaidHint(UseHintType.ByAd), () => isRequestingRewardedHint = false);
            return;
        }
        player.HintNumber -= 1;
        ShowPaidHint(UseHintType.ByHintItem);
    }

    /// <summary>Shows the next line for <paramref name="hintType"/>: a triggered wrong move first, else the first open step.</summary>
    public void HandleShowHint(HintType hintType)
    {
        switch (hintType)
        {
            case HintType.Text:
                selectedObj = objectsShowHint.FirstOrDefault(line => line.IsCompleted() && line.HintLineData.isWrongOperation)
                    ?? objectsShowHint.FirstOrDefault(line => !line.IsCompleted());
                if (selectedObj is null) break;
                hintPopup?.SetupHint(objectsShowHint, selectedObj);
                isPinningHint = true;
                break;
            case HintType.Image:
            case HintType.MultipleImage:
                selectedObj = objectsShowHint.FirstOrDefault(line => !line.IsCompleted() && !line.IsShowingImage());
                if (selectedObj is null) break;
                isPinningHint = true;
                selectedObj.FadeImages(1f);
                selectedObj.SetShowingImage(true);
                break;
        }
        Signals.Get<CheckEnableHintButtonEvent>().Dispatch();
    }

    private void ShowPaidHint(UseHintType how)
    {
        if (levelController is null) return;
        HandleShowHint(levelController.currentHintType);
        var root = Singleton<GameController>.InstanceOrNull;
        if (root?.userProfile is { } player) root.levelAnalytics?.LevelUsedHint(player.CurrentLevel, how);
    }
}
