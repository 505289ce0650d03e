using Core.Utilities;
using Vexlo.Engine.UI;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The pause panel of the gameplay scene: music and sound switches and the way back to play.</summary>
public sealed class SettingPopup : BasePopup
{
    public Button? btnMusic;
    public Label? txtMusic;
    public Button? btnSound;
    public Label? txtSound;
    public Button? btnClose;

    protected override void OnEnable()
    {
        ButtonBinding.Bind(btnMusic, OnClickMusicButton, true);
        ButtonBinding.Bind(btnSound, OnClickSoundButton, true);
        ButtonBinding.Bind(btnClose, OnClose, true);
    }

    protected override void OnDisable()
    {
        ButtonBinding.Bind(btnMusic, OnClickMusicButton, false);
        ButtonBinding.Bind(btnSound, OnClickSoundButton, false);
        ButtonBinding.Bind(btnClose, OnClose, false);
    }

    public override void OnOpen()
    {
        base.OnOpen();
        UpdateXIcon();
    }

    /// <summary>Hides the panel, then play goes on.</summary>
    public override void OnClose()
    {
        ScreenSounds.Tap();
        base.OnClose();
        if (GameplayController.Instance is { } gameplay) gameplay.GameplayState = GameplayState.Playing;
    }

    public void OnClickMusicButton()
    {
        ScreenSounds.Tap();
        SoundController.Instance.TurnBackgroundMusic(!(profile?.OnMusic ?? true));
        UpdateXIcon();
    }

    public void OnClickSoundButton()
    {
        SoundController.Instance.TurnSound(!(profile?.OnSound ?? true));
        ScreenSounds.Tap();
        UpdateXIcon();
    }

    /// <summary>The switches' captions follow the player's settings.</summary>
    public void UpdateXIcon()
    {
        if (txtMusic is not null) txtMusic.text = (profile?.OnMusic ?? true) ? "Music: On" : "Music: Off";
        if (txtSound is not null) txtSound.text = (profile?.OnSound ?? true) ? "Sound: On" : "Sound: Off";
    }

    private static Data.UserProfile? profile => Singleton<GameController>.InstanceOrNull?.userProfile;
}
