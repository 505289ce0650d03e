using Microsoft.Xna.Framework.Audio;
using Vexlo.Engine.Audio;
using XnaChannels = Microsoft.Xna.Framework.Audio.AudioChannels;

namespace Vexlo.Engine.MonoGame.Audio;

/// <summary>
/// Sounds through MonoGame (OpenAL Soft). When the machine has no audio device, every call turns
/// into silence instead of an error: the game plays on without sound.
/// The device opens as the backend is made, on a worker: MonoGame would otherwise open it at the first
/// sound, in that frame (8 ms), and the device's mixing buffers would appear then instead of at start.
/// Every call waits for the opening (it is over long before the first sound), so MonoGame's audio is
/// only ever used by one thread at a time.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend
{
    private readonly SilentAudio _silence;
    private Task? _opening;
    /// <summary>
    /// Goes from false to true and never back; voices handed out before the change stay MonoGame
    /// voices.
    /// </summary>
    private bool _silent;

    /// <param name="clock">Unscaled seconds, for the silent fallback's voices.</param>
    public MonoGameAudio(Func<double> clock)
    {
        _silence = new SilentAudio(clock);
        _opening = Task.Run(Open);
    }

    private void Open()
    {
        try
        {
            SoundEffect.MasterVolume = 1f;
            // Setting the volume does not open the device; making a sound does.
            using var opener = new SoundEffect(new byte[2], 22050, XnaChannels.Mono);
        }
        catch (NoAudioHardwareException)
        {
            _silent = true;
        }
    }

    private void WaitOpened()
    {
        if (_opening is not { } opening) return;
        opening.Wait();
        _opening = null;
    }

    public bool isSilent
    {
        get
        {
            WaitOpened();
            return _silent;
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        WaitOpened();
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
        WaitOpened();
        if (_silent) return;
        try
        {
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
