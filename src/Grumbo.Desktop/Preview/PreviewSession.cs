using Vexlo.Engine;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.UI;
using Vexlo.Engine.Storage;

namespace Grumbo.Desktop.Preview;

/// <summary>
/// The game in a desktop window with a <see cref="LevelPreview"/> in it: what <c>grumbo --level-file</c>
/// opens, and what the level sheet draws every level with. Content problems go to standard error and
/// to the preview's panel.
/// </summary>
internal sealed class PreviewSession : IDisposable
{
    private readonly SqliteSettingsStore _store;

    private PreviewSession(World world, SqliteSettingsStore store, WindowHost host, UiOverlay ui, LevelPreview preview)
    {
        this.world = world;
        _store = store;
        this.host = host;
        this.ui = ui;
        this.preview = preview;
    }

    public World world { get; }

    public WindowHost host { get; }

    public UiOverlay ui { get; }

    public LevelPreview preview { get; }

    /// <summary>True when nothing is being placed, rasterised or rendered: the window shows the level as it stands.</summary>
    public bool isSettled => !preview.isBusy && !host.hasPendingWork && !ui.hasPendingWork;

    /// <param name="options">The command line; its data folder, clock and seed apply as in any run.</param>
    /// <param name="folders">The content and data folders.</param>
    /// <param name="title">The window's title.</param>
    /// <param name="frameClock">When given, each frame adds exactly 1/60 s (tools and tests that want the same frames every run).</param>
    /// <param name="size">The window's drawing area in pixels; none picks a portrait size that fits the desktop.</param>
    public static PreviewSession Open(Options options, RunFolders folders, string title, VirtualClock? frameClock = null,
        (int width, int height) size = default)
    {
        var world = new World(frameClock ?? (IClock)new RealClock());
        var clock = StartUp.Clock(world, options.now);
        var store = new SqliteSettingsStore(folders.data, clock.GetLocalNow, Console.Error.WriteLine);
        try
        {
            var run = StartUp.Run(world, options, folders.content, store, clock);
            LevelPreview? preview = null;
            void Log(string line)
            {
                Console.Error.WriteLine(line);
                preview?.NoteContentProblem(line);
            }
            var host = DesktopHost.Create(world, run.content, new WindowOptions
            {
                title = title,
                width = size.width,
                height = size.height,
                assumeFocused = Environment.GetEnvironmentVariable("GRUMBO_ASSUME_FOCUS") == "1",
                screenshotFolder = folders.data,
                fixedFrameClock = frameClock,
                icon = ProgramIcon.Start(run.content),
            }, Log);
            host.escapePressed += host.Exit;
            var ui = new UiOverlay(world, run.content, Log, host.textRenderer, host);
            host.AddOverlay(ui);

            var holder = new SceneObject(world, "LevelPreview");
            world.DontDestroyOnLoad(holder);
            preview = holder.AddComponent<LevelPreview>();
            preview.Begin(run.content, host, new PreviewPanel(world), Console.Error.WriteLine, options.watch);
            return new PreviewSession(world, store, host, ui, preview);
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        ui.Dispose();
        host.Dispose();
        _store.Dispose();
    }
}
