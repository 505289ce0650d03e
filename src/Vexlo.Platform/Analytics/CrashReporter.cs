namespace Vexlo.Platform.Analytics;

/// <summary>
/// The local crash reporter: once told to, it reports uncaught exceptions as fatal, each one line of
/// <c>crash/reports.jsonl</c> in the data folder with its type, message and whole stack. The program's
/// guard hands it every failure it catches, on the main thread or another.
/// </summary>
public sealed class CrashReporter
{
    /// <summary>The file's place in the data folder.</summary>
    public const string FileName = "crash/reports.jsonl";

    private static CrashReporter? active;
    private readonly JsonLinesFile? _file;
    private readonly TimeProvider _clock;
    private bool _reportUncaught;

    public CrashReporter(JsonLinesFile? file, TimeProvider clock)
    {
        _file = file;
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
    }

    /// <summary>Whether uncaught exceptions are reported as fatal; set by the game once analytics is up.</summary>
    public bool reportUncaughtExceptionsAsFatal
    {
        get => _reportUncaught;
        set
        {
            _reportUncaught = value;
            if (value) active = this;
            else if (active == this) active = null;
        }
    }

    /// <summary>Reports <paramref name="error"/> as fatal through the reporter that is on, if any, and waits (at most two seconds) until it is written.</summary>
    public static void ReportUncaught(Exception error) => active?.RecordFatal(error);

    /// <summary>Reports <paramref name="error"/> as fatal and waits (at most two seconds) until it is written.</summary>
    public void RecordFatal(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (_file is null) return;
        _file.Append(JsonRecord.Line(w =>
        {
            w.WriteString("time", JsonRecord.Time(_clock));
            w.WriteBoolean("fatal", true);
            w.WriteString("type", error.GetType().FullName);
            w.WriteString("message", error.Message);
            w.WriteString("stack", error.ToString());
        }));
        // The process is ending: the record must be on disk before it goes.
        _file.Drain(TimeSpan.FromSeconds(2));
    }
}
