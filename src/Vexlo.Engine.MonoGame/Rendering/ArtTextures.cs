using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Art;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// Sprite textures rasterised at the size they are drawn at. A sprite keeps the texture it has
/// until its drawn size differs by more than a quarter (then a new raster is asked for and the old
/// one drawn meanwhile); art that cannot be read shows the placeholder and is reported once.
/// Textures unused for a while are disposed and their rasters released.
/// </summary>
public sealed class ArtTextures : ISpriteTextures, IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    private sealed class Slot
    {
        public required ArtRequest request;
        public Texture2D? texture;
        public int lastUsedFrame;
    }

    private readonly GraphicsDevice _device;
    private readonly ArtCache _cache;
    private readonly Action<string> _log;
    private readonly Dictionary<ArtRequest, Slot> _uploaded = new();
    private readonly Dictionary<string, Slot> _current = new(StringComparer.Ordinal);
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);
    private readonly List<ArtRequest> _expired = new();
    private readonly Texture2D _placeholder;
    private int _frame;

    public ArtTextures(GraphicsDevice device, ArtCache cache, Action<string> log)
    {
        _device = device;
        _cache = cache;
        _log = log;
        _placeholder = TextureUpload.Placeholder(device);
    }

    public int textureCount => _uploaded.Count;

    public bool hasPendingWork => !_cache.WhenIdle().IsCompleted;

    public void Reload(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        foreach (var (request, slot) in _uploaded.Where(u => u.Key.key == key).ToList())
        {
            _uploaded.Remove(request);
            slot.texture?.Dispose();
        }
        _current.Remove(key);
        _broken.Remove(key);
        _cache.Forget(key);
    }

    public void BeginFrame()
    {
        _frame++;
        var results = _cache.DrainCompleted();
        for (var i = 0; i < results.Count; i++)
        {
            var result = results[i];
            if (!result.succeeded)
            {
                if (_broken.Add(result.request.key)) _log(result.error);
                continue;
            }
            var slot = new Slot { request = result.request, texture = TextureUpload.ToTexture(_device, result.buffer), lastUsedFrame = _frame };
            _uploaded[result.request] = slot;
            _cache.MarkUploaded(result.request);
        }
        if (_frame % 120 == 0) ReleaseUnused();
    }

    public Texture2D? Get(Sprite sprite, int pixelWidth, int pixelHeight)
    {
        if (_broken.Contains(sprite.key)) return _placeholder;
        var wanted = ArtRequest.Bucketed(sprite.key, pixelWidth, pixelHeight);
        _current.TryGetValue(sprite.key, out var current);
        if (current is not null && !NeedsNewRaster(current.request, wanted))
        {
            current.lastUsedFrame = _frame;
            return current.texture;
        }
        if (_uploaded.TryGetValue(wanted, out var ready))
        {
            ready.lastUsedFrame = _frame;
            _current[sprite.key] = ready;
            return ready.texture;
        }
        _cache.TryGet(sprite.key, pixelWidth, pixelHeight, out _); // starts the raster on a worker
        if (current is null) return null;
        current.lastUsedFrame = _frame;
        return current.texture;
    }

    private static bool NeedsNewRaster(ArtRequest have, ArtRequest want) =>
        ArtSizing.ShouldRerasterize(have.pixelWidth, want.pixelWidth) || ArtSizing.ShouldRerasterize(have.pixelHeight, want.pixelHeight);

    private void ReleaseUnused()
    {
        _expired.Clear();
        foreach (var (request, slot) in _uploaded)
            if (_frame - slot.lastUsedFrame > UnusedFramesBeforeRelease) _expired.Add(request);
        foreach (var request in _expired)
        {
            var slot = _uploaded[request];
            _uploaded.Remove(request);
            if (_current.TryGetValue(request.key, out var c) && c == slot) _current.Remove(request.key);
            slot.texture?.Dispose();
            _cache.Release(request);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _uploaded.Values) slot.texture?.Dispose();
        _uploaded.Clear();
        _current.Clear();
        _placeholder.Dispose();
    }
}
