using System.Text.Json;
using Vexlo.Engine;
using Vexlo.Engine.Content;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>A catalogue level and the thumbnail it names (none where it names none); <see cref="path"/> is its place in the catalogue.</summary>
public sealed record LevelThumbnail(int number, string template, string? thumbnail, string path);

/// <summary>
/// What shipping needs beyond what a level needs to play: every catalogue level names a thumbnail, and
/// each thumbnail was drawn from the level as it is now (its stamp in <see cref="ThumbnailStamps"/>
/// matches). Errors name the catalogue's line and path and say how to draw the thumbnails again.
/// </summary>
public static class ThumbnailCheck
{
    public const string Redraw = "draw the thumbnails again with: xvfb-run -a dotnet run --project tools/Grumbo.Tools -- thumbs";

    public static IReadOnlyList<LevelFormatError> Check(string contentRoot, LevelFormatOptions? options = null)
    {
        var content = new AssetCatalogue(contentRoot, new MainThreadDispatcher());
        var places = new ErrorList(ContentValidator.CatalogueKey);
        var levels = Levels(content, places);
        Dictionary<string, string> stamps;
        try
        {
            stamps = ThumbnailStamps.Read(content);
        }
        catch (LevelFormatException e)
        {
            return e.errors;
        }
        var check = new LevelFileCheck(content, options: options);
        foreach (var level in levels)
        {
            if (level.thumbnail is null)
            {
                places.Add(level.path, $"{level.template} has no thumbnailReference; {Redraw}");
                continue;
            }
            // A level that cannot be read is the level check's to report; its thumbnail cannot be judged.
            if (!content.Exists(level.template) || !content.Exists(level.thumbnail)) continue;
            var bytes = content.ReadAllBytes(level.template);
            check.Check(level.template, bytes, out var template);
            if (template is null) continue;
            var stamp = ThumbnailStamps.Stamp(content, level.template, bytes, template.assets);
            if (stamps.GetValueOrDefault(level.thumbnail) != stamp)
                places.Add(JsonPath.Key(level.path, "thumbnailReference"), $"{level.thumbnail} is older than {level.template} or its art; {Redraw}");
        }
        return places.items;
    }

    /// <summary>The catalogue's levels in play order; none where the catalogue cannot be read (the content check says why).</summary>
    public static IReadOnlyList<LevelThumbnail> Levels(AssetCatalogue content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return Levels(content, new ErrorList(ContentValidator.CatalogueKey));
    }

    private static List<LevelThumbnail> Levels(AssetCatalogue content, ErrorList places)
    {
        var levels = new List<LevelThumbnail>();
        if (!content.Exists(ContentValidator.CatalogueKey)) return levels;
        using var document = JsonInput.Parse(content.ReadAllBytes(ContentValidator.CatalogueKey), places);
        if (document is null || !document.RootElement.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array) return levels;
        var i = 0;
        foreach (var level in list.EnumerateArray())
        {
            var path = JsonPath.Index("levels", i++);
            if (level.ValueKind != JsonValueKind.Object || !level.TryGetProperty("levelTemplateReference", out var template)
                || template.ValueKind != JsonValueKind.String || template.GetString() is not { } key || !AssetKey.IsValid(key)) continue;
            var thumbnail = level.TryGetProperty("thumbnailReference", out var named) && named.ValueKind == JsonValueKind.String ? named.GetString() : null;
            levels.Add(new LevelThumbnail(i, key, thumbnail is not null && AssetKey.IsValid(thumbnail) ? thumbnail : null, path));
        }
        return levels;
    }
}
