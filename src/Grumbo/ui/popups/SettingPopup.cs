/*
 * Drives the settings popup of one scene: taps on the switches change the player's settings, and
 * the marks are then redrawn from the user profile. OnEnable attaches the button handlers and
 * OnDisable must detach the same delegates, while OnOpen hides the language list and refreshes
 * what depends on the profile or the language. The list is a panel inside the popup with its own
 * scale and fade tweens. A choice in it goes to GameLanguage first, then the scene's texts, the
 * selection marks and the shown language name are read again.
 */
using System.Numerics;
using Core.Utilities;
using Vexlo.Ads;
using Vexlo.Engine;
using Vexlo.Engine.Tweens;
using Vexlo.Engine.UI;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.UI.Home;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>
/// Settings, one in each scene: the music, sound and vibration switches, the language list, and in
/// the gameplay scene (where it is the pause panel) the way home once level 2 is unlocked.
/// </summary>
public sealed class SettingPopup : BasePopup
{
    private const float PanelSeconds = 0.25f;

    /// <summary>
    /// Decides which screen rereads its texts after a language change.
    /// </summary>
    public SettingPopupType settingPopupType;
    public Button? btnMusic;
    public SceneObject? imgVMusic;
    public SceneObject? imgXMusic;
    public Button? btnSound;
    public SceneObject? imgVSound;
    public SceneObject? imgXSound;
    public Button? btnVibrate;
    public SceneObject? imgVVibrate;
    public SceneObject? imgXVibrate;
    public Button? btnBackHome;
    /// <summary>
    /// Must be in the order of the engine's language list, because an index found there picks the
    /// button to mark here.
    /// </summary>
    public List<ItemLanguageButton> itemLanguageButtons = new();
    public RectTransform? contentLanguage;
    public Button? btnLanguage;
    public Label? txtLanguage;
    public Button? btnCloseLanguage;
    public Button? btnClose;

    /// <summary>The gameplay screen, whose own texts are read again after a language change; none on the home screen.</summary>
    public GameplayUIController? gameplayUI;

    /// <summary>
    /// The click delegates bound in OnEnable, one per language button at the same index. They are
    /// kept because each lambda is a new delegate, and unbinding needs the very instance that was
    /// bound.
    /// </summary>
    private readonly List<Action> _languageClicks = new();

    /// <summary>
    /// Binds what the fields hold at this moment: a button assigned or a language item added later
    /// gets no handler until the next enabling.
    /// </summary>
    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnMusic, OnClickMusicButton, true);
        ButtonBinding.Bind(btnSound, OnClickSoundButton, true);
        ButtonBinding.Bind(btnVibrate, OnClickVibrateButton, true);
        ButtonBinding.Bind(btnBackHome, OnClickBackHome, true);
        ButtonBinding.Bind(btnLanguage, OnOpenLanguagePanel, true);
        ButtonBinding.Bind(btnCloseLanguage, OnCloseLanguagePanel, true);
        ButtonBinding.Bind(btnClose, OnClose, true);
        _languageClicks.Clear();
        foreach (var item in itemLanguageButtons)
        {
            // The name is captured here, so each click carries its own key, and a later change of
            // languageName goes unnoticed until the next enabling.
            var key = item.languageName;
            Action click = () => OnButtonFlagClick(key);
            _languageClicks.Add(click);
            ButtonBinding.Bind(item.button, click, true);
        }
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnMusic, OnClickMusicButton, false);
        ButtonBinding.Bind(btnSound, OnClickSoundButton, false);
        ButtonBinding.Bind(btnVibrate, OnClickVibrateButton, false);
        ButtonBinding.Bind(btnBackHome, OnClickBackHome, false);
        ButtonBinding.Bind(btnLanguage, OnOpenLanguagePanel, false);
        ButtonBinding.Bind(btnCloseLanguage, OnCloseLanguagePanel, false);
        ButtonBinding.Bind(btnClose, OnClose, false);
        // Pairs buttons and delegates by index, so the list must not be reordered while the popup
        // is enabled. The double bound keeps the loop in range if its length has changed.
        for (var i = 0; i < _languageClicks.Count && i < itemLanguageButtons.Count; i++)
            ButtonBinding.Bind(itemLanguageButtons[i].button, _languageClicks[i], false);
        _languageClicks.Clear();
    }

    public override void OnOpen()
    {
        base.OnOpen();
        // Hidden at once, without a tween, so a popup closed with its list open does not come back
        // with the list showing.
        contentLanguage?.sceneObject.SetActive(false);
        UpdateXIcon();
        ShowLanguageName();
        HandleShowHomeButton();
    }

    /// <summary>Hides the popup; in the gameplay scene play goes on.</summary>
    public override void OnClose()
    {
        base.OnClose();
        // Without a gameplay controller, as on the home screen, there is no state to restore.
        if (GameplayController.Instance is { } gameplay) gameplay.GameplayState = GameplayState.Playing;
    }

    /// <summary>Escape closes the language list first, then the popup.</summary>
    public override void OnBack()
    {
        // The list counts as open until its closing fade ends, since only then does activeSelf
        // turn false.
        if (contentLanguage is { sceneObject.activeSelf: true }) OnCloseLanguagePanel();
        else OnClose();
    }

    public void OnClickMusicButton()
    {
        ScreenSounds.Tap();
        // With no profile the music counts as on, so the tap asks for off. This method does not
        // write the profile itself, so the icon follows only what TurnBackgroundMusic has stored
        // there.
        SoundController.Instance.TurnBackgroundMusic(!(profile?.OnMusic ?? true));
        UpdateXIcon();
    }

    /// <summary>The tap sounds after the switch, so it is heard only when sound was turned on.</summary>
    public void OnClickSoundButton()
    {
        var on = !(profile?.OnSound ?? true);
        if (profile is { } p) p.OnSound = on;
        ScreenSounds.Tap();
        SoundController.Instance.TurnSound(on);
        UpdateXIcon();
    }

    public void OnClickVibrateButton()
    {
        // With no profile nothing changes, and the icon goes on showing vibration as on.
        if (profile is { } p) p.OnVibrate = !p.OnVibrate;
        UpdateXIcon();
    }

    /// <summary>Home behind whatever interstitial is due; the loading panel shows meanwhile.</summary>
    public void OnClickBackHome()
    {
        Signals.Get<ShowLoadingPanelEvent>().Dispatch();
        // The controller is looked up when the callback runs, not now, so one that is gone by then
        // is skipped.
        Signals.Get<ShowInterstitialEvent>().Dispatch(GameNavigation.GoHomeFromSettings, () => GameplayController.Instance?.LoadHomeScene());
        // The base method, not the override above, which would set the gameplay state back to
        // Playing while the player is leaving.
        base.OnClose();
    }

    public void OnOpenLanguagePanel()
    {
        if (contentLanguage is null) return;
        contentLanguage.sceneObject.SetActive(true);
        var t = contentLanguage.transform;
        // A closing scale still running would pull against the opening one.
        world.tweens.Kill(t);
        t.localScale = new Vector3(0.8f, 0.8f, 1f);
        t.ScaleTo(1f, PanelSeconds);
        if (Group() is { } group)
        {
            // A closing fade left running would end by hiding the list that has just been
            // reopened.
            world.tweens.Kill(group);
            group.alpha = 0f;
            group.FadeTo(1f, PanelSeconds);
        }
        LoadCurrentFlag();
    }

    public void OnCloseLanguagePanel()
    {
        if (contentLanguage is null) return;
        contentLanguage.transform.ScaleTo(new Vector3(0.8f, 0.8f, 0f), PanelSeconds);
        // Without a canvas group there is no fade to wait for, so the list is hidden at once and
        // the shrink is not seen.
        if (Group() is not { } group)
        {
            contentLanguage.sceneObject.SetActive(false);
            return;
        }
        // Deactivated only when the fade completes, otherwise the closing would never be seen.
        group.FadeTo(0f, PanelSeconds).OnComplete(() => contentLanguage.sceneObject.SetActive(false));
    }

    /// <summary>Makes <paramref name="key"/> (a language's English name) the language; the open scene rereads what it built from texts.</summary>
    public void OnButtonFlagClick(string key)
    {
        // Comes first, because the mark and the name below are read from GameLanguage.currentName.
        // The list stays open after a choice.
        GameLanguage.Choose(key);
        if (settingPopupType == SettingPopupType.GameplayScene)
        {
            GameplayController.Instance?.hintController?.ResetHintAfterChangeLanguage();
            gameplayUI?.RereadTexts();
        }
        else
        {
            Singleton<HomeController>.InstanceOrNull?.homeUIController?.UpdateLevelListAfterChangeLanguage();
        }
        LoadCurrentFlag();
        ShowLanguageName();
    }

    public void LoadCurrentFlag() => OnActiveSelectedLanguage(GameLanguage.IndexOf(GameLanguage.currentName));

    /// <summary>
    /// Marks one button and clears the others. An index outside the list, such as -1, leaves every
    /// button unmarked.
    /// </summary>
    public void OnActiveSelectedLanguage(int index)
    {
        for (var i = 0; i < itemLanguageButtons.Count; i++)
        {
            if (i == index) itemLanguageButtons[i].EnableSelectButton();
            else itemLanguageButtons[i].DisableSelectButton();
        }
    }

    /// <summary>Each switch shows its "on" mark exactly while it is on, its "off" mark while it is off.</summary>
    public void UpdateXIcon()
    {
        // A missing profile shows all three switches as on, the same default the music and sound
        // taps start from.
        Show(imgVMusic, imgXMusic, profile?.OnMusic ?? true);
        Show(imgVSound, imgXSound, profile?.OnSound ?? true);
        Show(imgVVibrate, imgXVibrate, profile?.OnVibrate ?? true);
    }

    public void HandleShowHomeButton()
    {
        // The home scene's layout creates no such button, so there the field stays null.
        if (btnBackHome is not null) HomeButton.Update(btnBackHome);
    }

    private void ShowLanguageName()
    {
        if (txtLanguage is null) return;
        // The index is used unchecked, so the current language must be one that the engine's list
        // holds.
        txtLanguage.text = Engine.Localisation.Languages.all[GameLanguage.IndexOf(GameLanguage.currentName)].nativeName;
    }

    private CanvasGroup? Group() => contentLanguage?.sceneObject.GetComponent<CanvasGroup>();

    private static void Show(SceneObject? on, SceneObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }

    /// <summary>
    /// Looked up at each use and null while there is no GameController, so callers need a fallback.
    /// </summary>
    private static Data.UserProfile? profile => Singleton<GameController>.InstanceOrNull?.userProfile;
}
