using Grumbo.Desktop.Automation;
using Grumbo.Desktop.Failure;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;

namespace Grumbo.Desktop;

/// <summary>A run in a desktop window, playing a script when given one.</summary>
internal static class WindowedProgram
{
    private const string IconKey = "art/shared/icon.svg";

    // A run nobody watches closes 3 s after the apology appeared, instead of waiting for a player.
    private const int UnwatchedApologyFrames = 180;

    public static int Run(Options options, RunFolders folders, IEnumerable<ScriptCommand>? script)
    {
        // A script counts game time in frames (1/60 s each) so its waits mean the same as headless.
        var frameClock = script is null ? null : new VirtualClock();
        var world = new World(frameClock ?? (IClock)new RealClock());
        var clock = StartUp.Clock(world, options.now);
        using var store = new SqliteSettingsStore(folders.data, clock.GetLocalNow, Console.Error.WriteLine);
        AssetCatalogue content;
        StartUpException? refused = null;
        try
        {
            content = StartUp.Run(world, options, folders.content, store, clock, dataFolder: folders.data).content;
        }
        catch (StartUpException e)
        {
            // The window opens on the reason instead of the game; a script still runs, so it can take a screenshot of it.
            refused = e;
            Console.Error.WriteLine(e.Message);
            content = new AssetCatalogue(folders.content, world.dispatcher);
            MessageScreen.StartUpError(world, e.Message);
        }
        using var host = DesktopHost.Create(world, content, new WindowOptions
        {
            assumeFocused = Environment.GetEnvironmentVariable("GRUMBO_ASSUME_FOCUS") == "1",
            screenshotFolder = folders.data,
            fixedFrameClock = frameClock,
            icon = content.Exists(IconKey) ? ArtRasterizer.Rasterize(IconKey, content.ReadAllBytes(IconKey), 64, 64) : null,
        });
        host.escapePressed += host.Exit;
        // The user interface (the HUD, popups, touch rings) draws over the world, sharing the host's fonts.
        using var ui = new UiOverlay(world, content, Console.Error.WriteLine, host.textRenderer);
        host.AddOverlay(ui);
        using var crash = new WindowCrashScreen(host, ui, content, folders.data, Console.Error, script is null ? null : UnwatchedApologyFrames);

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
        if (crash.screen is not null) return (int)ScriptExit.Crashed;
        return refused is null ? (int)exit : (int)ScriptExit.Malformed;
    }
}
