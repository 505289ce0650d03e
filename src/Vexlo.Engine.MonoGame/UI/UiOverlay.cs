using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.MonoGame.UI;

/// <summary>
/// Draws a world's user interface over the world each frame: give it to <see cref="WindowHost.AddOverlay"/>.
/// The draw list is built from the canvases as they are after the frame's step; UI art is rasterised
/// off the main thread at the size it is drawn at, label texts are shaped and rendered off it too,
/// and both become textures on the main thread. Device resources are made on the first draw.
/// Given the window, it draws art from the window's own sprite textures, so world and UI keep one
/// texture (and one raster) of each picture.
/// </summary>
public sealed class UiOverlay : IFrameOverlay, IDisposable
{
    private readonly World _world;
    private readonly ArtCache? _art; // none when the window's textures are shared
    private readonly WindowHost? _window;
    private readonly Task<TextRenderer> _text;
    private readonly Task<FontSet>? _ownFonts; // loaded here, so disposed here
    private readonly Action<string> _log;
    private readonly UiDrawList _list = new();
    private GraphicsDevice? _device;
    private ArtTextures? _ownSprites;
    private UiTextTextures? _texts;
    private UiGlyphTexts? _glyphs;
    private UiRenderer? _renderer;

    /// <param name="world">The world whose canvases are drawn.</param>
    /// <param name="content">The content catalogue: sprite keys are its keys; fonts are in its fonts/ folder.</param>
    /// <param name="log">Where art or text that cannot be drawn is reported (one line each); standard error by default.</param>
    /// <param name="textRenderer">A text renderer to share (its fonts loaded once for the whole program); none loads the content's fonts on a worker.</param>
    /// <param name="window">The window whose sprite textures the UI shares; none keeps textures of its own.</param>
    public UiOverlay(World world, AssetCatalogue content, Action<string>? log = null, Task<TextRenderer>? textRenderer = null, WindowHost? window = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(content);
        _world = world;
        _log = log ?? Console.Error.WriteLine;
        _window = window;
        if (window is null) _art = new ArtCache(content.ReadAllBytes);
        if (textRenderer is not null)
        {
            _text = textRenderer;
            return;
        }
        var fonts = Path.Combine(content.contentRoot, "fonts");
        _ownFonts = Task.Run(() => FontSet.Load(fonts));
        _text = _ownFonts.ContinueWith(loaded => new TextRenderer(loaded.Result, renderedBytesCapacity: 0), TaskScheduler.Default); // its textures are the cache
    }

    /// <summary>Completes once the fonts are loaded (or failed to): labels draw from then on.</summary>
    public Task fontsLoaded => _text;

    /// <summary>Where the draws are also written while it records (benchmarks); none by default.</summary>
    public DrawTape? tape { get; set; }

    /// <summary>Quads, fans and texts drawn in the last frame.</summary>
    public int drawnLastFrame { get; private set; }

    /// <summary>
    /// Fonts still loading, or art or texts asked for and not yet on screen: a screenshot taken now
    /// would miss some of the screen. Work finished on a worker reaches the screen at the next draw.
    /// </summary>
    public bool hasPendingWork =>
        !_text.IsCompleted || (sprites?.hasPendingWork ?? !(_art?.isIdle ?? true)) || (_texts?.pendingCount ?? 0) > 0
        || (_glyphs?.pendingCount ?? 0) > 0;

    private ISpriteTextures? sprites => _window is not null ? _window.spriteTextures : _ownSprites;

    public void Draw(GraphicsDevice device)
    {
        if (device != _device) CreateResources(device);
        _ownSprites?.BeginFrame(); // shared ones are begun by the window
        _texts!.BeginFrame();
        _glyphs!.BeginFrame();
        _list.Build(_world);
        var art = sprites ?? throw new InvalidOperationException("The window has no sprite textures yet: overlays draw after it has loaded its content.");
        _renderer!.tape = tape;
        drawnLastFrame = _renderer.Draw(_list, art, _texts, _glyphs);
    }

    private void CreateResources(GraphicsDevice device)
    {
        DisposeResources();
        _device = device;
        if (_art is not null) _ownSprites = new ArtTextures(device, _art, _log);
        _texts = new UiTextTextures(device, _text, _log);
        _glyphs = new UiGlyphTexts(device, _text, _log);
        _renderer = new UiRenderer(device);
    }

    private void DisposeResources()
    {
        _renderer?.Dispose();
        _texts?.Dispose();
        _glyphs?.Dispose();
        _ownSprites?.Dispose();
    }

    public void Dispose()
    {
        DisposeResources();
        if (_ownFonts is { IsCompletedSuccessfully: true }) _ownFonts.Result.Dispose();
    }
}
