using Grumbo.Desktop;
using Grumbo.Desktop.Automation;
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Bench;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.GameControl.GameplayControl;

namespace Grumbo.Levels.Bench;

/// <summary>
/// A shipped level in the real window with vsync off, left to run while its timer counts. First the
/// engine's frames: the main thread's CPU from the frame's start to the hand-over of its draws, and
/// the frame time. Then one frame's draws are recorded and, at the start of each frame after, issued
/// again by a bare loop (the same textures, states and order, straight to SpriteBatch) before the
/// engine draws over them: the floor the engine is measured against, in the same process, window and driver.
/// With a popup, the daily reward popup (seven day cards, texts, coins) is opened over the level first and
/// measured once it has settled: the busiest screen of the user interface.
/// </summary>
internal static class WindowFrames
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    // Long enough for the popup's opening animation and its coin flight, at any frame rate.
    private const double PopupSettleSeconds = 2.5;

    private sealed class Hook : Component
    {
        public WindowHost host = null!;
        public UiOverlay ui = null!;
        public FrameMeter engine = null!;
        public FrameMeter bare = null!;
        public bool popup;
        private double _popupOpenedAt = -1;
        private readonly DrawTape _tape = new();
        private SpriteBatch? _batch;
        private bool _attached;

        protected override void Update()
        {
            if (popup && _popupOpenedAt < 0 && new WorldProbe(world).gameplayState == "Playing")
            {
                _popupOpenedAt = time.unscaledTimeAsDouble;
                GameplayController.Instance!.uiController!.OpenDailyRewardPopup(4);
            }
            var ready = popup
                ? _popupOpenedAt >= 0 && time.unscaledTimeAsDouble - _popupOpenedAt > PopupSettleSeconds
                : new WorldProbe(world).gameplayState == "Playing";
            if (!_attached && ready)
            {
                _attached = true;
                host.frameStarting += FrameStarting;
                host.drawsSubmitted += DrawsSubmitted;
            }
            if (bare.done) host.Exit();
        }

        private void FrameStarting()
        {
            if (!engine.done)
            {
                engine.FrameStarting();
                return;
            }
            if (_batch is null || bare.done) return;
            // First in the frame, as a bare loop's draws would be: the driver's start of a frame is paid here, not by the engine.
            bare.FrameStarting();
            _tape.Replay(_batch);
            bare.DrawsSubmitted(_tape.drawCount);
        }

        private void DrawsSubmitted()
        {
            if (!engine.done)
            {
                engine.DrawsSubmitted(host.drawnLastFrame + ui.drawnLastFrame);
                if (engine.done) Record();
                return;
            }
            if (!_tape.recording) return;
            _tape.Stop();
            (host.tape, ui.tape) = (null, null);
            _batch = new SpriteBatch(host.GraphicsDevice);
        }

        // The next frame's draws, as the world and the user interface hand them over.
        private void Record()
        {
            (host.tape, ui.tape) = (_tape, _tape);
            _tape.Arm();
        }
    }

    /// <summary>The engine's frames, then the bare loop's replay of one of them.</summary>
    public static (FrameStats engine, FrameStats bare) Measure(string content, int level, bool popup)
    {
        var world = new World(new RealClock());
        var options = Options.Parse(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--now", "2026-12-23T10:00:00"]);
        var run = StartUp.Run(world, options, content, new InMemorySettingsStore(), StartUp.Clock(world, options.now));
        using var host = DesktopHost.Create(world, run.content, new WindowOptions { width = 540, height = 960, assumeFocused = true, vsync = false });
        using var ui = new UiOverlay(world, run.content, Console.Error.WriteLine, host.textRenderer, host);
        host.AddOverlay(ui);
        var hookObject = new SceneObject(world, "FrameHook");
        world.DontDestroyOnLoad(hookObject);
        var hook = hookObject.AddComponent<Hook>();
        (hook.host, hook.ui, hook.popup) = (host, ui, popup);
        var screen = popup ? $"level {level} under the daily reward popup" : $"level {level}";
        hook.engine = new FrameMeter($"{screen}: engine (world + UI)", WarmUpFrames, MeasuredFrames);
        hook.bare = new FrameMeter($"{screen}: bare loop, same draws", WarmUpFrames, MeasuredFrames);
        host.Run();
        if (hook.engine.result is null || hook.bare.result is null)
            throw new InvalidOperationException($"Level {level} never reached Playing, or its window closed early.");
        return (hook.engine.result, hook.bare.result);
    }
}
