namespace Vexlo.Engine.Audio;

/// <summary>
/// The audio of headless runs and of machines without a sound device: nothing is heard, but a
/// voice reports playing for its clip's length (of unscaled time), so game logic that waits on
/// sounds behaves as it would with a device.
/// </summary>
public sealed class SilentAudio(Func<double> clock) : IAudioBackend
{
    public bool isSilent => true;

    public IAudioVoice CreateVoice(AudioClip clip) => new Voice(clip, clock);

    public void PlayOneShot(AudioClip clip, float volume)
    {
    }

    private sealed class Voice(AudioClip clip, Func<double> clock) : IAudioVoice
    {
        private double _startedAt = double.NaN;
        private double _pausedFor;
        private double _pausedAt = double.NaN;

        public float volume { get; set; } = 1f;
        public bool loop { get; set; }

        public bool isPaused => !double.IsNaN(_pausedAt);

        public bool isPlaying =>
            !double.IsNaN(_startedAt) && !isPaused && (loop || clock() - _startedAt - _pausedFor < clip.length);

        public void Play()
        {
            _startedAt = clock();
            _pausedFor = 0;
            _pausedAt = double.NaN;
        }

        public void Pause()
        {
            if (isPlaying) _pausedAt = clock();
        }

        public void Resume()
        {
            if (!isPaused) return;
            _pausedFor += clock() - _pausedAt;
            _pausedAt = double.NaN;
        }

        public void Stop()
        {
            _startedAt = double.NaN;
            _pausedAt = double.NaN;
        }

        public void Dispose() => Stop();
    }
}
