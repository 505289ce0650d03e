using Vexlo.Engine.Audio;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The effects the screens play, at full volume, through the sound controller; a clip the game has not loaded plays nothing.</summary>
public static class ScreenSounds
{
    public static void Tap() => Play(SoundController.Instance.tapButtonAudioClip);

    public static void WinTick() => Play(SoundController.Instance.tickWinAudioClip);

    public static void LevelSuccess() => Play(SoundController.Instance.levelSuccessAudioClip);

    public static void LevelFail() => Play(SoundController.Instance.levelFailAudioClip);

    private static void Play(AudioClip? clip)
    {
        if (clip is not null) SoundController.Instance.PlaySfxFromList(clip, 1f);
    }
}
