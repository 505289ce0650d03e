using System.Numerics;

namespace Vexlo.Engine.Hosting;

/// <summary>
/// Runs a world on a virtual clock, as fast as the machine allows: every frame adds a fixed
/// <see cref="frameTime"/> (1/60 s unless told otherwise). Tests and headless game runs drive it
/// frame by frame, for a span of game time, or until a condition, and inject the pointer.
/// </summary>
public sealed class HeadlessHost
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    private readonly VirtualClock _clock = new();

    public HeadlessHost(double frameTime = DefaultFrameTime, int screenWidth = 1080, int screenHeight = 1920)
    {
        if (!(frameTime > 0)) throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "A frame must last more than 0 seconds.");
        this.frameTime = frameTime;
        world = new World(_clock);
        world.screen.Resize(screenWidth, screenHeight);
    }

    public World world { get; }

    /// <summary>Seconds the virtual clock advances per frame.</summary>
    public double frameTime { get; set; }

    /// <summary>Real seconds a frame waits at most for announced background work (asset loads) before it runs.</summary>
    public TimeSpan backgroundWorkTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Runs one frame after advancing the clock by <paramref name="seconds"/> (default: <see cref="frameTime"/>).
    /// Background work announced to the dispatcher (asset loads) finishes first, so its outcome
    /// arrives in the next frame on every run; a load still running after <see cref="backgroundWorkTimeout"/> is an error.
    /// </summary>
    public void Frame(double? seconds = null)
    {
        if (!world.dispatcher.WaitForBackgroundWork(backgroundWorkTimeout))
            throw new TimeoutException($"Background work (asset loads) did not finish within {backgroundWorkTimeout.TotalSeconds:0} s.");
        _clock.Advance(seconds ?? frameTime);
        world.Step();
    }

    public void Frames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var end = world.time.frameTimeAsDouble + seconds - 1e-9;
        while (world.time.frameTimeAsDouble < end) Frame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds after a frame; false when <paramref name="timeoutSeconds"/> of game time passed first.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 60)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var end = world.time.frameTimeAsDouble + timeoutSeconds;
        while (world.time.frameTimeAsDouble < end)
        {
            Frame();
            if (condition()) return true;
        }
        return false;
    }

    // ---- pointer, in world units through the main camera or in window pixels ----

    public void PointerDown(Vector3 worldPoint) => world.input.PointerDownAtWorld(worldPoint);

    public void PointerMove(Vector3 worldPoint) => world.input.PointerMoveAtWorld(worldPoint);

    public void PointerUp(Vector3 worldPoint) => world.input.PointerUpAtWorld(worldPoint);

    public void PointerDownAtScreen(Vector2 pixels) => world.input.PointerDown(pixels);

    public void PointerMoveAtScreen(Vector2 pixels) => world.input.PointerMove(pixels);

    public void PointerUpAtScreen(Vector2 pixels) => world.input.PointerUp(pixels);

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over <paramref name="seconds"/> (one move per frame), then releases.</summary>
    public void Drag(Vector3 from, Vector3 to, double seconds = 0.3)
    {
        PointerDown(from);
        Frame();
        var frames = Math.Max(1, (int)Math.Ceiling(seconds / frameTime - 1e-9));
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector3.Lerp(from, to, i / (float)frames));
            Frame();
        }
        PointerUp(to);
        Frame();
    }

    /// <summary>Presses and releases at one point within one frame.</summary>
    public void Tap(Vector3 worldPoint)
    {
        PointerDown(worldPoint);
        PointerUp(worldPoint);
        Frame();
    }
}
