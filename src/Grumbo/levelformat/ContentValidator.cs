using System.Numerics;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Checks a content folder as the game will read it: config/game.json, levels/catalogue.json (every
/// level has a template that exists and parses; a named thumbnail exists), and every level template
/// under levels/ with its assets. Level templates are the .json files there other than the catalogue
/// and the scripts beside them (level_007.solution.json: a name with a second dot).
/// </summary>
public static class ContentValidator
{
    public const string ConfigKey = "config/game.json";
    public const string CatalogueKey = "levels/catalogue.json";

    /// <param name="contentRoot">The content folder.</param>
    /// <param name="inspectArt">See <see cref="ContentAssetChecker"/>.</param>
    /// <param name="options">What templates are checked against; the game's component classes by default.</param>
    /// <exception cref="DirectoryNotFoundException">There is no such folder.</exception>
    public static ContentReport Validate(string contentRoot, Func<string, byte[], Vector2> inspectArt, LevelFormatOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(inspectArt);
        var content = new AssetCatalogue(contentRoot, new MainThreadDispatcher());
        var run = new Run(content, new ContentAssetChecker(content, inspectArt), options ?? LevelFormatOptions.standard);
        run.CheckConfig();
        var templates = run.CheckCatalogue();
        foreach (var key in TemplateFiles(content.contentRoot).Union(templates, StringComparer.Ordinal).Order(StringComparer.Ordinal))
            run.CheckTemplate(key);
        return run.Report();
    }

    private static IEnumerable<string> TemplateFiles(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "levels");
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(contentRoot, path).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(key => key != CatalogueKey && !Path.GetFileNameWithoutExtension(key).Contains('.'));
    }

    private sealed class Run(AssetCatalogue content, IAssetResolver assets, LevelFormatOptions options)
    {
        private readonly List<LevelFormatError> _errors = new();
        private readonly List<string> _notes = new();
        private readonly Dictionary<int, string> _levelNumbers = new();
        private int _files;

        public void CheckConfig()
        {
            if (Read(ConfigKey) is { } bytes) Collect(() => GameConfig.FromJson(ConfigKey, bytes));
        }

        /// <summary>The template keys the catalogue names that are valid keys.</summary>
        public List<string> CheckCatalogue()
        {
            var keys = new List<string>();
            if (Read(CatalogueKey) is not { } bytes) return keys;
            var database = Collect(() => AddressableLevelDatabase.FromJson(CatalogueKey, bytes));
            if (database is null) return keys;
            for (var i = 0; i < database.levels.Count; i++)
            {
                var level = database.levels[i];
                var at = $"levels[{i}]";
                if (level.levelTemplateReference is not { } template)
                    Error(CatalogueKey, at, "a level needs a levelTemplateReference");
                else if (!content.Exists(template))
                    Error(CatalogueKey, $"{at}.levelTemplateReference", $"there is no file {template}");
                else keys.Add(template);
                if (level.thumbnailReference is { } thumbnail && !content.Exists(thumbnail))
                    Error(CatalogueKey, $"{at}.thumbnailReference", $"there is no file {thumbnail}");
            }
            return keys;
        }

        public void CheckTemplate(string key)
        {
            if (Read(key) is not { } bytes) return;
            var template = Collect(() => LevelTemplateLoader.Parse(key, bytes, options));
            if (template is null) return;
            foreach (var note in template.notes)
                if (!_notes.Contains(note)) _notes.Add(note);
            _errors.AddRange(LevelTemplateLoader.CheckAssets(template, assets));
            _notes.AddRange(LevelTemplateLoader.NoteWhatMayBeLeftOut(template, assets));
            if (!_levelNumbers.TryAdd(template.levelNumber, key))
                Error(key, "name", $"{template.rootName} is also the root of {_levelNumbers[template.levelNumber]}: their texts would mix");
        }

        public ContentReport Report() => new(_errors.ToArray(), _notes.ToArray(), _files);

        private byte[]? Read(string key)
        {
            _files++;
            if (!AssetKey.IsValid(key))
            {
                Error(key, "", "the file's name cannot be an asset key (a path with '/' between parts, no ':' or '\\')");
                return null;
            }
            if (content.Exists(key)) return content.ReadAllBytes(key);
            Error(key, "", "there is no such file");
            return null;
        }

        private T? Collect<T>(Func<T> read) where T : class
        {
            try
            {
                return read();
            }
            catch (LevelFormatException e)
            {
                _errors.AddRange(e.errors);
                if (e.omitted > 0) Error(e.errors[0].file, "", $"... and {e.omitted} more");
                return null;
            }
        }

        private void Error(string file, string path, string message) => _errors.Add(new LevelFormatError(file, path, message));
    }
}
