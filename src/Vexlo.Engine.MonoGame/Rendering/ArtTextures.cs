using Microsoft.Xna.Framework.Graphics;
using Vexlo.Engine.Drawing;
using Vexlo.Engine.MonoGame.Art;

namespace Vexlo.Engine.MonoGame.Rendering;

/// <summary>
/// Sprite textures rasterised at the size they are drawn at. A sprite keeps the texture it has
/// until its drawn size differs by more than a quarter (then a new raster is asked for and the old
/// one drawn meanwhile); art that cannot be read shows the placeholder and is reported once.
/// Finished rasters become textures over frames, at most <see cref="uploadBudgetBytes"/> of pixels a
/// frame (at least one row), so a level's worth of art, or one large picture, does not stall a frame.
/// Textures unused for a while, or released, are disposed and their rasters forgotten. Some frames after
/// the picture work is over, the memory that pictures made or let go left behind is given back (<see cref="ReclaimTiming"/>).
/// </summary>
public sealed class ArtTextures : ISpriteTextures, IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>
    /// Default pixels uploaded per frame: a 1024 x 512 raster's worth, about 2 ms of the frame with software
    /// GL (4 MiB cost 4 ms, with the first draw of new art on top in the frame a level shows).
    /// </summary>
    public const long DefaultUploadBudgetBytes = 2L * 1024 * 1024;

    private sealed class Slot
    {
        public required ArtRequest request;
        public Texture2D? texture;
        public int lastUsedFrame;
    }

    // What Get found for a sprite at a pixel size: a steady frame asks again without hashing the art's key.
    private readonly record struct Found(int pixelWidth, int pixelHeight, Slot slot);

    private readonly GraphicsDevice _device;
    private readonly ArtCache _cache;
    private readonly Action<string> _log;
    private readonly Dictionary<ArtRequest, Slot> _uploaded = new();
    private readonly Dictionary<string, Slot> _current = new(StringComparer.Ordinal);
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);
    // Emptied whenever a texture comes or goes, a key's current texture changes or a key breaks: what was found stays right until then.
    private readonly Dictionary<Sprite, Found> _found = new(ReferenceEqualityComparer.Instance);
    private readonly List<ArtRequest> _expired = new(UnusedTextures.ListCapacity);
    private readonly Queue<RowUpload> _toUpload = new();
    private readonly Texture2D _placeholder;
    private readonly ReclaimTiming _reclaim = new();
    private int _frame;

    public ArtTextures(GraphicsDevice device, ArtCache cache, Action<string> log, long uploadBudgetBytes = DefaultUploadBudgetBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(uploadBudgetBytes);
        _device = device;
        _cache = cache;
        _log = log;
        this.uploadBudgetBytes = uploadBudgetBytes;
        _placeholder = TextureUpload.Placeholder(device);
    }

    public long uploadBudgetBytes { get; }

    public int textureCount => _uploaded.Count;

    public bool hasPendingWork => _toUpload.Count > 0 || !_cache.isIdle;

    /// <summary>The art of <paramref name="key"/> changed on disk: as <see cref="Release(string)"/>, and art that could not be read is tried again.</summary>
    public void Reload(string key)
    {
        Release(key);
        if (_broken.Remove(key)) _found.Clear();
    }

    public void BeginFrame()
    {
        _frame++;
        var results = _cache.DrainCompleted();
        for (var i = 0; i < results.Count; i++)
        {
            var result = results[i];
            if (result.succeeded) _toUpload.Enqueue(new RowUpload(result));
            else if (_broken.Add(result.request.key))
            {
                _found.Clear();
                _log(result.error);
            }
        }
        Upload();
        if (_frame % 120 == 0) ReleaseUnused();
        if (_reclaim.EndFrame(busy: _toUpload.Count > 0 || !_cache.isIdle)) MemoryReclaim.Run();
    }

    private void Upload()
    {
        var budget = uploadBudgetBytes;
        while (budget > 0 && _toUpload.TryPeek(out var next))
        {
            budget -= next.UploadRows(_device, budget);
            if (!next.done) return;
            _toUpload.Dequeue();
            _uploaded[next.request] = new Slot { request = next.request, texture = next.texture, lastUsedFrame = _frame };
            _found.Clear();
            _cache.MarkUploaded(next.request);
            _reclaim.Note(TextureBytes(next.texture));
        }
    }

    public void Release(Sprite sprite) => Release(sprite.key);

    /// <summary>Disposes every texture of <paramref name="key"/> and forgets its rasters, made or on the way (a level that went).</summary>
    public void Release(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _expired.Clear();
        foreach (var request in _uploaded.Keys)
            if (request.key == key) _expired.Add(request);
        foreach (var request in _expired) Dispose(request);
        if (_current.Remove(key)) _found.Clear();
        if (_toUpload.Any(u => u.request.key == key))
        {
            var all = _toUpload.ToArray();
            _toUpload.Clear();
            foreach (var upload in all)
            {
                if (upload.request.key != key) _toUpload.Enqueue(upload);
                else upload.Abandon();
            }
        }
        _cache.Forget(key);
    }

    public Texture2D? Get(Sprite sprite, int pixelWidth, int pixelHeight)
    {
        if (_found.TryGetValue(sprite, out var found) && found.pixelWidth == pixelWidth && found.pixelHeight == pixelHeight)
        {
            found.slot.lastUsedFrame = _frame;
            return found.slot.texture;
        }
        if (_broken.Contains(sprite.key)) return _placeholder;
        if (Fitting(sprite.key, pixelWidth, pixelHeight) is { } fits)
        {
            _found[sprite] = new Found(pixelWidth, pixelHeight, fits);
            return fits.texture;
        }
        _cache.TryGet(sprite.key, pixelWidth, pixelHeight, out _); // starts the raster on a worker
        // The texture this sprite had (at another size) is drawn meanwhile.
        if (!_current.TryGetValue(sprite.key, out var current)) return null;
        current.lastUsedFrame = _frame;
        return current.texture;
    }

    public bool Prepare(Sprite sprite, int pixelWidth, int pixelHeight)
    {
        if (_broken.Contains(sprite.key) || Fitting(sprite.key, pixelWidth, pixelHeight) is not null) return true;
        _cache.TryGet(sprite.key, pixelWidth, pixelHeight, out _);
        return false;
    }

    // The texture the sprite shows now when it is near enough this size, else one uploaded at this size; kept in use either way.
    private Slot? Fitting(string key, int pixelWidth, int pixelHeight)
    {
        var wanted = ArtRequest.Bucketed(key, pixelWidth, pixelHeight);
        if (_current.TryGetValue(key, out var current) && !NeedsNewRaster(current.request, wanted))
        {
            current.lastUsedFrame = _frame;
            return current;
        }
        if (!_uploaded.TryGetValue(wanted, out var ready)) return null;
        ready.lastUsedFrame = _frame;
        _current[key] = ready;
        _found.Clear();
        return ready;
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
            Dispose(request);
            _cache.Release(request);
        }
    }

    private void Dispose(ArtRequest request)
    {
        var slot = _uploaded[request];
        _uploaded.Remove(request);
        _found.Clear();
        if (_current.TryGetValue(request.key, out var c) && c == slot) _current.Remove(request.key);
        _reclaim.Note(TextureBytes(slot.texture));
        slot.texture?.Dispose();
    }

    private static long TextureBytes(Texture2D? texture) => texture is null ? 0 : 4L * texture.Width * texture.Height;

    public void Dispose()
    {
        foreach (var slot in _uploaded.Values) slot.texture?.Dispose();
        _uploaded.Clear();
        _current.Clear();
        _found.Clear();
        foreach (var upload in _toUpload) upload.Abandon();
        _toUpload.Clear();
        _placeholder.Dispose();
    }
}
