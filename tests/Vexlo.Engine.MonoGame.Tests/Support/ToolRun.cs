using System.Diagnostics;

namespace Vexlo.Engine.MonoGame.Tests.Support;

/// <summary>Runs the built Grumbo.Tools as its own process.</summary>
internal static class ToolRun
{
    /// <summary>The tool's exit code and all it printed, standard output then standard error.</summary>
    public static (int exit, string said) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet", [RepoPaths.BuiltDll("tools/Grumbo.Tools", "Grumbo.Tools"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var said = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), $"Grumbo.Tools {args[0]} did not finish");
        return (process.ExitCode, said + errors.Result);
    }
}
