using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.MonoGame.UI;

namespace Grumbo.Desktop.Failure;

/// <summary>
/// A message screen drawn in a window whose own world has stopped: the screen lives in a small world
/// of its own, sized to the window and stepped on every draw.
/// </summary>
internal sealed class MessageOverlay : IFrameOverlay, IDisposable
{
    private readonly VirtualClock _clock = new();
    private readonly World _world;
    private readonly UiOverlay _ui;

    /// <param name="content">Where the screen's art and fonts are.</param>
    /// <param name="text">The program's text renderer.</param>
    /// <param name="build">Puts the screen into the overlay's world.</param>
    public MessageOverlay(AssetCatalogue content, Task<TextRenderer> text, Action<World> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _world = new World(_clock);
        build(_world);
        _ui = new UiOverlay(_world, content, Console.Error.WriteLine, text);
    }

    /// <summary>How many frames the screen has been drawn in.</summary>
    public int framesDrawn { get; private set; }

    /// <summary>Fonts and art are on screen: a screenshot now shows the whole message.</summary>
    public bool isComplete => framesDrawn > 0 && !_ui.hasPendingWork;

    public void Draw(GraphicsDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var pp = device.PresentationParameters;
        _world.screen.Resize(Math.Max(1, pp.BackBufferWidth), Math.Max(1, pp.BackBufferHeight));
        _clock.Advance(1.0 / 60.0);
        _world.Step();
        _ui.Draw(device);
        framesDrawn++;
    }

    public void Dispose() => _ui.Dispose();
}
