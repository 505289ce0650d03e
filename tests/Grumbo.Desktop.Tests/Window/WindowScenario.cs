using System.Diagnostics;
using System.Text.Json;
using Grumbo.Desktop.Tests.Failure;

namespace Grumbo.Desktop.Tests.Window;

/// <summary>Runs one scenario of the WindowScenarios program in a process of its own, over the built program's content.</summary>
internal static class WindowScenario
{
    /// <summary>Runs <paramref name="name"/> writing into <paramref name="output"/> and returns its result.json.</summary>
    public static JsonDocument Run(string name, string output)
    {
        var start = new ProcessStartInfo("dotnet", [ScenarioDll, name, output, Path.Combine(Path.GetDirectoryName(GameProcess.dll)!, "content")])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), $"the {name} scenario did not finish");
        Assert.True(process.ExitCode == 0, $"the {name} scenario exited {process.ExitCode}: {errors.Result}");
        return JsonDocument.Parse(File.ReadAllText(Path.Combine(output, "result.json")));
    }

    private static string ScenarioDll =>
        GameProcess.dll.Replace(Path.Combine("src", "Grumbo.Desktop"), Path.Combine("tests", "WindowScenarios"), StringComparison.Ordinal)
            .Replace("Grumbo.Desktop.dll", "WindowScenarios.dll", StringComparison.Ordinal);
}
