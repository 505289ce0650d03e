/*
 * Pins the page arithmetic of LevelPaging without starting a game.
 */
using Vexlo.Grumbo.UI.Home;

namespace Vexlo.Grumbo.Tests.UI;

/// <summary>The level list's pages: how many, and which one opens on the current level.</summary>
public sealed class LevelPagingTests
{
    /// <summary>
    /// The count rounds up: 13 levels need 3 pages, 12 fill exactly 2, and none give 0.
    /// </summary>
    [Theory]
    [InlineData(13, 6, 3)]
    [InlineData(12, 6, 2)]
    [InlineData(1, 6, 1)]
    [InlineData(0, 6, 0)]
    public void Levels_fill_whole_pages_and_a_last_partial_one(int levels, int perPage, int pages) =>
        Assert.Equal(pages, LevelPaging.PageCount(levels, perPage));

    /// <summary>
    /// Ids start at 1, so 6 closes page 0 and 7 opens page 1; a current level of 0 must still give
    /// page 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    [InlineData(0, 0)]
    public void The_list_opens_on_the_page_of_the_current_level(int current, int pageIndex) =>
        Assert.Equal(pageIndex, LevelPaging.StartPageIndex(current, 6));
}
