using Vexlo.Engine;

namespace Vexlo.Grumbo.Database;

/// <summary>Answers questions about the level catalogue, on the persistent root object.</summary>
public sealed class DataContain : Component
{
    /// <summary>The catalogue; set when the root object is built.</summary>
    public AddressableLevelDatabase? addressableLevelDatabase;

    /// <summary>Numbers the levels by their place in the list, 1 to n, whatever the file said. Called once at start-up.</summary>
    public void InitLevelDatabase()
    {
        var levels = addressableLevelDatabase?.levels;
        if (levels is null) return;
        for (var i = 0; i < levels.Count; i++) levels[i].levelId = i + 1;
    }

    public int LevelsCount() => addressableLevelDatabase?.levels.Count ?? 0;

    /// <summary>The first level whose number is <paramref name="levelId"/>; none when the list has no such level.</summary>
    public AddressableLevelData? GetCurrentUserLevelData(int levelId) =>
        addressableLevelDatabase?.levels.Find(level => level.levelId == levelId);

    /// <inheritdoc cref="GetCurrentUserLevelData"/>
    public AddressableLevelData? GetLevelDataByLevelId(int levelId) => GetCurrentUserLevelData(levelId);

    public int GetNumberLevelsHaveNewTag() => addressableLevelDatabase?.numberLevelHaveNewTag ?? 0;

    /// <summary>
    /// How many levels from level 1 on are won without a gap: the number before the first level not
    /// won, or the level count when every level is won; 0 when level 1 is not won.
    /// </summary>
    /// <param name="isLevelWon">The profile's answer for a level number (<c>UserProfile.HasWinLevelWithId</c>).</param>
    public int GetHighestCompletedLevelInARow(Func<int, bool> isLevelWon)
    {
        ArgumentNullException.ThrowIfNull(isLevelWon);
        var count = LevelsCount();
        for (var level = 1; level <= count; level++)
            if (!isLevelWon(level)) return level - 1;
        return count;
    }
}
