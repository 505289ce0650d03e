using Grumbo.Tools.Shots;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Scenes;

namespace Grumbo.Tools.Sheet;

/// <summary>
/// <c>sheet OUT.png [content folder]</c>: every catalogue level's start screen on one sheet. Each level
/// is placed in the game's own window (the desktop renderer, with the HUD, at 540 x 960, frames of
/// exactly 1/60 s, a fresh install's data); time stops on the first frame it is up, and once its art and
/// texts are drawn that frame is the picture: what a player sees when the level starts, the same every
/// run. Exits 0 with the sheet written, 1 when a level cannot be drawn (nothing is written), 2 when it cannot run.
/// </summary>
public static class SheetCommand
{
    public const string Usage =
        """
        usage: sheet OUT.png [content folder]
          Draws every level of the catalogue as it starts (placed in the game's window by its own
          renderer, HUD included, 540 x 960, time stopped on its first frame) at half size in rows of 4, each
          with its number and file name, and writes the sheet to OUT.png. The content folder defaults
          to ./content. It opens a real window: on a machine without a display run it under
          xvfb-run -a -s "-screen 0 1280x1024x24".
        """;

    public static int Run(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (args.Length is < 1 or > 2 || !args[0].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            output.WriteLine(Usage);
            return 2;
        }
        var content = Path.GetFullPath(args.Length == 2 ? args[1] : "content");
        if (!Directory.Exists(content))
        {
            output.WriteLine($"sheet: there is no content folder {content}");
            return 2;
        }
        if (!LevelWindow.canOpen)
        {
            output.WriteLine($"sheet: {LevelWindow.NoDisplay}");
            return 2;
        }
        IReadOnlyList<ShotLevel> levels;
        try
        {
            levels = Levels(content);
        }
        catch (Exception e) when (e is LevelFormatException or IOException)
        {
            output.WriteLine($"sheet: the catalogue cannot be read: {e.Message}");
            return 2;
        }
        if (levels.Count == 0)
        {
            output.WriteLine("sheet: the catalogue lists no levels");
            return 1;
        }
        var work = Directory.CreateTempSubdirectory("grumbo-sheet-").FullName;
        try
        {
            return Draw(args[0], content, levels, work, output);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    private static int Draw(string path, string content, IReadOnlyList<ShotLevel> levels, string work, TextWriter output)
    {
        var failure = LevelWindow.Draw(content, levels, work, "Grumbo level sheet", withScreens: true,
            (shots, text) => ContactSheet.Write(path, levels.Zip(shots).ToList(), text));
        if (failure is not null)
        {
            output.WriteLine($"sheet: nothing written: {failure}");
            return 1;
        }
        output.WriteLine($"sheet: {levels.Count} levels drawn to {Path.GetFullPath(path)}");
        return 0;
    }

    private static List<ShotLevel> Levels(string content)
    {
        var catalogue = Path.Combine(content, GameComposition.CatalogueKey);
        var database = AddressableLevelDatabase.FromJson(GameComposition.CatalogueKey, File.ReadAllBytes(catalogue));
        return database.levels
            .Select((level, i) => (level.levelTemplateReference, number: i + 1))
            .Where(l => l.levelTemplateReference is not null)
            .Select(l => new ShotLevel(l.number, l.levelTemplateReference!))
            .ToList();
    }
}
