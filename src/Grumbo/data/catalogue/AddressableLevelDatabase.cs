using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Grumbo.LevelFormat;

namespace Vexlo.Grumbo.Database;

/// <summary>Every level in play order (content/levels/catalogue.json), and how many at the end are new.</summary>
public sealed class AddressableLevelDatabase : ISharedAsset
{
    /// <summary>How many levels at the end of the list carry the "new" tag.</summary>
    public int numberLevelHaveNewTag;

    public List<AddressableLevelData> levels = new();

    /// <summary>Reads the catalogue file. Asset keys must be valid; the "new" count must lie between 0 and the number of levels.</summary>
    /// <exception cref="LevelFormatException">The file does not fit, with the path of each problem.</exception>
    public static AddressableLevelDatabase FromJson(string name, byte[] bytes)
    {
        var database = AuthoredDataReader.Read<AddressableLevelDatabase>(name, bytes);
        var errors = new List<LevelFormatError>();
        if (database.levels is null)
            errors.Add(new LevelFormatError(name, "levels", "expected an array of levels, found null"));
        else if (database.numberLevelHaveNewTag < 0 || database.numberLevelHaveNewTag > database.levels.Count)
            errors.Add(new LevelFormatError(name, "numberLevelHaveNewTag",
                $"{database.numberLevelHaveNewTag} levels cannot be new: the catalogue has {database.levels.Count}"));
        for (var i = 0; i < (database.levels?.Count ?? 0); i++)
        {
            var level = database.levels![i];
            if (level is null)
            {
                errors.Add(new LevelFormatError(name, $"levels[{i}]", "expected a level, found null"));
                continue;
            }
            CheckKey(level.levelTemplateReference, name, $"levels[{i}].levelTemplateReference", errors);
            CheckKey(level.thumbnailReference, name, $"levels[{i}].thumbnailReference", errors);
        }
        if (errors.Count > 0) throw new LevelFormatException(errors);
        return database;
    }

    private static void CheckKey(string? key, string file, string path, List<LevelFormatError> errors)
    {
        if (key is not null && !AssetKey.IsValid(key))
            errors.Add(new LevelFormatError(file, path, $"'{key}' is not a valid asset key (a path under the content folder with '/' between parts)"));
    }
}
