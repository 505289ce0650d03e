using Vexlo.Engine.Content;
using Vexlo.Engine.Localisation;
using Vexlo.Grumbo.LevelFormat;

namespace Grumbo.Desktop.Failure;

/// <summary>
/// The game cannot start with what it was given. <see cref="Exception.Message"/> is the one line the
/// program shows: the file and the place in it. Any start-up step may throw it with a line of its own.
/// </summary>
internal sealed class StartUpException(string line, Exception? cause = null) : Exception(line, cause)
{
    private const string Lead = "cannot start: ";

    /// <summary>The line for content that was refused or is missing, naming the file under <paramref name="contentRoot"/>.</summary>
    public static StartUpException ForContent(Exception refused, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(refused);
        string File(string key) => Path.Combine(contentRoot, key);
        var line = refused switch
        {
            LevelFormatException { errors: [var first, ..] } format => Describe(File(first.file), first.path, first.message) + More(format),
            AssetLoadException { InnerException: DirectoryNotFoundException } missing =>
                $"{File(missing.key)}: there is no {Path.GetDirectoryName(missing.key)}/ folder in the content",
            AssetLoadException { InnerException: FileNotFoundException } missing => $"{File(missing.key)}: there is no such file",
            AssetLoadException other => $"{File(other.key)}: {other.InnerException?.Message ?? other.Message}",
            StringTableFormatException table => Describe(File(table.file), $"line {table.line}", table.Message[$"{table.file}:{table.line}: ".Length..]),
            _ => refused.Message,
        };
        return new StartUpException(Lead + line.ReplaceLineEndings(" "), refused);
    }

    private static string Describe(string file, string path, string message) =>
        path.Length == 0 ? $"{file}: {message}" : $"{file}: {path}: {message}";

    private static string More(LevelFormatException format) =>
        format.errors.Count - 1 + format.omitted is var more and > 0 ? $" (and {more} more)" : "";
}
