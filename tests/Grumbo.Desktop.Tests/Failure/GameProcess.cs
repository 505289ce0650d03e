using System.Diagnostics;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests.Failure;

/// <summary>The built program run in a process of its own, as a player or a script would start it.</summary>
internal static class GameProcess
{
    private static readonly string Repository = Path.GetDirectoryName(HeadlessGame.repositoryContent)!;

    private static string configuration =>
        AppContext.BaseDirectory.Replace('\\', '/').Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";

    /// <summary>The program's own output folder (its content beside it).</summary>
    public static string dll => Path.Combine(Repository, "src", "Grumbo.Desktop", "bin", configuration, "net10.0", "Grumbo.Desktop.dll");

    /// <summary>Runs <c>grumbo <paramref name="args"/></c> and gives its exit code, standard output and standard error.</summary>
    public static (int exit, string output, string errors) Run(IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet", [dll, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(120_000), $"grumbo {string.Join(' ', args)} did not finish");
        return (process.ExitCode, output, errors.Result);
    }

    /// <summary>A copy of the shipped content (its configuration, levels and texts; with <paramref name="withArt"/> its art and fonts too) to damage.</summary>
    public static string CopyContent(string root, bool withArt = false)
    {
        var target = Path.Combine(root, "content");
        string[] folders = withArt ? ["config", "levels", "loc", "art", "fonts", "rigs", "audio"] : ["config", "levels", "loc"];
        foreach (var folder in folders) Copy(Path.Combine(HeadlessGame.repositoryContent, folder), Path.Combine(target, folder));
        return target;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from)) Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
