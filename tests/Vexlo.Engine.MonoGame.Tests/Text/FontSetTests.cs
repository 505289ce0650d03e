/*
 * Checks that FontSet.Load names the exact path when a folder or font file is missing or
 * unreadable. xUnit builds a new instance for each test, so every test starts with its own empty
 * folder, which Dispose deletes.
 */
using Vexlo.Engine.MonoGame.Text;

namespace Vexlo.Engine.MonoGame.Tests.Text;

public sealed class FontSetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("grumbo-fonts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_missing_font_file_is_named()
    {
        var e = Assert.Throws<FileNotFoundException>(() => FontSet.Load(_folder));
        Assert.Contains(Path.Combine(_folder, "NotoSans-Regular.ttf"), e.Message);
    }

    [Fact]
    public void A_file_that_is_no_font_is_named()
    {
        // This is the only file in the folder, so the test also relies on its contents being
        // checked before the other fonts are found missing.
        var path = Path.Combine(_folder, "NotoSans-Regular.ttf");
        File.WriteAllText(path, "not a font");
        var e = Assert.Throws<InvalidDataException>(() => FontSet.Load(_folder));
        Assert.Contains(path, e.Message);
    }

    [Fact]
    public void A_missing_folder_is_named()
    {
        var missing = Path.Combine(_folder, "nowhere");
        var e = Assert.Throws<DirectoryNotFoundException>(() => FontSet.Load(missing));
        Assert.Contains(missing, e.Message);
    }
}
