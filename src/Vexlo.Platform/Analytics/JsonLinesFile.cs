using System.Text;
using System.Threading.Channels;

namespace Vexlo.Platform.Analytics;

/// <summary>
/// A file of records, one JSON object a line, only ever appended to. <see cref="Append"/> hands the
/// line to a worker and returns at once; the worker appends and flushes it to the disk. A folder that
/// cannot be made or a file that cannot be written (a full disk, no permission) drops the records: the
/// first such failure is one line to the problem callback, later ones are silent until a write works again.
/// </summary>
public sealed class JsonLinesFile : IDisposable
{
    private readonly Channel<string> _queue = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Action<string> _problem;
    private readonly Task _worker;
    private int _pending;
    private bool _failing;

    /// <param name="path">The file; its folder is made when the first record is written.</param>
    /// <param name="problem">Gets the one line of a failure, on the worker's thread.</param>
    public JsonLinesFile(string path, Action<string> problem)
    {
        this.path = Path.GetFullPath(path ?? throw new ArgumentNullException(nameof(path)));
        _problem = problem ?? throw new ArgumentNullException(nameof(problem));
        _worker = Task.Run(WriteAll);
    }

    public string path { get; }

    /// <summary>Queues <paramref name="line"/> (one JSON object, no line break) to be appended; safe from any thread.</summary>
    public void Append(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        Interlocked.Increment(ref _pending);
        if (!_queue.Writer.TryWrite(line)) Interlocked.Decrement(ref _pending);
    }

    /// <summary>Waits until every queued record is written or dropped; false when <paramref name="timeout"/> passed first.</summary>
    public bool Drain(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref _pending) == 0, timeout);

    /// <summary>Writes what is queued (waiting at most two seconds) and stops the worker.</summary>
    public void Dispose()
    {
        _queue.Writer.TryComplete();
        _worker.Wait(TimeSpan.FromSeconds(2));
    }

    private async Task WriteAll()
    {
        var batch = new StringBuilder();
        while (await _queue.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            var count = 0;
            batch.Clear();
            while (_queue.Reader.TryRead(out var line))
            {
                batch.Append(line).Append('\n');
                count++;
            }
            Write(batch.ToString());
            Interlocked.Add(ref _pending, -count);
        }
    }

    // Opened for each batch: a folder made writable again, or a disk with room again, takes the next records.
    private void Write(string lines)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            stream.Write(Encoding.UTF8.GetBytes(lines));
            stream.Flush(flushToDisk: true);
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failing) return;
            _failing = true;
            _problem($"{path}: cannot be written ({e.Message.ReplaceLineEndings(" ")}); its records are dropped and the game plays on");
        }
    }
}
