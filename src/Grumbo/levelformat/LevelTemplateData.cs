namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// A level template as parsed from its file and checked: everything but its assets and its objects,
/// which <see cref="LevelTemplateLoader.Instantiate"/> makes (as many times as asked). Immutable, so
/// it may be made on a worker and kept in the asset catalogue.
/// </summary>
public sealed class LevelTemplateData
{
    internal LevelTemplateData(string name, ObjectPlan root, int levelNumber, int objectCount, int componentCount,
        IReadOnlyList<AssetUse> assets, IReadOnlyList<string> notes, JsonLocations locations)
    {
        this.name = name;
        this.root = root;
        this.levelNumber = levelNumber;
        this.objectCount = objectCount;
        this.componentCount = componentCount;
        this.assets = assets;
        this.notes = notes;
        this.locations = locations;
    }

    /// <summary>The file's key (e.g. levels/level_003.json), which messages name.</summary>
    public string name { get; }

    /// <summary>The root object's name, <c>Level_&lt;n&gt;</c>.</summary>
    public string rootName => root.name;

    /// <summary>The n of <c>Level_&lt;n&gt;</c>.</summary>
    public int levelNumber { get; }

    public int objectCount { get; }

    public int componentCount { get; }

    /// <summary>Every asset the template uses, once each, in file order.</summary>
    public IReadOnlyList<AssetUse> assets { get; }

    /// <summary>Checks that could not be made (a rule whose class is not in the build yet).</summary>
    public IReadOnlyList<string> notes { get; }

    /// <summary>Values the file wrote that it would get anyway by leaving them out, for the validator's notes.</summary>
    internal IReadOnlyList<(string path, string message)> leaveOuts { get; init; } = [];

    /// <summary>The sprites whose width and height the file states, for the validator's notes.</summary>
    internal IReadOnlyList<StatedSize> statedSizes { get; init; } = [];

    internal ObjectPlan root { get; }

    /// <summary>Where each path of the file is, for messages raised while the template is built.</summary>
    internal JsonLocations locations { get; }
}
