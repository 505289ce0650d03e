using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Audio;
using Vexlo.Engine.MonoGame.Capture;
using Vexlo.Engine.MonoGame.Imaging;
using Vexlo.Engine.MonoGame.Input;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vexlo.Engine.MonoGame.Hosting;

/// <summary>
/// Runs a <see cref="World"/> in a real desktop window: one engine frame per display frame (the
/// engine keeps its own 0.02 s fixed step), the world drawn through its main camera, pillar-boxed
/// to the portrait shape, the pointer and keys fed in, focus changes reported as pause and resume,
/// closing reported as quit. F11 toggles full screen; F12 saves a screenshot.
/// </summary>
public sealed class WindowHost : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly WindowOptions _options;
    private readonly Func<GraphicsDevice, (ISpriteTextures sprites, ITextTextures texts)> _textureSources;
    private DesktopInput? _input;
    private WorldRenderer? _renderer;
    private CameraCapture? _capture;
    private ISpriteTextures? _sprites;
    private ITextTextures? _texts;
    private readonly List<IFrameOverlay> _overlays = new();
    private readonly Queue<(string path, Action<string>? done)> _screenshots = new();
    private bool _focused = true;
    private Task<PixelBuffer>? _icon;
    private bool _contentShown;
    private bool _showThisFrame;
    private bool _pendingAfterLastDraw = true;
    private int _framesHeldBack;
    private bool _worldFailed;

    /// <param name="world">The world to run; its clock decides time unless <see cref="WindowOptions.fixedFrameClock"/> is set.</param>
    /// <param name="options">Window size, title, focus handling.</param>
    /// <param name="text">The program's text renderer, loading on a worker.</param>
    /// <param name="textureSources">Makes the sprite and text texture sources once the graphics device exists.</param>
    private WindowHost(World world, WindowOptions options, Task<Text.TextRenderer> text,
        Func<GraphicsDevice, (ISpriteTextures, ITextTextures)> textureSources)
    {
        this.world = world;
        textRenderer = text;
        _options = options;
        _textureSources = textureSources;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = options.vsync,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = options.vsync;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.title;
        if (options.assumeFocused) InactiveSleepTime = TimeSpan.Zero;
    }

    /// <summary>
    /// Creates the window host. Chooses OpenAL's silent driver first where the machine has no sound
    /// device, and falls back to it if MonoGame still finds none, so a missing sound card never stops the game.
    /// </summary>
    /// <inheritdoc cref="WindowHost(World, WindowOptions, Task{Text.TextRenderer}, Func{GraphicsDevice, ValueTuple{ISpriteTextures, ITextTextures}})"/>
    public static WindowHost Create(World world, WindowOptions options, Task<Text.TextRenderer> text,
        Func<GraphicsDevice, (ISpriteTextures, ITextTextures)> textureSources)
    {
        AudioDriver.ChooseBeforeStart();
        MemoryReclaim.KeepLargeBlocksApart();
        try
        {
            return new WindowHost(world, options, text, textureSources);
        }
        catch (Microsoft.Xna.Framework.Audio.NoAudioHardwareException)
        {
            Environment.SetEnvironmentVariable("ALSOFT_DRIVERS", "null");
            return new WindowHost(world, options, text, textureSources);
        }
    }

    public World world { get; }

    /// <summary>Raised when the player presses Escape; the user-interface layer hears it too (it closes the top-most popup where the game allows).</summary>
    public event Action? escapePressed;

    /// <summary>
    /// Raised once when the world's frame throws, in its step or while it is drawn. From then on the
    /// world is neither stepped nor drawn; the window shows the overlays on the bar colour, so the
    /// handler can put a screen of its own there. Without a handler the exception leaves <see cref="Game.Run()"/>.
    /// </summary>
    public event Action<Exception>? frameFailed;

    /// <summary>Where the world's draws are also written while it records (benchmarks: the overlays have their own); none by default.</summary>
    public DrawTape? tape { get; set; }

    /// <summary>Sprites and line segments drawn in the last frame.</summary>
    public int drawnLastFrame => _renderer?.drawnLastFrame ?? 0;

    /// <summary>World sprites left out of a frame because their art was not ready, over the whole run: 0 when every picture showed on time.</summary>
    public long spritesDrawnWithoutTexture => _renderer?.spritesWithoutTexture ?? 0;

    /// <summary>True until the window is open, and while the world's art or texts are still being rasterised (tools wait for a settled picture).</summary>
    public bool hasPendingWork => _sprites is null || _texts is null || _sprites.hasPendingWork || _texts.hasPendingWork;

    /// <summary>The world's art of <paramref name="key"/> changed on disk: it is rasterised again where it is drawn next.</summary>
    public void ReloadArt(string key) => _sprites?.Reload(key);

    /// <summary>Saves the next drawn frame to <paramref name="path"/> as an opaque PNG; <paramref name="done"/> gets the path once written.</summary>
    public void RequestScreenshot(string path, Action<string>? done = null) => _screenshots.Enqueue((path, done));

    /// <summary>Resizes the window's drawing area (automation and tests; players drag the window's edges).</summary>
    public void ResizeWindow(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        _graphics.ApplyChanges();
    }

    /// <summary>Draws <paramref name="overlay"/> over the world each frame, over the overlays added before it (the user interface, then an ad).</summary>
    public void AddOverlay(IFrameOverlay overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (!_overlays.Contains(overlay)) _overlays.Add(overlay);
    }

    public void RemoveOverlay(IFrameOverlay overlay) => _overlays.Remove(overlay);

    /// <summary>The sprite textures of the world, for overlays to share (one texture of each picture, world and UI); none before the window's device exists.</summary>
    public ISpriteTextures? spriteTextures => _sprites;

    /// <summary>The program's one text renderer (fonts loaded once, on a worker), for overlays that draw text.</summary>
    public Task<Text.TextRenderer> textRenderer { get; }

    protected override void Initialize()
    {
        var (w, h) = StartSize();
        _graphics.PreferredBackBufferWidth = w;
        _graphics.PreferredBackBufferHeight = h;
        _graphics.ApplyChanges();
        world.screen.Resize(w, h);
        world.audio = new MonoGameAudio(() => world.time.unscaledTimeAsDouble);

        _input = new DesktopInput(world.input);
        _input.escapePressed += () => escapePressed?.Invoke();
        // Tab, Enter, Space and Escape also reach the user interface (focus, activation, closing the top popup).
        _input.uiKeyPressed += (key, shift) =>
        {
            if (!_worldFailed) UiLayer.Of(world).KeyPressed(key, shift);
        };
        _input.fullScreenToggled += () => _graphics.ToggleFullScreen();
        _input.screenshotRequested += SaveScreenshotToFolder;

        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        Activated += (_, _) => SetFocus(true);
        Deactivated += (_, _) => SetFocus(false);
        Exiting += (_, _) =>
        {
            if (!_worldFailed) world.NotifyApplicationQuit();
        };
        _icon = _options.icon;
        base.Initialize();
    }

    protected override void LoadContent()
    {
        (_sprites, _texts) = _textureSources(GraphicsDevice);
        _renderer = new WorldRenderer(GraphicsDevice, _sprites, _texts);
        _capture = new CameraCapture(GraphicsDevice, _renderer, world);
        world.cameraCapture = _capture;
        // From now on the game can wait for a level's art before showing it.
        world.spriteArt = new CameraSpriteArt(world, _sprites);
    }

    protected override void UnloadContent()
    {
        if (world.cameraCapture == _capture) world.cameraCapture = null;
        _capture?.Dispose();
        _renderer?.Dispose();
    }

    /// <summary>Raised as a frame starts, before input and the world's step (benchmarks time frames between here and <see cref="drawsSubmitted"/>).</summary>
    public event Action? frameStarting;

    /// <summary>Raised once a frame's draws are all handed to the graphics device, before it is presented.</summary>
    public event Action? drawsSubmitted;

    /// <summary>Raised once a frame is on screen (benchmarks: a frame's own time runs from <see cref="frameStarting"/> to here).</summary>
    public event Action? framePresented;

    protected override void Update(GameTime gameTime)
    {
        frameStarting?.Invoke();
        if (_icon is { IsCompleted: true }) ApplyIcon();
        if (_worldFailed)
        {
            // Escape, full screen and screenshots still work over the handler's screen.
            _input!.Poll(IsActive || _options.assumeFocused);
        }
        else
        {
            try
            {
                StepWorld();
            }
            catch (Exception e) when (frameFailed is not null)
            {
                FailWorld(e);
            }
        }
        base.Update(gameTime);
    }

    private void StepWorld()
    {
        _input!.Poll(IsActive || _options.assumeFocused);
        var pp = GraphicsDevice.PresentationParameters;
        world.screen.Resize(Math.Max(1, pp.BackBufferWidth), Math.Max(1, pp.BackBufferHeight));
        var camera = world.mainCamera;
        if (camera is not null)
        {
            var fit = ViewportFit.Compute(world.screen.width, world.screen.height, _options.widestAspect);
            camera.pixelRect = (fit.x, fit.y, fit.width, fit.height);
        }
        _options.fixedFrameClock?.Advance(1.0 / 60.0);
        world.Step();
    }

    private void FailWorld(Exception error)
    {
        _worldFailed = true;
        frameFailed?.Invoke(error);
    }

    // Until the world shows something and nothing it asked for is still being made, frames are drawn
    // (which asks for the art) but not shown, so the first frame on screen is never blank.
    private const int MostFramesHeldBack = 180;

    protected override void Draw(GameTime gameTime)
    {
        _showThisFrame = _contentShown || _worldFailed || IsComplete() || ++_framesHeldBack > MostFramesHeldBack;
        if (_showThisFrame && _screenshots.Count > 0)
        {
            var (path, done) = _screenshots.Dequeue();
            Capture(path);
            done?.Invoke(path);
        }
        RenderFrame();
        drawsSubmitted?.Invoke();
        if (!_contentShown) _pendingAfterLastDraw = IsPending();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        if (!_showThisFrame) return;
        _contentShown = true;
        base.EndDraw();
        framePresented?.Invoke();
    }

    // The last draw drew the world (or, with no camera, an overlay) and asked for nothing new, and
    // nothing is in flight now: this frame uploads the rest.
    private bool IsComplete() => DrewSomething() && !_pendingAfterLastDraw && !IsPending();

    private bool DrewSomething()
    {
        if (world.mainCamera is not null) return _renderer is { drawnLastFrame: > 0 };
        for (var i = 0; i < _overlays.Count; i++)
            if (_overlays[i].drawnLastFrame > 0) return true;
        return false;
    }

    private bool IsPending()
    {
        if (hasPendingWork) return true;
        for (var i = 0; i < _overlays.Count; i++)
            if (_overlays[i].hasPendingWork) return true;
        return false;
    }

    private void ApplyIcon()
    {
        if (_icon!.IsCompletedSuccessfully) WindowIcon.Apply(Window.Handle, _icon.Result);
        else Console.Error.WriteLine($"The window icon could not be made: {_icon.Exception!.GetBaseException().Message}");
        _icon = null;
    }

    private void RenderFrame()
    {
        if (!_worldFailed)
        {
            try
            {
                RenderWorld();
                return;
            }
            catch (Exception e) when (frameFailed is not null)
            {
                FailWorld(e);
            }
        }
        GraphicsDevice.Clear(WorldRenderer.Premultiply(_options.barColor));
        for (var i = 0; i < _overlays.Count; i++) _overlays[i].Draw(GraphicsDevice);
    }

    private void RenderWorld()
    {
        var camera = world.mainCamera;
        if (camera is null || !CoversWindow(camera))
        {
            GraphicsDevice.Clear(WorldRenderer.Premultiply(_options.barColor));
            tape?.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, WorldRenderer.Premultiply(_options.barColor));
        }
        _sprites?.BeginFrame(); // once a frame, for the world and every overlay that shares them
        _renderer!.tape = tape;
        if (camera is not null) _renderer.Draw(world, camera);
        for (var i = 0; i < _overlays.Count; i++) _overlays[i].Draw(GraphicsDevice);
    }

    private bool CoversWindow(Camera camera)
    {
        var r = camera.pixelRect;
        var pp = GraphicsDevice.PresentationParameters;
        return r.x <= 0f && r.y <= 0f && r.width >= pp.BackBufferWidth && r.height >= pp.BackBufferHeight;
    }

    private void Capture(string path)
    {
        var pp = GraphicsDevice.PresentationParameters;
        using var target = new RenderTarget2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight, false,
            SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        GraphicsDevice.SetRenderTarget(target);
        RenderFrame();
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new byte[target.Width * target.Height * 4];
        target.GetData(pixels);
        PngWriter.WriteOpaque(path, target.Width, target.Height, pixels);
    }

    private void SaveScreenshotToFolder()
    {
        if (_options.screenshotFolder is null) return;
        var stamp = TimeProvider.System.GetLocalNow().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        RequestScreenshot(Path.Combine(_options.screenshotFolder, $"screenshot-{stamp}.png"));
    }

    // The back buffer follows the window, so a resized window is drawn at its own pixel size.
    private void FollowWindowSize()
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    private void SetFocus(bool focused)
    {
        if (_options.assumeFocused || _worldFailed || focused == _focused) return;
        _focused = focused;
        world.NotifyApplicationFocus(focused);
        world.NotifyApplicationPause(!focused);
    }

    private (int width, int height) StartSize()
    {
        if (_options.width > 0 && _options.height > 0) return (_options.width, _options.height);
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var height = Math.Min(960, (int)(display.Height * 0.85f));
        height = Math.Max(height, 320);
        return ((int)MathF.Round(height * ViewportFit.PortraitAspect), height);
    }
}
