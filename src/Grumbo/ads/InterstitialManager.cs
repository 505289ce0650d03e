using Vexlo.Config;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;

namespace Vexlo.Ads;

/// <summary>
/// Answers <see cref="ShowInterstitialEvent"/>: shows an interstitial before a move when one is due,
/// and runs the move exactly once, after the ad closed or at once. Lives on the persistent root.
/// <para>Time is seconds on the game's local clock since this manager woke (the start of the run),
/// so tests and a run started at a given time decide what is due.</para>
/// </summary>
public sealed class InterstitialManager : Component
{
    /// <summary>Seconds after start before the first interstitial, and between one closing and the next, unless the remote values say otherwise.</summary>
    public const int DefaultIntersSeconds = 25;

    [RunTimeState] public AAdManager? adManager;
    [RunTimeState] public FullscreenAdsHiddenEvent? adsHiddenEvent;

    /// <summary>The move of the flow under way; none when idle.</summary>
    [RunTimeState] public Action? afterIntersAction;

    [RunTimeState] public GameNavigation currentNavigation;
    [RunTimeState] public GameController? gameController;

    /// <summary>When the last interstitial closed, in seconds since start; 0 before any.</summary>
    [RunTimeState] public double lastTimeShowInters;

    [RunTimeState] public ShowInterstitialEvent? showInterstitialEvent;
    [RunTimeState] public int stepIntersTime = DefaultIntersSeconds;
    [RunTimeState] public int timeStartShowInters = DefaultIntersSeconds;
    [RunTimeState] public UpdateLastTimeShownIntersEvent? updateLastTimeShownIntersEvent;

    private TimeProvider? clock;
    private long startTimestamp;

    private GameController root => gameController ?? throw new InvalidOperationException("The interstitial manager has no application root.");

    /// <summary>Seconds on the game's clock since this manager woke.</summary>
    public double secondsSinceStart => clock is null ? 0 : clock.GetElapsedTime(startTimestamp).TotalSeconds;

    protected override void Awake()
    {
        ClearFlow();
        lastTimeShowInters = 0;
        // The manager wakes with the root, before any fetch can end: it takes the remote times again when they arrive.
        var remote = RemoteConfigsManager.Instance;
        ReadRemoteTimes(remote);
        remote.updated += () => ReadRemoteTimes(remote);
        gameController = Singleton<GameController>.Instance;
        clock = root.localClock ?? throw new InvalidOperationException("The application root has no local clock.");
        startTimestamp = clock.GetTimestamp();
        adManager = AdManagerFactory.GetAdManager();
    }

    protected override void OnEnable()
    {
        showInterstitialEvent = Signals.Get<ShowInterstitialEvent>();
        adsHiddenEvent = Signals.Get<FullscreenAdsHiddenEvent>();
        updateLastTimeShownIntersEvent = Signals.Get<UpdateLastTimeShownIntersEvent>();
        showInterstitialEvent.AddListener(OnShowInterstitial);
        adsHiddenEvent.AddListener(OnFullscreenAdsHidden);
        updateLastTimeShownIntersEvent.AddListener(OnUpdateLastTimeShownInters);
        if (adManager is not null) adManager.InterstitialAdShowSucceeded += OnInterstitialAdShowSucceeded;
    }

    protected override void OnDisable()
    {
        showInterstitialEvent?.RemoveListener(OnShowInterstitial);
        adsHiddenEvent?.RemoveListener(OnFullscreenAdsHidden);
        updateLastTimeShownIntersEvent?.RemoveListener(OnUpdateLastTimeShownInters);
        if (adManager is not null) adManager.InterstitialAdShowSucceeded -= OnInterstitialAdShowSucceeded;
    }

    /// <summary>All must hold: ads on, level 2 unlocked, no flow under way, an ad loaded, the start time and the step time passed.</summary>
    public bool IsInterstitialDue() =>
        root.IsAdsEnabled()
        && root.HasUnlockedLevel(2)
        && currentNavigation == GameNavigation.NoWhere
        && adManager is not null && adManager.IsInterstitialAdAvailable()
        && secondsSinceStart >= timeStartShowInters
        && secondsSinceStart - lastTimeShowInters >= stepIntersTime;

    private void OnShowInterstitial(GameNavigation move, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A request that finds no ad due runs at once and leaves a flow under way to its own ad:
        // clearing it would lose that flow's move.
        if (!IsInterstitialDue() || move == GameNavigation.NoWhere)
        {
            action();
            return;
        }
        currentNavigation = move;
        afterIntersAction = action;
        if (adManager!.ShowInterstitialAd(InterstitialItemIds.ForNavigation(move))) return;
        ClearFlow();
        action();
    }

    private void OnFullscreenAdsHidden()
    {
        var action = currentNavigation == GameNavigation.NoWhere ? null : afterIntersAction;
        ClearFlow();
        if (action is null) return;
        // Stamped before the move runs, so a request the move makes finds the step time not yet passed.
        lastTimeShowInters = secondsSinceStart;
        action();
    }

    private void ReadRemoteTimes(RemoteConfigsManager remote)
    {
        timeStartShowInters = remote.startIntersTime;
        stepIntersTime = remote.stepIntersTime;
    }

    private void OnUpdateLastTimeShownInters() => lastTimeShowInters = secondsSinceStart;

    private void OnInterstitialAdShowSucceeded(object? sender, EventArgs args) => root.AddViewedAdsToHintReward();

    private void ClearFlow()
    {
        afterIntersAction = null;
        currentNavigation = GameNavigation.NoWhere;
    }
}
