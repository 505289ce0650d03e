using System.Globalization;
using System.Numerics;
using Grumbo.Desktop;
using Grumbo.Desktop.Automation;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;
using Vexlo.Engine.UI;

namespace WindowScenarios;

/// <summary>
/// A shipped level playing in the window with its timer running and a coin count going up every
/// frame over the HUD: counts what the main thread allocates over 600 frames of play and takes two
/// pictures a few frames apart.
/// </summary>
internal static class LevelCountingScenario
{
    // Past the start-up, the release of the level's first texts (what is not drawn for 600 frames is let go,
    // and the first texture let go grows MonoGame's own list of them once, by 56 bytes) and the hint button's
    // nudge, which starts its looping animation after 20 s without progress (a new tween, once).
    private const int WarmUpFrames = 1500;
    private const int MeasuredFrames = 600;

    private sealed class Counter : Component
    {
        public Label label = null!;
        public string[] counts = [];
        public WindowHost host = null!;
        public string output = "";
        public int playing = -1;
        public long before;
        public long allocated = -1;
        public (int? atStart, int? atEnd) timer;
        public string? stateAtEnd;
        public int shots;
        private WorldProbe? _probe;

        protected override void Update()
        {
            // The probe's state is a new string each time: read only outside the measured frames.
            var probe = _probe ??= new WorldProbe(world);
            if (playing < 0)
            {
                if (probe.gameplayState != "Playing") return;
                playing = 0;
            }
            var frame = playing++;
            label.text = counts[frame % counts.Length];
            if (frame == WarmUpFrames)
            {
                timer.atStart = probe.timer;
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            if (frame == WarmUpFrames + MeasuredFrames)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                (timer.atEnd, stateAtEnd) = (probe.timer, probe.gameplayState);
                host.RequestScreenshot(Path.Combine(output, "a.png"), _ => shots++);
            }
            if (frame == WarmUpFrames + MeasuredFrames + 7) host.RequestScreenshot(Path.Combine(output, "b.png"), _ => shots++);
            if (shots == 2 || frame > 2 * (WarmUpFrames + MeasuredFrames)) host.Exit();
        }
    }

    public static Dictionary<string, object?> Run(string output, string content, int level)
    {
        var frames = new VirtualClock();
        var world = new World(frames);
        // The banner refreshes every 30 s and reports its revenue to the analytics, an event of the ad service's and not
        // a frame's work: it is put off past the run.
        var options = Options.Parse(["--level", level.ToString(CultureInfo.InvariantCulture), "--now", "2026-12-23T10:00:00",
            "--ads-set", "service.bannerRefreshSeconds=3600"]);
        var run = StartUp.Run(world, options, content, new InMemorySettingsStore(), StartUp.Clock(world, options.now));
        var holder = new SceneObject(world, "CoinCount");
        world.DontDestroyOnLoad(holder);
        var widgets = new UiWidgets(Vexlo.Grumbo.Scenes.GrumboTheme.look);
        var canvas = widgets.Canvas(world, "CoinCount");
        world.DontDestroyOnLoad(canvas.sceneObject);
        var label = widgets.Title(canvas, "Coins", "");
        label.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(600f, 140f));
        label.fontSize = 96f;
        label.outlineWidth = 3f;
        label.outlineColor = Color.white;

        // The counts are made before play, as the game's count-up makes its texts ahead: the engine must draw them for free.
        string[] counts = Enumerable.Range(0, 1000).Select(n => (n * 5).ToString(CultureInfo.InvariantCulture)).ToArray();
        using var host = DesktopHost.Create(world, run.content,
            new WindowOptions { width = 540, height = 960, assumeFocused = true, fixedFrameClock = frames, vsync = false });
        var problems = new List<string>();
        using var ui = new UiOverlay(world, run.content, problems.Add, host.textRenderer);
        host.AddOverlay(ui);
        var counter = holder.AddComponent<Counter>();
        (counter.label, counter.counts, counter.host, counter.output) = (label, counts, host, output);
        host.Run();

        var box = label.rectTransform.screenRect;
        return new()
        {
            ["allocated"] = counter.allocated,
            ["frames"] = MeasuredFrames,
            ["timerAtStart"] = counter.timer.atStart,
            ["timerAtEnd"] = counter.timer.atEnd,
            ["stateAtEnd"] = counter.stateAtEnd,
            ["problems"] = problems,
            ["box"] = new[] { box.x, box.y, box.width, box.height },
        };
    }
}
