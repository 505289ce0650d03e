/*
 * Tests level lookup by id and the count of levels won in a row on a DataContain component living
 * in a headless world. InitLevelDatabase has to run before ids can be relied on, because it
 * replaces the authored ids with each level's place, counted from 1. The tests therefore build a
 * catalogue with wrong ids and compare lookups before and after that call.
 */
using Vexlo.Engine;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.Tests.Support;

namespace Vexlo.Grumbo.Tests.Catalogue;

public sealed class DataContainTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>A catalogue of <paramref name="count"/> levels whose authored ids are all wrong (7, 7, ...) until renumbered.</summary>
    private DataContain Catalogue(int count, int newTags = 0)
    {
        var data = new SceneObject(_host.world, "GameController").AddComponent<DataContain>();
        data.addressableLevelDatabase = new AddressableLevelDatabase
        {
            numberLevelHaveNewTag = newTags,
            levels = Enumerable.Range(1, count)
                .Select(i => new AddressableLevelData { levelId = 7, levelTemplateReference = $"levels/level_{i:000}.json" })
                .ToList(),
        };
        return data;
    }

    [Fact]
    public void Start_up_numbers_the_levels_by_their_place_whatever_the_file_said()
    {
        var data = Catalogue(3);

        data.InitLevelDatabase();

        Assert.Equal(3, data.LevelsCount());
        Assert.Equal([1, 2, 3], data.addressableLevelDatabase!.levels.Select(l => l.levelId));
        Assert.Equal("levels/level_002.json", data.GetCurrentUserLevelData(2)!.levelTemplateReference);
        // Both lookups must hand back the same object, not just equal data.
        Assert.Same(data.GetCurrentUserLevelData(3), data.GetLevelDataByLevelId(3));
        Assert.Null(data.GetCurrentUserLevelData(4));
        Assert.Null(data.GetLevelDataByLevelId(0));
    }

    /// <summary>
    /// Both entries carry id 7, so the earlier one is returned, and id 1 finds nothing although a
    /// first entry exists.
    /// </summary>
    [Fact]
    public void Before_numbering_a_lookup_finds_the_first_entry_with_that_id()
    {
        var data = Catalogue(2);

        Assert.Equal("levels/level_001.json", data.GetCurrentUserLevelData(7)!.levelTemplateReference);
        Assert.Null(data.GetCurrentUserLevelData(1));
    }

    /// <summary>
    /// The count starts at level 1 and stops at the first one not won: with 1 and 3 won, level 2
    /// breaks the row and the answer is 1, while 2 alone gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 3)]
    [InlineData(new[] { 1, 2 }, 2)]
    [InlineData(new[] { 2 }, 0)]
    [InlineData(new[] { 1, 3 }, 1)]
    [InlineData(new int[0], 0)]
    public void The_highest_level_won_in_a_row_stops_before_the_first_level_not_won(int[] won, int expected)
    {
        var data = Catalogue(3);
        data.InitLevelDatabase();

        Assert.Equal(expected, data.GetHighestCompletedLevelInARow(won.Contains));
    }

    [Fact]
    public void The_profiles_won_levels_answer_the_highest_level_in_a_row()
    {
        // Levels 1, 2 and 4 are won, so the gap at 3 holds the answer at 2.
        var profile = new ProfileFixture().Start();
        profile.SetWinLevelWithId(1);
        profile.SetWinLevelWithId(2);
        profile.SetWinLevelWithId(4);
        var data = Catalogue(4);
        data.InitLevelDatabase();

        Assert.Equal(2, data.GetHighestCompletedLevelInARow(profile.HasWinLevelWithId));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_new_tag_count_is_the_catalogues(int newTags) =>
        Assert.Equal(newTags, Catalogue(3, newTags).GetNumberLevelsHaveNewTag());

    [Fact]
    public void Without_a_catalogue_there_are_no_levels()
    {
        var data = new SceneObject(_host.world, "GameController").AddComponent<DataContain>();

        data.InitLevelDatabase();

        // The predicate calls every level won, so the zero row comes from the missing catalogue
        // alone.
        Assert.Equal((0, 0, 0), (data.LevelsCount(), data.GetNumberLevelsHaveNewTag(), data.GetHighestCompletedLevelInARow(_ => true)));
        Assert.Null(data.GetCurrentUserLevelData(1));
    }
}
