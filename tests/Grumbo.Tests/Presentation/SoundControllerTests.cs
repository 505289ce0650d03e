/*
 * Plays silent clips of known length and checks what SoundController does with its sources.
 * Effects share a growing list of sources; music has one source of its own, tied to the home
 * scene, to full-screen ads and to the player's switch. Running the host moves the game's time, so
 * a test decides whether a clip has ended. The first class drives the controller alone, the second
 * in a running game whose store keeps the switches.
 */
using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Hosting;
using Vexlo.Event;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Tellar;
using Vexlo.Testing;

namespace Vexlo.Grumbo.Tests.Presentation;

/// <summary>
/// Tests in the same collection run one after the other, which the shared controller instance and
/// signals need.
/// </summary>
[Collection(Support.SharedEvents.Name)]
public sealed class SoundControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private static AudioClip Clip(string name, float seconds) => AudioClip.FromWav(name, TestWav.Silence(seconds));

    private SoundController sound => SoundController.Instance;

    // The controller listens to the shared ad events while it lives.
    public void Dispose() => sound.enabled = false;

    private void EnterScene(string name)
    {
        _host.world.scenes.Register(name, _ => { });
        var load = _host.world.scenes.LoadSceneAsync(name);
        // Marked before the load finishes, so the controller and its sources outlive the scene
        // change.
        _host.world.scenes.DontDestroyOnLoad(sound.sceneObject);
        while (!load.isDone) _host.Frame();
    }

    [Fact]
    public void A_second_tap_while_the_first_still_sounds_plays_nothing_and_a_later_one_replays_on_the_same_source()
    {
        var tap = Clip("tap", 0.3f);

        sound.PlaySfxFromList(tap, 1f);
        _host.RunFor(0.1);
        // At 0.1 s the 0.3 s clip still sounds, so this call is dropped and the volume stays 1,
        // not 0.5.
        sound.PlaySfxFromList(tap, 0.5f);
        var source = Assert.Single(sound.audioSources);
        Assert.Equal(1f, source.volume);

        _host.RunFor(0.5);
        sound.PlaySfxFromList(tap, 0.5f);
        Assert.Same(source, Assert.Single(sound.audioSources));
        Assert.Equal((true, 0.5f), (source.isPlaying, source.volume));
    }

    [Fact]
    public void Effects_at_once_get_a_source_each_and_a_later_effect_reuses_the_first_idle_one()
    {
        var clips = new[] { Clip("a", 0.4f), Clip("b", 0.4f), Clip("c", 0.4f) };
        foreach (var clip in clips) sound.PlaySfxFromList(clip, 1f);
        Assert.Equal(3, sound.audioSources.Count);

        // By 0.6 s the three 0.4 s clips have ended, so d takes source 0, and c goes back to
        // source 2 although source 1 is idle and comes first.
        _host.RunFor(0.6);
        sound.PlaySfxFromList(Clip("d", 0.4f), 1f);
        sound.PlaySfxFromList(clips[2], 1f);

        Assert.Equal(3, sound.audioSources.Count);
        Assert.Equal("d", sound.audioSources[0].clip!.name);
        Assert.True(sound.audioSources[2].isPlaying); // the repeat replays where its clip is
    }

    [Fact]
    public void Random_plays_of_one_clip_overlap_and_stopping_the_clip_stops_them_all()
    {
        var ring = Clip("ring", 1f);
        // PlayRandomSfx does not hold back a clip that already sounds, unlike PlaySfxFromList, so
        // one clip fills two sources.
        sound.PlayRandomSfx(ring, 0.8f);
        sound.PlayRandomSfx(ring);

        Assert.Equal(2, sound.audioSources.Count(s => s.isPlaying));
        sound.StopSoundEffect(ring);
        Assert.DoesNotContain(sound.audioSources, s => s.isPlaying);
    }

    [Fact]
    public void Music_plays_only_in_the_home_scene_and_repeats_its_track()
    {
        var track = Clip("theme", 1f);
        sound.bgAudioClips = [track];
        // The home scene has not been entered yet, so the call starts nothing.
        sound.PlayFirstBackgroundMusic();
        Assert.False(sound.bgSoundSource!.isPlaying);

        EnterScene(SceneNames.Home);
        sound.PlayFirstBackgroundMusic();
        Assert.Equal((true, 0.2f), (sound.bgSoundSource.isPlaying, sound.bgSoundSource.volume));

        _host.RunFor(1.5);
        Assert.True(sound.bgSoundSource.isPlaying); // the routine started it again after 1 s

        // The stop has to end the repeating routine too, or the track would be back within the
        // next 1.5 s.
        sound.StopBackgroundMusic();
        _host.RunFor(1.5);
        Assert.False(sound.bgSoundSource.isPlaying);
    }

    [Fact]
    public void A_full_screen_ad_pauses_the_music_and_its_end_resumes_it()
    {
        sound.bgAudioClips = [Clip("theme", 5f)];
        EnterScene(SceneNames.Home);
        sound.PlayFirstBackgroundMusic();

        // The music is paused, not stopped, and a play request during the ad must not lift that.
        Signals.Get<FullscreenAdsShownEvent>().Dispatch();
        Assert.True(sound.bgSoundSource!.isPaused);
        sound.PlayFirstBackgroundMusic();
        Assert.True(sound.bgSoundSource.isPaused); // no music while the ad shows

        Signals.Get<FullscreenAdsHiddenEvent>().Dispatch();
        Assert.True(sound.bgSoundSource.isPlaying);
    }
}

/// <summary>The player's switches, which live in the profile of the running game.</summary>
[Collection(Support.SharedEvents.Name)]
public sealed class SoundSwitchTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void With_sound_off_no_effect_plays_and_turning_it_off_lets_playing_effects_finish()
    {
        _run.StartToGameplay();
        var sound = SoundController.Instance;
        var clip = AudioClip.FromWav("pop", TestWav.Silence(1f));
        sound.PlaySfxFromList(clip, 1f);

        // Switched off after pop has started: pop plays on, while ding below gets no source,
        // leaving just one.
        sound.TurnSound(false);
        sound.PlayRandomSfx(AudioClip.FromWav("ding", TestWav.Silence(1f)));

        Assert.False(_run.profile.OnSound);
        Assert.True(Assert.Single(sound.audioSources).isPlaying);
        // The fallback -1 tells a stored 0 from a value that was not written.
        Assert.Equal(0, _run.store.GetInt(StringHelper.OnSound, -1));
    }

    [Fact]
    public void The_music_switch_is_stored_at_once_and_turned_on_at_home_starts_the_first_track_quietly()
    {
        _run.StartToGameplay();
        var sound = SoundController.Instance;
        sound.bgAudioClips = [AudioClip.FromWav("theme", TestWav.Silence(5f))];
        var music = sound.bgSoundSource!;

        sound.TurnBackgroundMusic(true);
        Assert.False(music.isPlaying); // no music during a level
        _run.GoHome();
        // With the switch off, even a direct play request at home starts nothing.
        sound.TurnBackgroundMusic(false);
        sound.PlayFirstBackgroundMusic();
        Assert.Equal((false, 0), (music.isPlaying, _run.store.GetInt(StringHelper.OnMusic, -1)));

        // Turning the switch on starts the track by itself, without a play call.
        sound.TurnBackgroundMusic(true);
        Assert.Equal((true, 0.2f, 1), (music.isPlaying, music.volume, _run.store.GetInt(StringHelper.OnMusic, -1)));
        sound.TurnBackgroundMusic(false);
        Assert.False(music.isPlaying);
    }
}
