using System.Diagnostics;

namespace Vexlo.Engine.MonoGame.Bench;

/// <summary>Runs this benchmark again in a child process (MonoGame runs one window per process reliably) and reads back the stats it printed.</summary>
internal static class ChildRuns
{
    public static List<FrameStats> Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!, args)
        {
            RedirectStandardOutput = true,
        };
        // A published benchmark is its own executable; under `dotnet run` the host takes the assembly (this run's first argument) first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Insert(0, Environment.GetCommandLineArgs()[0]);
        using var child = Process.Start(start)!;
        var lines = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var stats = lines.Split('\n').Where(l => l.StartsWith(FrameStats.LinePrefix, StringComparison.Ordinal)).Select(FrameStats.FromLine).ToList();
        if (child.ExitCode != 0 || stats.Count == 0)
            throw new InvalidOperationException($"The run of {string.Join(' ', args)} exited {child.ExitCode} without its figures.");
        return stats;
    }
}
