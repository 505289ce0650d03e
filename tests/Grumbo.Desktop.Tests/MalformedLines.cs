/*
 * Makes broken script lines for tests of the script reader. Next copies a random row of
 * WellFormed, damages it in the way the caller names and writes it out as JSON text; truncation
 * and half surrogates damage the written text instead, and garbage uses no row's content. One
 * seeded Random drives every choice, so a line depends on the seed and on all the calls to Next
 * before it. Adding or reordering a random draw, or a table entry, changes the lines a seed gives.
 */
using System.Text;

namespace Grumbo.Desktop.Tests;

/// <summary>How a generated script line is broken; each way always gives a line no command accepts.</summary>
public enum Breakage
{
    Truncated,
    WrongValue,
    KeyTwice,
    UnknownKey,
    MissingKey,
    HalfSurrogate,
    Garbage,
    TooDeep,
}

/// <summary>Malformed script lines made from well-formed ones, the same ones for the same seed.</summary>
internal sealed class MalformedLines(int seed)
{
    // Every command with every key it takes; the first keys after "do" are the ones it needs.
    private static readonly (string key, string value, bool required)[][] WellFormed =
    [
        [("do", "\"wait\"", true), ("seconds", "0.5", true)],
        [("do", "\"until\"", true), ("scene", "\"GameplayScene\"", true), ("timeout", "10", true)],
        [("do", "\"until\"", true), ("gameplayState", "\"Win\"", true), ("timeout", "15", true)],
        [("do", "\"until\"", true), ("popup", "\"WinPopup\"", true), ("timeout", "3", true)],
        [("do", "\"down\"", true), ("at", "[1, 2]", true)],
        [("do", "\"move\"", true), ("at", "[1, 2]", true), ("space", "\"world\"", false)],
        [("do", "\"up\"", true), ("at", "\"can\"", true)],
        [("do", "\"tap\"", true), ("at", "[540, 960]", true), ("space", "\"screen\"", false)],
        [("do", "\"drag\"", true), ("from", "\"can\"", true), ("to", "[1.6, 0.8]", true), ("seconds", "0.6", false)],
        [("do", "\"drag\"", true), ("from", "[-2, 2]", true), ("to", "\"flowerSpot\"", true)],
        [("do", "\"click\"", true), ("name", "\"HintButton\"", true)],
        [("do", "\"screenshot\"", true), ("path", "\"shot.png\"", true)],
        [("do", "\"state\"", true)],
        [("do", "\"prefs\"", true)],
        [("do", "\"quit\"", true)],
    ];

    // Wrong for every key of every command: no key takes null, a day and more, a blank or half a surrogate pair.
    private static readonly string[] WrongValues =
    [
        "null", "true", "false", "{}", "[]", "[1]", "[1, 2, 3]", "[1, \"2\"]", "[null, null]", "{\"x\": 1}",
        "-1", "-0.001", "1e9", "86400.01", "1e400", "\"\"", "\" \"", "\"\\ud800\"", "\"x\\udfffy\"",
    ];

    /// <summary>
    /// Near misses of real keys are among these: "Seconds", "AT" and "do " would pass a reader that
    /// ignored case or trimmed spaces.
    /// </summary>
    private static readonly string[] UnknownKeys = ["speed", "Seconds", "AT", "x", "wait", "do ", ""];
    /// <summary>
    /// These are the escapes as six characters of JSON text, not the surrogates themselves: the
    /// first and last of the high range, then of the low range.
    /// </summary>
    private static readonly string[] HalfSurrogates = ["\\ud800", "\\udbff", "\\udc00", "\\udfff"];
    private const string GarbageCharacters = "{}[]\":,.-+0123456789eatdo \\/'\t";

    private readonly Random _random = new(seed);

    public string Next(Breakage how)
    {
        // ToList copies the row, so the edits below leave the shared table as it was.
        var line = WellFormed[_random.Next(WellFormed.Length)].ToList();
        switch (how)
        {
            case Breakage.Truncated:
                var whole = Write(line);
                // The cut keeps from 1 to Length - 1 characters, so the line is never empty and
                // always loses its closing brace.
                return whole[.._random.Next(1, whole.Length)];
            case Breakage.WrongValue:
                Replace(line, WrongValues[_random.Next(WrongValues.Length)]);
                break;
            case Breakage.KeyTwice:
                line.Insert(_random.Next(line.Count + 1), line[_random.Next(line.Count)]);
                break;
            case Breakage.UnknownKey:
                line.Insert(_random.Next(line.Count + 1), (UnknownKeys[_random.Next(UnknownKeys.Length)], "1", false));
                break;
            case Breakage.MissingKey:
                var required = line.Where(k => k.required).ToList();
                // Keys within a row are unique, so Remove takes out just the picked one. It may be
                // "do" itself.
                line.Remove(required[_random.Next(required.Count)]);
                break;
            case Breakage.HalfSurrogate:
                return WithHalfSurrogate(Write(line));
            case Breakage.Garbage:
                return Garbage();
            case Breakage.TooDeep:
                // Gives 65 to 299 nested arrays, past the 64 levels System.Text.Json reads by
                // default.
                var depth = _random.Next(65, 300);
                Replace(line, new string('[', depth) + new string(']', depth));
                break;
        }
        return Write(line);
    }

    private void Replace(List<(string key, string value, bool required)> line, string value)
    {
        var i = _random.Next(line.Count);
        // The entry is a value tuple, so the changed copy has to be stored back in the list.
        line[i] = line[i] with { value = value };
    }

    // Half a pair inside one of the line's quoted texts, a key or a value.
    private string WithHalfSurrogate(string text)
    {
        // No table text holds an escaped quote, so quotes pair up and those at even places open a
        // text. In {"do": "quit"} they stand at 1, 4, 7 and 12; picking 7 lets the escape go in
        // anywhere from 8 to 12, where 12 is just before the closing quote.
        var quotes = Enumerable.Range(0, text.Length).Where(i => text[i] == '"').ToList();
        var opening = quotes[2 * _random.Next(quotes.Count / 2)];
        var closing = text.IndexOf('"', opening + 1);
        var at = _random.Next(opening + 1, closing + 1);
        return text[..at] + HalfSurrogates[_random.Next(HalfSurrogates.Length)] + text[at..];
    }

    private string Garbage()
    {
        var text = new StringBuilder();
        // Each round adds 1 to 29 characters, and rounds repeat while the text is only blanks.
        while (text.Length == 0 || string.IsNullOrWhiteSpace(text.ToString()))
            for (var i = _random.Next(1, 30); i > 0; i--) text.Append(GarbageCharacters[_random.Next(GarbageCharacters.Length)]);
        return text.ToString();
    }

    /// <summary>
    /// Values are JSON text already and go in as they are; only keys get quotes here.
    /// </summary>
    private static string Write(IEnumerable<(string key, string value, bool required)> line) =>
        "{" + string.Join(", ", line.Select(k => $"\"{k.key}\": {k.value}")) + "}";
}
