using System.Diagnostics;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests.Packaging;

/// <summary>
/// The linux-x64 player's package, unpacked in a temporary folder far from the source tree. The test
/// command builds it first and names it in GRUMBO_PACKAGE; run alone, the tests build it themselves.
/// </summary>
public sealed class LinuxPackage : IDisposable
{
    private static readonly string Repository = Path.GetFullPath(Path.Combine(HeadlessGame.repositoryContent, ".."));

    public LinuxPackage()
    {
        root = Directory.CreateTempSubdirectory("grumbo-package-").FullName;
        var tarball = Environment.GetEnvironmentVariable("GRUMBO_PACKAGE") is { Length: > 0 } given ? given : Build(root);
        Assert.Equal(0, Run("tar", ["-xzf", tarball, "-C", root]).exit);
        unpacked = Directory.GetDirectories(root, "grumbo-*-linux-x64").Single();
    }

    private int _players;

    /// <summary>The temporary folder everything of these tests lives in.</summary>
    public string root { get; }

    /// <summary>The unpacked package: install.sh, uninstall.sh, app/, icons/.</summary>
    public string unpacked { get; }

    /// <summary>Installs the package for a player whose home folder is a new folder under <see cref="root"/>.</summary>
    public string InstallForNewPlayer()
    {
        var home = Directory.CreateDirectory(Path.Combine(root, $"home-{Interlocked.Increment(ref _players)}")).FullName;
        var (exit, output, errors) = Run("sh", [Path.Combine(unpacked, "install.sh")], home);
        Assert.True(exit == 0, $"install.sh failed: {output}{errors}");
        return home;
    }

    /// <summary>Runs a command as the player with home folder <paramref name="home"/> would, from that folder, with no game variables set.</summary>
    public static (int exit, string output, string errors) Run(string file, IEnumerable<string> args, string? home = null)
    {
        var start = new ProcessStartInfo(file, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = home ?? Path.GetTempPath(),
        };
        foreach (var name in new[] { "GRUMBO_DATA_DIR", "XDG_DATA_HOME", "DOTNET_ROOT", "DOTNET_HOST_PATH" }) start.Environment.Remove(name);
        if (home is not null) start.Environment["HOME"] = home;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(300_000), $"{file} {string.Join(' ', args)} did not finish");
        return (process.ExitCode, output, errors.Result);
    }

    private static string Build(string into)
    {
        var (exit, output, errors) = Run("bash", [Path.Combine(Repository, "scripts", "package.sh"), "linux-x64", into]);
        Assert.True(exit == 0, $"package.sh failed: {errors}");
        return output.Trim().Split('\n')[^1];
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
