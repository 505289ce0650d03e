using System.Diagnostics.CodeAnalysis;
using Vexlo.Engine.MonoGame.Imaging;

namespace Vexlo.Engine.MonoGame.Art;

/// <summary>
/// Rasters of art by key and bucketed size (<see cref="ArtSizing"/>), made on worker threads and handed
/// to the main thread. The cache never makes textures: the host turns what <see cref="DrainCompleted"/>
/// gives it into textures on the main thread (making them on a worker can deadlock MonoGame).
/// <para>A raster is asked for (<see cref="TryGet"/> starts it on a worker, at most
/// <see cref="maxConcurrentRasterizations"/> at a time), completes (waiting for <see cref="DrainCompleted"/>),
/// is collected (the buffer stays here for <see cref="TryGet"/>) and, once the host says it made its texture
/// (<see cref="MarkUploaded"/>), lets go of its pixels: the texture holds the picture from then on, and the
/// raster is not made again until it is <see cref="Release"/>d.</para>
/// <para>Missing or broken art completes as failed, with a message naming the key, and is not retried until
/// <see cref="Release"/>d; nothing here throws for bad art. All members are safe from any thread.</para>
/// </summary>
public sealed class ArtCache
{
    private readonly Func<string, byte[]> _loadBytes;
    private readonly SemaphoreSlim _workerSlots;
    private readonly Lock _gate = new();
    private readonly Dictionary<ArtRequest, Entry> _entries = [];
    private readonly List<Entry> _completed = [];
    private readonly HashSet<Task> _running = [];
    private long _heldBytes;

    /// <param name="loadBytes">Reads an asset's bytes by key; called on worker threads. Throw for a missing key.</param>
    /// <param name="maxConcurrentRasterizations">Default: a quarter of the processors, 1 to 3: the main thread and the
    /// graphics driver keep the rest, so a level's art being made does not slow the frames on screen.</param>
    public ArtCache(Func<string, byte[]> loadBytes, int? maxConcurrentRasterizations = null)
    {
        ArgumentNullException.ThrowIfNull(loadBytes);
        var workers = maxConcurrentRasterizations ?? Math.Clamp(Environment.ProcessorCount / 4, 1, 3);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(workers, nameof(maxConcurrentRasterizations));
        _loadBytes = loadBytes;
        _workerSlots = new SemaphoreSlim(workers, workers);
        this.maxConcurrentRasterizations = workers;
    }

    public int maxConcurrentRasterizations { get; }

    /// <summary>Bytes of the pixel buffers held now: completed and collected ones, not yet uploaded.</summary>
    public long heldBytes
    {
        get { lock (_gate) return _heldBytes; }
    }

    /// <summary>
    /// The raster of <paramref name="key"/> at the bucket of the size asked for, once it has been collected
    /// by <see cref="DrainCompleted"/> and until it is uploaded. False while it is being made (the first ask
    /// starts it), when it failed, before it was collected, and after its upload.
    /// </summary>
    public bool TryGet(string key, int pixelWidth, int pixelHeight, [NotNullWhen(true)] out PixelBuffer? buffer)
    {
        ArgumentNullException.ThrowIfNull(key);
        var request = ArtRequest.Bucketed(key, pixelWidth, pixelHeight);
        lock (_gate)
        {
            if (!_entries.TryGetValue(request, out var entry))
            {
                Start(new Entry(request));
                buffer = null;
                return false;
            }
            buffer = entry.state == EntryState.Collected ? entry.buffer : null;
            return buffer is not null;
        }
    }

    /// <summary>The rasters finished since the last call, in the order they finished; call it on the main thread each frame.</summary>
    public IReadOnlyList<ArtResult> DrainCompleted()
    {
        lock (_gate)
        {
            if (_completed.Count == 0) return [];
            var results = new ArtResult[_completed.Count];
            for (var i = 0; i < results.Length; i++)
            {
                var entry = _completed[i];
                entry.state = entry.buffer is null ? EntryState.Failed : EntryState.Collected;
                results[i] = new ArtResult(entry.request, entry.buffer, entry.error);
            }
            _completed.Clear();
            return results;
        }
    }

    /// <summary>The host made its texture of this raster: its pixels are let go.</summary>
    /// <returns>False when the raster is not one collected and still held.</returns>
    public bool MarkUploaded(ArtRequest request)
    {
        lock (_gate)
        {
            if (!_entries.TryGetValue(Normalised(request), out var entry) || entry.state != EntryState.Collected) return false;
            entry.state = EntryState.Uploaded;
            DropBuffer(entry);
            return true;
        }
    }

    /// <summary>
    /// Forgets a raster in whatever state (the host disposed its texture, or wants broken art retried):
    /// a pending one is dropped when its worker finishes, and the next ask rasterises again.
    /// </summary>
    public void Release(ArtRequest request)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue(Normalised(request), out var entry)) Forget(entry);
        }
    }

    /// <summary>
    /// Forgets every raster of <paramref name="key"/>, at any size and in any state (its file changed):
    /// a pending one is dropped when its worker finishes, failed art may be retried, and the next ask reads the file again.
    /// </summary>
    public void Forget(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            foreach (var entry in _entries.Values.Where(e => e.request.key == key).ToList()) Forget(entry);
        }
    }

    /// <summary>True when no rasterisation is running or queued (asked each frame: allocates nothing).</summary>
    public bool isIdle
    {
        get { lock (_gate) return _running.Count == 0; }
    }

    /// <summary>Completes when the rasterisations running or queued at the time of the call have finished (loading screens, tests).</summary>
    public Task WhenIdle()
    {
        lock (_gate) return Task.WhenAll(_running);
    }

    private static ArtRequest Normalised(ArtRequest request) =>
        ArtRequest.Bucketed(request.key, request.pixelWidth, request.pixelHeight);

    private void Start(Entry entry)
    {
        _entries.Add(entry.request, entry);
        var task = Task.Run(() => RasterizeAsync(entry));
        _running.Add(task);
        // Runs after this lock is let go, so the task is in the set before it leaves it.
        task.ContinueWith(done => { lock (_gate) _running.Remove(done); }, TaskScheduler.Default);
    }

    private async Task RasterizeAsync(Entry entry)
    {
        await _workerSlots.WaitAsync().ConfigureAwait(false);
        try
        {
            lock (_gate)
            {
                if (!IsCurrent(entry)) return; // released while queued
            }
            var (buffer, error) = Rasterize(entry.request);
            lock (_gate)
            {
                if (!IsCurrent(entry)) return;
                entry.buffer = buffer;
                entry.error = error;
                entry.state = EntryState.Completed;
                _completed.Add(entry);
                if (buffer is not null) _heldBytes += buffer.pixels.Length;
            }
        }
        finally
        {
            _workerSlots.Release();
        }
    }

    private (PixelBuffer? buffer, string? error) Rasterize(ArtRequest request)
    {
        try
        {
            var bytes = _loadBytes(request.key) ?? throw new ArtException(request.key, "could not be loaded: the asset loader gave no bytes");
            return (ArtRasterizer.Rasterize(request.key, bytes, request.pixelWidth, request.pixelHeight), null);
        }
        catch (ArtException e)
        {
            return (null, e.Message);
        }
        catch (Exception e) // a worker must not die: any failure becomes the request's error
        {
            return (null, $"{request.key} could not be loaded: {e.Message}");
        }
    }

    private bool IsCurrent(Entry entry) => _entries.TryGetValue(entry.request, out var held) && ReferenceEquals(held, entry);

    private void Forget(Entry entry)
    {
        _entries.Remove(entry.request);
        if (entry.state == EntryState.Completed) _completed.Remove(entry);
        DropBuffer(entry);
    }

    private void DropBuffer(Entry entry)
    {
        if (entry.buffer is not null) _heldBytes -= entry.buffer.pixels.Length;
        entry.buffer = null;
    }

    private enum EntryState
    {
        Pending,
        Completed,
        Collected,
        Uploaded,
        Failed,
    }

    private sealed class Entry(ArtRequest request)
    {
        public readonly ArtRequest request = request;
        public EntryState state = EntryState.Pending;
        public PixelBuffer? buffer;
        public string? error;
    }
}
