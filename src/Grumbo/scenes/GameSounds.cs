using Vexlo.Engine.Audio;
using Vexlo.Engine.Content;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Scenes;

/// <summary>
/// The sounds of the screens (the levels name their own): read from the content folder at start and
/// handed to the sound controller. A sound whose file is missing stays silent.
/// </summary>
public sealed class GameSounds
{
    public const string TapKey = "audio/tap.wav";
    public const string TickWinKey = "audio/win_tick.wav";
    public const string LevelSuccessKey = "audio/level_success.wav";
    public const string LevelFailKey = "audio/level_fail.wav";
    public const string CoinCollectKey = "audio/coin_collect.wav";
    public const string PopupWhooshKey = "audio/popup_whoosh.wav";
    public const string MusicKey = "audio/music_loop.wav";

    /// <summary>Every file this reads, effects first, the music last.</summary>
    public static readonly IReadOnlyList<string> keys =
        [TapKey, TickWinKey, LevelSuccessKey, LevelFailKey, CoinCollectKey, PopupWhooshKey, MusicKey];

    private readonly Dictionary<string, AudioClip> _clips;

    private GameSounds(Dictionary<string, AudioClip> clips) => _clips = clips;

    /// <summary>Reads every sound there is in <paramref name="assets"/>.</summary>
    /// <exception cref="AssetLoadException">A sound file is not a WAV the game plays, naming it.</exception>
    public static GameSounds Load(AssetCatalogue assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        var clips = new Dictionary<string, AudioClip>();
        foreach (var key in keys)
        {
            if (!assets.Exists(key)) continue;
            try
            {
                clips[key] = AudioClip.FromWav(key, assets.ReadAllBytes(key));
            }
            catch (FormatException e)
            {
                throw new AssetLoadException(key, e.Message, e);
            }
        }
        return new GameSounds(clips);
    }

    public void ApplyTo(SoundController sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        sound.tapButtonAudioClip = Clip(TapKey);
        sound.tickWinAudioClip = Clip(TickWinKey);
        sound.levelSuccessAudioClip = Clip(LevelSuccessKey);
        sound.levelFailAudioClip = Clip(LevelFailKey);
        sound.coinCollectAudioClip = Clip(CoinCollectKey);
        sound.popupWhooshAudioClip = Clip(PopupWhooshKey);
        sound.bgAudioClips = Clip(MusicKey) is { } music ? [music] : [];
    }

    private AudioClip? Clip(string key) => _clips.GetValueOrDefault(key);
}
