/*
 * Edits watched files while the preview window runs and records how the preview answers each edit.
 * Run queues steps of a name, a condition and an action, and StepsWhenReady works through them
 * during host.Run. The conditions tie the steps together: a picture waits for a settled version or
 * a problem, and most edits wait for the picture before them. Once the window has closed, Run
 * reports the pictures, the problems and the window positions to look at.
 */
using System.Numerics;
using Grumbo.Desktop;
using Grumbo.Desktop.Preview;
using Vexlo.Engine;
using Vexlo.Engine.Storage;

namespace WindowScenarios;

/// <summary>
/// The live level preview on a copy of the content: level 1 as it starts, then saved three ways (a
/// temporary file renamed over it, its background art written in place, the file deleted and written
/// broken), a picture after each, then the good file back; then the art broken and mended.
/// </summary>
internal static class PreviewScenario
{
    /// <summary>
    /// Matched as exact text, line break and indentation included, so reformatting the level file
    /// is enough to make Run throw.
    /// </summary>
    private const string PotAt = "\"id\": \"pot\",\n      \"transform\": { \"position\": [1.6, -3.05] }";
    private const string PotMoved = "\"id\": \"pot\",\n      \"transform\": { \"position\": [-2.4, 2.0] }";

    // The pot's middle (its pivot is at its bottom, it is 2 units tall) before and after the move; a spot of bare background.
    private static readonly Vector3 OldPot = new(1.6f, -2.3f, 0f);
    /// <summary>
    /// PotMoved puts the pivot at y 2.0, and half the pot's height of 2 brings its middle to 3.0.
    /// Change the two together.
    /// </summary>
    private static readonly Vector3 NewPot = new(-2.4f, 3.0f, 0f);
    private static readonly Vector3 Background = new(-4.3f, 4.5f, 0f);

    public static Dictionary<string, object?> Run(string output, string content)
    {
        // The steps overwrite and delete files, so they work on a copy and leave the given content
        // as it was.
        var copy = Path.Combine(output, "content");
        CopyFolder(content, copy);
        var level = Path.Combine(copy, "levels", "level_001.json");
        var good = File.ReadAllText(level);
        // Replace returns the text unchanged when it finds no match; without this check the move
        // would be saved as no move at all.
        if (!good.Contains(PotAt, StringComparison.Ordinal)) throw new InvalidOperationException("level 1 no longer places its pot where this scenario moves it from");

        var options = Options.Parse(["--level-file", level, "--watch", "--data-dir", Path.Combine(output, "data")]);
        var file = PreviewedFile.Locate(level, null);
        using var session = PreviewSession.Open(options, new RunFolders(file.contentFolder, RunFolders.dataFolder.Create(options.dataDir)),
            "preview scenario", new VirtualClock());
        var preview = session.preview;
        preview.Show(file.key);

        var holder = new SceneObject(session.world, "steps");
        // Keeps the step runner alive when showing another version replaces the scene.
        session.world.DontDestroyOnLoad(holder);
        var run = holder.AddComponent<StepsWhenReady>();
        run.host = session.host;
        run.isSettled = () => session.isSettled;
        run.onShow = () => (preview.version, preview.problem);
        var shots = new List<string>();
        // Counts finished pictures, not requests. An edit waiting for the next count therefore
        // cannot slip into the picture being taken.
        var captured = 0;
        string? brokenProblem = null;
        // The version must match exactly: if one save produced two versions, the number would pass
        // by and the step would never become ready.
        bool Settled(int version) => preview.version == version && run.settledFrames >= 10;
        void Shoot(string name) => session.host.RequestScreenshot(Path.Combine(output, name), path =>
        {
            shots.Add(Path.GetFileName(path));
            captured++;
        });

        run.steps.Enqueue(("first version", () => Settled(1), () => Shoot("before.png")));
        run.steps.Enqueue(("move the pot", () => captured == 1, () => SaveByRename(level, good.Replace(PotAt, PotMoved, StringComparison.Ordinal))));
        run.steps.Enqueue(("second version", () => Settled(2), () => Shoot("moved.png")));
        var background = Path.Combine(copy, "art", "level_001", "background.svg");
        const string magenta = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1200\" height=\"2000\"><rect width=\"1200\" height=\"2000\" fill=\"#FF00FF\"/></svg>";
        // Only the art file changes here, so reaching version 3 shows that the preview follows the
        // files a level uses as well as the level itself.
        run.steps.Enqueue(("paint the background", () => captured == 2, () => File.WriteAllText(background, magenta)));
        run.steps.Enqueue(("third version", () => Settled(3), () => Shoot("painted.png")));
        // The new text stops inside an open array, so it cannot be parsed. The failed load takes
        // no version number: version 3 is followed by 4 once the file is mended.
        run.steps.Enqueue(("break the file", () => captured == 3, () =>
        {
            File.Delete(level);
            File.WriteAllText(level, "{ \"id\": \"root\", \"name\": \"Level_1\", \"components\": [");
        }));
        // Waits on the problem because the version does not advance. The text is kept now, since
        // the report reads preview.problem again only after the mends.
        run.steps.Enqueue(("the problem shows", () => preview.problem is not null && run.settledFrames >= 10, () =>
        {
            brokenProblem = preview.problem;
            Shoot("broken.png");
        }));
        run.steps.Enqueue(("mend the file", () => captured == 4, () => SaveByRename(level, good.Replace(PotAt, PotMoved, StringComparison.Ordinal))));
        string? brokenArtProblem = null;
        // No picture is taken of version 4; as soon as it has settled, its art is cut off in the
        // middle of a tag.
        run.steps.Enqueue(("fourth version", () => Settled(4), () => File.WriteAllText(background, "<svg")));
        run.steps.Enqueue(("the art problem shows", () => preview.problem is not null && run.settledFrames >= 10, () =>
        {
            brokenArtProblem = preview.problem;
            Shoot("broken-art.png");
        }));
        run.steps.Enqueue(("mend the art", () => captured == 5, () => File.WriteAllText(background, magenta)));
        // Does nothing itself, but keeps the queue from ending until the mended art is shown, so
        // the version and problem reported below are the final ones.
        run.steps.Enqueue(("fifth version", () => Settled(5), () => { }));
        session.host.Run();

        // The world points are turned into window positions through the session's own input, while
        // the session is still open.
        var input = session.world.input;
        return new()
        {
            ["stuckAt"] = run.stuckAt,
            ["shots"] = shots,
            ["versions"] = preview.version,
            ["brokenProblem"] = brokenProblem,
            ["brokenArtProblem"] = brokenArtProblem,
            ["problemAfterMend"] = preview.problem,
            ["oldPot"] = Point(input.ToScreen(OldPot)),
            ["newPot"] = Point(input.ToScreen(NewPot)),
            ["background"] = Point(input.ToScreen(Background)),
        };
    }

    private static float[] Point(Vector2 p) => [p.X, p.Y];

    // How most editors save: the new text goes to a temporary file that then replaces the old one.
    private static void SaveByRename(string path, string text)
    {
        // The temporary file lies beside its target, so the move is a rename within one folder and
        // the level is never seen half written.
        var temporary = path + ".swp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create missing ones.
        foreach (var folder in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        Directory.CreateDirectory(to);
        // Without the overwrite flag File.Copy throws on an existing file, so each run needs an
        // output folder with no earlier copy in it.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
