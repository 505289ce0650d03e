/*
 * Checks how PreviewedFile.Locate turns a level file's path, and perhaps a content folder, into a
 * full path, a content folder and a key relative to that folder. The constructor lays out a small
 * tree for each case: a content folder with a catalogue and two levels, and one loose file outside
 * it. Dispose removes the tree again.
 */
using Grumbo.Desktop.Preview;

namespace Grumbo.Desktop.Tests.Preview;

/// <summary>Where a previewed level file's art comes from: the content folder above it, or the one given.</summary>
public sealed class PreviewedFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-previewed-").FullName;

    public PreviewedFileTests()
    {
        foreach (var file in new[] { "content/levels/catalogue.json", "content/levels/level_007.json", "content/levels/drafts/cat.json", "loose.json" })
        {
            var path = Path.Combine(_root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Every file holds just "{}", so finding the folder rests on where files are, not on
            // what a level says.
            File.WriteAllText(path, "{}");
        }
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The last row gives content/levels, which has no levels/catalogue.json of its own: a given
    /// folder is used as it is, and the key shortens to level_007.json.
    /// </summary>
    [Theory]
    [InlineData("content/levels/level_007.json", null, "levels/level_007.json")]
    [InlineData("content/levels/drafts/cat.json", null, "levels/drafts/cat.json")]
    [InlineData("content/levels/level_007.json", "content", "levels/level_007.json")]
    [InlineData("content/levels/level_007.json", "content/levels", "level_007.json")]
    public void The_content_folder_is_the_one_given_or_the_nearest_above_holding_the_catalogue(string file, string? given, string key)
    {
        // A null folder makes Locate search upwards from the file.
        var found = PreviewedFile.Locate(Path.Combine(_root, file), given is null ? null : Path.Combine(_root, given));

        Assert.Equal(Path.Combine(_root, file), found.path);
        Assert.Equal(Path.Combine(_root, given ?? "content"), found.contentFolder);
        Assert.Equal(key, found.key);
    }

    /// <summary>
    /// In the last row a search would have found content, yet the file is refused: a given folder
    /// that does not hold the file is not replaced by a search.
    /// </summary>
    [Theory]
    [InlineData("loose.json", null, "no folder above")]
    [InlineData("loose.json", "content", "is not inside the content folder")]
    [InlineData("content/levels/level_007.json", "content/levels/drafts", "is not inside the content folder")]
    public void A_file_outside_any_content_folder_is_refused_saying_so(string file, string? given, string problem)
    {
        var refused = Assert.Throws<InvalidOperationException>(() =>
            PreviewedFile.Locate(Path.Combine(_root, file), given is null ? null : Path.Combine(_root, given)));

        Assert.Contains(problem, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_refused_naming_it()
    {
        // The folder and its catalogue exist and only this level does not, so the refusal can only
        // be about the file.
        var path = Path.Combine(_root, "content/levels/level_008.json");

        var refused = Assert.Throws<FileNotFoundException>(() => PreviewedFile.Locate(path, null));

        Assert.Contains(path, refused.Message, StringComparison.Ordinal);
    }
}
