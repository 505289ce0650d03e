using Vexlo.Engine.MonoGame.Art;
using Vexlo.Grumbo.LevelFormat;

namespace Grumbo.Tools;

/// <summary>
/// <c>validate [content folder]</c>: checks the catalogue, the build configuration, the store setting and every level
/// template with its assets, and that every level has a thumbnail drawn from it as it is now (the
/// folder defaults to ./content). Prints one line per error, then the
/// notes (what a file may leave out; they do not fail the check), and a
/// summary; exits 0 when clean, 1 with errors, 2 when it cannot run.
/// </summary>
public static class ValidateCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        if (args.Length > 1)
        {
            output.WriteLine("usage: validate [content folder]");
            return 2;
        }
        var folder = args.Length == 1 ? args[0] : "content";
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"validate: there is no content folder {Path.GetFullPath(folder)}");
            return 2;
        }
        // Shipping also needs every level's thumbnail drawn from the level as it is now.
        var report = ContentValidator.Validate(folder, InspectArt).With(ThumbnailCheck.Check(folder)).With(Vexlo.Grumbo.Platform.StoreLink.Check(folder));
        report.Write(output);
        return report.exitCode;
    }

    /// <summary>Art must be readable and hold no text (text is drawn from fonts, not art).</summary>
    private static void InspectArt(string key, byte[] bytes) => ArtInspector.Inspect(key, bytes).EnsureNoText();
}
