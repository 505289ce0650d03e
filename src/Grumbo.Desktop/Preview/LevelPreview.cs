using Core.Utilities;
using Vexlo.Engine;
using Vexlo.Engine.Content;
using Vexlo.Engine.MonoGame.Art;
using Vexlo.Engine.MonoGame.Hosting;
using Vexlo.Grumbo.GameControl;
using Vexlo.Grumbo.GameControl.GameplayControl;
using Vexlo.Grumbo.LevelFormat;
using Vexlo.Grumbo.Scenes;

namespace Grumbo.Desktop.Preview;

/// <summary>
/// Shows one level file in the running game's gameplay scene, in place of the catalogue's level, and
/// shows it again when asked or, with a <see cref="FileWatch"/>, whenever the file or an asset it uses
/// is saved. Each version is checked as the validator checks it; one that cannot be read, checked or placed is reported on the panel and through the
/// log, and the last good version stays up. Lives on a persistent object; main thread only.
/// </summary>
internal sealed class LevelPreview : Component
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(250);

    private AssetCatalogue? _content;
    private WindowHost? _host;
    private PreviewPanel? _panel;
    private Action<string> _log = _ => { };
    private FileWatch? _watch;
    private string? _key;
    private int? _number;
    private LevelTemplateData? _waiting;
    private LevelTemplateData? _lastGood;
    private readonly HashSet<string> _staleAssets = new(StringComparer.Ordinal);
    private Exception? _reported;

    /// <summary>How many versions have been placed so far.</summary>
    public int version { get; private set; }

    /// <summary>What is wrong with the version asked for last; none while it is up.</summary>
    public string? problem { get; private set; }

    /// <summary>True while a version is being placed or waits for the gameplay scene.</summary>
    public bool isBusy { get; private set; }

    /// <summary>Wires the preview before its first frame; <paramref name="watchFiles"/> turns on reloading on save.</summary>
    public void Begin(AssetCatalogue content, WindowHost host, PreviewPanel panel, Action<string> log, bool watchFiles)
    {
        _content = content;
        _host = host;
        _panel = panel;
        _log = log;
        _watch = watchFiles ? new FileWatch(Quiet) : null;
    }

    /// <summary>
    /// Shows the level file of <paramref name="key"/>: now, or once the gameplay scene is up.
    /// <paramref name="number"/> is the number the HUD shows; none: its place in the catalogue, else the file's own.
    /// </summary>
    public void Show(string key, int? number = null)
    {
        AssetKey.Check(key);
        _key = key;
        _number = number;
        Load([]);
    }

    /// <summary>A problem with content found while drawing (art that cannot be rasterised): reported with the level's own.</summary>
    public void NoteContentProblem(string line)
    {
        problem = problem is null ? line : problem + "\n" + line;
        _panel?.Show(problem);
    }

    protected override void Update()
    {
        ReportLevelFault();
        if (_waiting is not null && Ready() is { } gameplay)
        {
            var template = _waiting;
            _waiting = null;
            Place(gameplay, template);
        }
        if (_watch?.TakeChanges() is not { } changed || _content is null) return;
        var root = _content.contentRoot;
        Load(changed.Select(path => Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/')).Where(key => key != _key).ToList());
    }

    protected override void OnDestroy() => _watch?.Dispose();

    // A version that was placed and then threw while playing is closed by the game; the panel says why.
    private void ReportLevelFault()
    {
        if (isBusy || version == 0 || GameplayController.Instance?.levelLoadError is not { } error || ReferenceEquals(error, _reported)) return;
        _reported = error;
        Report($"{_key} stopped while it played; save it to place it again", error.Message);
    }

    // Art that changed is drawn afresh only once a version checks out; until then the old pictures stay.
    private void Load(IReadOnlyList<string> changedAssets)
    {
        _staleAssets.UnionWith(changedAssets);
        if (_content is null || _key is null) return;
        isBusy = true;
        LevelTemplateData? template = null;
        string? refused = null;
        try
        {
            var problems = new LevelFileCheck(_content, CheckArt).Check(_key, _content.ReadAllBytes(_key), out template);
            if (problems.Count > 0) refused = new LevelFormatException(problems).Message;
        }
        catch (AssetLoadException e)
        {
            refused = e.Message;
        }
        // A broken version keeps the last good one's art watched too, so fixing either shows up.
        _watch?.Watch(LevelSources.Of(_key, template, _content).Concat(LevelSources.Of(_key, _lastGood, _content)).Distinct());
        if (refused is not null)
        {
            Refuse(refused);
            return;
        }
        foreach (var key in _staleAssets) _host?.ReloadArt(key);
        _staleAssets.Clear();
        if (Ready() is { } gameplay) Place(gameplay, template!);
        else _waiting = template;
    }

    // What the validator asks of art, so art that would only show as the placeholder is refused here too.
    private static void CheckArt(string key, byte[] bytes) => ArtInspector.Inspect(key, bytes).EnsureNoText();

    // The gameplay controller once its own start-up (which loads the catalogue's level) has run.
    private static GameplayController? Ready() =>
        GameplayController.Instance is { GameplayState: not GameplayState.Loading } gameplay ? gameplay : null;

    private void Place(GameplayController gameplay, LevelTemplateData template) =>
        gameplay.ShowTemplate(template, ShownNumber(template), error => Placed(gameplay, template, error));

    private void Placed(GameplayController gameplay, LevelTemplateData template, Exception? error)
    {
        if (error is null)
        {
            var recovered = problem is not null;
            _lastGood = template;
            version++;
            problem = null;
            isBusy = false;
            _panel?.Hide();
            _log($"preview: {template.name} is up (version {version}){(recovered ? ", the problem is gone" : "")}.");
            return;
        }
        _reported = error;
        Refuse(error.Message);
        // The level on screen went to make room: the last good version comes back.
        if (_lastGood is not { } good || good == template) return;
        isBusy = true;
        gameplay.ShowTemplate(good, ShownNumber(good), _ => isBusy = false);
    }

    private void Refuse(string message)
    {
        isBusy = _waiting is not null;
        Report($"{_key} could not be shown{(_lastGood is null ? "" : "; the last good version stays up")}", message);
    }

    private void Report(string headline, string message)
    {
        problem = $"{headline}:\n{message}";
        _log("preview: " + problem);
        _panel?.Show(problem);
    }

    private int ShownNumber(LevelTemplateData template)
    {
        if (_number is { } given) return given;
        var levels = Singleton<GameController>.Instance?.dataContain?.addressableLevelDatabase?.levels;
        var place = levels?.FindIndex(level => level.levelTemplateReference == template.name) ?? -1;
        return place >= 0 ? place + 1 : template.levelNumber;
    }
}
