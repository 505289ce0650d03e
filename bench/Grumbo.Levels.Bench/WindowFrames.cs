using Grumbo.Desktop;
using Grumbo.Desktop.Automation;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Bench;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;

namespace Grumbo.Levels.Bench;

/// <summary>
/// A shipped level in the real window with vsync off, left to run while its timer counts: the main
/// thread's CPU per frame up to the hand-over of its draws, and the frame time, once it is playing.
/// </summary>
internal static class WindowFrames
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    private sealed class Hook : Component
    {
        public WindowHost host = null!;
        public UiOverlay ui = null!;
        public FrameMeter meter = null!;
        private bool _attached;

        protected override void Update()
        {
            if (!_attached && new WorldProbe(world).gameplayState == "Playing")
            {
                _attached = true;
                host.frameStarting += meter.FrameStarting;
                host.drawsSubmitted += () => meter.DrawsSubmitted(host.drawnLastFrame + ui.drawnLastFrame);
            }
            if (meter.done) host.Exit();
        }
    }

    public static FrameStats Measure(string content, int level)
    {
        var world = new World(new RealClock());
        var options = Options.Parse(["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--now", "2026-12-23T10:00:00"]);
        var store = new InMemorySettingsStore();
        var run = StartUp.Run(world, options, content, store, StartUp.Clock(world, options.now));
        using var host = DesktopHost.Create(world, run.content, new WindowOptions { width = 540, height = 960, assumeFocused = true, vsync = false });
        using var ui = new UiOverlay(world, run.content, Console.Error.WriteLine, host.textRenderer);
        host.AddOverlay(ui);
        var meter = new FrameMeter($"level {level} playing, vsync off (world + UI draws)", WarmUpFrames, MeasuredFrames);
        var hook = new SceneObject(world, "FrameHook");
        world.DontDestroyOnLoad(hook);
        var h = hook.AddComponent<Hook>();
        (h.host, h.ui, h.meter) = (host, ui, meter);
        host.Run();
        return meter.result ?? throw new InvalidOperationException($"Level {level} never reached Playing, or its window closed early.");
    }
}
