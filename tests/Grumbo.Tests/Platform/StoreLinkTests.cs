/*
 * Checks the way from the packageId setting to an opened store page. ReadPackageId takes JSON
 * bytes and logs what is wrong with them, and its result goes into a StoreLink, whose Open passes
 * an address to an IUrlOpener or logs that it opens nothing. A recording opener takes the
 * browser's place, so no page opens here. Check is a separate route that looks at a content folder
 * and returns errors instead of logging them.
 */
using System.Text;
using Vexlo.Grumbo.Platform;
using Vexlo.Platform.Links;

namespace Vexlo.Grumbo.Tests.Platform;

/// <summary>The store page the update popup opens: built from the package id setting, which is checked before anything opens.</summary>
public sealed class StoreLinkTests
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> opened { get; } = new();

        public bool Open(string url)
        {
            opened.Add(url);
            // Reports success, so a false from StoreLink.Open must come from its own check of the
            // id.
            return true;
        }
    }

    [Theory]
    [InlineData("com.Vexlo.Grumbo68", true)]
    [InlineData("a.b", true)]
    [InlineData("a_b.c_1", true)]
    [InlineData("grumbo", false)]
    [InlineData("com..grumbo", false)]
    [InlineData("com.1grumbo", false)]
    [InlineData("com.grumbo&rm=1", false)]
    [InlineData("com.grumbo ", false)]
    [InlineData(".com.grumbo", false)]
    [InlineData("", false)]
    public void A_package_id_is_dot_separated_parts_each_starting_with_a_letter(string id, bool valid) =>
        Assert.Equal(valid, StoreLink.IsPackageId(id));

    [Fact]
    public void A_valid_id_opens_the_stores_page_of_the_game()
    {
        var opener = new RecordingOpener();
        var log = new List<string>();
        // The JSON holds a comment, which the reader has to accept without logging.
        var id = StoreLink.ReadPackageId("content/config/store.json", Encoding.UTF8.GetBytes("{ // ours\n \"packageId\": \"com.Vexlo.Grumbo68\" }"), log.Add);

        Assert.True(new StoreLink(id, opener, log.Add).Open());

        Assert.Equal(["https://play.google.com/store/apps/details?id=com.Vexlo.Grumbo68"], opener.opened);
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("{ \"packageId\": \"com.grumbo; rm -rf ~\" }", "content/config/store.json: packageId: 'com.grumbo; rm -rf ~' is not a package id")]
    [InlineData("{ \"packageId\": 7 }", "content/config/store.json: packageId: missing or not a text")]
    [InlineData("{ }", "content/config/store.json: packageId: missing or not a text")]
    [InlineData("{ \"packageId\": ", "content/config/store.json: not JSON")]
    public void A_bad_setting_is_one_line_naming_file_and_key_and_then_nothing_opens(string json, string line)
    {
        var opener = new RecordingOpener();
        var log = new List<string>();

        var id = StoreLink.ReadPackageId("content/config/store.json", Encoding.UTF8.GetBytes(json), log.Add);
        // The failed read does not throw; its result is passed on, and Open adds the second log
        // line.
        var opened = new StoreLink(id, opener, log.Add).Open();

        Assert.False(opened);
        Assert.Empty(opener.opened);
        Assert.Equal(2, log.Count);
        // Only the start is compared, so more detail may follow, such as where the JSON breaks
        // off.
        Assert.StartsWith(line, log[0], StringComparison.Ordinal);
        Assert.Equal("config/store.json: no valid packageId; no store page is opened", log[1]);
    }

    /// <summary>
    /// The log callback fails the test, so a complaint about the shipped file shows its own text.
    /// </summary>
    [Fact]
    public void The_shipped_setting_is_valid() =>
        Assert.Equal("com.Vexlo.Grumbo68", StoreLink.ReadPackageId("store.json",
            File.ReadAllBytes(Path.Combine(LevelFormat.RepositoryFiles.root, "content", StoreLink.Key)), line => Assert.Fail(line)));

    [Fact]
    public void The_validator_names_the_file_and_key_of_a_bad_package_id()
    {
        var folder = Directory.CreateTempSubdirectory("grumbo-store-").FullName;
        try
        {
            // A folder without the file counts as no error.
            Assert.Empty(StoreLink.Check(folder));
            Directory.CreateDirectory(Path.Combine(folder, "config"));
            File.WriteAllText(Path.Combine(folder, StoreLink.Key), "{ \"packageId\": \"grumbo\" }");

            var error = Assert.Single(StoreLink.Check(folder));

            Assert.Equal((StoreLink.Key, "packageId"), (error.file, error.path));
            Assert.StartsWith("'grumbo' is not a package id", error.message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
