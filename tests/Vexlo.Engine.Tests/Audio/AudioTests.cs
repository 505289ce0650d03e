/*
 * Checks reading WAV bytes into an AudioClip and the playback state of an AudioSource. The
 * playback test runs on a HeadlessHost without a sound device, so time passes only through RunFor
 * and the clip's length decides when playing ends.
 */
using Vexlo.Testing;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Hosting;

namespace Vexlo.Engine.Tests.Audio;

public sealed class AudioTests
{
    [Fact]
    public void A_pcm_wav_gives_its_format_and_length()
    {
        var clip = AudioClip.FromWav("pop", TestWav.Silence(0.5f, rate: 44100, channels: 2));
        Assert.Equal((44100, 2, 16, 44), (clip.sampleRate, clip.channels, clip.bitsPerSample, clip.dataOffset));
        Assert.Equal(0.5f, clip.length, 3);
    }

    /// <summary>
    /// Each row holds the sound's name, its bytes and a part of the expected message. The last one
    /// is cut at 36 bytes, before the samples, which start at 44 in a whole file.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "not riff", "OggS...................."u8.ToArray(), "not a WAV file" },
        { "compressed", TestWav.Silence(0.1f, format: 3), "not uncompressed PCM" },
        { "24 bit", TestWav.Silence(0.1f, bits: 24), "24 bits" },
        { "no data", TestWav.Silence(0.1f)[..36], "no samples" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_plain_pcm_is_refused_naming_the_sound(string name, byte[] bytes, string message)
    {
        var e = Assert.Throws<FormatException>(() => AudioClip.FromWav(name, bytes));
        Assert.Contains($"'{name}'", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_source_without_a_device_plays_for_its_clip_length_pauses_and_stops_when_disabled()
    {
        var host = new HeadlessHost();
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.clip = AudioClip.FromWav("tune", TestWav.Silence(0.5f));
        Assert.True(host.world.audio.isSilent);

        // Time while paused does not count: 0.25 s and 0.2 s make 0.45 s of the 0.5 s clip, and
        // another 0.1 s passes its end.
        source.Play();
        host.RunFor(0.25);
        Assert.True(source.isPlaying);
        source.Pause();
        host.RunFor(1.0);
        Assert.True(source.isPaused);
        source.UnPause();
        host.RunFor(0.2);
        Assert.True(source.isPlaying);
        host.RunFor(0.1);
        Assert.False(source.isPlaying);

        source.loop = true;
        source.Play();
        // Two seconds are four lengths of the clip, so only looping can keep it playing.
        host.RunFor(2.0);
        Assert.True(source.isPlaying);
        // Disabling stops the source at once, without another frame.
        source.enabled = false;
        Assert.False(source.isPlaying);
    }
}
