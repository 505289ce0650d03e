/*
 * Installs the built Linux package with its own scripts and runs the installed command as a
 * separate process. The class shares one unpacked package through the fixture, while each test
 * installs into a new home folder, so progress and removed files in one test do not reach another.
 * Results are read from outside only: exit codes, the last line of output, a screenshot, and the
 * files left on disk.
 */
using System.Buffers.Binary;
using System.Text.Json;
using SkiaSharp;
using Vexlo.Engine.MonoGame.Tests.Support;
using Vexlo.Testing;
using Vexlo.Tellar;

namespace Grumbo.Desktop.Tests.Packaging;

/// <summary>What a player gets from the Linux package: it installs, plays with nothing of the source tree near it, and uninstalls.</summary>
public class LinuxPackageTests(LinuxPackage package) : IClassFixture<LinuxPackage>
{
    [Fact]
    public void TheInstalledCommandWinsLevelOneFromItsOwnContent()
    {
        var home = package.InstallForNewPlayer();
        var script = Path.Combine(home, "level_001.solution.json");
        File.Copy(Path.Combine(HeadlessGame.repositoryContent, "levels", "level_001.solution.json"), script);

        // The command runs with the new home as HOME and as its working folder, and with no
        // --data-dir, so the default data folder is what gets tested.
        var (exit, output, errors) = LinuxPackage.Run(Path.Combine(home, ".local", "bin", "grumbo"),
            ["--headless", "--now", "2026-12-23T10:00:00", "--script", script], home);

        Assert.True(exit == 0, errors);
        // Only the last line of output is parsed, which is the state at the end of the solution
        // script.
        var last = JsonDocument.Parse(output.Trim().Split('\n')[^1]).RootElement;
        Assert.Equal(("Win", 1), (last.GetProperty("gameplayState").GetString(), last.GetProperty("currentLevel").GetInt32()));
        // No data folder was named: the progress lands where the README tells players it is.
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "Grumbo", "prefs.db")));
    }

    // The package's program is compiled ahead natively: code the level format or the engine reaches only by reflection can be
    // missing there while the JIT build the other tests use has it, so every shipped level is won by the installed command too.
    [Fact]
    public void TheInstalledCommandWinsEveryShippedLevel()
    {
        var home = package.InstallForNewPlayer();
        var command = Path.Combine(home, ".local", "bin", "grumbo");
        var failed = new List<string>();
        foreach (var (level, solution) in ShippedSolutions())
        {
            // A data folder per level keeps the progress won in one level from changing the next
            // run.
            var data = Path.Combine(home, $"data-{level}");
            var (exit, output, errors) = LinuxPackage.Run(command,
                ["--headless", "--data-dir", data, "--now", "2026-12-23T10:00:00", "--level", $"{level}", "--script", solution], home);
            // Output is parsed only after exit 0; a failed run may have no JSON to read, and its
            // state is then reported as "none".
            var state = exit == 0 ? JsonDocument.Parse(output.Trim().Split('\n')[^1]).RootElement.GetProperty("gameplayState").GetString() : null;
            // Failures are gathered instead of asserted at once, so one run names every level that
            // does not win.
            if (state != "Win") failed.Add($"level {level}: exit {exit}, state {state ?? "none"}: {errors.Trim()}");
        }
        Assert.True(failed.Count == 0, string.Join('\n', failed));
    }

    [WindowFact]
    public void TheInstalledCommandDrawsALevelInTheWindow()
    {
        var home = package.InstallForNewPlayer();
        var shot = Path.Combine(home, "level.png");
        var script = Path.Combine(home, "shot.jsonl");
        // Serialize writes the path as a quoted JSON string, escapes included, which is why the
        // template has no quotes around it.
        File.WriteAllLines(script, [
            """{"do": "until", "gameplayState": "Playing", "timeout": 20}""",
            """{"do": "wait", "seconds": 1}""",
            $$"""{"do": "screenshot", "path": {{JsonSerializer.Serialize(shot)}}}""",
        ]);

        var (exit, _, errors) = LinuxPackage.Run(Path.Combine(home, ".local", "bin", "grumbo"),
            ["--level", "3", "--window", "540x960", "--script", script], home);

        Assert.True(exit == 0, errors);
        using var frame = SKBitmap.Decode(shot);
        // The picture must have exactly the size asked for with --window, then must show
        // something.
        Assert.Equal((540, 960), (frame.Width, frame.Height));
        WindowPictures.AssertNotBlank(frame);
    }

    [Fact]
    public void InstallPutsTheCommandTheMenuEntryAndEveryIconSizeInTheUsersFolders()
    {
        var home = package.InstallForNewPlayer();

        var version = LinuxPackage.Run(Path.Combine(home, ".local", "bin", "grumbo"), ["--version"], home);
        Assert.Equal($"grumbo {GameVersion.text}", version.output.Trim());
        var entry = File.ReadAllLines(Path.Combine(home, ".local", "share", "applications", "grumbo.desktop"));
        Assert.Contains("Icon=grumbo", entry);
        // Single also fails the test when the menu entry has no Exec line or more than one.
        var exec = entry.Single(line => line.StartsWith("Exec=", StringComparison.Ordinal));
        Assert.Equal($"Exec=\"{Path.Combine(home, ".local", "lib", "grumbo", "grumbo")}\"", exec);
        foreach (var side in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var icon = File.ReadAllBytes(Path.Combine(home, ".local", "share", "icons", "hicolor", $"{side}x{side}", "apps", "grumbo.png"));
            // The size is read from the image itself, so an icon copied into the wrong size's
            // folder is caught.
            Assert.Equal((side, side), PngSize(icon));
        }
    }

    [Fact]
    public void UninstallRemovesWhatInstallAddedAndKeepsTheProgressUnlessAsked()
    {
        var home = package.InstallForNewPlayer();
        var progress = Directory.CreateDirectory(Path.Combine(home, ".local", "share", "Grumbo")).FullName;
        // Stands in for saved progress; uninstalling looks after the file whatever it holds.
        File.WriteAllText(Path.Combine(progress, "prefs.db"), "kept");
        var before = FilesUnder(home);
        var uninstall = Path.Combine(home, ".local", "lib", "grumbo", "uninstall.sh");

        Assert.Equal(0, LinuxPackage.Run("sh", [uninstall], home).exit);

        // After a plain uninstall the progress file is the only one left, apart from icon caches
        // the desktop may have written.
        Assert.Equal(new[] { Path.Combine(progress, "prefs.db") }, FilesUnder(home).Except(IconCaches(home)).ToArray());
        // Guards the check above: had the install put nothing in place, an almost empty home would
        // pass it too.
        Assert.True(before.Length > 20, "the install put the program, its command, menu entry and icons in place");

        // The first uninstall took the program and its uninstall.sh away, so the package is
        // installed again before the second way is tried.
        Assert.Equal(0, LinuxPackage.Run("sh", [Path.Combine(package.unpacked, "install.sh")], home).exit);
        Assert.Equal(0, LinuxPackage.Run("sh", [uninstall, "--delete-progress"], home).exit);
        Assert.False(Directory.Exists(progress));
    }

    [Fact]
    public void UninstallRefusesAnUnknownWordAndRemovesNothing()
    {
        var home = package.InstallForNewPlayer();
        var before = FilesUnder(home);

        // The option lacks its last letter on purpose: a near miss must not count as a request to
        // delete progress.
        var (exit, _, errors) = LinuxPackage.Run("sh", [Path.Combine(home, ".local", "lib", "grumbo", "uninstall.sh"), "--delete-progres"], home);

        Assert.Equal((2, "usage: uninstall.sh [--delete-progress]"), (exit, errors.Trim()));
        // Both lists are sorted, so equal arrays mean no file was added or removed; contents are
        // not compared.
        Assert.Equal(before, FilesUnder(home));
    }

    // Level n of the catalogue and its solution script, in play order.
    private static IEnumerable<(int level, string solution)> ShippedSolutions()
    {
        using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(HeadlessGame.repositoryContent, "levels", "catalogue.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // ToList reads every name before the catalogue is disposed on return. The Select below
        // runs later, and by then needs only these strings.
        var files = catalogue.RootElement.GetProperty("levels").EnumerateArray().Select(e => e.GetProperty("levelTemplateReference").GetString()!).ToList();
        // Index 0 becomes level 1, and a name ending in level_001.json becomes
        // level_001.solution.json beside it.
        return files.Select((file, i) => (i + 1, Path.Combine(HeadlessGame.repositoryContent, Path.ChangeExtension(file, ".solution.json"))));
    }

    /// <summary>
    /// Ordinal order makes two listings comparable element by element, whatever order the file
    /// system gives.
    /// </summary>
    private static string[] FilesUnder(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    // Desktops that have gtk-update-icon-cache keep one cache for all the player's icons; it is theirs, not ours.
    private static IEnumerable<string> IconCaches(string home) =>
        FilesUnder(home).Where(f => Path.GetFileName(f) == "icon-theme.cache");

    /// <summary>
    /// A PNG starts with an 8-byte signature, then the header chunk's 4-byte length and 4-byte
    /// type, so the width is at byte 16 and the height at 20, both big-endian.
    /// </summary>
    private static (int width, int height) PngSize(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
}
