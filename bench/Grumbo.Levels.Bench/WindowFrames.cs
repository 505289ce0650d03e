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
/// A shipped level in the real window with vsync off, left to run while its timer counts. After a warm-up,
/// one frame's draws are recorded; then the engine and a bare loop take turns of a few frames each. On the
/// engine's frames: the main thread's CPU from the frame's start to the hand-over of its draws, and the frame
/// time. On the bare loop's, the recorded draws are issued again at the frame's start (the same textures,
/// states and order, straight to SpriteBatch) and presented in the engine's place: the floor the engine is
/// measured against, in the same process, window and driver, and at the same moments.
/// With a popup, the daily reward popup (seven day cards, texts, coins) is opened over the level first and
/// measured once it has settled: the busiest screen of the user interface.
/// </summary>
internal static class WindowFrames
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    private const int TurnFrames = 20;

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
        private int _warmUpLeft = WarmUpFrames;
        private int _turnFrame;
        private bool _bareThisFrame;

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
            if (engine.done && bare.done) host.Exit();
        }

        // Turns of a few frames each, so that whatever else the machine does falls on both alike.
        private void FrameStarting()
        {
            if (_warmUpLeft > 0 || _batch is null) return;
            _bareThisFrame = _turnFrame / TurnFrames % 2 == 1 ? !bare.done : engine.done;
            var (measured, other) = _bareThisFrame ? (bare, engine) : (engine, bare);
            other.OtherFrameStarting();
            measured.FrameStarting();
            if (!_bareThisFrame) return;
            // The bare loop's frame is its draws and the present alone: the engine does not draw over them, so the
            // driver has one frame's work a frame in both turns.
            _tape.Replay(_batch);
            bare.DrawsSubmitted(_tape.drawCount);
            host.GraphicsDevice.Present();
            host.SuppressDraw();
            _turnFrame++;
        }

        private void DrawsSubmitted()
        {
            if (_warmUpLeft > 0)
            {
                if (--_warmUpLeft == 0) Record();
                return;
            }
            if (_tape.recording)
            {
                _tape.Stop();
                (host.tape, ui.tape) = (null, null);
                _batch = new SpriteBatch(host.GraphicsDevice);
                return;
            }
            engine.DrawsSubmitted(host.drawnLastFrame + ui.drawnLastFrame);
            _turnFrame++;
        }

        // The next frame's draws, as the world and the user interface hand them over.
        private void Record()
        {
            (host.tape, ui.tape) = (_tape, _tape);
            _tape.Arm();
        }
    }

    /// <summary>The engine's frames and, in turns with them, the bare loop's replay of one of them.</summary>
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
        hook.engine = new FrameMeter($"{screen}: engine (world + UI)", 0, MeasuredFrames);
                // The engine is warm by then; the bare loop's first turn warms its batch.
        hook.bare = new FrameMeter($"{screen}: bare loop, same draws", TurnFrames, MeasuredFrames);
        host.Run();
        if (hook.engine.result is null || hook.bare.result is null)
            throw new InvalidOperationException($"Level {level} never reached Playing, or its window closed early.");
        return (hook.engine.result, hook.bare.result);
    }
}
