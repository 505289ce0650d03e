using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;

namespace Vexlo.Ads;

/// <summary>
/// Answers <see cref="ShowRewardedAdsEvent"/>: shows a rewarded video and runs the reward when the
/// video pays for the kind asked, then the reset; a failed, early-closed or unavailable video runs
/// the reset alone (and an unavailable one opens the no-video notice). With ads off in the build
/// configuration both run at once. Lives on the persistent root.
/// </summary>
public sealed class RewardedManager : Component
{
    [RunTimeState] public AAdManager? adManager;

    /// <summary>The kind asked for by the flow under way; <see cref="RewardedItemId.None"/> when idle.</summary>
    [RunTimeState] public RewardedItemId currentItemId;

    [RunTimeState] public Action? currentResetAction;
    [RunTimeState] public Action? currentRewardedAction;
    [RunTimeState] public GameController? gameController;
    [RunTimeState] public ShowNoAdsPopupEvent? showNoAdsPopupEvent;
    [RunTimeState] public ShowRewardedAdsEvent? showRewardedAdsEvent;
    [RunTimeState] public UpdateLastTimeShownIntersEvent? updateLastTimeShownIntersEvent;

    private GameController root => gameController ?? throw new InvalidOperationException("The rewarded manager has no application root.");

    protected override void Awake()
    {
        gameController = Singleton<GameController>.Instance;
        ClearFlow();
    }

    protected override void OnEnable()
    {
        adManager = AdManagerFactory.GetAdManager();
        adManager.RewardedAdShowFailed += OnRewardedAdEnded;
        adManager.RewardedAdDismissed += OnRewardedAdEnded;
        adManager.RewardedReceivedReward += OnReceivedReward;
        adManager.RewardedAdSkipLevel += OnRewardedAdSkipLevel;
        adManager.RewardedAdShowHint += OnRewardedAdShowHint;
        adManager.RewardedAdRevive += OnRewardedAdRevive;
        adManager.RewardedAdCoinBonus += OnRewardedAdCoinBonus;
        adManager.RewardedAdUnlockLevel += OnRewardedAdUnlockLevel;
        adManager.RewardedAdUnlockAllLevels += OnRewardedAdUnlockAllLevels;
        showNoAdsPopupEvent = Signals.Get<ShowNoAdsPopupEvent>();
        updateLastTimeShownIntersEvent = Signals.Get<UpdateLastTimeShownIntersEvent>();
        showRewardedAdsEvent = Signals.Get<ShowRewardedAdsEvent>();
        showRewardedAdsEvent.AddListener(OnShowRewardedAds);
    }

    protected override void OnDisable()
    {
        showRewardedAdsEvent?.RemoveListener(OnShowRewardedAds);
        if (adManager is not { } manager) return;
        manager.RewardedAdShowFailed -= OnRewardedAdEnded;
        manager.RewardedAdDismissed -= OnRewardedAdEnded;
        manager.RewardedReceivedReward -= OnReceivedReward;
        manager.RewardedAdSkipLevel -= OnRewardedAdSkipLevel;
        manager.RewardedAdShowHint -= OnRewardedAdShowHint;
        manager.RewardedAdRevive -= OnRewardedAdRevive;
        manager.RewardedAdCoinBonus -= OnRewardedAdCoinBonus;
        manager.RewardedAdUnlockLevel -= OnRewardedAdUnlockLevel;
        manager.RewardedAdUnlockAllLevels -= OnRewardedAdUnlockAllLevels;
    }

    // A new request while one is under way replaces it without running the old reset.
    private void OnShowRewardedAds(RewardedItemId itemId, Action? rewardedAction, Action? resetAction)
    {
        if (!root.IsAdsEnabled())
        {
            rewardedAction?.Invoke();
            resetAction?.Invoke();
            return;
        }
        currentItemId = itemId;
        currentRewardedAction = rewardedAction;
        currentResetAction = resetAction;
        if (adManager!.ShowRewardedVideoAd(itemId)) return;
        ClearFlow();
        showNoAdsPopupEvent!.Dispatch();
    }

    private void OnRewardedAdSkipLevel(object? sender, AdPlacement placement) => GrantIfAsked(RewardedItemId.SkipLevel);

    private void OnRewardedAdShowHint(object? sender, AdPlacement placement) => GrantIfAsked(RewardedItemId.ShowHint);

    private void OnRewardedAdRevive(object? sender, AdPlacement placement) => GrantIfAsked(RewardedItemId.Revive);

    private void OnRewardedAdCoinBonus(object? sender, AdPlacement placement) => GrantIfAsked(RewardedItemId.CoinBonus);

    private void OnRewardedAdUnlockLevel(object? sender, AdPlacement placement) => GrantIfAsked(RewardedItemId.UnlockLevel);

    private void OnRewardedAdUnlockAllLevels(object? sender, AdPlacement placement) => GrantIfAsked(RewardedItemId.UnlockAllLevels);

    // A reward for another kind than the one asked pays nothing and leaves the flow as it is.
    private void GrantIfAsked(RewardedItemId kind)
    {
        if (currentItemId == RewardedItemId.None || currentItemId != kind) return;
        var reward = currentRewardedAction;
        currentRewardedAction = null;
        reward?.Invoke();
        ClearFlow();
    }

    private void OnRewardedAdEnded(object? sender, EventArgs args) => ClearFlow();

    private void OnReceivedReward(object? sender, AdPlacement placement) => root.AddViewedAdsToHintReward();

    private void ClearFlow()
    {
        var reset = currentResetAction;
        currentRewardedAction = null;
        currentResetAction = null;
        currentItemId = RewardedItemId.None;
        reset?.Invoke();
    }
}
