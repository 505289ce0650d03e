using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Vexlo.Engine.MonoGame.UI;

/// <summary>A label's text as atlas quads, for the text, style and box it was laid out for.</summary>
internal sealed class GlyphText(string text, TextStyle style, int width, int height, string language, int generation, GlyphQuad[] quads)
{
    public string text { get; } = text;
    public TextStyle style { get; } = style;
    public int width { get; } = width;
    public int height { get; } = height;
    public string language { get; } = language;

    /// <summary>The atlas generation its cells belong to.</summary>
    public int generation { get; } = generation;

    public GlyphQuad[] quads { get; } = quads;

    public bool Shows(in UiDrawCommand cmd) =>
        cmd.boxWidth == width && cmd.boxHeight == height && string.Equals(cmd.label!.text, text, StringComparison.Ordinal)
        && string.Equals(cmd.label.language, language, StringComparison.Ordinal) && (ReferenceEquals(cmd.textStyle, style) || style.Equals(cmd.textStyle));
}

/// <summary>
/// Labels whose text changes (timers, counters, percentages) drawn glyph by glyph from an atlas:
/// once a label's text differs from the first one drawn, each new text is shaped and laid out on a
/// worker and drawn from atlas pages, so a changed string makes no texture and allocates nothing on
/// the main thread. Texts that never change keep their one texture. Until a label's glyphs are
/// ready it keeps showing what it showed before.
/// </summary>
internal sealed class UiGlyphTexts : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class LabelState(UiGlyphTexts owner) : IThreadPoolWorkItem
    {
        public string? firstText;
        public bool changing;
        public bool pending;
        public int lastUsedFrame;
        public GlyphText? shown;
        public volatile GlyphText? finished;

        // What had finished as the frame began: taken in once the atlas rows it drew into are uploaded.
        public GlyphText? arrived;
        public volatile string? error;

        // What the worker lays out; written before the job is queued, read only by it.
        public string text = "";
        public TextStyle style = new();
        public int width;
        public int height;
        public string language = "";

        public void Execute()
        {
            try
            {
                var renderer = owner._renderer.Result;
                var atlas = owner._atlas;
                var layout = renderer.Layout(text, style, width, height, language);
                var generation = atlas.generation;
                // The atlas may start again while the quads are made: once more from the new start.
                var quads = GlyphQuads.Of(layout, style, atlas);
                if (quads is null)
                {
                    generation = atlas.generation;
                    quads = GlyphQuads.Of(layout, style, atlas) ?? [];
                }
                finished = new GlyphText(text, style, width, height, language, generation, quads);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
            {
                error = e.Message;
                finished = new GlyphText(text, style, width, height, language, -1, []);
            }
        }
    }

    private readonly GraphicsDevice _device;
    private readonly Task<TextRenderer> _renderer;
    private readonly Action<string> _log;
    private readonly GlyphAtlas _atlas = new();
    private readonly List<Texture2D> _pages = new();
    private readonly Dictionary<Label, LabelState> _labels = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> _gone = new(UnusedTextures.ListCapacity);
    private readonly Action<int, byte[], int, int> _upload;
    private int _frame;

    public UiGlyphTexts(GraphicsDevice device, Task<TextRenderer> renderer, Action<string> log)
    {
        _device = device;
        _renderer = renderer;
        _log = log;
        _upload = Upload;
    }

    /// <summary>Labels being laid out on workers.</summary>
    public int pendingCount { get; private set; }

    /// <summary>
    /// Uploads the glyphs workers added to the atlas, then takes in the layouts that had finished before: a layout
    /// never shows before its glyphs. While a worker holds the atlas, both wait for the next frame.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 == 0) ReleaseUnused();
        foreach (var state in _labels.Values) state.arrived = state.finished;
        if (!_atlas.TryTakeChanges(_upload)) return;
        foreach (var state in _labels.Values)
        {
            if (state.arrived is not { } done) continue;
            state.arrived = null;
            state.finished = null;
            state.pending = false;
            pendingCount--;
            if (state.error is { } error)
            {
                state.error = null;
                _log($"Label text \"{done.text}\" could not be drawn: {error}");
            }
            state.shown = done;
        }
    }

    /// <summary>
    /// Whether the label is drawn from the atlas; <paramref name="glyphs"/> is what to draw, null
    /// while its first layout is on a worker (draw what it showed before).
    /// </summary>
    public bool Draws(in UiDrawCommand cmd, out GlyphText? glyphs)
    {
        glyphs = null;
        var label = cmd.label!;
        if (!_labels.TryGetValue(label, out var state))
        {
            state = new LabelState(this);
            _labels.Add(label, state);
        }
        state.lastUsedFrame = _frame;
        if (!state.changing)
        {
            state.firstText ??= label.text;
            if (string.Equals(state.firstText, label.text, StringComparison.Ordinal)) return false;
            state.changing = true;
        }
        var shown = state.shown;
        if (!state.pending && (shown is null || !shown.Shows(cmd) || shown.generation != _atlas.generation) && _renderer.IsCompletedSuccessfully)
            Request(state, cmd);
        if (shown is not null && shown.generation == _atlas.generation) glyphs = shown;
        return true;
    }

    /// <summary>The texture of an atlas page.</summary>
    public Texture2D Page(int index) => _pages[index];

    private void Request(LabelState state, in UiDrawCommand cmd)
    {
        state.text = cmd.label!.text;
        state.style = cmd.textStyle!;
        state.width = cmd.boxWidth;
        state.height = cmd.boxHeight;
        state.language = cmd.label.language;
        state.pending = true;
        pendingCount++;
        ThreadPool.UnsafeQueueUserWorkItem(state, preferLocal: false);
    }

    private void Upload(int page, byte[] pixels, int top, int rows)
    {
        // Pages are made once and reused when the atlas starts again.
        while (_pages.Count <= page) _pages.Add(new Texture2D(_device, _atlas.pageSize, _atlas.pageSize, false, SurfaceFormat.Color));
        var width = _atlas.pageSize;
        _pages[page].SetData(0, new XnaRectangle(0, top, width, rows), pixels, top * width * 4, rows * width * 4);
    }

    private void ReleaseUnused()
    {
        _gone.Clear();
        foreach (var (label, state) in _labels)
            if (!state.pending && (label.isDestroyed || _frame - state.lastUsedFrame > UnusedFramesBeforeRelease)) _gone.Add(label);
        foreach (var label in _gone) _labels.Remove(label);
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
        _labels.Clear();
        _atlas.Dispose();
    }
}
