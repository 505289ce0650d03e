using Grumbo.Desktop.Automation;
using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;

namespace Grumbo.Desktop;

/// <summary>A run in a desktop window, playing a script when given one.</summary>
internal static class WindowedProgram
{
    public static int Run(Options options, RunFolders folders, IEnumerable<ScriptCommand>? script)
    {
        // A script counts game time in frames (1/60 s each) so its waits mean the same as headless.
        var frameClock = script is null ? null : new VirtualClock();
        var world = new World(frameClock ?? (IClock)new RealClock());
        var clock = StartUp.Clock(world, options.now);
        using var store = new SqliteSettingsStore(folders.data, clock.GetLocalNow, Console.Error.WriteLine);
        var run = StartUp.Run(world, options, folders.content, store, clock);
        using var host = DesktopHost.Create(world, run.content, new WindowOptions
        {
            assumeFocused = Environment.GetEnvironmentVariable("GRUMBO_ASSUME_FOCUS") == "1",
            screenshotFolder = folders.data,
            fixedFrameClock = frameClock,
            icon = Task.Run(() => ArtRasterizer.Rasterize("art/shared/icon.svg", run.content.ReadAllBytes("art/shared/icon.svg"), 64, 64)),
        });
        host.escapePressed += host.Exit;
        // The user interface (the HUD, popups, touch rings) draws over the world, sharing the host's fonts.
        using var ui = new UiOverlay(world, run.content, Console.Error.WriteLine, host.textRenderer);
        host.AddOverlay(ui);

        var exit = ScriptExit.Finished;
        if (script is not null)
        {
            var runner = new ScriptRunner(world, new WorldProbe(world), store, Console.Out, Console.Error, host.RequestScreenshot);
            var driver = new SceneObject("Script");
            world.DontDestroyOnLoad(driver);
            driver.AddComponent<ScriptPump>().Begin(runner.Play(script), () =>
            {
                exit = runner.exit;
                host.Exit();
            });
        }
        host.Run();
        return (int)exit;
    }
}
