/*
 * Checks how DataFolder picks a game's data folder: the command-line option first, then the game's
 * own variable, then the platform's usual place. Resolve gets its environment as a function and
 * its platform as an argument, so the rules for all three platforms run on any machine without
 * touching real variables. Create is tested against a temporary folder, since it also makes the
 * directory.
 */
using Vexlo.Engine.Storage;

namespace Vexlo.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Constants rather than readonly fields, because InlineData accepts only constant arguments.
    /// </summary>
    private const DataFolderPlatform Linux = DataFolderPlatform.Linux;
    private const DataFolderPlatform Windows = DataFolderPlatform.Windows;
    private const DataFolderPlatform MacOS = DataFolderPlatform.MacOS;

    // A game of the tests' own, so the engine's rules show apart from any one game's names.
    private static readonly DataFolder Folder = new("Pinwheel", "PINWHEEL_DATA_DIR");

    /// <summary>
    /// Sets every source at once, so that a case shows which one wins and not merely which one
    /// exists.
    /// </summary>
    private static readonly Dictionary<string, string> Everything = new()
    {
        ["PINWHEEL_DATA_DIR"] = "/from/variable",
        ["XDG_DATA_HOME"] = "/xdg/data",
        ["HOME"] = "/home/ada",
        ["APPDATA"] = @"C:\Users\ada\AppData\Roaming",
    };

    /// <summary>
    /// Looks names up in the table; those listed in without, like unknown ones, read as null, which
    /// means unset.
    /// </summary>
    private static Func<string, string?> Env(Dictionary<string, string> values, params string[] without) =>
        name => !without.Contains(name) && values.TryGetValue(name, out var v) ? v : null;

    // case, --data-dir, environment, platform, expected
    public static TheoryData<string, string?, Func<string, string?>, DataFolderPlatform, string> Cases => new()
    {
        { "--data-dir beats everything", "/from/option", Env(Everything), Linux, "/from/option" },
        { "a relative --data-dir is made absolute", "saves", Env(Everything), Linux, Path.GetFullPath("saves") },
        { "the variable beats the platform's place", null, Env(Everything), Windows, "/from/variable" },
        { "an empty variable counts as unset", null, Env(new(Everything) { ["PINWHEEL_DATA_DIR"] = "" }), Linux, "/xdg/data/Pinwheel" },
        { "Linux: XDG_DATA_HOME", null, Env(Everything, "PINWHEEL_DATA_DIR"), Linux, "/xdg/data/Pinwheel" },
        { "Linux: XDG_DATA_HOME with a trailing slash", null, Env(new(Everything) { ["XDG_DATA_HOME"] = "/xdg/data/" }, "PINWHEEL_DATA_DIR"), Linux, "/xdg/data/Pinwheel" },
        { "Linux: a relative XDG_DATA_HOME is ignored", null, Env(new(Everything) { ["XDG_DATA_HOME"] = "xdg/data" }, "PINWHEEL_DATA_DIR"), Linux, "/home/ada/.local/share/Pinwheel" },
        { "Linux: no XDG_DATA_HOME", null, Env(Everything, "PINWHEEL_DATA_DIR", "XDG_DATA_HOME"), Linux, "/home/ada/.local/share/Pinwheel" },
        { "Windows: APPDATA, XDG ignored", null, Env(Everything, "PINWHEEL_DATA_DIR"), Windows, @"C:\Users\ada\AppData\Roaming\Pinwheel" },
        { "macOS: Application Support, XDG ignored", null, Env(Everything, "PINWHEEL_DATA_DIR"), MacOS, "/home/ada/Library/Application Support/Pinwheel" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_source_that_is_set_places_the_folder(string @case, string? option, Func<string, string?> environment, DataFolderPlatform platform, string expected)
    {
        // Compares the exact text, so a doubled slash would fail. Passing the case name as the
        // message tells which row broke.
        Assert.True(expected == Folder.Resolve(option, environment, platform), @case);
    }

    [Theory]
    [InlineData(Linux, "HOME")]
    [InlineData(MacOS, "HOME")]
    [InlineData(Windows, "APPDATA")]
    public void Without_the_platform_variable_the_error_names_it_and_the_ways_out(DataFolderPlatform platform, string variable)
    {
        // The lookup answers null for every name, so neither the game's variable nor the
        // platform's is there to fall back on.
        var error = Assert.Throws<InvalidOperationException>(() => Folder.Resolve(null, _ => null, platform));
        Assert.Contains(variable, error.Message);
        Assert.Contains("--data-dir", error.Message);
        Assert.Contains("PINWHEEL_DATA_DIR", error.Message);
    }

    [Theory]
    [InlineData("", "PINWHEEL_DATA_DIR")]
    [InlineData("Pinwheel", " ")]
    [InlineData("Pin/wheel", "PINWHEEL_DATA_DIR")]
    [InlineData(@"Pin\wheel", "PINWHEEL_DATA_DIR")]
    public void A_game_must_name_one_folder_and_a_variable(string app, string variable)
    {
        // Both kinds of slash are refused on any platform, since the name must stay a single
        // folder. ThrowsAny also accepts subclasses of ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => new DataFolder(app, variable));
    }

    [Fact]
    public void A_blank_data_dir_option_is_refused()
    {
        // A blank option is an error, not "unset" like an empty variable: it must throw even
        // though the environment offers valid places.
        Assert.Throws<ArgumentException>(() => Folder.Resolve("  ", Env(Everything), Linux));
    }

    [Fact]
    public void Create_makes_the_folder_and_names_it_when_it_cannot()
    {
        using var temp = new TempFolder();
        // The parent "a" does not exist either, so Create has to make both levels.
        var wanted = Path.Combine(temp.path, "a", "Pinwheel");

        Assert.Equal(wanted, Folder.Create(null, Env(new() { ["PINWHEEL_DATA_DIR"] = wanted }), Linux));
        Assert.True(Directory.Exists(wanted));

        // An ordinary file where a parent folder is needed makes creation fail whatever the user's
        // rights. Throws wants exactly IOException, not a subclass such as
        // DirectoryNotFoundException.
        var blocked = temp.File("file");
        File.WriteAllText(blocked, "");
        var error = Assert.Throws<IOException>(() => Folder.Create(Path.Combine(blocked, "Pinwheel"), Env(Everything), Linux));
        Assert.Contains(blocked, error.Message);
    }
}
