using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Hosting;

namespace Grumbo.Desktop.Failure;

/// <summary>
/// What a failed frame in the window turns into: the crash record, one line on standard error, and the
/// apology screen with that line in place of the game until the window closes. The player's progress
/// is already on disk: every setting is written when it is set.
/// </summary>
internal sealed class WindowCrashScreen : IDisposable
{
    private readonly WindowHost _host;
    private readonly IFrameOverlay _gameOverlay;
    private readonly AssetCatalogue _content;
    private readonly string _dataFolder;
    private readonly TextWriter _errors;
    private readonly int? _closeAfterFrames;

    /// <param name="host">The window.</param>
    /// <param name="gameOverlay">The game's user interface, taken away with the world.</param>
    /// <param name="content">Where the screen's art and fonts are.</param>
    /// <param name="dataFolder">Where the crash record goes.</param>
    /// <param name="errors">Where the one line goes.</param>
    /// <param name="closeAfterFrames">For a run nobody watches (a script): close the window after the apology showed this many frames.</param>
    public WindowCrashScreen(WindowHost host, IFrameOverlay gameOverlay, AssetCatalogue content, string dataFolder, TextWriter errors, int? closeAfterFrames)
    {
        _host = host;
        _gameOverlay = gameOverlay;
        _content = content;
        _dataFolder = dataFolder;
        _errors = errors;
        _closeAfterFrames = closeAfterFrames;
        host.frameFailed += OnFrameFailed;
    }

    /// <summary>The apology, once a frame failed.</summary>
    public MessageOverlay? screen { get; private set; }

    private void OnFrameFailed(Exception error)
    {
        var line = CrashRecord.Report(_dataFolder, error, TimeProvider.System);
        _errors.WriteLine(line);
        _host.RemoveOverlay(_gameOverlay);
        screen = new MessageOverlay(_content, _host.textRenderer, world => MessageScreen.Apology(world, line));
        _host.AddOverlay(screen);
        if (_closeAfterFrames is { } frames) _host.AddOverlay(new CloseAfter(_host, screen, frames));
    }

    public void Dispose() => screen?.Dispose();

    private sealed class CloseAfter(WindowHost host, MessageOverlay screen, int frames) : IFrameOverlay
    {
        public void Draw(Microsoft.Xna.Framework.Graphics.GraphicsDevice device)
        {
            if (screen.framesDrawn >= frames) host.Exit();
        }
    }
}
