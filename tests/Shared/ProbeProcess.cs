using System.Diagnostics;

namespace Vexlo.Testing;

/// <summary>Runs the settings probe (tests/PrefsKillProbe) as a child process to its end.</summary>
internal static class ProbeProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Runs the probe with <paramref name="arguments"/>; gives its exit code, standard output and errors.
    /// <paramref name="unprivileged"/>: when the tests run as root (whom no file permission stops), the
    /// probe runs as the user nobody, so read-only files and folders refuse it as they would a player.
    /// </summary>
    public static (int exit, string output, string errors) Run(IEnumerable<string> arguments, bool unprivileged = false)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        string[] command = [dotnet, typeof(PrefsKillProbe.KillProbeValues).Assembly.Location, .. arguments];
        if (unprivileged && Environment.IsPrivilegedProcess) command = ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", .. command];
        var start = new ProcessStartInfo(command[0], command[1..])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // nobody has no home; the runtime only needs somewhere to look.
        start.Environment["HOME"] = Path.GetTempPath();
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            throw new TimeoutException($"the probe ({string.Join(' ', arguments)}) did not end within {Patience}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}
