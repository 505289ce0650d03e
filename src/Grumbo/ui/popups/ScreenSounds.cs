using Vexlo.Tellar;

namespace Vexlo.Grumbo.UI.Popup;

/// <summary>The effects the screens play, at full volume, through the sound controller; a clip the game has not loaded plays nothing.</summary>
public static class ScreenSounds
{
    public static void Tap() => SoundController.Instance.PlaySfxFromList(SoundController.Instance.tapButtonAudioClip, 1f);

    public static void WinTick() => SoundController.Instance.PlaySfxFromList(SoundController.Instance.tickWinAudioClip, 1f);

    public static void LevelSuccess() => SoundController.Instance.PlaySfxFromList(SoundController.Instance.levelSuccessAudioClip, 1f);

    public static void LevelFail() => SoundController.Instance.PlaySfxFromList(SoundController.Instance.levelFailAudioClip, 1f);

    public static void CoinCollect() => SoundController.Instance.PlaySfxFromList(SoundController.Instance.coinCollectAudioClip, 1f);

    public static void PopupWhoosh() => SoundController.Instance.PlaySfxFromList(SoundController.Instance.popupWhooshAudioClip, 1f);
}
