using Grumbo.Desktop.Automation;
using Grumbo.Desktop.Failure;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.Scenes;

namespace Grumbo.Desktop;

/// <summary>A run in a desktop window, playing a script when given one.</summary>
internal static class WindowedProgram
{
    // A run nobody watches closes 3 s after the apology appeared, instead of waiting for a player.
    private const int UnwatchedApologyFrames = 180;

    /// <param name="options">The command line.</param>
    /// <param name="folders">Where content is read and player data written.</param>
    /// <param name="script">The script to play; none for a player's run.</param>
    /// <param name="opened">Told of the window once it is made and before it runs (window scenarios read what it drew).</param>
    public static int Run(Options options, RunFolders folders, IEnumerable<ScriptCommand>? script, Action<WindowHost>? opened = null)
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
            title = "Grumbo",
            barColor = GrumboTheme.look.ink,
            assumeFocused = Environment.GetEnvironmentVariable("GRUMBO_ASSUME_FOCUS") == "1",
            width = options.window?.width ?? 0,
            height = options.window?.height ?? 0,
            screenshotFolder = folders.data,
            fixedFrameClock = frameClock,
            icon = ProgramIcon.Start(content),
        });
        // In the game Escape backs out of popups and asks before quitting (the game's own screens
        // hear it); the window's close button quits at once. Only the error screen closes on Escape.
        if (refused is not null) host.escapePressed += host.Exit;
        world.quitRequested += host.Exit;
        // The user interface (the HUD, popups, touch rings) draws over the world, sharing the host's fonts.
        using var ui = new UiOverlay(world, content, Console.Error.WriteLine, host.textRenderer, host);
        host.AddOverlay(ui);
        using var crash = new WindowCrashScreen(host, ui, content, folders.data, Console.Error, script is null ? null : UnwatchedApologyFrames);
        host.escapePressed += () =>
        {
            if (crash.screen is not null) host.Exit();
        };

        var exit = ScriptExit.Finished;
        if (script is not null)
        {
            var runner = new ScriptRunner(world, new WorldProbe(world, new LevelDrawnWatch(host, () => host.hasPendingWork || ui.hasPendingWork)), store, Console.Out, Console.Error, host.RequestScreenshot);
            var driver = new SceneObject("Script");
            world.DontDestroyOnLoad(driver);
            driver.AddComponent<ScriptPump>().Begin(runner.Play(script), () =>
            {
                exit = runner.exit;
                host.Exit();
            });
        }
        opened?.Invoke(host);
        host.Run();
        if (crash.screen is not null) return (int)ScriptExit.Crashed;
        return refused is null ? (int)exit : (int)ScriptExit.Malformed;
    }
}
