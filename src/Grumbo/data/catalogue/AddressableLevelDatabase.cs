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
    public static AddressableLevelDatabase FromJson(string name, byte[] bytes) => AuthoredDataReader.Read<AddressableLevelDatabase>(name, bytes, Check);

    private static IEnumerable<(string path, string message)> Check(AddressableLevelDatabase database)
    {
        if (database.numberLevelHaveNewTag < 0 || database.numberLevelHaveNewTag > database.levels.Count)
            yield return ("numberLevelHaveNewTag", $"{database.numberLevelHaveNewTag} levels cannot be new: the catalogue has {database.levels.Count}");
        for (var i = 0; i < database.levels.Count; i++)
        {
            var level = database.levels[i];
            foreach (var (key, field) in new[] { (level.levelTemplateReference, "levelTemplateReference"), (level.thumbnailReference, "thumbnailReference") })
                if (key is not null && !AssetKey.IsValid(key))
                    yield return ($"levels[{i}].{field}", $"'{key}' is not a valid asset key (a path under the content folder with '/' between parts)");
        }
    }
}
