/*
 * Runs the analytics command on small record files and compares its exit code and output. Write
 * puts the lines into a temporary folder that is deleted after each test, and Event builds one
 * level record. Each file stands for one player, and the tool adds up all files given on the
 * command line.
 */
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Tools;

/// <summary>The funnel of attribution records (<c>Grumbo.Tools analytics</c>), run as the tool it is.</summary>
public sealed class AnalyticsToolTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("grumbo-funnel-");

    public void Dispose() => _folder.Delete(recursive: true);

    private string Write(string name, params string[] lines)
    {
        var path = Path.Combine(_folder.FullName, name);
        File.WriteAllLines(path, lines);
        return path;
    }

    /// <summary>
    /// With three dollar signs only triple braces insert a value, so the single and double braces
    /// of the JSON stay as they are. The level is written as a string, not a number.
    /// </summary>
    private static string Event(string name, int level) => $$$"""{"time":"2027-01-02T09:30:00.000Z","event":"{{{name}}}","values":{"level":"{{{level}}}"}}""";

    [Fact]
    public void Two_players_give_a_row_per_level_of_players_and_what_they_did()
    {
        // The start record and the event at level -100 must leave no row in the table.
        var first = Write("a.jsonl", """{"time":"t","start":"4061728359"}""", Event("af_level_achieved", -100), Event("level_start", 1),
            Event("level_fail_normal", 1), Event("level_start", 1), Event("af_level_hint", 1), Event("level_won", 1), Event("level_start", 2),
            Event("level_fail_timeout", 2), Event("af_rewarded_revenue", 2), Event("level_skip", 2));
        // A record without an event name is valid input and adds to no column.
        var second = Write("b.jsonl", Event("level_start", 1), Event("level_won", 1),
            """{"time":"t","adRevenue":{"revenue":0.01},"values":{"country":"DE"}}""");

        var (exit, said) = ToolRun.Run(["analytics", first, second]);

        Assert.True(exit == 0, said);
        // Level 1 counts three starts by two players, two in the first file and one in the second.
        Assert.Equal(
            "   level   players    starts      wins    losses  timeouts     skips     hints    videos\n" +
            "       1         2         3         2         1         0         0         1         0\n" +
            "       2         1         1         0         0         1         1         0         1\n",
            said.ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_line_that_is_not_a_record_is_named_by_file_and_line()
    {
        // The second line breaks off inside a string, and the message counts lines from 1, hence
        // ":2:".
        var file = Write("broken.jsonl", Event("level_start", 1), "{\"event\":\"level_wo");

        var (exit, said) = ToolRun.Run(["analytics", file]);

        Assert.Equal((1, $"analytics: {file}:2: not an attribution record"), (exit, said.Trim()));
    }
}
