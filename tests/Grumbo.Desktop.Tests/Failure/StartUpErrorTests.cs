/*
 * Breaks the shipped content in one way per row of Damage and checks how the built program refuses
 * to start on it. GameProcess makes the copy and runs the program in its own process, Apply
 * carries out the row's small command on that copy, and the test compares exit code, standard
 * output and standard error with the row's file and message. Copy, script and data folder sit
 * under _root, which Dispose removes.
 */
using Grumbo.Desktop.Automation;

namespace Grumbo.Desktop.Tests.Failure;

/// <summary>Content the game cannot start with, given to the real program: one line naming the file and the place in it, exit 2, never a stack trace.</summary>
public sealed class StartUpErrorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so one row's damage cannot reach another's copy.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-startup-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private const string Config = "config/game.json";
    private const string Catalogue = "levels/catalogue.json";

    // What is done to a copy of the shipped content, the file the line must name, and what it must say about it.
    public static TheoryData<string, string, string> Damage => new()
    {
        { $"write {Config} {{\"productState\": \"Bogus\"}}", Config, "productState: 'Bogus' is not a ProductState" },
        { $"write {Config} {{\"productState\": 7}}", Config, "productState: 7 is not a defined value of ProductState" },
        { $"write {Config} [1, 2]", Config, "expected an object (GameConfig)" },
        { $"delete {Config}", Config, "there is no such file" },
        { "delete config", Config, "there is no config/ folder" },
        { $"write {Catalogue} {{\"levels\": null}}", Catalogue, "levels: expected an array of AddressableLevelData, found null" },
        { $"write {Catalogue} {{\"levels\": [{{\"levelTemplateReference\": \"../secret.json\"}}]}}", Catalogue, "levels[0].levelTemplateReference: '../secret.json' is not a valid asset key" },
        { $"write {Catalogue} {{\"numberLevelHaveNewTag\": 3, \"levels\": [{{}}]}}", Catalogue, "numberLevelHaveNewTag: 3 levels cannot be new: the catalogue has 1" },
        { $"write {Catalogue} {{\"numberLevelHaveNewTag\": -1, \"levels\": []}}", Catalogue, "numberLevelHaveNewTag: -1 levels cannot be new" },
        { $"write {Catalogue} {{\"levels\": [null]}}", Catalogue, "levels[0]: expected an object (AddressableLevelData), found null" },
        { $"write {Catalogue} ", Catalogue, "not valid JSON" },
        { $"delete {Catalogue}", Catalogue, "there is no such file" },
        { "delete levels", Catalogue, "there is no levels/ folder" },
        { "write loc/strings.tsv key\ten\nhello\tHello\nhello\tHi", "loc/strings.tsv", "line 3: the key 'hello' is already on line 2" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Content_that_does_not_let_the_game_start_is_one_line_naming_file_and_place_and_exit_2(string damage, string file, string says)
    {
        var content = GameProcess.CopyContent(_root);
        Apply(damage, content);
        var script = Path.Combine(_root, "run.jsonl");
        // A state step prints a line when it runs, so the empty standard output checked below also
        // shows that the script was not reached.
        File.WriteAllText(script, """{"do": "state"}""");

        var (exit, output, errors) = GameProcess.Run(["--headless", "--content", content, "--data-dir", Path.Combine(_root, "data"), "--script", script]);

        Assert.Equal((int)ScriptExit.Malformed, exit);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, which leaves the detail after the message free to vary.
        Assert.StartsWith($"cannot start: {Path.Combine(content, file)}: {says}", line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_root, "data", "crash")), "bad content is not a crash");
    }

    private static void Apply(string damage, string content)
    {
        // The limit of 3 keeps the spaces of the text to write: "write config/game.json [1, 2]"
        // ends in "[1, 2]". A write command needs a space after its path even with no text, or
        // words[2] would not exist.
        var words = damage.Split(' ', 3);
        var path = Path.Combine(content, words[1]);
        switch (words[0])
        {
            case "write": File.WriteAllText(path, words[2]); break;
            // Tried before the default because File.Delete cannot remove a folder: "delete config"
            // stops here, "delete config/game.json" goes on.
            case "delete" when Directory.Exists(path): Directory.Delete(path, recursive: true); break;
            default: File.Delete(path); break;
        }
    }
}
