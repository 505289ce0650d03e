namespace Vexlo.Grumbo.Database;

/// <summary>One level of the catalogue. <see cref="levelId"/> is its place in the list, set at start-up.</summary>
public sealed class AddressableLevelData
{
    /// <summary>The level's number, 1-based; whatever the file says, <see cref="DataContain.InitLevelDatabase"/> sets it from the list position.</summary>
    public int levelId;

    /// <summary>Asset key of the level's template (levels/level_001.json); none for a level not made yet.</summary>
    public string? levelTemplateReference;

    /// <summary>Asset key of the level's picture in the level list; none for the default picture.</summary>
    public string? thumbnailReference;

    /// <summary>The level list shows a "hot" badge on it.</summary>
    public bool isHotLevel;

    /// <summary>The lose popup uses the level's own lose text.</summary>
    public bool isOverrideTextLose;

    /// <summary>The win popup uses the level's own win text.</summary>
    public bool isOverrideTextWin;
}
