using System.Text.Json;
using Grumbo.Desktop;
using Grumbo.Desktop.Automation;

namespace WindowScenarios;

/// <summary>The game itself in a window, played by scripts through the automation interface, as a player would see it.</summary>
internal static class GameScenarios
{
    /// <summary>Starts the game on level 1, drags the can onto the flower, and takes the picture once the level is won.</summary>
    public static Dictionary<string, object?> Win(string output, string content)
    {
        var lines = File.ReadAllLines(Path.Combine(content, "levels", "level_001.solution.json")).ToList();
        // Texts that just changed are shaped on a worker: the picture is taken once they show.
        lines.Add("""{"do": "wait", "seconds": 0.5}""");
        lines.Add($$"""{"do": "screenshot", "path": {{JsonSerializer.Serialize(Path.Combine(output, "win.png"))}}}""");
        return Play(output, content, 1, lines);
    }

    /// <summary>Starts the game and takes the first frame the window shows: the loading screen, never a blank one.</summary>
    public static Dictionary<string, object?> FirstFrame(string output, string content) =>
        Play(output, content, 1, [$$"""{"do": "screenshot", "path": {{JsonSerializer.Serialize(Path.Combine(output, "first-frame.png"))}}}"""]);

    /// <summary>Plays one of the shipped level scripts (e.g. "level_002.lose") from the start of its level.</summary>
    public static Dictionary<string, object?> LevelScript(string output, string content, string script)
    {
        var level = CataloguePlace(content, $"levels/{script[..script.IndexOf('.', StringComparison.Ordinal)]}.json");
        return Play(output, content, level, File.ReadAllLines(Path.Combine(content, "levels", script + ".json")));
    }

    // A level's number is its place in the catalogue, whatever its file is called.
    private static int CataloguePlace(string content, string key)
    {
        using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "levels", "catalogue.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var keys = catalogue.RootElement.GetProperty("levels").EnumerateArray().Select(e => e.GetProperty("levelTemplateReference").GetString()).ToList();
        var place = keys.IndexOf(key);
        return place >= 0 ? place + 1 : throw new ArgumentException($"{key} is not in the catalogue", nameof(key));
    }

    private static Dictionary<string, object?> Play(string output, string content, int level, IEnumerable<string> lines)
    {
        var data = Directory.CreateDirectory(Path.Combine(output, "data")).FullName;
        var options = Options.Parse(["--content", content, "--data-dir", data, "--now", "2026-12-23T10:00:00", "--seed", "7", "--level", $"{level}"]);
        // The script's state lines are what the scenario reports.
        var said = new StringWriter();
        var standardOutput = Console.Out;
        Console.SetOut(said);
        long withoutTexture = -1;
        Vexlo.Engine.MonoGame.Hosting.WindowHost? window = null;
        int exit;
        try
        {
            exit = WindowedProgram.Run(options, new RunFolders(content, data), ScriptCommand.ParseLines(lines.ToArray()), host => window = host);
            withoutTexture = window?.spritesDrawnWithoutTexture ?? -1;
        }
        finally
        {
            Console.SetOut(standardOutput);
        }
        var states = said.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.TryGetProperty("gameplayState", out _))
            .ToList();
        return new()
        {
            ["exit"] = exit,
            ["gameplayState"] = states.Count > 0 ? states[^1].GetProperty("gameplayState").GetString() : null,
            ["spritesDrawnWithoutTexture"] = withoutTexture,
        };
    }
}
