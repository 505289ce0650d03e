using System.Text.Json;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Grumbo.Data;
using Vexlo.Grumbo.Database;
using Vexlo.Notifications;

namespace Vexlo.Grumbo.LevelFormat;

/// <summary>
/// Checks a content folder as the game will read it: config/game.json, config/notifications.json when
/// there is one, levels/catalogue.json (every
/// level has a template that exists; a named thumbnail exists), and every level template under
/// levels/ with its assets (<see cref="LevelFileCheck"/>). Every file and every stage is checked in
/// one run, whatever another one found. Level templates are the .json files there other than the
/// catalogue and the scripts beside them (level_007.solution.json: a name with a second dot).
/// </summary>
public static class ContentValidator
{
    public const string ConfigKey = "config/game.json";
    public const string CatalogueKey = "levels/catalogue.json";

    /// <param name="contentRoot">The content folder.</param>
    /// <param name="checkArt">More checks of art bytes, see <see cref="ContentAssetResolver"/>.</param>
    /// <param name="options">What templates are checked against; the game's component classes by default.</param>
    /// <exception cref="DirectoryNotFoundException">There is no such folder.</exception>
    public static ContentReport Validate(string contentRoot, Action<string, byte[]>? checkArt = null, LevelFormatOptions? options = null)
    {
        var content = new AssetCatalogue(contentRoot, new MainThreadDispatcher());
        var run = new Run(content, new LevelFileCheck(content, checkArt, options));
        run.CheckConfig();
        var templates = run.CheckCatalogue();
        foreach (var key in TemplateFiles(content.contentRoot).Union(templates, StringComparer.Ordinal).Order(StringComparer.Ordinal))
            run.CheckTemplate(key);
        return run.Report();
    }

    private static IEnumerable<string> TemplateFiles(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "levels");
        // Enumerating a missing folder would throw. An empty list lets the run go on and report
        // the missing catalogue instead.
        if (!Directory.Exists(folder)) return [];
        return Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(contentRoot, path).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(key => key != CatalogueKey && !Path.GetFileNameWithoutExtension(key).Contains('.'));
    }

    private sealed class Run(AssetCatalogue content, LevelFileCheck levels)
    {
        private readonly List<LevelFormatError> _errors = new();
        private readonly List<string> _notes = new();
        private readonly Dictionary<int, string> _levelNumbers = new();
        private int _files;

        public void CheckConfig()
        {
            if (Read(ConfigKey) is { } bytes) Collect(ConfigKey, () => GameConfig.FromJson(ConfigKey, bytes));
            if (content.Exists(ReminderSettings.Key) && Read(ReminderSettings.Key) is { } reminders)
                Collect(ReminderSettings.Key, () => ReminderSettings.FromJson(ReminderSettings.Key, reminders));
        }

        /// <summary>
        /// The template keys the catalogue names that exist. Its entries are looked at one by one in the
        /// file itself, so a mistake in one entry (or anywhere in the catalogue) hides no other.
        /// </summary>
        public List<string> CheckCatalogue()
        {
            var keys = new List<string>();
            if (Read(CatalogueKey) is not { } bytes) return keys;
            Collect(CatalogueKey, () => AddressableLevelDatabase.FromJson(CatalogueKey, bytes));
            var places = new ErrorList(CatalogueKey);
            using var document = JsonInput.Parse(bytes, places);
            if (document is null || !document.RootElement.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array) return keys;
            var i = 0;
            foreach (var level in list.EnumerateArray())
            {
                var at = JsonPath.Index("levels", i++);
                if (level.ValueKind != JsonValueKind.Object) continue;
                if (!level.TryGetProperty("levelTemplateReference", out var template) || template.ValueKind == JsonValueKind.Null)
                    Error(places, at, "a level needs a levelTemplateReference");
                else if (Existing(places, template, JsonPath.Key(at, "levelTemplateReference")) is { } key) keys.Add(key);
                if (level.TryGetProperty("thumbnailReference", out var thumbnail)) Existing(places, thumbnail, JsonPath.Key(at, "thumbnailReference"));
            }
            return keys;
        }

        public void CheckTemplate(string key)
        {
            if (Read(key) is not { } bytes) return;
            _errors.AddRange(levels.Check(key, bytes, out var template));
            if (template is null) return;
            foreach (var note in template.notes)
                if (!_notes.Contains(note)) _notes.Add(note);
            _notes.AddRange(levels.NoteWhatMayBeLeftOut(template));
            if (template.levelNumber > 0 && !_levelNumbers.TryAdd(template.levelNumber, key))
            {
                var (line, column) = template.locations.Locate("name");
                _errors.Add(new LevelFormatError(key, "name", $"{template.rootName} is also the root of {_levelNumbers[template.levelNumber]}: their texts would mix", line, column));
            }
        }

        public ContentReport Report() => new(_errors.ToArray(), _notes.ToArray(), _files);

        /// <summary>The key a catalogue string names when the file exists; a key that is no key was reported by the catalogue's own reading.</summary>
        private string? Existing(ErrorList places, JsonElement value, string path)
        {
            if (value.ValueKind != JsonValueKind.String || value.GetString() is not { } key || !AssetKey.IsValid(key)) return null;
            if (content.Exists(key)) return key;
            Error(places, path, $"there is no file {key}");
            return null;
        }

        private byte[]? Read(string key)
        {
            _files++;
            if (!AssetKey.IsValid(key))
            {
                _errors.Add(new LevelFormatError(key, "", "the file's name cannot be an asset key (a path with '/' between parts, no ':' or '\\')"));
                return null;
            }
            if (content.Exists(key)) return content.ReadAllBytes(key);
            _errors.Add(new LevelFormatError(key, "", "there is no such file"));
            return null;
        }

        private void Collect(string file, Action read)
        {
            try
            {
                read();
            }
            catch (LevelFormatException e)
            {
                _errors.AddRange(e.errors);
                if (e.omitted > 0) _errors.Add(new LevelFormatError(file, "", $"... and {e.omitted} more"));
            }
            catch (Exception e)
            {
                _errors.Add(new LevelFormatError(file, "", $"the check stopped on an unexpected {e.GetType().Name}: {e.Message}"));
            }
        }

        private void Error(ErrorList places, string path, string message)
        {
            var (line, column) = places.locations.Locate(path);
            _errors.Add(new LevelFormatError(places.file, path, message, line, column));
        }
    }
}
