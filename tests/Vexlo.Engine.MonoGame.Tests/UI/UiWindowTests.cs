using System.Numerics;
using SkiaSharp;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Tests.Support;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.MonoGame.Tests.UI;

[Collection(WindowCollection.Name)]
public sealed class UiWindowTests
{
    private const string CopyForReview = "/tmp/ui-sample.png";

    /// <summary>Clicks Play, waits until fonts, art and texts are on screen, takes the picture, closes the window.</summary>
    private sealed class Script : Component
    {
        public WindowHost? host;
        public UiOverlay? overlay;
        public SampleUiScreen? screen;
        public string shot = "";
        public int clicks;
        public bool captured;
        private int _settledFrames;
        private bool _requested;
        private Vector2 _play;

        protected override void Update()
        {
            var frame = time.frameCount;
            var input = world.input;
            if (frame == 10)
            {
                _play = screen!.play.rectTransform.screenPoint;
                input.PointerDown(_play);
            }
            if (frame == 12) input.PointerUp(_play);
            _settledFrames = frame > 12 && !overlay!.hasPendingWork ? _settledFrames + 1 : 0;
            if (_settledFrames == 10 && !_requested)
            {
                _requested = true;
                host!.RequestScreenshot(shot, _ => captured = true);
            }
            if (captured || frame > 1800) host!.Exit();
        }
    }

    [WindowFact]
    public void The_sample_screen_draws_panels_text_and_art_and_a_click_on_a_button_fires()
    {
        var clock = new VirtualClock();
        var world = new World(clock);
        var screen = new SampleUiScreen(world);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("grumbo-ui-").FullName, "ui.png");
        var content = new AssetCatalogue(RepoPaths.content, world.dispatcher);
        using var host = DesktopHost.Create(world, content,
            new WindowOptions { width = 540, height = 960, assumeFocused = true, fixedFrameClock = clock });
        var problems = new List<string>();
        using var overlay = new UiOverlay(world, content, problems.Add);
        host.SetOverlay(overlay);
        var script = new SceneObject(world, "script").AddComponent<Script>();
        script.host = host;
        script.overlay = overlay;
        script.screen = screen;
        script.shot = shot;
        screen.play.onClick += () => script.clicks++;

        host.Run();

        Assert.Empty(problems);
        Assert.Equal(1, script.clicks);
        Assert.True(script.captured, "no screenshot was taken");
        File.Copy(shot, CopyForReview, overwrite: true);
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertNotBlank(image);

        // The panel's cream, the play button's amber face, the HUD chip's plum, each where it was laid out.
        AssertNear(UiTheme.standard.panelColor, At(image, screen.panel.rectTransform, new Vector2(0.03f, 0.5f)));
        AssertNear(UiTheme.standard.primaryColor, At(image, screen.play.rectTransform, new Vector2(0.5f, 0.85f)));
        AssertNear(UiTheme.standard.hudColor, At(image, world.Find("LevelChip")!.GetComponent<RectTransform>()!, new Vector2(0.06f, 0.5f)));
        // The timer's pie: filled clockwise from the top through 70% of a turn, the dark face beyond.
        var dialFill = Color.FromHex("#FFB547");
        AssertNear(dialFill, At(image, screen.timer.rectTransform, new Vector2(0.8f, 0.6f)));
        AssertNear(UiTheme.standard.hudColor, At(image, screen.timer.rectTransform, new Vector2(0.2f, 0.25f)));
        // The title's ink letters are there.
        Assert.True(InkPixels(image, screen.title.rectTransform.screenRect) > 200, "the title shows no text");
    }

    private static SKColor At(SKBitmap image, RectTransform rt, Vector2 fraction)
    {
        var r = rt.screenRect;
        return image.GetPixel((int)(r.x + r.width * fraction.X), (int)(r.y + r.height * fraction.Y));
    }

    private static void AssertNear(Color expected, SKColor actual)
    {
        var d = Math.Abs(expected.r * 255 - actual.Red) + Math.Abs(expected.g * 255 - actual.Green) + Math.Abs(expected.b * 255 - actual.Blue);
        Assert.True(d < 24, $"expected about {expected}, got {actual}");
    }

    private static int InkPixels(SKBitmap image, Engine.UI.Rect box)
    {
        var n = 0;
        for (var y = (int)box.yMin; y < (int)box.yMax; y++)
        for (var x = (int)box.xMin; x < (int)box.xMax; x++)
        {
            var c = image.GetPixel(x, y);
            if (c.Red < 90 && c.Green < 90 && c.Blue < 100) n++;
        }
        return n;
    }

    private static void AssertNotBlank(SKBitmap image)
    {
        var colours = new HashSet<uint>();
        for (var y = 0; y < image.Height; y += 7)
        for (var x = 0; x < image.Width; x += 7)
            colours.Add((uint)image.GetPixel(x, y));
        Assert.True(colours.Count > 50, $"only {colours.Count} distinct colours: the frame looks blank");
    }
}
