/*
 * Starts the built program with a level file and checks what it writes to standard error. A good
 * level keeps the preview open, so that test reads lines until the level is reported up and then
 * kills the process. A file that cannot be previewed makes the program exit by itself, so
 * GameProcess.Run can wait for its code and messages.
 */
using System.Diagnostics;
using Grumbo.Desktop.Automation;
using Grumbo.Desktop.Tests.Failure;
using Vexlo.Engine.MonoGame.Tests.Support;

namespace Grumbo.Desktop.Tests.Window;

/// <summary><c>grumbo --level-file</c> as an author starts it: the built program, in a process of its own.</summary>
[Collection(WindowCollection.Name)]
public sealed class PreviewProgramTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("grumbo-preview-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void A_level_file_opens_in_the_window_with_its_content_folder_found_above_it()
    {
        var content = GameProcess.CopyContent(_root, withArt: true);
        // No --content is passed: the program has to find the content folder by going up from the
        // level file's path.
        var start = new ProcessStartInfo("dotnet", [GameProcess.dll, "--level-file", Path.Combine(content, "levels", "level_002.json"), "--watch",
            "--data-dir", Path.Combine(_root, "data")])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        var said = new List<string>();
        try
        {
            // It runs until the author closes it: read what it says until the level is up.
            var reading = Task.Run(() =>
            {
                // ReadLine gives null when the process closes its error stream, so an early exit
                // ends the task instead of using up the 60 seconds; the asserts on the messages
                // then fail. Returning at the first "is up" line makes that line the last in the
                // list.
                while (process.StandardError.ReadLine() is { } line)
                {
                    lock (said) said.Add(line);
                    if (line.Contains("is up", StringComparison.Ordinal)) return;
                }
            });
            Assert.True(reading.Wait(TimeSpan.FromSeconds(60)), $"the level never came up: {string.Join('\n', said)}");
        }
        finally
        {
            // Nothing else ends the preview. Waiting after the kill matters because Dispose
            // deletes the folder the process was using.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        // No lock is needed here, since this point is reached only after the reading task has
        // completed.
        Assert.Contains($"preview: watching {Path.Combine(content, "levels", "level_002.json")} and its art; save to reload, Escape to close.", said);
        Assert.Equal("preview: levels/level_002.json is up (version 1).", said[^1]);
    }

    /// <summary>
    /// The first file exists but lies beside the content folder, not under it. The second has the
    /// right place but does not exist. Each must give its own message and the full path.
    /// </summary>
    [Theory]
    [InlineData("loose.json", "--level-file: no folder above")]
    [InlineData("content/levels/level_999.json", "--level-file: there is no file")]
    public void A_level_file_that_cannot_be_previewed_is_a_bad_option_naming_it(string file, string problem)
    {
        GameProcess.CopyContent(_root);
        File.WriteAllText(Path.Combine(_root, "loose.json"), "{}");

        var (exit, _, errors) = GameProcess.Run(["--level-file", Path.Combine(_root, file)]);

        Assert.Equal((int)ScriptExit.Malformed, exit);
        Assert.StartsWith(problem, errors, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(_root, file), errors, StringComparison.Ordinal);
    }
}
