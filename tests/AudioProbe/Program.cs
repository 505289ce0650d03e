using System.Buffers.Binary;
using Vexlo.Engine;
using Vexlo.Engine.Audio;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.MonoGame.Audio;

// A 0.3 s, 440 Hz tone at half volume, played through the same backend the window uses.
const int rate = 22050;
// 22050 * 0.3 gives 6615 samples, so 13230 data bytes follow the 44-byte header.
var samples = (int)(rate * 0.3);
var wav = new byte[44 + samples * 2];
"RIFF"u8.CopyTo(wav);
// The RIFF size leaves out its own tag and size field: 13274 - 8 = 13266.
BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + samples * 2);
"WAVEfmt "u8.CopyTo(wav.AsSpan(8));
BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(20), 1);
BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(22), 1);
BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), rate);
BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), rate * 2);
BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(32), 2);
BinaryPrimitives.WriteUInt16LittleEndian(wav.AsSpan(34), 16);
"data"u8.CopyTo(wav.AsSpan(36));
BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), samples * 2);
for (var i = 0; i < samples; i++)
    BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(44 + i * 2), (short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 16000));

var host = new HeadlessHost();
var audio = new MonoGameAudio(() => host.world.time.unscaledTimeAsDouble);
// With the wave driver, the device's file exists once the device is open: before any sound is made.
if (args is [var deviceFile] && !audio.isSilent) Console.WriteLine(File.Exists(deviceFile) ? "open at start" : "not open at start");
var voice = audio.CreateVoice(AudioClip.FromWav("tone", wav));
voice.Play();
Console.WriteLine(audio.isSilent ? "silent" : "playing");
// Let the device render the tone: wait on the voice, with a bound.
var deadline = Environment.TickCount64 + 3000;
while (voice.isPlaying && Environment.TickCount64 < deadline) Task.Delay(10).Wait();
Task.Delay(200).Wait();
voice.Dispose();
return audio.isSilent ? 2 : 0;
