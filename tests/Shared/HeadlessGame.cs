using System.Text.Json;
using Grumbo.Desktop;
using Grumbo.Desktop.Automation;
using Vexlo.Engine.Hosting;
using Vexlo.Engine.Storage;

namespace Vexlo.Testing;

/// <summary>The game on a fresh install, started headless from a content folder and played by a script through the automation interface.</summary>
internal static class HeadlessGame
{
    /// <summary>The repository's <c>content/</c> folder.</summary>
    public static string repositoryContent { get; } = FindContent();

    /// <summary>
    /// Starts the game with <paramref name="options"/> (command-line words, <c>--headless</c> among them) and plays
    /// <paramref name="script"/>; gives how the script ended, each line it printed, and what it wrote as errors.
    /// The install holds <paramref name="stored"/> settings before it starts (none: a fresh one); the game
    /// reads <paramref name="content"/>; <paramref name="finished"/> sees the host as the script ends (its world's time, for instance).
    /// </summary>
    public static (ScriptExit exit, List<JsonElement> lines, string errors) Play(
        string content, string[] options, IEnumerable<string> script, IReadOnlyDictionary<string, int>? stored = null,
        Action<HeadlessHost>? finished = null)
    {
        var host = new HeadlessHost();
        var store = new InMemorySettingsStore();
        foreach (var (key, value) in stored ?? new Dictionary<string, int>()) store.SetInt(key, value);
        var parsed = Options.Parse(options);
        StartUp.Run(host.world, parsed, content, store, StartUp.Clock(host.world, parsed.now));
        var output = new StringWriter();
        var errors = new StringWriter();
        var runner = new ScriptRunner(host.world, new WorldProbe(host.world), store, output, errors, screenshot: null);
        var exit = runner.RunHeadless(host, ScriptCommand.ParseLines(script));
        finished?.Invoke(host);
        SleepingWorld.PutToSleep(host.world);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonDocument.Parse(line).RootElement).ToList();
        return (exit, lines, errors.ToString());
    }

    /// <summary>
    /// A new temporary content folder holding the shipped configuration, texts and levels, with the level file
    /// <paramref name="fixture"/> (a path under the repository's tests/) as level 1; the caller deletes it.
    /// </summary>
    public static string ContentWithFirstLevel(string fixture)
    {
        var root = Directory.CreateTempSubdirectory("grumbo-fixture-").FullName;
        foreach (var folder in new[] { "config", "loc", "levels" })
            foreach (var file in Directory.GetFiles(Path.Combine(repositoryContent, folder)))
            {
                Directory.CreateDirectory(Path.Combine(root, folder));
                File.Copy(file, Path.Combine(root, folder, Path.GetFileName(file)));
            }
        File.Copy(Path.Combine(repositoryContent, "..", "tests", fixture), Path.Combine(root, "levels", "level_001.json"), overwrite: true);
        return root;
    }

    /// <summary>
    /// A new temporary content folder: the shipped one (its folders linked, not copied) with ads switched
    /// off in the build configuration, so every rewarded action is granted at once; the caller deletes it.
    /// </summary>
    public static string ContentWithAdsOff()
    {
        var root = Directory.CreateTempSubdirectory("grumbo-ads-off-").FullName;
        foreach (var folder in Directory.GetDirectories(repositoryContent).Where(f => Path.GetFileName(f) != "config"))
            Directory.CreateSymbolicLink(Path.Combine(root, Path.GetFileName(folder)), folder);
        Directory.CreateDirectory(Path.Combine(root, "config"));
        foreach (var file in Directory.GetFiles(Path.Combine(repositoryContent, "config")))
        {
            var text = File.ReadAllText(file);
            if (Path.GetFileName(file) == "game.json") text = text.Replace("\"adsEnabled\": true", "\"adsEnabled\": false", StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(root, "config", Path.GetFileName(file)), text);
        }
        return root;
    }

    private static string FindContent()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Grumbo.sln"))) return Path.Combine(folder.FullName, "content");
        throw new DirectoryNotFoundException("The tests run from inside the repository; no Grumbo.sln above " + AppContext.BaseDirectory);
    }
}
