/*
 * Runs WriteHintLineUtilities on levels built in code and reads back the file and the log. Writer
 * puts the utility on the same object as the LevelController that holds the lines, and points its
 * folder and log at the test's own. The object's name matters, since the level number in the
 * output comes from it.
 */
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.GameControl.LevelControl;

namespace Vexlo.Grumbo.Tests.Hints;

/// <summary>The authoring aid that writes a level's hint lines to the data folder.</summary>
public sealed class WriteHintLineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and an empty log.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("grumbo-hintlines-");
    private readonly List<string> _logged = new();

    public void Dispose() => _folder.Delete(recursive: true);

    private WriteHintLineUtilities Writer(string levelName, params HintLineData[] lines)
    {
        var level = new SceneObject(_host.world, levelName);
        level.AddComponent<LevelController>().objectsShowHint = [.. lines];
        var writer = level.AddComponent<WriteHintLineUtilities>();
        writer.dataFolder = _folder.FullName;
        writer.log = _logged.Add;
        return writer;
    }

    private string file => Path.Combine(_folder.FullName, WriteHintLineUtilities.FileName);

    [Fact]
    public void Each_line_is_written_as_level_times_10000_plus_its_index_then_its_text_replacing_the_file()
    {
        File.WriteAllText(file, "old contents\n");

        // Level 12 and index 3 give 12 * 10000 + 3 = 120003. The comma in "Look, up" is written as
        // it is, so only the first comma of a row separates.
        Writer("Level_12", new HintLineData { index = 1, hintText = "Open the box" }, new HintLineData { index = 3, hintText = "Look, up" }).WriteHintLine();

        Assert.Equal("120001,Open the box\n120003,Look, up\n", File.ReadAllText(file));
        Assert.Equal(["Level: 12", "Đã ghi xong vào file: " + file], _logged);
    }

    [Fact]
    public void A_level_without_lines_leaves_an_empty_file_and_logs_both_messages()
    {
        // The "(Clone)" ending does not disturb the number read from the name.
        Writer("Level_5(Clone)").WriteHintLine();

        Assert.Equal("", File.ReadAllText(file));
        Assert.Equal(["Level: 5", "Đã ghi xong vào file: " + file], _logged);
    }

    [Fact]
    public void A_file_that_cannot_be_written_logs_why_and_stops()
    {
        Directory.CreateDirectory(file); // a folder in the file's place

        Writer("Level_2", new HintLineData { index = 1, hintText = "x" }).WriteHintLine();

        // Single also proves that the "Level: 2" message is not logged when the write fails.
        Assert.StartsWith("Lỗi khi ghi file: ", Assert.Single(_logged));
    }
}
