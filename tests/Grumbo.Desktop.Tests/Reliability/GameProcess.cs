using System.Diagnostics;

namespace Grumbo.Desktop.Tests.Reliability;

/// <summary>The program (<c>grumbo</c>) in a process of its own, as a player starts it.</summary>
internal static class GameProcess
{
    private static readonly string Program = typeof(Options).Assembly.Location;

    /// <summary>
    /// Runs the program with <paramref name="arguments"/> to its end, or kills it (SIGKILL: nothing
    /// after that moment reaches a file) once <paramref name="killAfter"/> has passed.
    /// </summary>
    public static (bool killed, int exit, string output, string errors) Run(IEnumerable<string> arguments, TimeSpan? killAfter = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [Program, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var killed = !process.WaitForExit(killAfter ?? TimeSpan.FromMinutes(2));
        if (killed) process.Kill();
        process.WaitForExit();
        return (killed, process.ExitCode, output.Result, errors.Result);
    }
}
