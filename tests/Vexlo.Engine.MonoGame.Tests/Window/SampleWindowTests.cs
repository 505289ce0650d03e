using System.Numerics;
using SkiaSharp;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Sample;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Window;

// MonoGame cannot start a second game in a process after disposing one, so these tests leave their
// windows to the end of the test process instead of disposing them.
[Collection(WindowCollection.Name)]
public sealed class SampleWindowTests
{
    /// <summary>Runs a script of (frame, action) steps inside the window's own loop, then closes it.</summary>
    private sealed class Script : Component
    {
        public readonly List<(int frame, Action action)> steps = new();
        public WindowHost? host;

        protected override void Update()
        {
            foreach (var (frame, action) in steps)
                if (frame == time.frameCount) action();
            if (time.frameCount >= steps.Max(s => s.frame) + 1) host!.Exit();
        }
    }

    [WindowFact]
    public void The_sample_draws_art_and_text_and_the_ball_follows_a_drag()
    {
        var clock = new VirtualClock();
        var world = new World(clock);
        var ball = SampleScene.Build(world);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("grumbo-window-").FullName, "sample.png");
        var host = DesktopHost.Create(world, new AssetCatalogue(RepoPaths.content, world.dispatcher),
            new WindowOptions { width = 540, height = 960, assumeFocused = true, fixedFrameClock = clock });
        var script = new SceneObject(world, "script").AddComponent<Script>();
        script.host = host;
        var input = world.input;
        var target = new Vector3(1f, 3f, 0f);
        // Window pixels are known once the window is open: the drag works in them, as a mouse would.
        Vector2 from = default, to = default;
        script.steps.Add((20, () =>
        {
            from = input.ToScreen(SampleScene.BallStart);
            to = input.ToScreen(target);
            input.PointerDown(from);
        }));
        for (var i = 1; i <= 10; i++)
        {
            var f = i / 10f;
            script.steps.Add((20 + i, () => input.PointerMove(Vector2.Lerp(from, to, f))));
        }
        // Held still away from the basket, art and text have had time to rasterise: take the picture.
        script.steps.Add((90, () => host.RequestScreenshot(shot)));
        script.steps.Add((95, () => input.PointerUp(to)));

        var movedTo = Vector3.Zero;
        script.steps.Add((94, () => movedTo = ball.transform.position));
        host.Run();

        Assert.True(Vector3.Distance(movedTo, target) < 0.05f, $"the ball is at {movedTo}");
        using var image = SKBitmap.Decode(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertNotBlank(image);
        // The ball's own red, where it was dragged to; the sky's blue near the top corner.
        var ballPixel = image.GetPixel((int)to.X, (int)to.Y);
        Assert.True(ballPixel.Red > 200 && ballPixel.Green < 170, $"ball pixel {ballPixel}");
        var sky = image.GetPixel(10, 40);
        Assert.True(sky.Blue > sky.Red, $"sky pixel {sky}");
    }

    [WindowFact]
    public void A_landscape_window_shows_the_world_pillar_boxed_in_the_middle()
    {
        var clock = new VirtualClock();
        var world = new World(clock);
        SampleScene.Build(world);
        var shot = Path.Combine(Directory.CreateTempSubdirectory("grumbo-window-").FullName, "wide.png");
        var bars = Color.FromHex("#2E2A3A");
        var host = DesktopHost.Create(world, new AssetCatalogue(RepoPaths.content, world.dispatcher),
            new WindowOptions { width = 540, height = 960, assumeFocused = true, fixedFrameClock = clock, barColor = bars });
        var script = new SceneObject(world, "script").AddComponent<Script>();
        script.host = host;
        script.steps.Add((5, () => host.ResizeWindow(1280, 720)));
        script.steps.Add((30, () => host.RequestScreenshot(shot)));
        host.Run();

        using var image = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var worldWidth = (int)MathF.Round(720 * 9f / 16f);
        var left = (1280 - worldWidth) / 2;
        foreach (var x in new[] { 5, left - 3, left + worldWidth + 3, 1275 })
            Assert.Equal(new SKColor(0x2E, 0x2A, 0x3A), image.GetPixel(x, 360));
        var inside = image.GetPixel(left + 5, 20);
        Assert.True(inside.Blue > inside.Red, $"the sky should start at the world's edge, got {inside}");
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
