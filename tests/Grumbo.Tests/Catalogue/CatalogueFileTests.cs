/*
 * Checks how the level catalogue and the game configuration are read from JSON bytes, and how
 * faults in them are reported. Most tests pass a small inline text to a FromJson method and
 * compare either the resulting object or the single error in the LevelFormatException. The last
 * test reads the repository's real content files instead, so it also fails when that content
 * changes against its rules.
 */
using System.Text;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Tests.LevelFormat;

namespace Vexlo.Grumbo.Tests.Catalogue;

public sealed class CatalogueFileTests
{
    private static byte[] Utf8(string json) => Encoding.UTF8.GetBytes(json);

    [Fact]
    public void The_catalogue_file_lists_the_levels_in_play_order_with_their_keys_and_flags()
    {
        // The path only names the source; the content comes from the bytes. The text holds a
        // comment and trailing commas on purpose, as the reader must accept both.
        var database = AddressableLevelDatabase.FromJson("levels/catalogue.json", Utf8("""
            // play order
            {
              "numberLevelHaveNewTag": 1,
              "levels": [
                { "levelTemplateReference": "levels/level_001.json", "thumbnailReference": "thumbs/level_001.png", "isHotLevel": true },
                { "levelTemplateReference": "levels/level_002.json", "isOverrideTextLose": true, "isOverrideTextWin": true },
              ],
            }
            """));

        Assert.Equal(1, database.numberLevelHaveNewTag);
        // The second level leaves out its thumbnail and hot flag, which must read as null and
        // false. The two override flags are set together, so this case would not notice them being
        // swapped.
        Assert.Equal(
        [
            ("levels/level_001.json", "thumbs/level_001.png", true, false, false),
            ("levels/level_002.json", null, false, true, true),
        ], database.levels.Select(l => (l.levelTemplateReference, l.thumbnailReference, l.isHotLevel, l.isOverrideTextLose, l.isOverrideTextWin)));
    }

    /// <summary>
    /// A row contains exactly one fault, because the test demands a single error. Paths count array
    /// items from zero, as in levels[0].isHot. The new-tag count must lie between 0 and the number
    /// of levels: 2 with one level is refused, and so is -1. An explicit null is refused for the
    /// array and for an item in it.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [{ "levelTemplateReference": "../level_001.json" }] }""", "levels[0].levelTemplateReference", "'../level_001.json' is not a valid asset key")]
    [InlineData("""{ "levels": [{ "thumbnailReference": "C:/thumbs/a.png" }] }""", "levels[0].thumbnailReference", "'C:/thumbs/a.png' is not a valid asset key")]
    [InlineData("""{ "numberLevelHaveNewTag": 2, "levels": [{ }] }""", "numberLevelHaveNewTag", "2 levels cannot be new: the catalogue has 1")]
    [InlineData("""{ "numberLevelHaveNewTag": -1, "levels": [] }""", "numberLevelHaveNewTag", "-1 levels cannot be new")]
    [InlineData("""{ "levels": [{ "isHot": true }] }""", "levels[0].isHot", "AddressableLevelData has no field 'isHot' (did you mean 'isHotLevel'?)")]
    [InlineData("""{ "levels": [{ "isHotLevel": 1 }] }""", "levels[0].isHotLevel", "expected true or false, found 1")]
    [InlineData("""{ "levels": {} }""", "levels", "expected an array of AddressableLevelData, found an object")]
    [InlineData("""{ "levels": [null] }""", "levels[0]", "expected an object (AddressableLevelData), found null")]
    [InlineData("""{ "levels": null }""", "levels", "expected an array of AddressableLevelData, found null")]
    public void A_bad_catalogue_is_refused_at_the_path_of_the_problem(string json, string path, string message)
    {
        var e = Assert.Throws<LevelFormatException>(() => AddressableLevelDatabase.FromJson("levels/catalogue.json", Utf8(json)));

        var error = Assert.Single(e.errors);
        // The file name given to FromJson must come back in the error, so a message can be traced
        // to its file.
        Assert.Equal(("levels/catalogue.json", path), (error.file, error.path));
        // Only the beginning is compared, so a row may leave out the rest of a longer message.
        Assert.StartsWith(message, error.message);
    }

    /// <summary>
    /// The value is pasted into the JSON as it stands, so names carry their own quotes and numbers
    /// do not.
    /// </summary>
    [Theory]
    [InlineData("\"Dev\"", ProductState.Dev)]
    [InlineData("\"ForVideoMarketing\"", ProductState.ForVideoMarketing)]
    [InlineData("1", ProductState.Production)]
    [InlineData("2", ProductState.ForVideoMarketing)]
    public void The_product_state_is_read_by_name_or_number(string value, ProductState expected)
    {
        // The $$ prefix makes {{value}} the insertion and leaves single braces as JSON. The two
        // flags get opposite values, so a mix-up between them would show.
        var config = GameConfig.FromJson("config/game.json", Utf8($$"""{ "productState": {{value}}, "adsEnabled": false, "coinFeatureEnabled": true }"""));

        Assert.Equal((expected, false, true), (config.productState, config.adsEnabled, config.coinFeatureEnabled));
    }

    /// <summary>
    /// The last row fails at the root of the document, where there is no field to name, so its path
    /// is empty. The number 3 is refused because it lies just past the defined values 0 to 2.
    /// </summary>
    [Theory]
    [InlineData("""{ "productState": 3 }""", "productState", "3 is not a defined value of ProductState (Dev = 0, Production = 1, ForVideoMarketing = 2)")]
    [InlineData("""{ "productState": "Released" }""", "productState", "'Released' is not a ProductState")]
    [InlineData("""{ "adsEnabled": "yes" }""", "adsEnabled", "expected true or false, found the string \"yes\"")]
    [InlineData("""[]""", "", "expected an object (GameConfig), found an array of 0")]
    public void A_bad_configuration_is_refused_at_the_path_of_the_problem(string json, string path, string message)
    {
        var e = Assert.Throws<LevelFormatException>(() => GameConfig.FromJson("config/game.json", Utf8(json)));

        var error = Assert.Single(e.errors);
        Assert.Equal(path, error.path);
        Assert.StartsWith(message, error.message);
    }

    [Fact]
    public void The_shipped_catalogue_lists_its_level_files_in_play_order_and_the_build_is_production_with_ads_and_coins()
    {
        var database = AddressableLevelDatabase.FromJson("levels/catalogue.json", RepositoryFiles.ReadContent("levels/catalogue.json"));
        var config = GameConfig.FromJson("config/game.json", RepositoryFiles.ReadContent("config/game.json"));

        // Needed first, since an empty catalogue would satisfy the comparison below.
        Assert.NotEmpty(database.levels);
        // The expected name comes from the position: index 0 gives level_001, index 11 gives
        // level_012. A gap, a duplicate or a swapped pair therefore fails, and adding a level
        // means using the next number.
        Assert.Equal(
            database.levels.Select((_, i) => $"levels/level_{i + 1:000}.json"),
            database.levels.Select(l => l.levelTemplateReference));
        // Guards the shipped settings: a development state or a switched-off flag left in
        // config/game.json fails here.
        Assert.Equal((ProductState.Production, true, true), (config.productState, config.adsEnabled, config.coinFeatureEnabled));
    }
}
