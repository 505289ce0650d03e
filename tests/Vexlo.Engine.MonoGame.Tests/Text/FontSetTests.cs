/*
 * Checks which font files FontSet reads, when it reads them, and how it reports one it cannot use.
 * xUnit builds a new instance for each test, so each gets a temporary folder of its own, which
 * Dispose deletes with whatever the test put there. A bad NotoSans-Regular.ttf already fails in
 * FontSet.Load, while a bad font for another script fails only once TextRenderer.Render meets text
 * that needs it.
 */
using Vexlo.Engine.MonoGame.Text;
using Vexlo.Engine.MonoGame.Tests.Support;
using Vexlo.Engine.Text;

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

    /// <summary>
    /// Language, text, and the files expected beyond the Latin pair. Cyrillic and Greek add none,
    /// while "Level 3" in Japanese adds the Japanese font although its letters are all Latin,
    /// because the language alone asks for it.
    /// </summary>
    public static TheoryData<string, string, string[]> FirstTexts => new()
    {
        { "en", "Level 12 · 0:45", [] },
        { "de", "Прыжок Ωmega", [] },
        { "en", "Tap 开始", ["NotoSansCJKsc-Regular.subset.otf"] },
        { "ja", "Level 3", ["NotoSansCJKjp-Regular.subset.otf"] },
        { "en", "مرحبا 3", ["NotoSansArabic-Regular.ttf"] },
        { "hi", "स्तर 12", ["NotoSansDevanagari-Regular.ttf"] },
        { "ko", "레벨 <color=red>5</color>", ["NotoSansCJKkr-Regular.subset.otf"] },
    };

    /// <summary>A font is read when a text needs it: the language's own, or the one for a script that shows.</summary>
    [Theory]
    [MemberData(nameof(FirstTexts))]
    public void Only_the_fonts_a_text_needs_are_read(string language, string text, string[] readForIt)
    {
        using var fonts = FontSet.Load(Path.Combine(RepoPaths.content, "fonts"));
        var renderer = new TextRenderer(fonts);
        string[] latin = ["NotoSans-Bold.ttf", "NotoSans-Regular.ttf"];
        // Pins what Load reads by itself, so that whatever is added below comes from the Render
        // call.
        Assert.Equal(latin, fonts.loadedFiles);

        renderer.Render(text, new TextStyle(), 400, 60, language);

        // The lists are compared in order, hence the ordinal sort: '-' sorts before 'D', so
        // NotoSans-Regular.ttf comes ahead of NotoSansDevanagari-Regular.ttf.
        Assert.Equal(latin.Concat(readForIt).Order(StringComparer.Ordinal), fonts.loadedFiles);
    }

    [Fact]
    public void A_broken_font_of_another_script_is_named_when_a_text_needs_it()
    {
        // Works on copies, because one of the files is overwritten next.
        foreach (var file in Directory.GetFiles(Path.Combine(RepoPaths.content, "fonts"), "Noto*")) File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        var broken = Path.Combine(_folder, "NotoSansThai-Regular.ttf");
        File.WriteAllText(broken, "not a font");
        using var fonts = FontSet.Load(_folder);
        var renderer = new TextRenderer(fonts);

        // English must still draw with the broken Thai file in the folder, which shows that Load
        // did not parse it.
        Assert.Contains(renderer.Render("Level 1", new TextStyle(), 200, 60, "en").pixels, b => b != 0);
        var e = Assert.Throws<InvalidOperationException>(() => renderer.Render("ยินดี", new TextStyle(), 200, 60, "en"));
        Assert.Contains(broken, e.Message);
    }
}
