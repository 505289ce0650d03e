/*
 * Builds a WAV file in memory: a 44-byte header, written field by field in little-endian order,
 * followed by the samples. The header takes rate, channels, bits and format as given, without
 * checking them.
 */
using System.Buffers.Binary;

namespace Vexlo.Testing;

/// <summary>WAV files for tests that need sounds of a known length.</summary>
public static class TestWav
{
    /// <summary>A mono 16-bit PCM file of <paramref name="seconds"/> of silence.</summary>
    public static byte[] Silence(float seconds, int rate = 22050, int channels = 1, int bits = 16, ushort format = 1)
    {
        // The cast drops a partial sample before channels are multiplied in, so the data holds
        // whole frames. Half a second at the defaults is 11025 samples, or 22050 bytes.
        var data = (int)(seconds * rate) * channels * bits / 8;
        // A new array is zeroed, which is already silence for 16-bit PCM.
        var wav = new byte[44 + data];
        "RIFF"u8.CopyTo(wav);
        // The RIFF size leaves out the first 8 bytes, hence 36 rather than 44.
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
}
