/*
 * Serves assets from memory, so levels load without art or sound files. Sprite and clip lookups
 * both go through Check, which records the key before it tests the set of missing keys, so a
 * request that fails is still in the log. Shared assets are refused before any logging.
 */
using System.Buffers.Binary;
using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Drawing;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Tests.LevelFormat;

/// <summary>Assets for tests: every art is 300 x 200 pixels unless the file says otherwise, every sound a short silence; keys in <see cref="missing"/> fail.</summary>
public sealed class RecordingAssets : IAssetResolver
{
    public HashSet<string> missing { get; } = new();

    public List<string> requests { get; } = new();

    public Sprite ResolveSprite(SpriteRequest request)
    {
        Check(request.key);
        return request.Create(300f, 200f);
    }

    public AudioClip ResolveClip(string key)
    {
        Check(key);
        return AudioClip.FromWav(key, SilentWav(samples: 2205));
    }

    public ISharedAsset ResolveShared(Type type, string key) => throw new NotSupportedException($"no {type.Name} in tests");

    private void Check(string key)
    {
        requests.Add(key);
        if (missing.Contains(key)) throw new FileNotFoundException("there is no such file");
    }

    /// <summary>A mono 16-bit 22.05 kHz WAV of silence.</summary>
    public static byte[] SilentWav(int samples)
    {
        // Two bytes per sample: 2205 samples give 4410 data bytes, a tenth of a second at 22050
        // Hz, behind the 44-byte header. The array starts zeroed, so the samples need no writing
        // to be silent.
        var data = samples * 2;
        var wav = new byte[44 + data];
        "RIFF"u8.CopyTo(wav);
        // The RIFF size leaves out its own first eight bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), 22050);
        // Bytes per second: 22050 samples of 2 bytes. It must change together with the sample rate
        // and the block size.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), 44100);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), 16);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), data);
        return wav;
    }
}
