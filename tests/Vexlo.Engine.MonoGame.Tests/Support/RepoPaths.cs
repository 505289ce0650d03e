namespace Vexlo.Engine.MonoGame.Tests.Support;

/// <summary>Finds the repository's folders from a test's output folder.</summary>
internal static class RepoPaths
{
    public static string root { get; } = FindRoot();

    public static string content => Path.Combine(root, "content");

    /// <summary>The build configuration these tests were built in (Debug or Release), read off the output path.</summary>
    public static string configuration =>
        AppContext.BaseDirectory.Replace('\\', '/').Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";

    /// <summary>The built program of another project of the solution, e.g. tests/AudioProbe.</summary>
    public static string BuiltDll(string projectFolder, string name) =>
        Path.Combine(root, projectFolder, "bin", configuration, "net10.0", name + ".dll");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) return dir.FullName;
        throw new InvalidOperationException($"No Grumbo.sln above {AppContext.BaseDirectory}.");
    }
}
