namespace Vexlo.Engine.Audio;

/// <summary>What plays sounds: the window host's audio device, or silence.</summary>
public interface IAudioBackend
{
    /// <summary>True when nothing is heard (no device, or a headless run).</summary>
    bool isSilent { get; }

    /// <summary>A voice that plays <paramref name="clip"/> under a source's control.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/> (0..1), overlapping whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}

/// <summary>One playing (or ready) instance of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    float volume { get; set; }
    bool loop { get; set; }
    bool isPlaying { get; }
    bool isPaused { get; }
    void Play();
    void Pause();
    void Resume();
    void Stop();
}
