using System.Collections.Concurrent;
using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// Textures of pictures rendered on workers (texts): the first ask for a key starts its render; the
/// buffer becomes a texture on the main thread at the next frame. Until then an owner keeps showing
/// the texture it showed last (or nothing). Textures unused for a while are disposed.
/// </summary>
internal sealed class WorkerTextures<TKey, TOwner> : IDisposable
    where TKey : notnull
    where TOwner : Component
{
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class Slot
    {
        public Texture2D? texture;
        public int lastUsedFrame;
    }

    private readonly GraphicsDevice _device;
    private readonly Action<string> _log;
    private readonly Func<TKey, string> _describe;
    private readonly Dictionary<TKey, Slot> _ready = new();
    private readonly HashSet<TKey> _pending = new();
    private readonly ConcurrentQueue<(TKey key, PixelBuffer? buffer, string? error)> _finished = new();
    // What each owner showed last and for which key: an owner that shows the same again finds it without hashing the key.
    private readonly Dictionary<TOwner, (TKey key, Slot slot)> _lastShown = new(ReferenceEqualityComparer.Instance);
    private readonly List<TKey> _expired = new(UnusedTextures.ListCapacity);
    private readonly List<TOwner> _gone = new(UnusedTextures.ListCapacity);
    private int _frame;

    /// <param name="device">Where the textures are made (on the main thread).</param>
    /// <param name="log">Where a picture that cannot be rendered is reported.</param>
    /// <param name="describe">Names a key in that report.</param>
    public WorkerTextures(GraphicsDevice device, Action<string> log, Func<TKey, string> describe)
    {
        _device = device;
        _log = log;
        _describe = describe;
    }

    public int textureCount => _ready.Count;

    /// <summary>Renders running on workers or waiting for their upload.</summary>
    public int pendingCount => _pending.Count;

    public void BeginFrame()
    {
        _frame++;
        while (_finished.TryDequeue(out var done))
        {
            _pending.Remove(done.key);
            if (done.buffer is null)
            {
                _log($"{_describe(done.key)} could not be drawn: {done.error}");
                continue;
            }
            _ready[done.key] = new Slot { texture = TextureUpload.ToTexture(_device, done.buffer), lastUsedFrame = _frame };
        }
        if (_frame % 120 == 0) ReleaseUnused();
    }

    /// <summary>The texture of <paramref name="key"/>, else what <paramref name="owner"/> showed last; starts <paramref name="render"/> on a worker when given and not yet started.</summary>
    public Texture2D? Get(TKey key, TOwner owner, Func<TKey, PixelBuffer>? render)
    {
        // A key's slot is made once and leaves the ready ones only with its texture disposed: a live one shown for this key is still its slot.
        var shown = _lastShown.TryGetValue(owner, out var last) && last.slot.texture is not null;
        if (shown && EqualityComparer<TKey>.Default.Equals(last.key, key))
        {
            last.slot.lastUsedFrame = _frame;
            return last.slot.texture;
        }
        if (_ready.TryGetValue(key, out var slot))
        {
            slot.lastUsedFrame = _frame;
            _lastShown[owner] = (key, slot);
            return slot.texture;
        }
        if (render is not null && _pending.Add(key)) Start(key, render);
        if (!shown) return null;
        last.slot.lastUsedFrame = _frame;
        return last.slot.texture;
    }

    private void Start(TKey key, Func<TKey, PixelBuffer> render) => Task.Run(() =>
    {
        try
        {
            _finished.Enqueue((key, render(key), null));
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
        foreach (var (owner, last) in _lastShown)
            if (owner.isDestroyed || last.slot.texture is null) _gone.Add(owner);
        foreach (var owner in _gone) _lastShown.Remove(owner);
    }

    public void Dispose()
    {
        foreach (var slot in _ready.Values) slot.texture?.Dispose();
        _ready.Clear();
        _lastShown.Clear();
    }
}
