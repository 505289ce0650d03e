using System.Diagnostics;
using System.Text.Json;

namespace Vexlo.Engine.MonoGame.Tests.Support;

/// <summary>
/// Runs one scenario of tests/WindowScenarios in a process of its own (MonoGame runs one game per
/// process reliably) and hands back its output folder and what it measured.
/// </summary>
internal static class WindowScenario
{
    public static (string folder, JsonElement result) Run(string name)
    {
        var folder = Directory.CreateTempSubdirectory($"grumbo-{name}-").FullName;
        var start = new ProcessStartInfo("dotnet", [RepoPaths.BuiltDll("tests/WindowScenarios", "WindowScenarios"), name, folder, RepoPaths.content])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var said = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), $"scenario {name} did not finish");
        Assert.True(process.ExitCode == 0, $"scenario {name} exited {process.ExitCode}: {said} {errors.Result}");
        // What the scenario said on its standard error, for a test whose check of the result fails.
        File.WriteAllText(Path.Combine(folder, "errors.txt"), errors.Result);
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "result.json")));
        return (folder, json.RootElement.Clone());
    }

    public static float[] Floats(this JsonElement result, string name) =>
        result.GetProperty(name).EnumerateArray().Select(e => e.GetSingle()).ToArray();
}
