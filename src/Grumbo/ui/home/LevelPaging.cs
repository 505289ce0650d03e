using Vexlo.Grumbo.Data;

namespace Vexlo.Grumbo.UI.Home;

/// <summary>The level list's arithmetic: how many pages, which page opens first, which ids a page holds, and an item's state.</summary>
public static class LevelPaging
{
    /// <summary>Pages needed for <paramref name="levelCount"/> levels, <paramref name="perPage"/> a page.</summary>
    public static int PageCount(int levelCount, int perPage) => levelCount <= 0 ? 0 : (levelCount + perPage - 1) / perPage;

    /// <summary>The page (counted from 0) holding <paramref name="currentLevel"/>; the first page for a level below 1.</summary>
    public static int StartPageIndex(int currentLevel, int perPage) => currentLevel <= 0 ? 0 : (currentLevel + perPage - 1) / perPage - 1;

    /// <summary>The level ids of page <paramref name="pageNumber"/> (counted from 1), in order, whether the catalogue has them or not.</summary>
    public static IEnumerable<int> IdsOnPage(int pageNumber, int perPage)
    {
        for (var i = 1; i <= perPage; i++) yield return perPage * (pageNumber - 1) + i;
    }

    /// <summary>Won beats unlocked; a level open only through the grant counts while the grant runs.</summary>
    public static LevelItemState StateOf(UserProfile profile, int levelId)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (profile.HasWinLevelWithId(levelId)) return LevelItemState.Completed;
        return profile.IsLevelPlayable(levelId) ? LevelItemState.Current : LevelItemState.Locked;
    }
}
