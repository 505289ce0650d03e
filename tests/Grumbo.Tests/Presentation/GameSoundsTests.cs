/*
 * Starts the game with different content folders and looks at what SoundController.Instance then
 * holds. With the shipped content, each effect field must have the clip loaded from its own key; a
 * missing file leaves silence, while an unreadable one stops the start. The start must come before
 * the controller's fields are read, since it fills them.
 */
using Vexlo.Engine.Audio;
using Vexlo.Engine.Content;
using Vexlo.Grumbo.Scenes;
using Vexlo.Grumbo.Tests.Flow;
using Vexlo.Grumbo.Tests.LevelFormat;
using Vexlo.Grumbo.Tests.Support;
using Vexlo.Tellar;

namespace Vexlo.Grumbo.Tests.Presentation;

/// <summary>The screens' sounds, read from the content folder at start.</summary>
[Collection(SharedEvents.Name)]
public sealed class GameSoundsTests : IDisposable
{
    private readonly GameRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_shipped_sounds_each_reach_their_own_field_short_and_mono()
    {
        _run.StartToGameplay(Path.Combine(RepositoryFiles.root, "content"));
        var sound = SoundController.Instance;
        (AudioClip? clip, string key)[] fields =
        [
            (sound.tapButtonAudioClip, GameSounds.TapKey),
            (sound.tickWinAudioClip, GameSounds.TickWinKey),
            (sound.levelSuccessAudioClip, GameSounds.LevelSuccessKey),
            (sound.levelFailAudioClip, GameSounds.LevelFailKey),
            (sound.coinCollectAudioClip, GameSounds.CoinCollectKey),
            (sound.popupWhooshAudioClip, GameSounds.PopupWhooshKey),
        ];

        Assert.All(fields, field =>
        {
            // A clip carries its content key as its name, so two swapped fields would show. A null
            // clip fails here too, before the lines below use it.
            Assert.Equal(field.key, field.clip?.name);
            Assert.Equal(1, field.clip!.channels);
            Assert.InRange(field.clip.length, 0.05f, 2f);
        });
        var music = Assert.Single(sound.bgAudioClips);
        Assert.Equal((GameSounds.MusicKey, 1), (music!.name, music.channels));
    }

    [Fact]
    public void A_sound_that_is_not_a_wav_stops_the_start_naming_its_file()
    {
        // The file must be written before the start, which is when it gets read.
        _run.WriteContent(GameSounds.CoinCollectKey, "not a sound");

        var error = Assert.Throws<AssetLoadException>(() => _run.StartToGameplay());

        Assert.Equal(GameSounds.CoinCollectKey, error.key);
    }

    [Fact]
    public void A_missing_sound_file_leaves_its_sound_silent()
    {
        _run.StartToGameplay(); // the test content has no sound files
        var sound = SoundController.Instance;

        sound.PlaySfxFromList(sound.tapButtonAudioClip, 1f);
        sound.PlayFirstBackgroundMusic();

        // Neither call may add an effect source, not even an idle one.
        Assert.Empty(sound.audioSources);
        Assert.Empty(sound.bgAudioClips);
    }
}
