using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.UI.Popup;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>
/// The home screen's controls: the play button (the current level), the level list and the loading
/// panel, which stays up from the start until the first thumbnail has loaded and again once a level is chosen.
/// </summary>
public sealed class HomeUIController : Component
{
    public Canvas? canvasScaler;
    public ListLevelPopup? listLevelPopup;
    public LoadingPopup? loadingPopup;

    /// <summary>Plays the profile's current level.</summary>
    public Button? btnPlay;

    protected override void Awake()
    {
        loadingPopup?.Init();
        ShowLoadingPanel();
    }

    protected override void OnEnable()
    {
        Signals.Get<ShowLoadingPanelEvent>().AddListener(ShowLoadingPanel);
        Signals.Get<LevelThumbSpriteLoadedEvent>().AddListener(OnThumbLoaded);
    }

    protected override void OnDisable()
    {
        Signals.Get<ShowLoadingPanelEvent>().RemoveListener(ShowLoadingPanel);
        Signals.Get<LevelThumbSpriteLoadedEvent>().RemoveListener(OnThumbLoaded);
    }

    protected override void OnDestroy() => ButtonBinding.Bind(btnPlay, OnClickPlay, false);

    public void Init()
    {
        FitScreen();
        ButtonBinding.Bind(btnPlay, OnClickPlay, true);
    }

    /// <summary>Up to 9:16 the canvas matches width, wider it matches height.</summary>
    public void FitScreen()
    {
        if (canvasScaler is null || world.screen.height <= 0) return;
        var aspect = world.screen.width / (float)world.screen.height;
        canvasScaler.matchWidthOrHeight = aspect <= Tellar.Utils.AspectRatioFullHd ? 0f : 1f;
    }

    public void ShowLoadingPanel()
    {
        if (loadingPopup is { IsShowing: false }) loadingPopup.OnOpen();
    }

    public void HideLoadingPanel()
    {
        if (loadingPopup is { IsShowing: true }) loadingPopup.OnClose();
    }

    public void UpdateHomePage() => listLevelPopup?.UpdatePagesUI();

    public void UpdateLevelListAfterChangeLanguage() => listLevelPopup?.UpdateTextPageAfterChangeLanguage();

    public void OpenListLevelPopup() => listLevelPopup?.OnOpen();

    private void OnThumbLoaded(AssetLoadOperation<Sprite> load) => HideLoadingPanel();

    // The play button goes where the current level's item would: one tap while the scene loads.
    private void OnClickPlay()
    {
        if (listLevelPopup is { } list && !list.TryTakeClick()) return;
        ScreenSounds.Tap();
        Signals.Get<ShowLoadingPanelEvent>().Dispatch();
        HomeController.Instance.LoadGameplayScene();
    }
}
