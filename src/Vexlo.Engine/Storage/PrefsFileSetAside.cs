using System.Globalization;

namespace Vexlo.Engine.Storage;

/// <summary>
/// Moves an unreadable settings file out of the way, with its SQLite companions, under a dated
/// name beside it, so the player keeps it and a fresh file can start.
/// </summary>
internal static class PrefsFileSetAside
{
    // A stale journal left beside a fresh file would be replayed into it, so companions move too.
    internal static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>Moves <c>prefs.db</c> in <paramref name="folder"/> to <c>prefs.corrupt-yyyyMMdd-HHmmss.db</c> (a number added when that is taken); returns the new path.</summary>
    public static string Move(string folder, string fileName, DateTimeOffset timestamp)
    {
        var source = Path.Combine(folder, fileName);
        var target = FreeName(folder, fileName, timestamp);
        MoveEntry(source, target);
        foreach (var suffix in CompanionSuffixes)
            if (File.Exists(source + suffix)) File.Move(source + suffix, target + suffix);
        return target;
    }

    /// <summary>Moves only the folder named <c>prefs.db</c> + <paramref name="suffix"/> under the dated name with that suffix; returns the new path.</summary>
    public static string MoveCompanionFolder(string folder, string fileName, string suffix, DateTimeOffset timestamp)
    {
        var target = FreeName(folder, fileName, timestamp) + suffix;
        Directory.Move(Path.Combine(folder, fileName) + suffix, target);
        return target;
    }

    private static string FreeName(string folder, string fileName, DateTimeOffset timestamp)
    {
        var stem = Path.GetFileNameWithoutExtension(fileName) + ".corrupt-"
                   + timestamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var extension = Path.GetExtension(fileName);
        var target = Path.Combine(folder, stem + extension);
        for (var n = 2; IsTaken(target); n++) target = Path.Combine(folder, $"{stem}-{n}{extension}");
        return target;
    }

    private static bool IsTaken(string path)
    {
        if (Path.Exists(path)) return true;
        foreach (var suffix in CompanionSuffixes)
            if (Path.Exists(path + suffix)) return true;
        return false;
    }

    // Something unreadable in place of the file may even be a folder.
    private static void MoveEntry(string source, string target)
    {
        if (Directory.Exists(source)) Directory.Move(source, target);
        else if (File.Exists(source)) File.Move(source, target);
    }
}
