/*
 * Finds the repository, loads its fonts and builds one renderer on them. xUnit creates a single
 * TextFixture for the classes marked with TextCollection.Name, passes it to their constructors and
 * disposes it after their last test.
 */
using Vexlo.Engine.MonoGame.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

/// <summary>The bundled fonts, loaded once for every text test from the repository's content folder.</summary>
public sealed class TextFixture : IDisposable
{
    public TextFixture()
    {
        fontsFolder = Path.Combine(RepositoryRoot(), "content", "fonts");
        fonts = FontSet.Load(fontsFolder);
        renderer = new TextRenderer(fonts);
    }

    public string fontsFolder { get; }

    public FontSet fonts { get; }

    public TextRenderer renderer { get; }

    public void Dispose() => fonts.Dispose();

    private static string RepositoryRoot()
    {
        // The tests run from a build folder below the repository, so the search climbs from there
        // to the folder holding the solution.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Grumbo.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"No Grumbo.sln above {AppContext.BaseDirectory}: the tests need the repository's content/fonts.");
    }
}

[CollectionDefinition(Name)]
public sealed class TextCollection : ICollectionFixture<TextFixture>
{
    public const string Name = "text";
}
