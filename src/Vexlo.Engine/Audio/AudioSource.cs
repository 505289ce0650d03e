namespace Vexlo.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its object (music, a looping effect) and any number of one-shots.
/// Disabling the source stops it, as does destroying it.
/// </summary>
public sealed class AudioSource : Component
{
    [Authored] private AudioClip? _clip;
    [Authored] private float _volume = 1f;
    [Authored] private bool _loop;
    [Authored] private bool _playOnEnable;
    private IAudioVoice? _voice;
    private AudioClip? _voiceClip;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            Stop();
            _clip = value;
        }
    }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice is not null) _voice.volume = _volume;
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.loop = value;
        }
    }

    public bool playOnEnable { get => _playOnEnable; set => _playOnEnable = value; }

    public bool isPlaying => _voice?.isPlaying ?? false;

    public bool isPaused => _voice?.isPaused ?? false;

    /// <summary>Plays <see cref="clip"/> from its start (nothing without a clip).</summary>
    public void Play()
    {
        if (_clip is null) return;
        if (_voice is null || _voiceClip != _clip)
        {
            _voice?.Dispose();
            _voice = world.audio.CreateVoice(_clip);
            _voiceClip = _clip;
        }
        _voice.volume = _volume;
        _voice.loop = _loop;
        _voice.Stop();
        _voice.Play();
    }

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    public void Stop() => _voice?.Stop();

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        world.audio.PlayOneShot(oneShot, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    protected override void OnEnable()
    {
        if (_playOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
