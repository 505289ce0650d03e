using System.Globalization;
using System.Text;
using Vexlo.Engine;

namespace Vexlo.Grumbo.GameControl.LevelControl;

/// <summary>
/// An authoring aid placed on a level object: writes the level's hint lines, one "id,text" line each
/// with id = level × 10000 + line index, to "HintLineTemp.txt" in the data folder for translators.
/// </summary>
public sealed class WriteHintLineUtilities : Component
{
    public const string FileName = "HintLineTemp.txt";

    [RunTimeState] public int levelId;
    [RunTimeState] public LevelController? levelController;

    /// <summary>The data folder the file goes to.</summary>
    [RunTimeState] public string dataFolder = "";

    /// <summary>Where its messages go.</summary>
    [RunTimeState] public Action<string> log = Console.Error.WriteLine;

    /// <summary>Replaces the file's contents with the level's lines; a failed write is logged and changes nothing else.</summary>
    /// <exception cref="InvalidOperationException">The object is not a level root named Level_&lt;n&gt; with its controller.</exception>
    public void WriteHintLine()
    {
        levelController = GetComponent<LevelController>()
            ?? throw new InvalidOperationException($"{name}: the hint-line writer sits on a level root, beside its LevelController.");
        levelId = levelController.GetLevelTemplateIdNumber();
        var path = Path.Combine(dataFolder, FileName);
        var text = new StringBuilder();
        foreach (var line in levelController.objectsShowHint)
            if (line is not null)
                text.Append(string.Create(CultureInfo.InvariantCulture, $"{levelId * 10000 + line.index},{line.hintText}")).Append('\n');
        try
        {
            File.WriteAllText(path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("Lỗi khi ghi file: " + e.Message);
            return;
        }
        log("Level: " + levelId.ToString(CultureInfo.InvariantCulture));
        log("Đã ghi xong vào file: " + path);
    }
}
