using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Hosting;

/// <summary>How the desktop window starts.</summary>
public sealed class WindowOptions
{
    /// <summary>The window's title; the game gives its own name.</summary>
    public string title { get; init; } = "Vexlo";

    /// <summary>Client size in pixels; 0 picks a portrait size that fits the desktop's work area.</summary>
    public int width { get; init; }

    public int height { get; init; }

    /// <summary>
    /// Treat the window as always focused. Under Xvfb without a window manager the window may never
    /// be told it has focus; tests set this so the game does not sit paused.
    /// </summary>
    public bool assumeFocused { get; init; }

    /// <summary>The widest shape the world is shown at; wider windows are pillar-boxed.</summary>
    public float widestAspect { get; init; } = ViewportFit.PortraitAspect;

    /// <summary>When set, every frame advances this clock by exactly 1/60 s (repeatable window tests) instead of reading real time.</summary>
    public VirtualClock? fixedFrameClock { get; init; }

    /// <summary>
    /// Off, frames follow each other as fast as they are made (no wait for the display, no fixed 60 fps
    /// pacing): benchmarks measure frame times this way.
    /// </summary>
    public bool vsync { get; init; } = true;

    /// <summary>Where F12 screenshots go; none disables the key.</summary>
    public string? screenshotFolder { get; init; }

    /// <summary>
    /// The window icon, RGBA premultiplied (square, e.g. 64 x 64), made on a worker: the window opens
    /// without waiting for it and takes it at the first frame it is ready.
    /// </summary>
    public Task<PixelBuffer>? icon { get; init; }

    /// <summary>Colour of the bars around a pillar-boxed world.</summary>
    public Color barColor { get; init; } = Color.FromHex("#222222");
}
