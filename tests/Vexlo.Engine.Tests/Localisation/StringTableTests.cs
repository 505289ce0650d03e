/*
 * Pins down the tab-separated format that StringTable accepts, and the errors it gives for the
 * rest. The good cases parse text or bytes and read cells back through Get, where null means no
 * translation. The bad cases expect a StringTableFormatException that carries the file name and
 * the line. The last test loads the real content file from the repository and requires text for
 * every key in every language.
 */
using System.Text;
using Vexlo.Engine.Localisation;

namespace Vexlo.Engine.Tests.Localisation;

public sealed class StringTableTests
{
    /// <summary>
    /// The ! only quiets the compiler, so use codes that Languages.Find knows; an unknown one would
    /// pass null on to Get.
    /// </summary>
    private static Language L(string code) => Languages.Find(code)!;

    [Fact]
    public void A_table_reads_comments_blank_lines_escapes_and_any_column_order()
    {
        // Line ends are mixed on purpose, \r\n and then \n. A doubled backslash in this literal is
        // one backslash in the text, so the parser sees the two characters \ and n and has to turn
        // them into a line feed itself.
        const string text =
            "# texts\r\n" +
            "\r\n" +
            "key\tfr\ten\tja\r\n" +
            "greeting\tBonjour\tHello\t\r\n" +
            "# a comment between rows\n" +
            "two_lines\tUne\\nDeux\tOne\\nTwo\tA\\tB \\\\ C\n";

        var table = StringTable.Parse(text, "strings.tsv");

        Assert.Equal(["fr", "en", "ja"], table.columns.Select(l => l.code));
        Assert.Equal(2, table.count);
        Assert.Equal("Bonjour", table.Get("greeting", L("fr")));
        Assert.Null(table.Get("greeting", L("ja"))); // empty cell: no translation
        Assert.Null(table.Get("greeting", L("de"))); // no column
        Assert.Null(table.Get("missing", L("en")));
        Assert.Equal("One\nTwo", table.Get("two_lines", L("en")));
        Assert.Equal("A\tB \\ C", table.Get("two_lines", L("ja")));
    }

    [Fact]
    public void Bytes_with_a_byte_order_mark_read_like_the_text()
    {
        // GetBytes never writes a byte order mark, so the preamble is put in front by hand. If the
        // parser kept the mark, the first header cell would no longer equal "key" and the table
        // would be refused.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("key\ten\tar\nhello\tHello\tمرحبًا\n")).ToArray();

        var table = StringTable.Parse(bytes, "strings.tsv");

        Assert.Equal("مرحبًا", table.Get("hello", L("ar")));
        Assert.Equal(["en", "ar"], table.columns.Select(l => l.code));
    }

    // text, line of the fault, what the message says
    public static TheoryData<string, int, string> Malformed => new()
    {
        { "key\ten\tfr\nhello\tHello\n", 2, "the row has 2 cells, the header has 3" },
        { "key\ten\nhello\tHello\textra\n", 2, "the row has 3 cells, the header has 2" },
        { "key\ten\nhello\tHello\n# note\nhello\tHi\n", 4, "the key 'hello' is already on line 2" },
        { "# top\nkey\ten\txx\n", 2, "unknown language column 'xx'" },
        { "key\ten\ten\n", 1, "the language column 'en' appears twice" },
        { "key\tfr\nhello\tBonjour\n", 1, "the header has no 'en' column" },
        { "id\ten\n", 1, "the header must start with 'key'" },
        { "key\ten\n\tHello\n", 2, "the key is empty" },
        { "key\ten\nhello \tHello\n", 2, "the key 'hello ' has spaces at its start or end" },
        { "key\ten\nhello\tHello\\x\n", 2, "'\\x'" },
        { "key\ten\nhello\tHello\\\n", 2, "is not \\n, \\t or \\\\" },
        { "# only comments\n\n", 1, "the file has no header row" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_table_is_refused_naming_the_file_and_line(string text, int line, string problem)
    {
        var error = Assert.Throws<StringTableFormatException>(() => StringTable.Parse(text, "loc/strings.tsv"));

        Assert.Equal("loc/strings.tsv", error.file);
        Assert.Equal(line, error.line);
        Assert.StartsWith($"loc/strings.tsv:{line}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_refused_naming_the_line()
    {
        var bytes = Encoding.UTF8.GetBytes("key\ten\nhello\tHello\nbye\t").Concat(new byte[] { 0xC3, 0x28, (byte)'\n' }).ToArray();

        var error = Assert.Throws<StringTableFormatException>(() => StringTable.Parse(bytes, "strings.tsv"));

        Assert.Equal(3, error.line);
        Assert.Contains("not valid UTF-8", error.Message);
    }

    [Fact]
    public void The_shipped_table_translates_every_key_into_every_language()
    {
        var path = Path.Combine(RepositoryRoot(), "content", "loc", "strings.tsv");

        var table = StringTable.Load(path);

        Assert.Equal(Languages.all, table.columns);
        Assert.Contains("demo_title", table.keys);
        // Get gives null for an empty cell, so this check catches missing text as well as cells
        // holding only spaces.
        foreach (var key in table.keys)
        foreach (var language in Languages.all)
            Assert.False(string.IsNullOrWhiteSpace(table.Get(key, language)), $"'{key}' has no {language.englishName} text");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until the solution file is found. Parent is null at
        // the drive's root, which ends the loop and leads to the exception.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Grumbo.sln"))) return folder.FullName;
        throw new InvalidOperationException("Grumbo.sln not found above " + AppContext.BaseDirectory);
    }
}
