using System.Buffers.Binary;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Hosting;

namespace Vexlo.Engine.Tests.Audio;

public sealed class AudioTests
{
    /// <summary>A mono 16-bit PCM file of <paramref name="seconds"/> of silence.</summary>
    internal static byte[] Wav(float seconds, int rate = 22050, int channels = 1, int bits = 16, ushort format = 1)
    {
        var data = (int)(seconds * rate) * channels * bits / 8;
        var wav = new byte[44 + data];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(20), format);
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(22), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(32), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(34), (ushort)bits);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), data);
        return wav;
    }

    [Fact]
    public void A_pcm_wav_gives_its_format_and_length()
    {
        var clip = AudioClip.FromWav("pop", Wav(0.5f, rate: 44100, channels: 2));
        Assert.Equal((44100, 2, 16, 44), (clip.sampleRate, clip.channels, clip.bitsPerSample, clip.dataOffset));
        Assert.Equal(0.5f, clip.length, 3);
    }

    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "not riff", "OggS...................."u8.ToArray(), "not a WAV file" },
        { "compressed", Wav(0.1f, format: 3), "not uncompressed PCM" },
        { "24 bit", Wav(0.1f, bits: 24), "24 bits" },
        { "no data", Wav(0.1f)[..36], "no samples" },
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
        source.clip = AudioClip.FromWav("tune", Wav(0.5f));
        Assert.True(host.world.audio.isSilent);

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
        host.RunFor(2.0);
        Assert.True(source.isPlaying);
        source.enabled = false;
        Assert.False(source.isPlaying);
    }
}
