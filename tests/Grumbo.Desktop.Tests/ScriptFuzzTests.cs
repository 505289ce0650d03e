using Grumbo.Desktop.Automation;

namespace Grumbo.Desktop.Tests;

/// <summary>
/// Generated malformed lines, a few hundred in all, each after a few good and blank lines: from
/// standard input the lines before it run and the script stops there with exit 2; from a file
/// nothing runs. Either way the error names its line, and nothing else is thrown.
/// </summary>
public sealed class ScriptFuzzTests : IDisposable
{
    private const int LinesPerBreakage = 40;
    private const string StateLine = """{"do": "state"}""";

    private readonly string _folder = Directory.CreateTempSubdirectory("grumbo-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(Breakage.Truncated, 11)]
    [InlineData(Breakage.WrongValue, 12)]
    [InlineData(Breakage.KeyTwice, 13)]
    [InlineData(Breakage.UnknownKey, 14)]
    [InlineData(Breakage.MissingKey, 15)]
    [InlineData(Breakage.HalfSurrogate, 16)]
    [InlineData(Breakage.Garbage, 17)]
    [InlineData(Breakage.TooDeep, 18)]
    public void A_malformed_line_stops_the_script_with_exit_2_naming_its_line(Breakage how, int seed)
    {
        var lines = new MalformedLines(seed);
        var random = new Random(seed);
        for (var i = 0; i < LinesPerBreakage; i++)
        {
            var bad = lines.Next(how);
            // Good and blank lines before it, one after it that must not run.
            var before = Enumerable.Range(0, random.Next(0, 4)).Select(_ => random.Next(2) == 0 ? StateLine : "").ToList();
            var script = string.Join('\n', [.. before, bad, StateLine]);
            var number = before.Count + 1;
            var expected = $"script line {number}: ";

            var run = new ScriptRun();
            var exit = run.Play(ScriptSource.Open("-", new StringReader(script)));
            Assert.True(exit == ScriptExit.Malformed && run.errors.ToString().StartsWith(expected, StringComparison.Ordinal),
                $"from standard input, {bad} gave {exit}: {run.errors}");
            Assert.Equal(before.Count(l => l.Length > 0), run.outputLines.Count);

            var file = Path.Combine(_folder, $"{how}-{i}.jsonl");
            File.WriteAllText(file, script);
            var error = Assert.Throws<ScriptFormatException>(() => ScriptSource.Open(file, TextReader.Null));
            Assert.True(error.line == number && error.Message.StartsWith(expected, StringComparison.Ordinal),
                $"from a file, {bad} gave: {error.Message}");
        }
    }
}
