using Grumbo.Desktop;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.Localisation;
using Vexlo.Engine.Storage;
using Vexlo.Grumbo.GameControl.LevelControl;
using Vexlo.Grumbo.LevelFormat;

namespace Grumbo.Tools;

/// <summary>
/// <c>hintlines LEVEL_FILE [--data-dir DIR]</c>: writes the level's hint lines with their English texts
/// to HintLineTemp.txt in the data folder (the game's, or DIR), one "id,text" line each, for translators.
/// The level's content folder is the one above its levels/ folder. Exits 0 when written, 1 when the level
/// or the file cannot be, 2 for a bad command line.
/// </summary>
public static class HintLinesCommand
{
    private const string Usage = "usage: hintlines LEVEL_FILE [--data-dir DIR]";

    public static int Run(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (args is not ([_] or [_, "--data-dir", _]))
        {
            output.WriteLine(Usage);
            return 2;
        }
        var levelFile = Path.GetFullPath(args[0]);
        var content = Path.GetDirectoryName(Path.GetDirectoryName(levelFile)) ?? "";
        if (!File.Exists(levelFile) || !File.Exists(Path.Combine(content, "levels", "catalogue.json")))
        {
            output.WriteLine($"hintlines: {levelFile} is not a level file in a content folder's levels/");
            return 2;
        }
        try
        {
            var world = new World(new VirtualClock());
            var assets = new AssetCatalogue(content, world.dispatcher);
            var key = "levels/" + Path.GetFileName(levelFile);
            var level = LevelTemplateLoader.Instantiate(LevelTemplateLoader.Parse(key, File.ReadAllBytes(levelFile)), world, null, new ContentAssetResolver(assets));
            var controller = level.GetComponent<LevelController>()
                ?? throw new InvalidOperationException($"{key}: the level root carries no LevelController.");
            controller.ProcessHintTextLocalize(new LocalisationTable(StringTable.Parse(assets.ReadAllBytes("loc/strings.tsv"), "loc/strings.tsv"), new InMemorySettingsStore()));
            var writer = level.AddComponent<WriteHintLineUtilities>();
            writer.dataFolder = RunFolders.dataFolder.Create(args.Length == 3 ? args[2] : null);
            var failed = false;
            writer.log = line =>
            {
                failed |= line.StartsWith("Lỗi", StringComparison.Ordinal);
                output.WriteLine(line);
            };
            writer.WriteHintLine();
            return failed ? 1 : 0;
        }
        catch (Exception e) when (e is LevelFormatException or InvalidOperationException or IOException or FormatException)
        {
            output.WriteLine("hintlines: " + e.Message);
            return 1;
        }
    }
}
