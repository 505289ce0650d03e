using System.Text.Json;
using Vexlo.Testing;

namespace Grumbo.Levels.Tests;

/// <summary>
/// The scripts beside the shipped levels: <c>level_007.solution.json</c> must win level 7 and
/// <c>level_007.lose.json</c>, where the level can be lost, must lose it.
/// </summary>
public static class LevelScripts
{
    public const string SolutionSuffix = ".solution.json";
    public const string LoseSuffix = ".lose.json";

    public static string contentPath => HeadlessGame.repositoryContent;

    /// <summary>The level keys of the catalogue, in play order (level n is entry n).</summary>
    public static IReadOnlyList<string> CatalogueLevels()
    {
        using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentPath, "levels", "catalogue.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return catalogue.RootElement.GetProperty("levels").EnumerateArray()
            .Select(entry => entry.GetProperty("levelTemplateReference").GetString()!)
            .ToList();
    }

    /// <summary>Every script of every level: the level's number, the script's file, and the gameplay state it must end in.</summary>
    public static TheoryData<int, string, string> All()
    {
        var data = new TheoryData<int, string, string>();
        var levels = CatalogueLevels();
        for (var i = 0; i < levels.Count; i++)
        {
            var stem = Path.Combine(contentPath, levels[i][..^".json".Length]);
            data.Add(i + 1, Path.GetRelativePath(contentPath, stem + SolutionSuffix), "Win");
            if (File.Exists(stem + LoseSuffix)) data.Add(i + 1, Path.GetRelativePath(contentPath, stem + LoseSuffix), "Lose");
        }
        return data;
    }
}
