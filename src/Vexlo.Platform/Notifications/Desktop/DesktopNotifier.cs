using System.ComponentModel;
using System.Diagnostics;

namespace Vexlo.Notifications.Desktop;

/// <summary>
/// Posts a notification to the desktop through <c>notify-send</c>, found on the PATH. The texts go
/// to it as separate arguments of the process, never through a shell, after <c>--</c>, so a text
/// that starts with a dash is not read as an option.
/// </summary>
public sealed class DesktopNotifier
{
    public const string CommandName = "notify-send";

    private readonly string _appName;
    private readonly string? _iconPath;
    private readonly Action<string> _log;

    private DesktopNotifier(string command, string appName, string? iconPath, Action<string> log)
    {
        this.command = command;
        _appName = appName;
        _iconPath = iconPath;
        _log = log;
    }

    /// <summary>The full path of the program it runs.</summary>
    public string command { get; }

    /// <summary>A notifier over the first executable <c>notify-send</c> in <paramref name="pathVariable"/>; none when there is none.</summary>
    /// <param name="pathVariable">The PATH value; empty entries (the working folder) are not searched.</param>
    /// <param name="appName">The application name the desktop shows.</param>
    /// <param name="iconPath">A picture file shown beside the text; none for the desktop's own.</param>
    /// <param name="log">Gets one line when the program cannot be started.</param>
    public static DesktopNotifier? Find(string? pathVariable, string appName, string? iconPath, Action<string> log)
    {
        foreach (var folder in (pathVariable ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            var candidate = Path.Combine(folder, CommandName);
            if (IsExecutable(candidate)) return new DesktopNotifier(candidate, appName, iconPath, log);
        }
        return null;
    }

    /// <summary>The arguments a notification is posted with.</summary>
    public IReadOnlyList<string> Arguments(string title, string body, bool quiet)
    {
        var arguments = new List<string> { $"--app-name={_appName}", $"--urgency={(quiet ? "low" : "normal")}" };
        if (_iconPath is not null) arguments.Add($"--icon={_iconPath}");
        arguments.Add("--");
        arguments.Add(title);
        if (body.Length > 0) arguments.Add(body);
        return arguments;
    }

    /// <summary>Starts <c>notify-send</c> without waiting for it.</summary>
    /// <returns>Completes when the program has ended; none when it could not start (logged).</returns>
    public Task? Post(string title, string body, bool quiet)
    {
        var start = new ProcessStartInfo(command)
        {
            UseShellExecute = false,
            // Standard output is the game's report channel: nothing else may reach it.
            RedirectStandardOutput = true,
        };
        foreach (var argument in Arguments(title, body, quiet)) start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _log($"notifications: {command} did not start: {e.Message}");
            return null;
        }
        process.BeginOutputReadLine();
        return Ended(process);
    }

    private static async Task Ended(Process process)
    {
        using (process) await process.WaitForExitAsync().ConfigureAwait(false);
    }

    private static bool IsExecutable(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }
}
