using Vexlo.Engine.Content;
using Vexlo.Engine.Skeletal;
using Vexlo.Grumbo.LevelFormat;

namespace Grumbo.Desktop.Preview;

/// <summary>The files a version of a level is made from: the level file, every asset it names, and the pictures of the rigs among them.</summary>
internal static class LevelSources
{
    /// <summary>Their paths; only the level file when <paramref name="template"/> could not be read. A rig that cannot be read adds no pictures.</summary>
    public static IEnumerable<string> Of(string key, LevelTemplateData? template, AssetCatalogue content)
    {
        var keys = new List<string> { key };
        foreach (var use in template?.assets ?? [])
        {
            keys.Add(use.key);
            if (use.type == typeof(SkeletonData) && RigPictures(use.key, content) is { } pictures) keys.AddRange(pictures);
        }
        return keys.Distinct(StringComparer.Ordinal).Select(k => Path.Combine(content.contentRoot, k));
    }

    private static IEnumerable<string>? RigPictures(string key, AssetCatalogue content)
    {
        try
        {
            return SkeletonData.Parse(key, content.ReadAllBytes(key)).skins.SelectMany(skin => skin.attachments).Select(a => a.image).ToList();
        }
        catch (Exception e) when (e is SkeletonDataException or AssetLoadException)
        {
            // The level check reports the rig itself.
            return null;
        }
    }
}
