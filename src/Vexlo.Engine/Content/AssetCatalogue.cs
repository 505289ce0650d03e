using System.Runtime.ExceptionServices;

namespace Vexlo.Engine.Content;

/// <summary>
/// The game's assets by key (see <see cref="AssetKey"/>): files under the content folder, read and
/// parsed off the main thread, handed back on it.
/// <para><see cref="LoadAsync{T}"/> returns a handle at once. A worker reads the file and runs the
/// parser; the outcome reaches the handle through the world's <see cref="MainThreadDispatcher"/>,
/// so <see cref="AssetLoadOperation.isDone"/> turns true and <see cref="AssetLoadOperation{T}.completed"/>
/// is raised during a later frame, on the main thread, never inside the call.</para>
/// <para>Each handle is one hold on its asset. Loading a key that is loading or loaded shares the
/// one result (the first load's parser made it) and adds a hold; asking for the same key as another
/// type while it is held is refused. <see cref="Release(AssetLoadOperation)"/> drops a hold; when the
/// last one goes, the result is forgotten and disposed if it is <see cref="IDisposable"/> (once its
/// load ends, when released mid-load). A failed load is not kept: the next load reads the file again.</para>
/// <para>Invalid keys throw <see cref="ArgumentException"/> at the call; a missing file or a parser
/// that throws fails the handle with an <see cref="AssetLoadException"/>. Main thread only, except the parsers.</para>
/// </summary>
public sealed class AssetCatalogue
{
    private sealed class Entry(string key, Type type)
    {
        public readonly string key = key;
        public readonly Type type = type;
        public readonly List<AssetLoadOperation> waiting = new();
        public int holds;
        public bool done;
        public object? value;
    }

    private readonly MainThreadDispatcher _dispatcher;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly List<(AssetLoadOperation handle, Entry entry)> _holds = new();

    /// <param name="contentRoot">The content folder; must exist.</param>
    /// <param name="dispatcher">Delivers outcomes on the main thread: the world's <see cref="World.dispatcher"/>.</param>
    public AssetCatalogue(string contentRoot, MainThreadDispatcher dispatcher)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(contentRoot);
        _dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        this.contentRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot));
        if (!Directory.Exists(this.contentRoot))
            throw new DirectoryNotFoundException($"The content folder {this.contentRoot} does not exist.");
    }

    public string contentRoot { get; }

    /// <summary>Whether a file exists for <paramref name="key"/>; throws for an invalid key.</summary>
    public bool Exists(string key) => File.Exists(FilePath(key));

    /// <summary>Reads the file of <paramref name="key"/> now, on the calling thread (for tools).</summary>
    public byte[] ReadAllBytes(string key) => ReadFile(key, FilePath(key));

    /// <summary>Starts loading <paramref name="key"/>, or joins the load or result already there; see the class notes.</summary>
    public AssetLoadOperation<T> LoadAsync<T>(string key, Func<byte[], T> parser)
    {
        var path = FilePath(key);
        ArgumentNullException.ThrowIfNull(parser);
        var handle = new AssetLoadOperation<T>(key);

        if (_entries.TryGetValue(key, out var entry))
        {
            if (entry.type != typeof(T))
                throw new InvalidOperationException(
                    $"Asset '{key}' is held as {entry.type.Name}; release it before loading it as {typeof(T).Name}.");
            Hold(handle, entry);
            if (entry.done) _dispatcher.Post(() => Deliver([handle], entry.value, null));
            else entry.waiting.Add(handle);
            return handle;
        }

        entry = new Entry(key, typeof(T));
        _entries.Add(key, entry);
        Hold(handle, entry);
        entry.waiting.Add(handle);
        _dispatcher.BeginBackgroundWork();
        _ = Task.Run(() =>
        {
            object? value = null;
            Exception? failure = null;
            try
            {
                var bytes = ReadFile(key, path);
                try
                {
                    value = parser(bytes);
                }
                catch (Exception e)
                {
                    failure = new AssetLoadException(key, $"its parser failed: {e.Message}", e);
                }
            }
            catch (AssetLoadException e)
            {
                failure = e;
            }
            _dispatcher.PostAndEndBackgroundWork(() => Finish(entry, value, failure));
        });
        return handle;
    }

    /// <summary>Drops the hold of <paramref name="handle"/>; throws when it was released already or is not from this catalogue.</summary>
    public void Release(AssetLoadOperation handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var index = _holds.FindIndex(h => ReferenceEquals(h.handle, handle));
        if (index < 0)
            throw new InvalidOperationException(handle.isReleased
                ? $"The handle of asset '{handle.key}' was released already."
                : $"The handle of asset '{handle.key}' does not come from this catalogue.");
        Drop(index);
    }

    /// <summary>Drops the oldest hold on <paramref name="key"/>, releasing its handle; throws when nothing holds it.</summary>
    public void Release(string key)
    {
        AssetKey.Check(key);
        var index = _holds.FindIndex(h => h.handle.key == key);
        if (index < 0) throw new InvalidOperationException($"Nothing holds asset '{key}'.");
        Drop(index);
    }

    private void Hold(AssetLoadOperation handle, Entry entry)
    {
        entry.holds++;
        _holds.Add((handle, entry));
    }

    private void Drop(int index)
    {
        var (handle, entry) = _holds[index];
        _holds.RemoveAt(index);
        handle.MarkReleased();
        if (--entry.holds > 0 || !IsCurrent(entry)) return;
        _entries.Remove(entry.key);
        if (entry.done) (entry.value as IDisposable)?.Dispose();
    }

    private void Finish(Entry entry, object? value, Exception? failure)
    {
        entry.done = true;
        entry.value = value;
        if (!IsCurrent(entry))
        {
            // Every hold went while it loaded.
            if (failure is null) (value as IDisposable)?.Dispose();
        }
        else if (failure is not null)
        {
            _entries.Remove(entry.key);
        }
        var waiting = entry.waiting.ToArray();
        entry.waiting.Clear();
        Deliver(waiting, value, failure);
    }

    // Every handle gets its outcome before any listener runs; one listener throwing does not keep the others waiting.
    private static void Deliver(AssetLoadOperation[] handles, object? value, Exception? failure)
    {
        foreach (var handle in handles) handle.Complete(value, failure);
        List<Exception>? errors = null;
        foreach (var handle in handles)
        {
            try
            {
                handle.RaiseCompleted();
            }
            catch (Exception e)
            {
                (errors ??= new()).Add(e);
            }
        }
        if (errors is [var single]) ExceptionDispatchInfo.Throw(single);
        if (errors is not null) throw new AggregateException(errors);
    }

    private bool IsCurrent(Entry entry) => _entries.TryGetValue(entry.key, out var current) && current == entry;

    private string FilePath(string key)
    {
        AssetKey.Check(key);
        var path = Path.GetFullPath(Path.Combine(contentRoot, key));
        if (!path.StartsWith(contentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"Asset key '{key}' is invalid: it leads outside the content folder.", nameof(key));
        return path;
    }

    private static byte[] ReadFile(string key, string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new AssetLoadException(key, $"there is no file {path}.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetLoadException(key, $"cannot read {path}: {e.Message}", e);
        }
    }
}
