using System.Runtime.CompilerServices;
using Grumbo.Desktop;
using Grumbo.Desktop.Failure;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;

namespace WindowScenarios;

/// <summary>
/// The real game in the window, with one of its own objects broken: a second into play it throws. The
/// window's crash handling takes over; once the apology is fully drawn, the picture is taken.
/// </summary>
internal static class ApologyScenario
{
    public static Dictionary<string, object?> Run(string output, string content)
    {
        var data = Directory.CreateDirectory(Path.Combine(output, "data")).FullName;
        var frames = new VirtualClock();
        var world = new World(frames);
        var options = Options.Parse(["--now", "2026-12-23T10:00:00"]);
        var clock = StartUp.Clock(world, options.now);
        var store = new InMemorySettingsStore();
        var run = StartUp.Run(world, options, content, store, clock);
        var broken = new SceneObject(world, "Broken");
        world.DontDestroyOnLoad(broken);
        broken.AddComponent<BrokenAfterASecond>();

        using var host = DesktopHost.Create(world, run.content,
            new WindowOptions { width = 540, height = 960, assumeFocused = true, fixedFrameClock = frames });
        using var ui = new UiOverlay(world, run.content, Console.Error.WriteLine, host.textRenderer, host);
        host.AddOverlay(ui);
        var errors = new StringWriter();
        using var crash = new WindowCrashScreen(host, ui, run.content, data, errors, closeAfterFrames: null);
        var shot = Path.Combine(output, "apology.png");
        var captured = false;
        host.AddOverlay(new WhenDrawn(() =>
        {
            if (crash.screen is not { isComplete: true } screen || screen.framesDrawn < 10 || captured) return;
            captured = true;
            host.RequestScreenshot(shot, _ => host.Exit());
        }));
        host.Run();

        return new()
        {
            ["line"] = errors.ToString().Trim(),
            ["records"] = Directory.Exists(Path.Combine(data, CrashRecord.Folder)) ? Directory.GetFiles(Path.Combine(data, CrashRecord.Folder)) : [],
            ["captured"] = captured,
        };
    }

    private sealed class BrokenAfterASecond : Component
    {
        // Kept out of its caller: a small hot hook may be folded into the engine's update loop, and the line would name the loop.
        [MethodImpl(MethodImplOptions.NoInlining)]
        protected override void Update()
        {
            if (time.time > 1f) throw new InvalidOperationException("broken on purpose");
        }
    }

    private sealed class WhenDrawn(Action check) : IFrameOverlay
    {
        public void Draw(Microsoft.Xna.Framework.Graphics.GraphicsDevice device) => check();
    }
}
