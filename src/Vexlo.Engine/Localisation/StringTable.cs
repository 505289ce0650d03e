using System.Text;

namespace Vexlo.Engine.Localisation;

/// <summary>
/// Translated texts by key, read from a tab-separated UTF-8 file:
/// <code>
/// # comment lines start with '#'; empty lines are skipped
/// key	en	ar	zh	...
/// demo_title	Hello	مرحبًا	你好	...
/// </code>
/// The first other line is the header: <c>key</c>, then one column per language code of
/// <see cref="Languages.all"/> (any subset, in any order, English required). Every row has exactly
/// as many cells as the header. An empty cell means no translation in that language. In a text,
/// <c>\n</c> is a line break, <c>\t</c> a tab and <c>\\</c> a backslash. Keys are unique, not empty
/// and carry no spaces at their ends. Anything else is refused with a
/// <see cref="StringTableFormatException"/> naming the file and line.
/// </summary>
public sealed class StringTable
{
    private const string KeyHeader = "key";
    private const char ByteOrderMark = '\uFEFF';

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Per key, the text of each language by its position in Languages.all; null where there is none.
    private readonly Dictionary<string, string?[]> _texts;

    private StringTable(Dictionary<string, string?[]> texts, IReadOnlyList<Language> columns)
    {
        _texts = texts;
        this.columns = columns;
    }

    /// <summary>The languages the file has columns for, in file order.</summary>
    public IReadOnlyList<Language> columns { get; }

    public int count => _texts.Count;

    public IEnumerable<string> keys => _texts.Keys;

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; null when the key is missing or has no text in that language.</summary>
    public string? Get(string key, Language language)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _texts.TryGetValue(key, out var texts) ? texts[Languages.IndexOf(language)] : null;
    }

    public static StringTable Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return Parse(File.ReadAllBytes(path), path);
    }

    /// <summary>Parses the bytes of a table file; <paramref name="sourceName"/> names it in errors.</summary>
    public static StringTable Parse(byte[] utf8, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        var lines = new List<string>();
        var start = 0;
        while (start <= utf8.Length)
        {
            var end = Array.IndexOf(utf8, (byte)'\n', start);
            if (end < 0) end = utf8.Length;
            try
            {
                lines.Add(StrictUtf8.GetString(utf8, start, end - start));
            }
            catch (DecoderFallbackException)
            {
                throw new StringTableFormatException(sourceName, lines.Count + 1, "the line is not valid UTF-8");
            }
            start = end + 1;
        }
        return Parse(lines, sourceName);
    }

    /// <summary>Parses the text of a table file; <paramref name="sourceName"/> names it in errors.</summary>
    public static StringTable Parse(string text, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Parse(text.Split('\n'), sourceName);
    }

    private static StringTable Parse(IReadOnlyList<string> lines, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(sourceName);
        int[]? columnLanguages = null;
        IReadOnlyList<Language> columns = [];
        var texts = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        var firstLine = new Dictionary<string, int>(StringComparer.Ordinal);

        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
            if (i == 0 && line.StartsWith(ByteOrderMark)) line = line[1..];
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var number = i + 1;
            var cells = line.Split('\t');
            if (columnLanguages is null)
            {
                (columnLanguages, columns) = ParseHeader(cells, sourceName, number);
                continue;
            }

            Require(cells.Length == columnLanguages.Length + 1, sourceName, number,
                $"the row has {cells.Length} cells, the header has {columnLanguages.Length + 1}");
            var key = cells[0];
            Require(key.Length > 0, sourceName, number, "the key is empty");
            Require(key.Trim().Length == key.Length, sourceName, number, $"the key '{key}' has spaces at its start or end");
            if (firstLine.TryGetValue(key, out var earlier))
                throw new StringTableFormatException(sourceName, number, $"the key '{key}' is already on line {earlier}");
            firstLine.Add(key, number);

            var row = new string?[Languages.all.Count];
            for (var c = 1; c < cells.Length; c++)
                if (cells[c].Length > 0)
                    row[columnLanguages[c - 1]] = Unescape(cells[c], sourceName, number, columns[c - 1]);
            texts.Add(key, row);
        }

        if (columnLanguages is null) throw new StringTableFormatException(sourceName, 1, "the file has no header row");
        return new StringTable(texts, columns);
    }

    private static (int[] indices, IReadOnlyList<Language> languages) ParseHeader(string[] cells, string sourceName, int number)
    {
        Require(cells[0] == KeyHeader, sourceName, number, $"the header must start with '{KeyHeader}', not '{cells[0]}'");
        var indices = new int[cells.Length - 1];
        var languages = new Language[cells.Length - 1];
        for (var c = 1; c < cells.Length; c++)
        {
            var language = Languages.all.FirstOrDefault(l => l.code == cells[c]);
            Require(language is not null, sourceName, number,
                $"unknown language column '{cells[c]}' (known: {string.Join(", ", Languages.all.Select(l => l.code))})");
            Require(Array.IndexOf(languages, language) < 0, sourceName, number, $"the language column '{cells[c]}' appears twice");
            languages[c - 1] = language!;
            indices[c - 1] = Languages.IndexOf(language!);
        }
        Require(languages.Contains(Languages.english), sourceName, number, "the header has no 'en' column: English is every key's fallback");
        return (indices, languages);
    }

    private static string Unescape(string cell, string sourceName, int number, Language language)
    {
        if (!cell.Contains('\\')) return cell;
        var text = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            if (cell[i] != '\\')
            {
                text.Append(cell[i]);
                continue;
            }
            var next = i + 1 < cell.Length ? cell[i + 1] : '\0';
            text.Append(next switch
            {
                'n' => '\n',
                't' => '\t',
                '\\' => '\\',
                _ => throw new StringTableFormatException(sourceName, number,
                    $"the '{language.code}' text has '\\{(next == '\0' ? "" : next)}', which is not \\n, \\t or \\\\"),
            });
            i++;
        }
        return text.ToString();
    }

    private static void Require(bool condition, string sourceName, int number, string problem)
    {
        if (!condition) throw new StringTableFormatException(sourceName, number, problem);
    }
}
