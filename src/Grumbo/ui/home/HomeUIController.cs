using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>
/// The home screen's controls: the play button (the current level), the level list, the settings,
/// unlock-all and hint-reward buttons with the popups they open, the update prompt, and the loading
/// panel, which stays up from the start until the first thumbnail has loaded and again once a level is chosen.
/// </summary>
public sealed class HomeUIController : Component
{
    public Canvas? canvasScaler;
    public ListLevelPopup? listLevelPopup;
    public UnlockLevelPopup? unlockLevelPopup;
    public AdsViewedCountPopup? adsViewedCountPopup;
    public HintRewardPopup? hintRewardPopup;
    public UpdateNotificationPopup? updateNotificationPopup;
    public ComingSoonPopup? comingSoonPopup;
    public QuitPopup? quitPopup;
    public Button? btnSetting;
    public Button? btnUnlockAllLevel;
    public Button? btnHintReward;
    public SettingPopup? settingPopup;

    /// <summary>The hint-reward button's badge: it comes alive once five videos have earned a free hint.</summary>
    public SkeletonGraphic? hintRewardAnimation;
    public LoadingPopup? loadingPopup;

    /// <summary>Plays the profile's current level.</summary>
    public Button? btnPlay;

    /// <summary>The newest version the game knows of; none means the remote value (the running one until a fetch says otherwise).</summary>
    [RunTimeState] public string? latestAppVersion;

    protected override void Awake()
    {
        loadingPopup?.Init();
        ShowLoadingPanel();
    }

    protected override void OnEnable()
    {
        Signals.Get<ShowLoadingPanelEvent>().AddListener(ShowLoadingPanel);
        Signals.Get<LevelThumbSpriteLoadedEvent>().AddListener(OnThumbLoaded);
        Signals.Get<UpdateRedDotEvent>().AddListener(UpdateUIRedDotHintReward);
        Signals.Get<AllLevelsUnlockedEvent>().AddListener(UpdateHomePage);
        Signals.Get<LanguageChangedEvent>().AddListener(OnLanguageChanged);
    }

    protected override void OnDisable()
    {
        Signals.Get<ShowLoadingPanelEvent>().RemoveListener(ShowLoadingPanel);
        Signals.Get<LevelThumbSpriteLoadedEvent>().RemoveListener(OnThumbLoaded);
        Signals.Get<UpdateRedDotEvent>().RemoveListener(UpdateUIRedDotHintReward);
        Signals.Get<AllLevelsUnlockedEvent>().RemoveListener(UpdateHomePage);
        Signals.Get<LanguageChangedEvent>().RemoveListener(OnLanguageChanged);
    }

    protected override void OnDestroy() => BindButtons(false);

    public void Init()
    {
        FitScreen();
        BindButtons(true);
        ShowUnlockAllButton();
        UpdateUIRedDotHintReward();
        CheckForUpdate();
    }

    /// <summary>Up to 9:16 the canvas matches width, wider it matches height.</summary>
    public void FitScreen()
    {
        if (canvasScaler is null || world.screen.height <= 0) return;
        canvasScaler.matchWidthOrHeight = MatchFor(world.screen.width, world.screen.height);
    }

    /// <summary>0 (match width) up to 9:16 exactly, 1 (match height) for anything wider.</summary>
    public static float MatchFor(int width, int height) => width / (float)height <= Tellar.Utils.AspectRatioFullHd ? 0f : 1f;

    public void ShowLoadingPanel()
    {
        if (loadingPopup is { IsShowing: false }) loadingPopup.OnOpen();
    }

    public void HideLoadingPanel()
    {
        if (loadingPopup is { IsShowing: true }) loadingPopup.OnClose();
    }

    /// <summary>The unlock-all button shows only while no grant runs; every item reads its state again.</summary>
    public void UpdateHomePage()
    {
        ShowUnlockAllButton();
        listLevelPopup?.UpdatePagesUI();
    }

    public void UpdateLevelListAfterChangeLanguage() => listLevelPopup?.UpdateTextPageAfterChangeLanguage();

    public void OpenListLevelPopup() => listLevelPopup?.OnOpen();

    public void UpdateUIRedDotHintReward() => HintRewardBadge.Update(hintRewardAnimation);

    /// <summary>
    /// Offers the update once a newer version is known (compared ignoring case) to a player who has
    /// achieved more than 90 % of the levels.
    /// </summary>
    public void CheckForUpdate()
    {
        if (updateNotificationPopup is null) return;
        var root = Singleton<GameController>.Instance;
        if (!IsUpdateDue(Tellar.GameVersion.text, latestAppVersion ?? Vexlo.Config.RemoteConfigsManager.Instance.GetLatestVersionApp(), root.LevelsCount(), root.userProfile?.LevelAchievedNum ?? 0)) return;
        updateNotificationPopup.OnOpen();
        root.levelAnalytics?.UpdatePopupShown(root.GetCurrentLevelId());
    }

    public static bool IsUpdateDue(string installed, string latest, int levelCount, int levelsAchieved) =>
        !string.Equals(installed, latest, StringComparison.OrdinalIgnoreCase) && levelCount * 0.9 < levelsAchieved;

    /// <summary>Escape with no popup showing: ask before quitting.</summary>
    public void AskToQuit() => quitPopup?.OnOpen();

    private void ShowUnlockAllButton() =>
        btnUnlockAllLevel?.sceneObject.SetActive(Singleton<GameController>.InstanceOrNull?.userProfile?.IsUnlockingAllLevels != true);

    private void BindButtons(bool add)
    {
        ButtonBinding.Bind(btnPlay, OnClickPlay, add);
        ButtonBinding.Bind(btnSetting, OnClickSetting, add);
        ButtonBinding.Bind(btnUnlockAllLevel, OnClickUnlockAllLevel, add);
        ButtonBinding.Bind(btnHintReward, OnClickHintReward, add);
    }

    private void OnThumbLoaded(AssetLoadOperation<Sprite> load) => HideLoadingPanel();

    private void OnLanguageChanged() => loadingPopup?.Init();

    private void OnClickSetting() => settingPopup?.OnOpen();

    private void OnClickUnlockAllLevel()
    {
        if (adsViewedCountPopup is null) return;
        ScreenSounds.Tap();
        var viewed = UnlockAllByVideo.count;
        adsViewedCountPopup.Init(viewed);
        adsViewedCountPopup.OnOpen();
    }

    private void OnClickHintReward()
    {
        if (hintRewardPopup is null) return;
        ScreenSounds.Tap();
        hintRewardPopup.UpdateUIData();
        hintRewardPopup.OnOpen();
    }

    // The play button goes where the current level's item would: one tap while the scene loads. With
    // every level won and the last one current, there is nothing new to play: coming soon.
    private void OnClickPlay()
    {
        if (listLevelPopup is { } list && !list.TryTakeClick()) return;
        ScreenSounds.Tap();
        var root = Singleton<GameController>.Instance;
        if (comingSoonPopup is not null && root.IsLastLevel() && root.HasCompletedLevel(root.GetCurrentLevelId()))
        {
            listLevelPopup?.ResetLevelItemClickStatus();
            comingSoonPopup.OnOpen();
            return;
        }
        Signals.Get<ShowLoadingPanelEvent>().Dispatch();
        HomeController.Instance.LoadGameplayScene();
    }
}
