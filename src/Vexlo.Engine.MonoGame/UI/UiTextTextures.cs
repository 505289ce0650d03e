using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.MonoGame.Imaging;
using Vexlo.Engine.MonoGame.Rendering;
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.Text;
using Vexlo.Engine.UI;

namespace Vexlo.Engine.MonoGame.UI;

/// <summary>
/// Textures of labels: each text, style and box size is shaped and rendered on a worker the first
/// time it is drawn; the buffer becomes a texture on the main thread at the next frame. Until then a
/// label keeps showing its previous texture (or nothing). Textures unused for a while are disposed.
/// </summary>
internal sealed class UiTextTextures : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private readonly record struct Key(string markup, TextStyle style, int width, int height, string language);

    private sealed class Slot(Texture2D texture, int frame)
    {
        public Texture2D? texture = texture;
        public int lastUsedFrame = frame;
    }

    private readonly GraphicsDevice _device;
    private readonly Task<TextRenderer> _renderer;
    private readonly Action<string> _log;
    private readonly Dictionary<Key, Slot> _ready = new();
    private readonly HashSet<Key> _pending = new();
    private readonly ConcurrentQueue<(Key key, PixelBuffer? buffer, string? error)> _finished = new();
    private readonly Dictionary<Label, Slot> _lastShown = new(ReferenceEqualityComparer.Instance);
    private readonly List<Key> _expired = new();
    private readonly List<Label> _gone = new();
    private int _frame;
    private bool _fontsFailureReported;

    public UiTextTextures(GraphicsDevice device, Task<TextRenderer> renderer, Action<string> log)
    {
        _device = device;
        _renderer = renderer;
        _log = log;
    }

    public int textureCount => _ready.Count;

    /// <summary>Texts being shaped and rendered on workers, or waiting for their upload.</summary>
    public int pendingCount => _pending.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_renderer.IsFaulted && !_fontsFailureReported)
        {
            _fontsFailureReported = true;
            _log($"Labels cannot be drawn: the fonts did not load ({_renderer.Exception!.GetBaseException().Message}).");
        }
        while (_finished.TryDequeue(out var done))
        {
            _pending.Remove(done.key);
            if (done.buffer is null)
            {
                _log($"Label text \"{done.key.markup}\" could not be drawn: {done.error}");
                continue;
            }
            _ready[done.key] = new Slot(TextureUpload.ToTexture(_device, done.buffer), _frame);
        }
        if (_frame % 120 == 0) ReleaseUnused();
    }

    public Texture2D? Get(in UiDrawCommand text)
    {
        var label = text.label!;
        var key = new Key(label.text, text.textStyle!, text.boxWidth, text.boxHeight, label.language);
        if (_ready.TryGetValue(key, out var slot))
        {
            slot.lastUsedFrame = _frame;
            _lastShown[label] = slot;
            return slot.texture;
        }
        if (_renderer.IsCompletedSuccessfully && _pending.Add(key)) Start(key, _renderer.Result);
        if (_lastShown.TryGetValue(label, out var previous) && previous.texture is not null)
        {
            previous.lastUsedFrame = _frame;
            return previous.texture;
        }
        return null;
    }

    private void Start(Key key, TextRenderer renderer) => Task.Run(() =>
    {
        try
        {
            _finished.Enqueue((key, renderer.Render(key.markup, key.style, key.width, key.height, key.language), null));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            _finished.Enqueue((key, null, e.Message));
        }
    });

    private void ReleaseUnused()
    {
        _expired.Clear();
        foreach (var (key, slot) in _ready)
            if (_frame - slot.lastUsedFrame > UnusedFramesBeforeRelease) _expired.Add(key);
        foreach (var key in _expired)
        {
            var slot = _ready[key];
            slot.texture?.Dispose();
            slot.texture = null;
            _ready.Remove(key);
        }
        _gone.Clear();
        foreach (var (label, slot) in _lastShown)
            if (label.isDestroyed || slot.texture is null) _gone.Add(label);
        foreach (var label in _gone) _lastShown.Remove(label);
    }

    public void Dispose()
    {
        foreach (var slot in _ready.Values) slot.texture?.Dispose();
        _ready.Clear();
        _lastShown.Clear();
    }
}
