using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Imaging;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// Textures of world texts. A text is shaped and rasterised on a worker the first time it is drawn
/// at a size, colour and content; until its texture is ready the text keeps drawing its previous
/// texture (or nothing). The fonts load on a worker too. Textures unused for a while are disposed.
/// </summary>
public sealed class TextTextures : ITextTextures, IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly record struct Key(string text, int fontPixels, int boxPixels, Color color, TextAlignment alignment, string language);

    private sealed class Slot
    {
        public Texture2D? texture;
        public System.Numerics.Vector2 origin;
        public int lastUsedFrame;
    }

    private readonly GraphicsDevice _device;
    private readonly Task<TextRenderer> _renderer;
    private readonly Action<string> _log;
    private readonly Dictionary<Key, Slot> _ready = new();
    private readonly HashSet<Key> _pending = new();
    private readonly ConcurrentQueue<(Key key, PixelBuffer? buffer, string? error)> _finished = new();
    private readonly Dictionary<WorldText, Slot> _lastShown = new(ReferenceEqualityComparer.Instance);
    private readonly List<Key> _expired = new();
    private readonly List<WorldText> _gone = new();
    private int _frame;

    /// <param name="device">Where the textures are made (on the main thread).</param>
    /// <param name="renderer">The program's text renderer, possibly still loading its fonts.</param>
    /// <param name="log">Where a text that cannot be drawn is reported.</param>
    public TextTextures(GraphicsDevice device, Task<TextRenderer> renderer, Action<string> log)
    {
        _device = device;
        _log = log;
        _renderer = renderer;
    }

    /// <summary>Completes once the fonts are loaded (or failed to).</summary>
    public Task fontsLoaded => _renderer;

    public int textureCount => _ready.Count;

    public void BeginFrame()
    {
        _frame++;
        while (_finished.TryDequeue(out var done))
        {
            _pending.Remove(done.key);
            if (done.buffer is null)
            {
                _log($"Text \"{done.key.text}\" could not be drawn: {done.error}");
                continue;
            }
            _ready[done.key] = new Slot
            {
                texture = TextureUpload.ToTexture(_device, done.buffer),
                origin = new System.Numerics.Vector2(done.buffer.width / 2f, done.buffer.height / 2f),
                lastUsedFrame = _frame,
            };
        }
        if (_frame % 120 == 0) ReleaseUnused();
    }

    public (Texture2D texture, System.Numerics.Vector2 origin)? Get(WorldText text, int fontPixels, int boxPixels)
    {
        var key = new Key(text.text, fontPixels, boxPixels, text.color with { a = 1f }, text.alignment, text.language);
        if (_ready.TryGetValue(key, out var slot))
        {
            slot.lastUsedFrame = _frame;
            _lastShown[text] = slot;
            return (slot.texture!, slot.origin);
        }
        if (_renderer.IsCompleted && _pending.Add(key)) Start(key);
        if (_lastShown.TryGetValue(text, out var previous) && previous.texture is not null)
        {
            previous.lastUsedFrame = _frame;
            return (previous.texture, previous.origin);
        }
        return null;
    }

    private void Start(Key key)
    {
        if (_renderer.IsFaulted)
        {
            _pending.Remove(key);
            return;
        }
        var renderer = _renderer.Result;
        Task.Run(() =>
        {
            try
            {
                var style = new TextStyle
                {
                    fontSize = key.fontPixels,
                    color = key.color,
                    alignment = key.alignment,
                    verticalAlignment = TextVerticalAlignment.Middle,
                };
                var size = renderer.Measure(key.text, style, key.boxPixels, key.language);
                var height = Math.Max(1, (int)MathF.Ceiling(size.height));
                _finished.Enqueue((key, renderer.Render(key.text, style, key.boxPixels, height, key.language), null));
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
            {
                _finished.Enqueue((key, null, e.Message));
            }
        });
    }

    private void ReleaseUnused()
    {
        _expired.Clear();
        foreach (var (key, slot) in _ready)
            if (_frame - slot.lastUsedFrame > UnusedFramesBeforeRelease) _expired.Add(key);
        foreach (var key in _expired)
        {
            _ready[key].texture?.Dispose();
            _ready[key].texture = null;
            _ready.Remove(key);
        }
        _gone.Clear();
        foreach (var (text, slot) in _lastShown)
            if (text.isDestroyed || slot.texture is null) _gone.Add(text);
        foreach (var text in _gone) _lastShown.Remove(text);
    }

    public void Dispose()
    {
        foreach (var slot in _ready.Values) slot.texture?.Dispose();
        _ready.Clear();
        _lastShown.Clear();
    }
}
