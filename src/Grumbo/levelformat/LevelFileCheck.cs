using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Content;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Checks one level file as the game loads and starts it: the file is read (every value against
/// the field it sets), its assets are resolved as the game resolves them, and when that is clean the
/// level is built, switched off, in a world of its own, so every setting meets the component that
/// takes it; then what the built level needs as a whole (rig names, clips that reach switched-off
/// objects) is checked. Whatever is wrong comes back with file, line and path; nothing is thrown.
/// </summary>
/// <param name="content">The content folder the level's assets come from.</param>
/// <param name="checkArt">More checks of art bytes, see <see cref="ContentAssetResolver"/>.</param>
/// <param name="options">What the file is checked against; the game's component classes by default.</param>
public sealed class LevelFileCheck(AssetCatalogue content, Action<string, byte[]>? checkArt = null, LevelFormatOptions? options = null)
{
    private readonly ContentAssetResolver _resolver = new(content, checkArt);
    private readonly LevelFormatOptions _options = options ?? LevelFormatOptions.standard;

    /// <summary>The problems of <paramref name="bytes"/> as the level file <paramref name="key"/>; the template read, even from a file with problems, when it is JSON.</summary>
    public IReadOnlyList<LevelFormatError> Check(string key, byte[] bytes, out LevelTemplateData? template)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(bytes);
        var errors = new ErrorList(key);
        template = null;
        try
        {
            template = TemplateReader.Read(key, bytes, _options, errors);
            if (template is not null)
            {
                var assets = TemplateBuilder.Resolve(template, _resolver, errors);
                if (errors.count == 0) BuildAndCheck(template, assets, errors);
            }
        }
        catch (Exception e)
        {
            // A fault of the checker itself still ends as a line of the report, never as a crash.
            errors.Add("", $"the check stopped on an unexpected {e.GetType().Name}: {e.Message}");
        }
        var found = errors.items.ToList();
        if (errors.count > found.Count) found.Add(new LevelFormatError(key, "", $"... and {errors.count - found.Count} more"));
        return found;
    }

    /// <summary>What <paramref name="template"/> wrote but may leave out, as <see cref="LevelTemplateLoader.NoteWhatMayBeLeftOut"/> finds with this check's assets.</summary>
    public IReadOnlyList<string> NoteWhatMayBeLeftOut(LevelTemplateData template) => LevelTemplateLoader.NoteWhatMayBeLeftOut(template, _resolver);

    private static void BuildAndCheck(LevelTemplateData template, IReadOnlyDictionary<(Type, string, SpriteRequest?), object> assets, ErrorList errors)
    {
        var previous = World.CurrentOrNull;
        try
        {
            var world = new World(new VirtualClock());
            SortingLayer.DefineAll(world.sortingLayers);
            var built = TemplateBuilder.BuildInactive(template, world, null, assets, errors);
            if (built is not null) BuiltLevelChecks.Check(new BuiltLevel(template, built), errors);
        }
        finally
        {
            previous?.MakeCurrent();
        }
    }
}
