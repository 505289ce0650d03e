using System.Buffers.Binary;

namespace Vexlo.Engine.Audio;

/// <summary>A sound, loaded from a PCM WAV file (8 or 16 bit, mono or stereo). Shared by every source that plays it.</summary>
public sealed class AudioClip : ISharedAsset
{
    private AudioClip(string name, byte[] wav, int sampleRate, int channels, int bitsPerSample, int dataOffset, int dataLength)
    {
        this.name = name;
        this.wav = wav;
        this.sampleRate = sampleRate;
        this.channels = channels;
        this.bitsPerSample = bitsPerSample;
        this.dataOffset = dataOffset;
        this.dataLength = dataLength;
        length = dataLength / (float)(sampleRate * channels * (bitsPerSample / 8));
    }

    public string name { get; }

    /// <summary>The whole file as loaded.</summary>
    public byte[] wav { get; }

    public int sampleRate { get; }
    public int channels { get; }
    public int bitsPerSample { get; }

    /// <summary>Where the samples start in <see cref="wav"/>, and how many bytes they take.</summary>
    public int dataOffset { get; }
    public int dataLength { get; }

    /// <summary>Duration in seconds.</summary>
    public float length { get; }

    /// <summary>What the audio backend made of this clip (its own sound object), kept for the clip's lifetime.</summary>
    public object? backendData { get; set; }

    /// <summary>Reads a RIFF/WAVE file; refuses anything but uncompressed PCM with a message naming the clip.</summary>
    public static AudioClip FromWav(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        var span = wav.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
            throw new FormatException($"Sound '{name}' is not a WAV file.");
        int? rate = null, channels = null, bits = null;
        var offset = 12;
        while (offset + 8 <= span.Length)
        {
            var id = span.Slice(offset, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(offset + 4, 4));
            var body = offset + 8;
            if (size < 0 || body + size > span.Length)
            {
                // Some writers leave the data size unset; take what is there.
                if (id.SequenceEqual("data"u8)) size = span.Length - body;
                else throw new FormatException($"Sound '{name}' has a damaged chunk at byte {offset}.");
            }
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new FormatException($"Sound '{name}' has a short format chunk.");
                var format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                if (format != 1) throw new FormatException($"Sound '{name}' is not uncompressed PCM (format {format}).");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (rate is null || channels is null || bits is null)
                    throw new FormatException($"Sound '{name}' has its samples before its format.");
                if (channels is not (1 or 2) || bits is not (8 or 16) || rate is < 8000 or > 96000)
                    throw new FormatException($"Sound '{name}': {channels} channels, {bits} bits at {rate} Hz is not supported (mono or stereo, 8 or 16 bit).");
                return new AudioClip(name, wav, rate.Value, channels.Value, bits.Value, body, size);
            }
            offset = body + size + (size & 1);
        }
        throw new FormatException($"Sound '{name}' has no samples.");
    }

    public override string ToString() => name;
}
