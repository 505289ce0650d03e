using Grumbo.Desktop.Automation;

namespace Grumbo.Desktop.Failure;

/// <summary>
/// Runs the game so that no failure ends in a bare runtime abort: content that does not let it start
/// prints its one line and exits 2; anything else thrown, on the main thread or another, is recorded in
/// the data folder, printed as one line and exits <see cref="ScriptExit.Crashed"/>.
/// </summary>
internal static class CrashGuard
{
    /// <summary>Runs <paramref name="game"/> and gives its exit code, or the code of what stopped it.</summary>
    public static int Run(string dataFolder, TextWriter errors, Func<int> game)
    {
        ArgumentNullException.ThrowIfNull(errors);
        ArgumentNullException.ThrowIfNull(game);
        try
        {
            return game();
        }
        catch (StartUpException e)
        {
            errors.WriteLine(e.Message);
            return (int)ScriptExit.Malformed;
        }
        catch (Exception e)
        {
            errors.WriteLine(CrashRecord.Report(dataFolder, e, TimeProvider.System));
            return (int)ScriptExit.Crashed;
        }
    }

    /// <summary>A thread of our own or of a library that fails would end the process: it is recorded and the process leaves with the same code.</summary>
    public static void RecordOtherThreads(string dataFolder, TextWriter errors)
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) errors.WriteLine(CrashRecord.Report(dataFolder, error, TimeProvider.System));
            errors.Flush();
            Environment.Exit((int)ScriptExit.Crashed);
        };
    }
}
