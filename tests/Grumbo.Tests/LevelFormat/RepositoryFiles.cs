/*
 * Locates the repository by walking up from the test output folder to the first directory that
 * holds Grumbo.sln, and builds fixture and content paths on it. The search runs once, on first
 * use; Lazy keeps a failure too, so later calls throw the same exception.
 */
namespace Vexlo.Grumbo.Tests.LevelFormat;

/// <summary>Files of the repository the tests read in place: fixtures beside the tests, shipped content.</summary>
public static class RepositoryFiles
{
    private static readonly Lazy<string> Root = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Grumbo.sln above {AppContext.BaseDirectory}: run the tests from the repository's build output.");
    });

    public static string root => Root.Value;

    public static string Fixture(string file) => Path.Combine(root, "tests", "Grumbo.Tests", "LevelFormat", "Fixtures", file);

    public static byte[] ReadFixture(string file) => File.ReadAllBytes(Fixture(file));

    public static byte[] ReadContent(string key) => File.ReadAllBytes(Path.Combine(root, "content", key));
}
