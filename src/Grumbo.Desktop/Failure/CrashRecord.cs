using System.Globalization;

namespace Grumbo.Desktop.Failure;

/// <summary>
/// What is kept of a run that failed: <c>crash/&lt;local time&gt;.txt</c> in the data folder with the one
/// line the player saw and the whole exception (its stack and inner exceptions), for whoever fixes it.
/// </summary>
internal static class CrashRecord
{
    public const string Folder = "crash";

    /// <summary>The one line that says what failed: the exception, its message, and the code that threw it.</summary>
    public static string Describe(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var thrower = error.TargetSite is { DeclaringType: { } type } site ? $" (in {type.Name}.{site.Name})" : "";
        return $"the game failed: {error.GetType().Name}: {error.Message}{thrower}".ReplaceLineEndings(" ");
    }

    /// <summary>Writes the record under <paramref name="dataFolder"/> and gives its path; none when it could not be written.</summary>
    public static string? Write(string dataFolder, string line, Exception error, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(clock);
        try
        {
            var folder = Directory.CreateDirectory(Path.Combine(dataFolder, Folder)).FullName;
            var now = clock.GetLocalNow();
            var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, stamp + ".txt");
            for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stamp}-{n}.txt");
            File.WriteAllText(path,
                $"""
                Grumbo crash record
                time: {now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}
                {line}

                {error}

                """);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Records <paramref name="error"/> and gives the one line for standard error, which says where the record is.</summary>
    public static string Report(string dataFolder, Exception error, TimeProvider clock)
    {
        var line = Describe(error);
        Vexlo.Platform.Analytics.CrashReporter.ReportUncaught(error);
        var path = Write(dataFolder, line, error, clock);
        return path is null ? $"{line}; no crash record could be written in {dataFolder}" : $"{line}; crash record: {path}";
    }
}
