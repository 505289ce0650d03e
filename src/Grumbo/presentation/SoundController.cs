using System.Collections;
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Event;
using Vexlo.Grumbo.GameControl;

namespace Vexlo.Tellar;

/// <summary>
/// The game's music and sound effects, obeying the player's switches. Effects play on a growing set
/// of sources reused when idle; the music has its own source, repeated by a routine in real time,
/// plays only while the home scene is active and pauses while a full-screen advertisement shows.
/// </summary>
public sealed class SoundController : Singleton<SoundController>
{
    /// <summary>Volume of the default music track.</summary>
    public const float FirstMusicVolume = 0.2f;

    public AudioSource? bgSoundSource;

    /// <summary>Music tracks; the first is the default.</summary>
    public AudioClip?[] bgAudioClips = [];

    public AudioClip? tapButtonAudioClip;

    public AudioClip? tickWinAudioClip;

    public AudioClip? levelSuccessAudioClip;

    public AudioClip? levelFailAudioClip;

    /// <summary>Coins arriving at the counter.</summary>
    public AudioClip? coinCollectAudioClip;

    /// <summary>A popup sweeping in.</summary>
    public AudioClip? popupWhooshAudioClip;

    /// <summary>Sources of looping effects; nothing fills it, so switching sound off cuts nothing.</summary>
    [RunTimeState] public List<AudioSource> audioSourcesLoop = new();

    /// <summary>Every effect source made so far; they are never destroyed.</summary>
    [RunTimeState] public List<AudioSource> audioSources = new();

    [RunTimeState] public FullscreenAdsHiddenEvent? adsHiddenEvent;

    [RunTimeState] public FullscreenAdsShownEvent? adsShownEvent;

    /// <summary>The music was paused for an advertisement and resumes when it closes.</summary>
    [RunTimeState] public bool hasStopBackgroundMusic;

    [RunTimeState] public bool isShowingFullscreenAds;

    // Only picks among an array's clips; a fixed seed keeps runs repeatable.
    [RunTimeState] private Random? _random;

    private Random random => _random ??= new Random(0);

    private static bool soundOn => profileOrNull?.OnSound ?? true;

    private static bool musicOn => profileOrNull?.OnMusic ?? true;

    private static Vexlo.Grumbo.Data.UserProfile? profileOrNull => Singleton<GameController>.InstanceOrNull?.userProfile;

    protected override void Awake()
    {
        base.Awake();
        if (isDestroyed) return;
        bgSoundSource ??= sceneObject.AddComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        adsHiddenEvent = Signals.Get<FullscreenAdsHiddenEvent>();
        adsShownEvent = Signals.Get<FullscreenAdsShownEvent>();
        adsHiddenEvent.AddListener(OnFullscreenAdsHidden);
        adsShownEvent.AddListener(OnFullscreenAdsShown);
    }

    protected override void OnDisable()
    {
        adsHiddenEvent?.RemoveListener(OnFullscreenAdsHidden);
        adsShownEvent?.RemoveListener(OnFullscreenAdsShown);
    }

    /// <summary>
    /// The standard way to play an effect: a source that holds the clip replays it unless it still plays; otherwise a free source takes it.
    /// No clip plays nothing: a screen sound whose file is missing stays silent.
    /// </summary>
    public void PlaySfxFromList(AudioClip? clip, float volume)
    {
        if (clip is null || !soundOn) return;
        var holder = audioSources.Find(source => source.clip == clip);
        if (holder is not null)
        {
            if (holder.isPlaying) return;
            holder.volume = volume;
            holder.Play();
            return;
        }
        var free = GetSfxSource();
        free.clip = clip;
        free.volume = volume;
        free.Play();
    }

    public void PlaySfxIfExist(AudioClip? clip, float volume) => PlaySfxFromList(clip, volume);

    /// <summary>One clip of <paramref name="clips"/> at random, at the volume its source has.</summary>
    public void PlaySfxIfExist(AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (!soundOn || clips.Length == 0) return;
        var clip = clips[random.Next(clips.Length)];
        var holder = audioSources.Find(source => source.clip == clip);
        if (holder is { isPlaying: true }) return;
        var source = holder ?? GetSfxSource();
        source.clip = clip;
        source.Play();
    }

    /// <summary>Plays on a free source, so plays of one clip may overlap.</summary>
    public void PlayRandomSfx(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!soundOn) return;
        var source = GetSfxSource();
        source.clip = clip;
        source.volume = volume;
        source.Play();
    }

    public void PlayRandomSfx(AudioClip clip) => PlayRandomSfx(clip, 1f);

    public void PlayRandomSfx(AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (!soundOn || clips.Length == 0) return;
        var source = GetSfxSource();
        source.clip = clips[random.Next(clips.Length)];
        source.Play();
    }

    public void PlayOneShot(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (soundOn) GetSfxSource().PlayOneShot(clip);
    }

    public void StopSoundEffect(AudioClip clip)
    {
        foreach (var source in audioSources)
            if (source.clip == clip) source.Stop();
    }

    /// <summary>The first idle effect source, or a new one when all play.</summary>
    public AudioSource GetSfxSource()
    {
        foreach (var source in audioSources)
            if (!source.isPlaying) return source;
        var added = sceneObject.AddComponent<AudioSource>();
        added.loop = false;
        added.playOnEnable = false;
        audioSources.Add(added);
        return added;
    }

    public void PlayFirstBackgroundMusic()
    {
        if (bgAudioClips.Length > 0 && bgAudioClips[0] is { } first) PlayMusicBg(first, FirstMusicVolume);
    }

    /// <summary>Music plays only in the home scene, with music on and no full-screen advertisement showing.</summary>
    public void PlayMusicBg(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!musicOn || world.scenes.activeScene?.name != SceneNames.Home || isShowingFullscreenAds) return;
        var source = MusicSource();
        if (source.isPlaying && source.clip == clip)
        {
            source.loop = true;
            source.volume = volume;
            return;
        }
        StopAllRoutines();
        StartRoutine(MusicRoutine(clip, volume));
    }

    /// <summary>The first track, at the source's own volume; no scene or advertisement check.</summary>
    public void PlayMusicBg(AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (!musicOn || clips.Length == 0 || clips[0] is not { } first) return;
        var source = MusicSource();
        if (source.isPlaying && source.clip == first) return;
        StopAllRoutines();
        StartRoutine(MusicRoutine(first, volume: null));
    }

    /// <summary>Puts <paramref name="clip"/> on the music source once; its length in seconds, or 0 with music off.</summary>
    public float PlayRandomBgMusic(AudioClip clip, float? volume = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!musicOn)
        {
            StopAllRoutines();
            return 0f;
        }
        var source = MusicSource();
        source.clip = clip;
        source.Play();
        if (volume is { } v) source.volume = v;
        return clip.length;
    }

    public void StopBackgroundMusic()
    {
        if (bgSoundSource is { isPlaying: true } source) source.Stop();
        StopAllRoutines();
    }

    public void TurnBackgroundMusic(bool on)
    {
        if (profileOrNull is { } profile) profile.OnMusic = on;
        if (on) PlayFirstBackgroundMusic();
        else StopBackgroundMusic();
    }

    /// <summary>Off stops the looping sources only; effects already playing finish.</summary>
    public void TurnSound(bool on)
    {
        if (profileOrNull is { } profile) profile.OnSound = on;
        if (on) return;
        foreach (var source in audioSourcesLoop)
            if (source.isPlaying) source.Stop();
    }

    private AudioSource MusicSource() => bgSoundSource ??= sceneObject.AddComponent<AudioSource>();

    /// <summary>Replays the track from its start every clip length of real time while music stays on.</summary>
    private IEnumerator MusicRoutine(AudioClip clip, float? volume)
    {
        while (musicOn)
        {
            var source = MusicSource();
            source.clip = clip;
            source.Play();
            if (volume is { } v) source.volume = v;
            if (!(clip.length > 0f)) yield break;
            yield return new WaitForSecondsRealtime(clip.length);
        }
    }

    private void OnFullscreenAdsShown()
    {
        if (musicOn && bgSoundSource is { isPlaying: true } source)
        {
            hasStopBackgroundMusic = true;
            source.Pause();
            StopAllRoutines();
        }
        isShowingFullscreenAds = true;
    }

    private void OnFullscreenAdsHidden()
    {
        isShowingFullscreenAds = false;
        if (!musicOn || !hasStopBackgroundMusic) return;
        hasStopBackgroundMusic = false;
        bgSoundSource?.UnPause();
    }
}
