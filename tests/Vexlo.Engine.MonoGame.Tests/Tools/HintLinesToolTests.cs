/*
 * Runs the hintlines command and checks the text file it writes, its output and its exit code. The
 * first test sends the result to a temporary data folder that Dispose removes, and the second
 * gives command lines that must be refused.
 */
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Vexlo.Engine.MonoGame.Tests.Tools;

/// <summary>The hint-line writer (<c>Grumbo.Tools hintlines</c>), run as the tool it is.</summary>
public sealed class HintLinesToolTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("grumbo-hintlines-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void A_shipped_level_gets_its_lines_with_their_english_texts_in_the_data_folder()
    {
        // The data folder option keeps the output out of the repository, though the level read is
        // a shipped one.
        var (exit, said) = Run(Path.Combine(RepoPaths.content, "levels", "level_001.json"), "--data-dir", _data.FullName);

        Assert.True(exit == 0, said);
        Assert.Equal("10001,The flower needs water.\n10002,Drag the watering can onto the flower.\n",
            File.ReadAllText(Path.Combine(_data.FullName, "HintLineTemp.txt")));
        Assert.StartsWith("Level: 1", said, StringComparison.Ordinal);
    }

    /// <summary>
    /// An option without its value, then a level file that does not exist; both end with exit code
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("no/such/level.json")]
    public void A_bad_command_line_says_what_is_wrong_and_writes_nothing(string argument)
    {
        var (exit, said) = Run(argument);

        Assert.Equal(2, exit);
        Assert.Contains("hintlines", said, StringComparison.Ordinal);
        Assert.Empty(_data.GetFiles());
    }

    private static (int exit, string said) Run(params string[] args) => ToolRun.Run(["hintlines", .. args]);
}
