using Vexlo.Engine;
using Vexlo.Grumbo.UI.Home;

namespace Grumbo.Desktop.Automation;

/// <summary>The home screen's level list for scripts: tap a level's item on the page showing, turn to a page.</summary>
internal static class HomeCommands
{
    /// <summary>The level list showing; none outside the home scene.</summary>
    public static ListLevelPopup? ShowingList(World world) =>
        world.FindObjectsOfType<ListLevelPopup>().FirstOrDefault(list => list.isActiveAndEnabled && list.isInitialized);

    /// <summary>Taps the item of <paramref name="level"/>; what went wrong, or none.</summary>
    public static string? ClickLevel(World world, int level)
    {
        if (ShowingList(world) is not { } list) return "clicklevel needs the home screen's level list, and none is showing";
        var showing = list.pages.Count == 0 ? [] : list.pages[list.pageIndex].lsItemInPages;
        if (showing.FirstOrDefault(item => item.levelId == level) is not { itemButton: { } button })
            return $"level {level} is not on the page showing (page index {list.pageIndex}: levels {string.Join(", ", showing.Select(i => i.levelId))})";
        return button.Click() ? null : $"the item of level {level} cannot be clicked now";
    }

    /// <summary>Shows page <paramref name="index"/> (from 0); what went wrong, or none.</summary>
    public static string? TurnTo(World world, int index)
    {
        if (ShowingList(world) is not { } list) return "page needs the home screen's level list, and none is showing";
        if (index >= list.pages.Count) return $"page index {index} is past the last page (the list has {list.pages.Count}, from index 0)";
        list.ShowPage(index);
        return null;
    }
}
