using Vexlo.Engine;

namespace Grumbo.Desktop.Preview;

/// <summary>
/// Notices when files of a set change on disk and reports them once the changes have been quiet for
/// a moment, so a save that writes in several steps is one change. Each folder of the set is watched
/// (not the files), so a save that writes a temporary file and renames it over the old one, or deletes
/// and recreates it, counts like a write in place. When the system drops events (too many at once),
/// every file of the set counts as changed. Events arrive on worker threads; the rest is main thread.
/// </summary>
internal sealed class FileWatch : IDisposable
{
    private readonly TimeSpan _quiet;
    private readonly IClock _clock;
    private readonly Lock _gate = new();
    private readonly Dictionary<string, FileSystemWatcher> _folders = new(StringComparer.Ordinal);
    private HashSet<string> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private double _lastEvent;

    /// <param name="quiet">How long no event may arrive before the changes are reported.</param>
    /// <param name="clock">Real time, not game time: saves happen in the author's time. The machine's by default.</param>
    public FileWatch(TimeSpan quiet, IClock? clock = null)
    {
        _quiet = quiet;
        _clock = clock ?? new RealClock();
    }

    /// <summary>Watches exactly <paramref name="paths"/> from now on; changes already noticed stay noticed.</summary>
    public void Watch(IEnumerable<string> paths)
    {
        var files = paths.Select(Path.GetFullPath).ToHashSet(StringComparer.Ordinal);
        var folders = files.Select(f => Path.GetDirectoryName(f)!).Where(Directory.Exists).ToHashSet(StringComparer.Ordinal);
        lock (_gate) _files = files;
        foreach (var gone in _folders.Keys.Where(f => !folders.Contains(f)).ToList())
        {
            _folders[gone].Dispose();
            _folders.Remove(gone);
        }
        foreach (var folder in folders.Where(f => !_folders.ContainsKey(f))) _folders.Add(folder, Open(folder));
    }

    /// <summary>How many watched files changed since the last report (reported or not yet).</summary>
    public int pendingCount
    {
        get { lock (_gate) return _changed.Count; }
    }

    /// <summary>The watched files changed since the last report, once nothing changed for the quiet time; none before that.</summary>
    public IReadOnlyList<string>? TakeChanges()
    {
        lock (_gate)
        {
            if (_changed.Count == 0 || _clock.seconds - _lastEvent < _quiet.TotalSeconds) return null;
            var changed = _changed.Order(StringComparer.Ordinal).ToList();
            _changed.Clear();
            return changed;
        }
    }

    private FileSystemWatcher Open(string folder)
    {
        var watcher = new FileSystemWatcher(folder)
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
            IncludeSubdirectories = false,
        };
        watcher.Changed += (_, e) => Note(e.FullPath);
        watcher.Created += (_, e) => Note(e.FullPath);
        watcher.Deleted += (_, e) => Note(e.FullPath);
        watcher.Renamed += (_, e) =>
        {
            Note(e.OldFullPath);
            Note(e.FullPath);
        };
        watcher.Error += (_, _) => NoteAll();
        watcher.EnableRaisingEvents = true;
        return watcher;
    }

    private void Note(string path)
    {
        lock (_gate)
        {
            if (!_files.Contains(path)) return;
            _changed.Add(path);
            _lastEvent = _clock.seconds;
        }
    }

    private void NoteAll()
    {
        lock (_gate)
        {
            _changed.UnionWith(_files);
            _lastEvent = _clock.seconds;
        }
    }

    public void Dispose()
    {
        foreach (var watcher in _folders.Values) watcher.Dispose();
        _folders.Clear();
    }
}
