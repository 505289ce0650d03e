using Grumbo.Desktop.Preview;
using Vexlo.Engine.Content;
using Vexlo.Engine.Hosting;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Testing;

namespace Grumbo.Desktop.Tests.Preview;

/// <summary>What the preview watches for a level: the shipped level 1, whose resting items are a rig with a skin per item.</summary>
public sealed class LevelSourcesTests
{
    private const string Level = "levels/level_001.json";

    private readonly AssetCatalogue _content = new(HeadlessGame.repositoryContent, new HeadlessHost().world.dispatcher);

    [Fact]
    public void A_level_is_made_from_its_file_its_assets_and_every_picture_of_its_rigs()
    {
        var template = LevelTemplateLoader.Parse(Level, _content.ReadAllBytes(Level));

        var keys = LevelSources.Of(Level, template, _content).Select(path => Path.GetRelativePath(_content.contentRoot, path).Replace('\\', '/')).ToList();

        Assert.Equal(keys.Distinct().Count(), keys.Count);
        Assert.Equal(Level, keys[0]);
        // Its own art and sounds, the rig, and a picture of the rig's that no sprite of level 1 names (another level's item skin).
        Assert.Subset(keys.ToHashSet(), new HashSet<string> { "art/level_001/background.svg", "rigs/resting_items.json", "art/level_002/bone.svg" });
        Assert.All(template.assets, use => Assert.Contains(use.key, keys));
    }

    [Fact]
    public void A_version_that_could_not_be_read_is_made_from_its_file_alone() =>
        Assert.Equal([Path.Combine(_content.contentRoot, Level)], LevelSources.Of(Level, null, _content));
}
