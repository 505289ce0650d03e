using System.Buffers.Binary;
using System.Diagnostics;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Audio;

public sealed class WaveDriverTests
{
    /// <summary>
    /// OpenAL Soft's wave driver writes what the device played to a file. A child process plays a
    /// 440 Hz tone at half volume through our backend; the file must hold a signal of that loudness.
    /// The device is open as soon as the backend is: the first sound must not pay for opening it.
    /// </summary>
    [Fact]
    public void A_clip_played_through_the_backend_reaches_the_device()
    {
        var folder = Directory.CreateTempSubdirectory("grumbo-wave-").FullName;
        var output = Path.Combine(folder, "played.wav");
        var conf = Path.Combine(folder, "alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers = wave\n[wave]\nfile = {output}\n");
        var start = new ProcessStartInfo("dotnet", [RepoPaths.BuiltDll("tests/AudioProbe", "AudioProbe"), output])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["ALSOFT_CONF"] = conf;
        start.Environment["ALSOFT_DRIVERS"] = "wave";

        using var probe = Process.Start(start)!;
        var said = probe.StandardOutput.ReadToEnd();
        Assert.True(probe.WaitForExit(30_000), "the probe did not finish");
        Assert.True(probe.ExitCode == 0, $"probe exit {probe.ExitCode}: {said} {probe.StandardError.ReadToEnd()}");

        Assert.Contains("open at start", said.Split('\n').Select(l => l.Trim()));
        Assert.InRange(PeakOf(File.ReadAllBytes(output)), 0.35, 0.65);
    }

    /// <summary>The loudest sample (0..1) of a 16-bit or 32-bit float WAV; the driver may leave the data size unset.</summary>
    private static double PeakOf(byte[] wav)
    {
        int bits = 0, offset = 12;
        while (offset + 8 <= wav.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(wav, offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(offset + 4));
            var body = offset + 8;
            if (id == "fmt ") bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 14));
            if (id == "data")
            {
                var end = (int)Math.Min(wav.Length, body + (long)size);
                var peak = 0.0;
                for (var i = body; i + bits / 8 <= end; i += bits / 8)
                {
                    var v = bits == 32
                        ? BinaryPrimitives.ReadSingleLittleEndian(wav.AsSpan(i))
                        : BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(i)) / 32768.0;
                    peak = Math.Max(peak, Math.Abs(v));
                }
                return peak;
            }
            offset = body + (int)size;
        }
        throw new InvalidDataException("The driver wrote no samples.");
    }
}
