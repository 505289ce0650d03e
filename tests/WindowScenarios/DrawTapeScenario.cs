using Grumbo.Desktop;
using Grumbo.Desktop.Automation;
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace WindowScenarios;

/// <summary>
/// Shipped level 1 playing, its timer's glyphs on screen: one frame's draws are recorded from the
/// world and the user interface, then replayed alone into the same back buffer. The bare
/// loop of the benchmarks stands on this: the replay must draw exactly what the engine drew.
/// </summary>
internal static class DrawTapeScenario
{
    // Two seconds into play: the timer has changed, so it draws from the glyph atlas.
    private const int FramesIntoPlay = 120;

    private sealed class Recorder : Component
    {
        public WindowHost host = null!;
        public UiOverlay ui = null!;
        public readonly DrawTape tape = new();
        public XnaColor[]? drawn;
        public XnaColor[]? replayed;
        private int _playing = -1;

        protected override void Update()
        {
            if (_playing < 0 && new WorldProbe(world).gameplayState != "Playing") return;
            // Frames run on a clock of their own, faster than the workers rasterise: past the mark, wait for all art and texts.
            if (++_playing < FramesIntoPlay || host.hasPendingWork || ui.hasPendingWork || host.drawnLastFrame == 0 || tape.recording || drawn is not null) return;
            (host.tape, ui.tape) = (tape, tape);
            tape.Arm();
            host.drawsSubmitted += Compare;
        }

        private void Compare()
        {
            if (!tape.recording || drawn is not null) return;
            tape.Stop();
            (host.tape, ui.tape) = (null, null);
            var device = host.GraphicsDevice;
            var pp = device.PresentationParameters;
            drawn = new XnaColor[pp.BackBufferWidth * pp.BackBufferHeight];
            device.GetBackBufferData(drawn);
            // Replayed into the back buffer as the bare loop does: a render target flips scissor rows differently.
            // The engine's picture is wiped first, so only the tape can bring it back.
            device.Clear(XnaColor.Magenta);
            using var batch = new SpriteBatch(device);
            tape.Replay(batch);
            replayed = new XnaColor[drawn.Length];
            device.GetBackBufferData(replayed);
            host.Exit();
        }
    }

    public static Dictionary<string, object?> Run(string output, string content)
    {
        var frames = new VirtualClock();
        var world = new World(frames);
        var options = Options.Parse(["--level", "1", "--now", "2026-12-23T10:00:00"]);
        var run = StartUp.Run(world, options, content, new InMemorySettingsStore(), StartUp.Clock(world, options.now));
        using var host = DesktopHost.Create(world, run.content,
            new WindowOptions { width = 540, height = 960, assumeFocused = true, fixedFrameClock = frames, vsync = false });
        using var ui = new UiOverlay(world, run.content, Console.Error.WriteLine, host.textRenderer);
        host.AddOverlay(ui);
        var holder = new SceneObject(world, "Recorder");
        world.DontDestroyOnLoad(holder);
        var recorder = holder.AddComponent<Recorder>();
        (recorder.host, recorder.ui) = (host, ui);
        host.Run();

        var (drawn, replayed) = (recorder.drawn ?? [], recorder.replayed ?? []);
        return new()
        {
            ["draws"] = recorder.tape.drawCount,
            ["pixels"] = drawn.Length,
            ["colours"] = drawn.Distinct().Count(),
            ["differing"] = drawn.Zip(replayed).Count(p => p.First != p.Second),
            // Where they differ, to find the draw the tape left out.
            ["differingAt"] = string.Join(" ", Enumerable.Range(0, Math.Min(drawn.Length, replayed.Length))
                .Where(i => drawn[i] != replayed[i]).Take(8).Select(i => $"{i % 540},{i / 540}:{drawn[i].PackedValue:X8}/{replayed[i].PackedValue:X8}")),
        };
    }
}
