/*
 * Plays clips through MonoGame's SoundEffect and goes silent for good once the audio hardware
 * proves missing. The constructor, CreateVoice and PlayOneShot each catch NoAudioHardwareException
 * and set one shared flag, which later calls check before touching MonoGame. Both ways of playing
 * get their SoundEffect from EffectOf, which stores it on the clip, so a clip is converted on
 * first use and reused afterwards.
 */
using Microsoft.Xna.Framework.Audio;
using Vexlo.Engine.Audio;
using XnaChannels = Microsoft.Xna.Framework.Audio.AudioChannels;

namespace Vexlo.Engine.MonoGame.Audio;

/// <summary>
/// Sounds through MonoGame (OpenAL Soft). When the machine has no audio device, every call turns
/// into silence instead of an error: the game plays on without sound.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend
{
    private readonly SilentAudio _silence;
    /// <summary>
    /// Goes from false to true and never back; voices handed out before the change stay MonoGame
    /// voices.
    /// </summary>
    private bool _silent;

    /// <param name="clock">Unscaled seconds, for the silent fallback's voices.</param>
    public MonoGameAudio(Func<double> clock)
    {
        _silence = new SilentAudio(clock);
        try
        {
            SoundEffect.MasterVolume = 1f; // opens the device
        }
        catch (NoAudioHardwareException)
        {
            _silent = true;
        }
    }

    public bool isSilent => _silent;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (_silent) return _silence.CreateVoice(clip);
        try
        {
            return new Voice(EffectOf(clip).CreateInstance());
        }
        catch (NoAudioHardwareException)
        {
            _silent = true;
            return _silence.CreateVoice(clip);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_silent) return;
        try
        {
            // MonoGame rejects volumes outside 0 to 1, so 1.5 is played as 1; the two zeros leave
            // pitch unchanged and pan centred.
            EffectOf(clip).Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
        }
        catch (NoAudioHardwareException)
        {
            _silent = true;
        }
    }

    /// <summary>
    /// The effect is shared by the clip's voices and one-shots, which is why disposing a Voice
    /// releases just its own instance.
    /// </summary>
    private static SoundEffect EffectOf(AudioClip clip)
    {
        if (clip.backendData is SoundEffect effect) return effect;
        effect = new SoundEffect(clip.wav, clip.dataOffset, clip.dataLength, clip.sampleRate,
            clip.channels == 2 ? XnaChannels.Stereo : XnaChannels.Mono, 0, 0);
        effect.Name = clip.name;
        clip.backendData = effect;
        return effect;
    }

    private sealed class Voice(SoundEffectInstance instance) : IAudioVoice
    {
        public float volume
        {
            get => instance.Volume;
            set => instance.Volume = Math.Clamp(value, 0f, 1f);
        }

        /// <summary>
        /// Setting this while the voice plays or is paused is dropped without an error, so set it
        /// before Play.
        /// </summary>
        public bool loop
        {
            get => instance.IsLooped;
            set
            {
                // OpenAL voices take the loop flag only while stopped.
                if (instance.State == SoundState.Stopped) instance.IsLooped = value;
            }
        }

        public bool isPlaying => instance.State == SoundState.Playing;

        public bool isPaused => instance.State == SoundState.Paused;

        public void Play() => instance.Play();

        public void Pause() => instance.Pause();

        public void Resume() => instance.Resume();

        public void Stop() => instance.Stop();

        public void Dispose() => instance.Dispose();
    }
}
