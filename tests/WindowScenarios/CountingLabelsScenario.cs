/*
 * Measures the garbage made by drawing texts that change each frame. Run prepares the strings and
 * three labels, hands them to a Counter component through its fields, and blocks in host.Run.
 * Counter.Update swaps the texts, reads the thread's allocation total at frames 60 and 660, asks
 * for pictures at 660 and 667, and ends the run. Run then reads the figures back from the same
 * component.
 */
using System.Globalization;
using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;

namespace WindowScenarios;

/// <summary>
/// Labels that change every frame (a counter, a percentage with an outline and a coloured sign, an
/// Arabic score): counts what the main thread allocates over 600 frames and takes two pictures a few frames apart.
/// </summary>
internal static class CountingLabelsScenario
{
    /// <summary>
    /// What is allocated in these first frames, when texts are drawn for the first time, stays out
    /// of the count.
    /// </summary>
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 600;

    private sealed class Counter : Component
    {
        public Label[] labels = [];
        /// <summary>
        /// texts[i] is the cycle of labels[i]. No cycle may be empty, as the frame number is taken
        /// modulo its length.
        /// </summary>
        public string[][] texts = [];
        public WindowHost host = null!;
        public string output = "";
        public long before;
        /// <summary>
        /// Stays at -1 if the window closes before the last measured frame, which tells an
        /// unfinished run from one that allocated nothing.
        /// </summary>
        public long allocated = -1;
        public int shots;

        protected override void Update()
        {
            var frame = time.frameCount;
            // Each list wraps at its own length: at frame 660 the labels take counts[660],
            // percents[54] and scores[160], so they read 660, 54% and a score of 640.
            for (var i = 0; i < labels.Length; i++) labels[i].text = texts[i][frame % texts[i].Length];
            // The total covers the calling thread alone, so both readings must be made from
            // Update; work done on other threads does not show in it.
            if (frame == WarmUpFrames) before = GC.GetAllocatedBytesForCurrentThread();
            if (frame == WarmUpFrames + MeasuredFrames)
            {
                // Read before the screenshot is requested, because the path and the callback
                // allocate too.
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                host.RequestScreenshot(Path.Combine(output, "a.png"), _ => shots++);
            }
            if (frame == WarmUpFrames + MeasuredFrames + 7) host.RequestScreenshot(Path.Combine(output, "b.png"), _ => shots++);
            // Both callbacks must have run before the window may close. If a picture never
            // arrives, the run gives up after frame 1980.
            if (shots == 2 || frame > 3 * (WarmUpFrames + MeasuredFrames)) host.Exit();
        }
    }

    public static Dictionary<string, object?> Run(string output, string content)
    {
        var clock = new VirtualClock();
        var world = new World(clock);
        new SceneObject(world, "camera") { tag = Vexlo.Engine.Drawing.Camera.MainCameraTag }.AddComponent<Vexlo.Engine.Drawing.Camera>();
        var ui = new UiWidgets(Vexlo.Grumbo.Scenes.GrumboTheme.look);
        var canvas = ui.Canvas(world, "Counters");
        var sky = UiWidgets.Element(canvas, "Sky");
        sky.Stretch();
        sky.sceneObject.AddComponent<Image>().color = Color.FromHex("#FFF4E0");
        // The texts are made before the run, as a game makes its counters' texts ahead; the engine must draw them for free.
        string[] counts = Enumerable.Range(0, 1000).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();
        // The tag encloses the number only, so the percent sign keeps the label's own colour and
        // each text is drawn in two colours.
        string[] percents = Enumerable.Range(0, 101).Select(n => $"<color=#D0402B>{n}</color>%").ToArray();
        string[] scores = Enumerable.Range(0, 250).Select(n => $"النقاط {n * 4}").ToArray();
        var labels = new[]
        {
            Add(ui, canvas, "Count", 300f, outline: 0f, "en"),
            Add(ui, canvas, "Percent", 600f, outline: 3f, "en"),
            Add(ui, canvas, "Score", 900f, outline: 0f, "ar"),
        };
        var host = DesktopHost.Create(world, new Vexlo.Engine.Content.AssetCatalogue(content, world.dispatcher),
            new WindowOptions { width = 540, height = 960, assumeFocused = true, fixedFrameClock = clock });
        var problems = new List<string>();
        using var overlay = new UiOverlay(world, new Vexlo.Engine.Content.AssetCatalogue(content, world.dispatcher), problems.Add, host.textRenderer);
        host.AddOverlay(overlay);
        var counter = new SceneObject(world, "counter").AddComponent<Counter>();
        (counter.labels, counter.texts, counter.host, counter.output) = (labels, [counts, percents, scores], host, output);
        host.Run();

        return new()
        {
            ["allocated"] = counter.allocated,
            ["frames"] = MeasuredFrames,
            ["problems"] = problems,
            ["boxes"] = labels.Select(l => { var r = l.rectTransform.screenRect; return new[] { r.x, r.y, r.width, r.height }; }).ToArray(),
        };
    }

    /// <summary>
    /// The distance from the top is negated because y grows upwards. With tops 300 apart and boxes
    /// 160 high, 140 units stay free between neighbours, so each box can be examined alone in the
    /// pictures.
    /// </summary>
    private static Label Add(UiWidgets ui, Canvas canvas, string name, float top, float outline, string language)
    {
        var label = ui.Title(canvas, name, "");
        label.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(700f, 160f));
        label.fontSize = 96f;
        label.outlineWidth = outline;
        label.outlineColor = Color.white;
        label.language = language;
        return label;
    }
}
