using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Sample;
using Vexlo.Engine.Skeletal;

namespace WindowScenarios;

/// <summary>The engine sample in a window: a drag of the ball, and a landscape window.</summary>
internal static class SampleScenarios
{
    public static readonly Vector3 DragTarget = new(1f, 3f, 0f);

    /// <summary>Drags the ball up away from the basket, holds it there and takes the picture.</summary>
    public static Dictionary<string, object?> Drag(string output, string content)
    {
        var (world, host, script) = Open(content, 540, 960);
        var ball = SampleScene.Build(world, Buddy(content));
        var input = world.input;
        // Window pixels are known once the window is open: the drag works in them, as a mouse would.
        Vector2 from = default, to = default;
        script.steps.Add((20, () =>
        {
            from = input.ToScreen(SampleScene.BallStart);
            to = input.ToScreen(DragTarget);
            input.PointerDown(from);
        }));
        for (var i = 1; i <= 10; i++)
        {
            var f = i / 10f;
            script.steps.Add((20 + i, () => input.PointerMove(Vector2.Lerp(from, to, f))));
        }
        // Held still away from the basket, art and text have had time to rasterise.
        script.steps.Add((90, () => host.RequestScreenshot(Path.Combine(output, "sample.png"))));
        var heldAt = Vector3.Zero;
        script.steps.Add((94, () => heldAt = ball.transform.position));
        script.steps.Add((95, () => input.PointerUp(to)));
        host.Run();
        return new() { ["ballX"] = heldAt.X, ["ballY"] = heldAt.Y, ["dropX"] = to.X, ["dropY"] = to.Y };
    }

    /// <summary>Turns the window to landscape and takes the picture.</summary>
    public static Dictionary<string, object?> Wide(string output, string content)
    {
        var (world, host, script) = Open(content, 540, 960);
        SampleScene.Build(world);
        script.steps.Add((5, () => host.ResizeWindow(1280, 720)));
        script.steps.Add((30, () => host.RequestScreenshot(Path.Combine(output, "wide.png"))));
        host.Run();
        return new() { ["bar"] = "#2E2A3A" };
    }

    private static SkeletonData Buddy(string content) =>
        SkeletonData.Parse("rigs/buddy.json", File.ReadAllBytes(Path.Combine(content, "rigs", "buddy.json")));

    internal static (World, WindowHost, ScriptedFrames) Open(string content, int width, int height)
    {
        var clock = new VirtualClock();
        var world = new World(clock);
        var host = DesktopHost.Create(world, new AssetCatalogue(content, world.dispatcher),
            new WindowOptions { width = width, height = height, assumeFocused = true, fixedFrameClock = clock, barColor = Color.FromHex("#2E2A3A") });
        var script = new SceneObject(world, "script").AddComponent<ScriptedFrames>();
        script.host = host;
        return (world, host, script);
    }
}
